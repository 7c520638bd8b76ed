namespace NovaHearts.App;

/// <summary>What `nova play` was asked for.</summary>
public sealed record PlayOptions
{
    public string? Scene { get; init; }

    /// <summary>Quit cleanly after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Each drawn frame advances the game clock by exactly one frame at the game's rate, without waiting.</summary>
    public bool FixedStep { get; init; }

    /// <summary>PNG file the last frame is written to before quitting.</summary>
    public string? Screenshot { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Start as a first-time player would, with a data folder made for this run.</summary>
    public bool NewGame { get; init; }

    /// <summary>"EN" or "TW".</summary>
    public string? Language { get; init; }

    /// <summary>The route position to play at once, "H#D#P#L" read.</summary>
    public NovaHearts.Game.Story.EpisodePosition? Episode { get; init; }

    /// <summary>Buttons to tap in order (scene/node paths), each once it can be pressed.</summary>
    public IReadOnlyList<string> Taps { get; init; } = [];

    /// <summary>Quit a moment after this scene has come in, once the taps are done.</summary>
    public string? QuitOn { get; init; }

    /// <summary>Base address of the maker's services to use instead of starting the embedded ones.</summary>
    public string? Server { get; init; }

    /// <summary>Show the frame figures on screen.</summary>
    public bool Stats { get; init; }

    /// <summary>A development run: the testers' panel on every screen.</summary>
    public bool Dev { get; init; }
}
