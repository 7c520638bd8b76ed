namespace NovaHearts.Engine.Animations;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end (or at the start when playing backwards), holding that pose.</summary>
    Once,

    /// <summary>Starts over from the other end, without stopping.</summary>
    Loop,

    /// <summary>Turns round at each end, without stopping.</summary>
    PingPong,

    /// <summary>Holds the end pose and keeps playing until stopped.</summary>
    ClampForever,
}
