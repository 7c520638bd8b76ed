namespace NovaHearts.Engine.Widgets;

/// <summary>How a sprite fills its widget.</summary>
public enum SpriteType
{
    /// <summary>Stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Nine-sliced: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Cut to <c>FillAmount</c> along <c>FillDirection</c> (bars, timers).</summary>
    Filled,
}
