/*
 * Exercises RollingLogFile on real files in a temporary folder: one test fills a log far past a
 * small limit and then reopens it, the other has two writers share one path. Both judge the result
 * only by what the files on disk hold. Dispose deletes the folder after each test.
 */
using NovaHearts.App;
using NovaHearts.Engine.Logging;

namespace NovaHearts.App.Tests;

public sealed class RollingLogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void RollsOverAtItsLimitSoTheLogStaysBounded()
    {
        var path = Path.Combine(_dir, "nova-hearts.log");
        using (var log = new RollingLogFile(path, limit: 1000))
        {
            // Each message has 9 + 40 = 49 characters, so 100 of them need at least 4900 and pass
            // the limit of 1000 several times.
            for (var i = 0; i < 100; i++)
                log.Write(new LogEntry(LogLevel.Info, $"line {i:D3} " + new string('x', 40), DateTime.UtcNow));
        }

        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 1000);
        // Only the log and its ".1" may remain, however often it rolled over.
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
        Assert.EndsWith("line 099 " + new string('x', 40), File.ReadAllLines(path)[^1]);

        // A new run appends to what is there.
        using (var log = new RollingLogFile(path, limit: 1000))
            log.Write(new LogEntry(LogLevel.Warning, "again", DateTime.UtcNow));
        Assert.Contains("warning: again", File.ReadAllLines(path)[^1]);
        // The older line must still be in the same file, so reopening has not emptied it.
        Assert.Contains("line 099", File.ReadAllText(path));
    }

    [Fact]
    public void TwoCopiesWritingOneLogKeepEachOthersLines()
    {
        var path = Path.Combine(_dir, "nova-hearts.log");
        using var first = new RollingLogFile(path);
        using var second = new RollingLogFile(path);
        for (var i = 0; i < 20; i++)
        {
            first.Write(new LogEntry(LogLevel.Info, $"first {i}", DateTime.UtcNow));
            second.Write(new LogEntry(LogLevel.Info, $"second {i}", DateTime.UtcNow));
        }
        // Both writers are still open here, so their lines must reach the file without waiting for
        // disposal.
        var lines = File.ReadAllLines(path);
        Assert.Equal(40, lines.Length);
        Assert.All(Enumerable.Range(0, 20), i =>
        {
            // Matching the end of the line tells "first 1" from "first 11", which a plain search
            // would confuse.
            Assert.Contains(lines, l => l.EndsWith($"first {i}"));
            Assert.Contains(lines, l => l.EndsWith($"second {i}"));
        });
    }
}
