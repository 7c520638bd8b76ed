/*
 * Checks that StatsInfoManager turns a stats key into one JSON line in the analytics file, or into
 * nothing when the event lacks what it needs. The constructor points the shared manager at a log
 * in the test game's own folder with a fixed UTC clock, and Events reads that file back.
 */
using System.Text.Json;
using NovaHearts.Game.Data;
using NovaHearts.Game.Tests.Characters;

namespace NovaHearts.Game.Tests.Data;

public sealed class StatsInfoManagerTests : IDisposable
{
    private readonly CharacterGame _game = new();
    private readonly string _file;

    public StatsInfoManagerTests()
    {
        _file = Path.Combine(_game.Store.Folder, AnalyticsLog.FILE_NAME);
        StatsInfoManager.Instance.Analytics = new AnalyticsLog(_file) { UtcNow = () => new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc) };
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// No file means that nothing was sent, so it reads as an empty list and not as an error.
    /// </summary>
    private List<JsonElement> Events() =>
        File.Exists(_file) ? File.ReadAllLines(_file).Select(l => JsonDocument.Parse(l).RootElement).ToList() : new();

    [Fact]
    public void Each_kind_of_event_is_one_json_line_with_its_name()
    {
        var stats = StatsInfoManager.Instance;
        stats.SendStats("1000");
        stats.SendStats("4000");
        stats.SendStats("2000", 4.99, "stars_100");

        var events = Events();
        Assert.Equal(new[] { "retention", "firstTimeExperience", "purchase" }, events.Select(e => e.GetProperty("kind").GetString()));
        Assert.Equal(new[] { "prologue_end", "first_date", "buy_stars" }, events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("stars_100", events[2].GetProperty("product").GetString());
        Assert.Equal(4.99, events[2].GetProperty("cost").GetDouble());
        Assert.Equal("2025-01-02T03:04:05.0000000Z", events[0].GetProperty("time").GetString());
        // An event without a product leaves the property out altogether instead of writing a null.
        Assert.False(events[0].TryGetProperty("product", out _));
    }

    [Theory]
    [InlineData("2000", null)] // a purchase needs its product
    [InlineData("3000", "x")] // no event name in the table
    [InlineData("9999", "x")] // not in the table
    public void Events_without_what_they_need_send_nothing(string key, string? product)
    {
        // A cost is passed in each case, so the refusal turns on the product or the table alone.
        StatsInfoManager.Instance.SendStats(key, 1, product);
        Assert.Empty(Events());
    }
}
