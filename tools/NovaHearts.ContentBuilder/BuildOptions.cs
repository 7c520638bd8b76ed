namespace NovaHearts.ContentBuilder;

public sealed record BuildOptions
{
    /// <summary>The sources: Art/&lt;package&gt;/*.svg and Sound/&lt;package&gt;/*.score.</summary>
    public required string AssetsDir { get; init; }

    /// <summary>Receives &lt;platform&gt;/&lt;package&gt;.assetBundle, &lt;platform&gt;/VersionData.xml, Effects/*.wav and Resources/&lt;folder&gt;/*.png.</summary>
    public required string OutputDir { get; init; }

    public required string LedgerFile { get; init; }

    public string Platform { get; init; } = "Android";

    /// <summary>How many pictures and sounds are made at once; 0 for one per core.</summary>
    public int Parallelism { get; init; }
}
