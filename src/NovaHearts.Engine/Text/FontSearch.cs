namespace NovaHearts.Engine.Text;

/// <summary>Where <see cref="FontLibrary.Find"/> looks: font files to try in order, then fontconfig.</summary>
public sealed record FontSearch
{
    public IReadOnlyList<string> ChineseFiles { get; init; } = FontLibrary.ChineseFiles;
    public IReadOnlyList<string> LatinFiles { get; init; } = FontLibrary.LatinFiles;

    /// <summary>The file and face index fontconfig would pick for a pattern, or null.</summary>
    public Func<string, (string Path, int Index)?> FontConfig { get; init; } = FontLibrary.FontConfigMatch;
}
