namespace NovaHearts.Engine.Raylib;

public sealed class RaylibBackendOptions
{
    public string Title { get; init; } = "Nova Hearts";

    /// <summary>Where the window was when the game last closed; null opens it at the default size, centred.</summary>
    public WindowPlacement? Placement { get; init; }

    public int TargetFrameRate { get; init; } = 45;

    /// <summary>Present each frame as soon as it is drawn, whatever frame rate the game asks for.</summary>
    public bool Unpaced { get; init; }
}
