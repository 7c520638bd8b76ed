using System.Globalization;
using System.Text.Json;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Game.Data;

/// <summary>
/// The analytics layer: named events appended as JSON lines to "analytics.log" in the data folder, one
/// object per line with an id of its own, the time, kind, name and, for purchases, product and cost.
/// <see cref="AnalyticsSender"/> ships the file to the services; writing never fails the game.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FILE_NAME = "analytics.log";

    public const string RETENTION = "retention";
    public const string FIRST_TIME = "firstTimeExperience";
    public const string PURCHASE = "purchase";

    private readonly object mGate = new();

    public AnalyticsLog(string filePath) => FilePath = filePath;

    /// <summary>The game's data folder as chosen at start-up (--data-dir); null for the default one.</summary>
    public static string? DefaultDataFolder { get; set; }

    /// <summary>The data folder's log; <paramref name="dataFolder"/> wins over the folder chosen at start-up.</summary>
    public static AnalyticsLog InDataFolder(string? dataFolder = null) =>
        new(Path.Combine(DataFolders.Data(dataFolder ?? DefaultDataFolder), FILE_NAME));

    public string FilePath { get; }

    /// <summary>The time written with each event.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public void Retention(string name) => Write(RETENTION, name, null, null);

    public void FirstTimeExperience(string name) => Write(FIRST_TIME, name, null, null);

    public void Purchase(string name, string productId, double cost) => Write(PURCHASE, name, productId, cost);

    private void Write(string kind, string name, string? product, double? cost)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                // The id lets the service count an event once, however often a lost answer makes it go again.
                json.WriteString("id", Guid.NewGuid().ToString("N"));
                json.WriteString("time", UtcNow().ToString("o", CultureInfo.InvariantCulture));
                json.WriteString("kind", kind);
                json.WriteString("name", name);
                if (product is not null) json.WriteString("product", product);
                if (cost is { } c && double.IsFinite(c)) json.WriteNumber("cost", c);
                json.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            lock (mGate)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                buffer.Position = 0;
                buffer.CopyTo(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics event [{name}] was not written: {e.Message}");
        }
    }
}
