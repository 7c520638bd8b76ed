using System.Diagnostics;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;

namespace NovaHearts.StoreSoak;

/// <summary>
/// Starts the soak child, kills it (SIGKILL) 0 to 50 ms after its first commit, then opens the store and
/// checks it: it opens without complaint, every value passes its check, and every key holds the last frame
/// the child acknowledged or the one after it, whole.
/// </summary>
public static class SoakRunner
{
    private static readonly TimeSpan FirstCommitTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Runs <paramref name="cycles"/> kill cycles spread over <paramref name="workers"/> folders under <paramref name="root"/>.</summary>
    public static SoakResult RunParallel(string root, int cycles, int workers, string childDll, int seed, Action<string>? progress = null)
    {
        // The first workers take the remainder: 10 cycles over 4 workers become 3, 3, 2 and 2.
        var tasks = Enumerable.Range(0, workers)
            .Select(w => Task.Factory.StartNew(
                () => Run(Path.Combine(root, $"w{w}"), cycles / workers + (w < cycles % workers ? 1 : 0), childDll, seed + w, progress),
                TaskCreationOptions.LongRunning))
            .ToArray();
        Task.WaitAll(tasks);
        var results = tasks.Select(t => t.Result).ToList();
        return new SoakResult(results.Sum(r => r.Cycles), results.Sum(r => r.InFlightLanded), results.SelectMany(r => r.Failures).ToList());
    }

    public static SoakResult Run(string folder, int cycles, string childDll, int seed, Action<string>? progress = null)
    {
        Directory.CreateDirectory(folder);
        var random = new Random(seed);
        var failures = new List<string>();
        int inFlightLanded = 0;
        var onDisk = Inspect(folder, out var problem);
        if (problem is not null) return new SoakResult(0, 0, [$"{folder} before the first cycle: {problem}"]);

        for (int cycle = 1; cycle <= cycles; cycle++)
        {
            var acknowledged = KillOneChild(folder, childDll, ["child", folder], random, MaxKillDelayMs, onDisk, out _, out problem);
            if (problem is null)
            {
                onDisk = Inspect(folder, out problem);
                if (problem is null && onDisk != acknowledged && onDisk != acknowledged + 1)
                    problem = $"frame {onDisk} on disk, but the child acknowledged frame {acknowledged}";
                if (problem is null && onDisk == acknowledged + 1) inFlightLanded++;
            }
            if (problem is not null)
            {
                failures.Add($"{Path.GetFileName(folder)} cycle {cycle}: {problem}");
                // Later cycles would only repeat the same finding against a store that is no longer trusted.
                return new SoakResult(cycle, inFlightLanded, failures);
            }
            if (cycle % 100 == 0) progress?.Invoke($"{Path.GetFileName(folder)}: {cycle} cycles, frame {onDisk}");
        }
        return new SoakResult(cycles, inFlightLanded, failures);
    }

    private const int MaxKillDelayMs = 50;

    /// <summary>
    /// Starts a child with <paramref name="args"/>, kills it 0 to <paramref name="maxDelayMs"/> ms after its first
    /// commit and returns the highest frame it acknowledged; <paramref name="started"/> is the frame it said it found
    /// on disk ("start g"), -1 when it said none.
    /// </summary>
    internal static int KillOneChild(string folder, string childDll, IReadOnlyList<string> args, Random random, int maxDelayMs, int before,
        out int started, out string? problem)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childDll);
        foreach (var arg in args) start.ArgumentList.Add(arg);

        int acknowledged = before;
        int startedAt = -1;
        using var firstCommit = new ManualResetEvent(false);
        using var exited = new ManualResetEvent(false);
        var errors = new System.Text.StringBuilder();
        using var child = new Process { StartInfo = start, EnableRaisingEvents = true };
        child.Exited += (_, _) => exited.Set();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null && e.Data.StartsWith("start ") && int.TryParse(e.Data.AsSpan(6), out var s))
                lock (errors) startedAt = s;
            if (e.Data is null || !e.Data.StartsWith("committed ") || !int.TryParse(e.Data.AsSpan(10), out var g)) return;
            lock (errors) acknowledged = Math.Max(acknowledged, g);
            firstCommit.Set();
        };
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        bool committed = WaitHandle.WaitAny([firstCommit, exited], FirstCommitTimeout) == 0;
        if (committed) Thread.Sleep(random.Next(0, maxDelayMs + 1));
        bool exitedByItself = child.HasExited;
        if (!exitedByItself) child.Kill();
        child.WaitForExit();

        lock (errors)
        {
            started = startedAt;
            problem = exitedByItself ? $"the child stopped by itself (exit {child.ExitCode}): {errors}"
                : !committed ? "the child made no commit in time"
                : null;
            return acknowledged;
        }
    }

    /// <summary>Opens the store as the game would and returns the frame it holds (0 when none yet).</summary>
    private static int Inspect(string folder, out string? problem)
    {
        // The capture must begin before the store opens, or messages logged while opening would be
        // missed. Disposal runs in reverse: the Prefs scope ends before its store is closed.
        using var capture = Log.Capture();
        using var store = new SecureStore(folder);
        using var scope = Prefs.UseStore(store);
        problem = SoakValues.Check(out int generation);
        var complaints = capture.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();
        // Replaces any problem found in the values, and fails the cycle even when they all check
        // out.
        if (complaints.Count > 0) problem = "the store complained on open: " + string.Join(" | ", complaints);
        return generation;
    }

    internal static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
