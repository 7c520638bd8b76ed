/*
 * Drives AnalyticsSender, which reads events from the log file and posts them in batches, and
 * compares its counters with the rows in the service's database. The sender remembers how far it
 * has read in a cursor file, and the service recognises events by id, so a repeated send adds no
 * rows. The tests are synchronous: the sender only moves on while game.RunUntil or game.RunFor
 * steps the game. One test leaves the sender out and posts batches itself to check the service's
 * answer for each event.
 */
using Microsoft.Extensions.DependencyInjection;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;

namespace NovaHearts.Services.Tests.Game;

/// <summary>The analytics log shipped to the real service on loopback.</summary>
[Collection(GameCollection.Name)]
public class AnalyticsSenderTests
{
    private static TestServices StartServices() => TestServices.StartAsync().GetAwaiter().GetResult();

    /// <summary>
    /// Reads the rows in the order of their ids, so the tests can compare the order of arrival with
    /// the order of the log.
    /// </summary>
    private static List<(string Name, string Kind)> Recorded(TestServices s) => s.Host.Services.GetRequiredService<ServiceDatabase>().Read(c =>
    {
        using var command = ServiceDatabase.Command(c, "SELECT name, kind FROM analytics_events ORDER BY id");
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1)));
        return rows;
    });

    private static AnalyticsSender StartSender(GameUnderTest game, AnalyticsLog log, string userId)
    {
        // Turns off the automatic fetch of a user id and sets the one made by the test, so the
        // events are sent for a user the service knows.
        CouponID.Instance.AutoGetID = false;
        CouponID.Instance.UserID = userId;
        var sender = AnalyticsSender.Instance;
        sender.Log = log;
        // Very short waits, so that sending and retrying happen within the time a test is ready to
        // wait.
        sender.idleSeconds = 0.05f;
        sender.retrySeconds = 0.05f;
        sender.maxRetrySeconds = 0.1f;
        return sender;
    }

    [Fact]
    public void EventsGoInBatchesEachCountedOnceEvenWhenTheSentMarkIsLost()
    {
        using var s = new SyncServices(StartServices());
        var user = s.Services.NewUserAsync().GetAwaiter().GetResult();
        using var game = new GameUnderTest(s.Services.BaseUrl);
        var log = new AnalyticsLog(Path.Combine(game.Folder, AnalyticsLog.FILE_NAME));
        // 120 retention events plus the two below make 122. With at most 50 to a batch they go as
        // 50, 50 and 22, and the last two end up at rows 120 and 121.
        for (var i = 0; i < 120; i++) log.Retention("day_" + i);
        log.FirstTimeExperience("first_date");
        log.Purchase("buy_stars", "stars_100", 4.99);
        var sender = StartSender(game, log, user);
        var batches = new List<int>();
        sender.BatchSent += batches.Add;

        Assert.True(game.RunUntil(() => sender.SentCount == 122));
        Assert.Equal(new[] { 50, 50, 22 }, batches);
        var rows = Recorded(s.Services);
        Assert.Equal(122, rows.Count);
        Assert.Equal(("first_date", "first"), rows[120]);
        Assert.Equal(("buy_stars", "purchase"), rows[121]);
        // The cursor is a position in bytes. Once everything is sent it equals the length of the
        // file.
        Assert.Equal(new FileInfo(log.FilePath).Length, sender.ReadCursor());

        // A line still being written waits for its end; then only the new events go.
        File.AppendAllText(log.FilePath, "{\"id\":\"late\",\"kind\":\"retention\",");
        game.RunFor(0.3);
        Assert.Equal(122, sender.SentCount);
        // Ends the open line and adds one that is no event, which is passed over without holding
        // up what follows. Only late_event and after are new, so the count goes from 122 to 124.
        File.AppendAllText(log.FilePath, "\"name\":\"late_event\"}\nnot an event\n");
        log.Retention("after");
        Assert.True(game.RunUntil(() => sender.SentCount == 124));
        Assert.Equal(124, Recorded(s.Services).Count);

        // A crash after the service's answer but before the mark was written: everything goes again and is skipped.
        File.Delete(sender.CursorPath);
        // Without the cursor file reading starts again at the beginning. SentCount also counts
        // events the service already had, so it rises by another 124 to 248 while the table stays
        // at 124.
        Assert.True(game.RunUntil(() => sender.SentCount == 124 * 2));
        game.RunFor(0.3);
        Assert.Equal(124, Recorded(s.Services).Count);
        // An answer that reports duplicates is a success for the sender, not a failure to retry.
        Assert.Equal(0, sender.FailedCount);
    }

    [Fact]
    public void WhileTheServiceCannotBeReachedNothingIsLostAndItAllGoesLater()
    {
        using var s = new SyncServices(StartServices());
        var user = s.Services.NewUserAsync().GetAwaiter().GetResult();
        using var game = new GameUnderTest(s.Services.BaseUrl);
        // Taken after the game was given the service's address, because it is needed twice: to
        // come back online in the middle of the test and to restore the setting in the finally
        // block. The address is shared by the whole process, so a failing assert may not leave the
        // dead one behind.
        var online = ServiceAddresses.ANALYTICS_URL;
        ServiceAddresses.ANALYTICS_URL = "http://127.0.0.1:9/analytics/v1/";
        try
        {
            var log = new AnalyticsLog(Path.Combine(game.Folder, AnalyticsLog.FILE_NAME));
            log.Retention("offline_one");
            var sender = StartSender(game, log, user);
            // Waiting for a second failure shows that the sender tries again by itself. The cursor
            // has to stay at 0 meanwhile, or offline_one would be skipped once the service is
            // back.
            Assert.True(game.RunUntil(() => sender.FailedCount >= 2));
            Assert.Equal(0, sender.SentCount);
            Assert.Equal(0, sender.ReadCursor());

            log.Retention("offline_two");
            ServiceAddresses.ANALYTICS_URL = online;
            Assert.True(game.RunUntil(() => sender.SentCount == 2));
            Assert.Equal(new[] { ("offline_one", "retention"), ("offline_two", "retention") }, Recorded(s.Services));
        }
        finally
        {
            ServiceAddresses.ANALYTICS_URL = online;
        }
    }

    [Fact]
    public void TheServiceSkipsEventsItAlreadyHasAndNamesTheOnesItRefuses()
    {
        using var s = new SyncServices(StartServices());
        var user = s.Services.NewUserAsync().GetAwaiter().GetResult();
        // The first two events are valid. The third has an unknown kind, and a3 is a purchase
        // without the product that a2 has.
        const string events = """
            [ { "id": "a1", "kind": "retention", "name": "one" },
              { "id": "a2", "kind": "purchase", "name": "buy", "product": "p1", "cost": 1.5 },
              { "id": "bad", "kind": "bragging", "name": "two" },
              { "id": "a3", "kind": "purchase", "name": "buy", "cost": 2 } ]
            """;
        // The same batch is sent twice. In the second round a1 and a2 count as duplicates, while
        // bad and a3 are refused again because they were never stored. Events that are refused do
        // not stop the others, and the status stays 200.
        for (var round = 0; round < 2; round++)
        {
            var (status, body) = s.Services.PostAsync("analytics/v1/batch", TestServices.Form(("userId", user), ("events", events)))
                .GetAwaiter().GetResult();
            Assert.Equal(200, status);
            var data = body.GetProperty("data");
            Assert.Equal(round == 0 ? 2 : 0, data.GetProperty("recorded").GetInt32());
            Assert.Equal(round == 0 ? 0 : 2, data.GetProperty("duplicates").GetInt32());
            Assert.Equal(new[] { "bad", "a3" }, data.GetProperty("refused").EnumerateArray().Select(e => e.GetString()));
        }
        Assert.Equal(new[] { ("one", "retention"), ("buy", "purchase") }, Recorded(s.Services));
        // 101 well-formed events are refused for their number alone. Unlike a single bad event,
        // each of these four bodies fails the whole request with 400.
        var tooMany = "[" + string.Join(",", Enumerable.Range(0, 101).Select(i => $"{{\"id\":\"x{i}\",\"kind\":\"retention\",\"name\":\"n\"}}")) + "]";
        foreach (var bad in new[] { "not json", "{}", "[]", tooMany })
            Assert.Equal(400, s.Services.PostAsync("analytics/v1/batch", TestServices.Form(("userId", user), ("events", bad))).GetAwaiter().GetResult().Status);
    }
}
