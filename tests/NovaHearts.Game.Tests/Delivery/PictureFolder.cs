using NovaHearts.Engine.Headless;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Tests.Delivery;

/// <summary>
/// A temporary folder of built-in pictures, each a small PNG whose width tells which it is, used as the
/// game's picture folder while it lives.
/// </summary>
public sealed class PictureFolder : IDisposable
{
    public const string Collection = "built-in pictures";

    private readonly string? _before = BuiltInPictures.Folder;

    public PictureFolder(params string[] pictures)
    {
        for (var i = 0; i < pictures.Length; i++)
        {
            var file = Path.Combine(Root, pictures[i] + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, PngCodec.Encode(WidthOf(i), 4, new byte[WidthOf(i) * 4 * 4]));
            Widths[WidthOf(i)] = pictures[i];
        }
        BuiltInPictures.Folder = Root;
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "nh-pictures-" + Guid.NewGuid().ToString("N"), BuiltInPictures.FOLDER);

    /// <summary>Picture path by its PNG's width.</summary>
    public Dictionary<int, string> Widths { get; } = new();

    private static int WidthOf(int index) => 10 + index;

    public void Dispose()
    {
        BuiltInPictures.Folder = _before;
        try { Directory.Delete(Path.GetDirectoryName(Root)!, recursive: true); }
        catch (IOException) { }
    }
}
