namespace NovaHearts.ContentBuilder;

/// <summary>The content packages the game takes pictures and sounds from, by name; each is built even when empty.</summary>
public static class PackageNames
{
    public static readonly IReadOnlyList<string> All = Array.AsReadOnly(new[]
    {
        "Acrylic", "BackGround", "Bgm", "Illust", "Minicut", "Prologue", "Thumbnail", "Item", "npcs",
        "g1", "b1", "b2", "b3", "b4", "b5", "n1", "n2", "n3",
    });

    /// <summary>The figure packages: every picture is a layer of a dressed figure, drawn at its place on the figure's canvas.</summary>
    public static readonly IReadOnlySet<string> Figures = new HashSet<string>(StringComparer.Ordinal)
    {
        "npcs", "g1", "b1", "b2", "b3", "b4", "b5", "n1", "n2", "n3",
    };

    /// <summary>What a package file is called on the content server.</summary>
    public const string Extension = ".assetBundle";

    public const string VersionFile = "VersionData.xml";

    /// <summary>Sound effects ship with the game rather than in a package; their sources live here under assets/Sound.</summary>
    public const string EffectsFolder = "Effects";
}
