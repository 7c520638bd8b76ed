namespace NovaHearts.Engine.Animations;

public enum TweenStyle
{
    /// <summary>Runs to its end and stops there.</summary>
    Once,

    /// <summary>Starts over at its end, without stopping.</summary>
    Loop,

    /// <summary>Turns round at each end, without stopping.</summary>
    PingPong,
}
