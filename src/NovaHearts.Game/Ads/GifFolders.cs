using NovaHearts.Engine.Storage;
using NovaHearts.Engine.Text;

namespace NovaHearts.Game.Ads;

/// <summary>
/// The folders behind <see cref="GifPath"/>. Each defaults to the game's own folder of that kind;
/// the host sets them when it was given other folders (a --data-dir run).
/// </summary>
public static class GifFolders
{
    public static string? StreamingAssets { get; set; }
    public static string? PersistentData { get; set; }
    public static string? TemporaryCache { get; set; }

    public static string Resolve(GifPath path) => path switch
    {
        GifPath.PersistentDataPath => PersistentData ?? DataFolders.Data(),
        GifPath.TemporaryCachePath => TemporaryCache ?? DataFolders.Cache(),
        _ => StreamingAssets ?? AssetFolder.Find() ?? System.IO.Path.Combine(AppContext.BaseDirectory, AssetFolder.Name),
    };
}
