namespace NovaHearts.Engine.Animations;

/// <summary>How a value moves between two keys or along a tween.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Pulls back a little before leaving.</summary>
    InBack,

    /// <summary>Overshoots a little and settles: the pop of a popup.</summary>
    OutBack,
}
