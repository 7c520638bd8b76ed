namespace NovaHearts.Game;

/// <summary>What the player or developer asked for on the command line.</summary>
public sealed class BootOptions
{
    /// <summary>The scene the first request goes to; the developer scene list when null.</summary>
    public string? FirstScene { get; init; }

    /// <summary>"EN" or "TW" to override the system language.</summary>
    public string? Language { get; init; }

    public string DataDir { get; init; } = "";

    /// <summary>A place in a route to play straight away, through the package loader and the day's cover.</summary>
    public Story.EpisodePosition? Episode { get; init; }

    /// <summary>Where downloaded content and pictures are cached; null for the user's cache folder.</summary>
    public string? CacheDir { get; init; }

    /// <summary>The game clock steps one frame per drawn frame; what runs in the background is then waited for, so a run shows the same frames every time.</summary>
    public bool FixedStep { get; init; }

    /// <summary>A development run: the testers' panel shows on every screen.</summary>
    public bool Develop { get; init; }
}
