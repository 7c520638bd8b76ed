using System.Diagnostics;

namespace NovaHearts.StoreSoak;

/// <summary>
/// Kills the purchase child (SIGKILL) 0 to 150 ms after its first commit, again and again on one saved game.
/// Each next child first checks what the kill left (and refuses to go on when it does not add up), and says
/// which frame it found: the last one acknowledged, or the one after it. A last check runs on its own.
/// </summary>
public static class PurchaseSoakRunner
{
    private const int MaxKillDelayMs = 150;

    public static SoakResult RunParallel(string root, int cycles, int workers, string childDll, int seed, Action<string>? progress = null)
    {
        var tasks = Enumerable.Range(0, workers)
            .Select(w => Task.Factory.StartNew(
                () => Run(Path.Combine(root, $"p{w}"), cycles / workers + (w < cycles % workers ? 1 : 0), childDll, seed + w, progress),
                TaskCreationOptions.LongRunning))
            .ToArray();
        Task.WaitAll(tasks);
        var results = tasks.Select(t => t.Result).ToList();
        return new SoakResult(results.Sum(r => r.Cycles), results.Sum(r => r.InFlightLanded), results.SelectMany(r => r.Failures).ToList());
    }

    /// <summary>Kill cycles played on one saved game; then a fresh game starts, so the soak keeps buying rather than owning everything.</summary>
    public const int CyclesPerGame = 8;

    public static SoakResult Run(string folder, int cycles, string childDll, int seed, Action<string>? progress = null)
    {
        var random = new Random(seed);
        var failures = new List<string>();
        int inFlightLanded = 0;
        int acknowledged = 0;
        var game = "";
        for (int cycle = 1; cycle <= cycles; cycle++)
        {
            var first = (cycle - 1) % CyclesPerGame == 0;
            if (first)
            {
                game = Path.Combine(folder, $"game{(cycle - 1) / CyclesPerGame}");
                Directory.CreateDirectory(game);
                acknowledged = 0;
            }
            var before = acknowledged;
            acknowledged = SoakRunner.KillOneChild(game, childDll, ["purchase-child", game, random.Next().ToString()], random,
                MaxKillDelayMs, before, out var started, out var problem);
            problem ??= Landed(first, started, before, ref inFlightLanded);
            var last = cycle == cycles || cycle % CyclesPerGame == 0;
            if (problem is null && last) problem = FinalCheck(game, childDll, acknowledged, ref inFlightLanded);
            if (problem is not null)
            {
                failures.Add($"{Path.GetFileName(folder)}/{Path.GetFileName(game)} cycle {cycle}: {problem}");
                return new SoakResult(cycle, inFlightLanded, failures);
            }
            if (cycle % 50 == 0) progress?.Invoke($"{Path.GetFileName(folder)}: {cycle} purchase cycles");
        }
        return new SoakResult(cycles, inFlightLanded, failures);
    }

    private static string? FinalCheck(string game, string childDll, int acknowledged, ref int inFlightLanded)
    {
        var (code, output) = Audit(game, childDll);
        if (code != 0) return output;
        var first = output.Split('\n')[0].Trim();
        var whole = first.StartsWith("whole ") && int.TryParse(first.AsSpan(6), out var g) ? g : -1;
        return Landed(false, whole, acknowledged, ref inFlightLanded);
    }

    // The frame found on disk must be the last one acknowledged before the kill, or the one in flight.
    private static string? Landed(bool fresh, int found, int acknowledged, ref int inFlightLanded)
    {
        if (fresh) return found == 0 ? null : $"a fresh folder held frame {found}";
        if (found == acknowledged + 1) inFlightLanded++;
        return found == acknowledged || found == acknowledged + 1 ? null
            : $"frame {found} on disk, but frame {acknowledged} was the last acknowledged";
    }

    private static (int Code, string Output) Audit(string folder, string childDll)
    {
        var start = new ProcessStartInfo(SoakRunner.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childDll);
        start.ArgumentList.Add("purchase-audit");
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        child.WaitForExit();
        return (child.ExitCode, (output.Result + errors.Result).Trim());
    }
}
