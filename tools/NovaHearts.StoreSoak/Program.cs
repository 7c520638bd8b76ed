using System.Globalization;

namespace NovaHearts.StoreSoak;

/// <summary>
/// Crash soaks of the progress store. "child &lt;dir&gt;" writes frames until killed; "soak &lt;dir&gt; &lt;N&gt; [workers]"
/// runs N kill cycles against children of itself and checks the store after each. "purchases &lt;dir&gt; &lt;N&gt; [workers]"
/// does the same with a game process that buys, draws and redraws ("purchase-child"), and checks that what is
/// on disk adds up ("purchase-audit").
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["child", var folder]:
                return SoakChild.Run(folder);

            case ["purchase-child", var folder, var seedText] when int.TryParse(seedText, CultureInfo.InvariantCulture, out int seed):
                return PurchaseSoak.Run(folder, seed);

            case ["purchase-audit", var folder]:
                return PurchaseSoak.AuditOnly(folder);

            case ["purchases", var folder, var count, .. var rest] when Cycles(count, rest) is { } run:
                return Soak(PurchaseSoakRunner.RunParallel, folder, run, "purchase cycles", "in-flight purchase");

            case ["soak", var folder, var count, .. var rest] when Cycles(count, rest) is { } run:
                return Soak(SoakRunner.RunParallel, folder, run, "cycles", "in-flight frame");

            default:
                Console.Error.WriteLine("usage: NovaHearts.StoreSoak child <dir> | soak <dir> <cycles> [workers] | purchases <dir> <cycles> [workers]" +
                    " | purchase-child <dir> <seed> | purchase-audit <dir>");
                return 64;
        }
    }

    // "<cycles> [workers]": a positive count of cycles and, when given, a number of workers (4 by default).
    private static (int Cycles, int Workers)? Cycles(string count, string[] rest)
    {
        if (!int.TryParse(count, CultureInfo.InvariantCulture, out var cycles) || cycles <= 0) return null;
        return rest switch
        {
            [] => (cycles, 4),
            [var w] when int.TryParse(w, CultureInfo.InvariantCulture, out var workers) => (cycles, Math.Max(1, workers)),
            _ => null,
        };
    }

    private delegate SoakResult Runner(string root, int cycles, int workers, string childDll, int seed, Action<string>? progress);

    private static int Soak(Runner runner, string folder, (int Cycles, int Workers) run, string what, string inFlight)
    {
        var started = DateTime.UtcNow;
        var result = runner(Path.GetFullPath(folder), run.Cycles, run.Workers, typeof(Program).Assembly.Location,
            Environment.TickCount, Console.WriteLine);
        foreach (var failure in result.Failures) Console.WriteLine("FAIL " + failure);
        Console.WriteLine($"{result.Cycles} {what} in {(DateTime.UtcNow - started).TotalSeconds:F0} s, " +
            $"{inFlight} landed {result.InFlightLanded} times, {result.Failures.Count} failures");
        return result.Failures.Count == 0 && result.Cycles == run.Cycles ? 0 : 1;
    }
}
