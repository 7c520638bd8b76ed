namespace NovaHearts.ContentBuilder;

/// <summary>
/// Pictures shipped with the game rather than in a package (the loading scene shows them before any
/// package exists): assets/Art/Resources/&lt;Folder&gt;/&lt;name&gt;.svg become Resources/&lt;Folder&gt;/&lt;name&gt;.png
/// beside the packages.
/// </summary>
public static class ResourcePictures
{
    public const string Folder = "Resources";

    /// <summary>The pictures to make, in a fixed order; each job's entry is its path under the output folder.</summary>
    public static List<ContentBuild.Job> Jobs(string assetsDir)
    {
        var root = Path.Combine(assetsDir, "Art", Folder);
        var pictures = new List<ContentBuild.Job>();
        if (!Directory.Exists(root)) return pictures;
        foreach (var folder in Directory.GetDirectories(root).OrderBy(p => p, StringComparer.Ordinal))
        {
            var folderName = Path.GetFileName(folder);
            if (!ContentBuild.IsPlainName(folderName)) throw new InvalidDataException($"{folder}: '{folderName}' is not a plain folder name");
            foreach (var svg in Directory.GetFiles(folder, "*.svg").OrderBy(p => p, StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(svg);
                if (!ContentBuild.IsPlainName(name)) throw new InvalidDataException($"{svg}: '{name}' is not a plain picture name");
                pictures.Add(new ContentBuild.Job(svg, $"{Folder}/{folderName}/{name}.png", () => SvgRasterizer.ToPng(svg)));
            }
        }
        return pictures;
    }
}
