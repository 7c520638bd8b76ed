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

            case ["purchases", var folder, var count, .. var rest]
                when int.TryParse(count, CultureInfo.InvariantCulture, out int cycles) && cycles > 0
                     && (rest is [] || rest is [var w] && int.TryParse(w, CultureInfo.InvariantCulture, out _)):
            {
                int workers = rest is [var text] ? int.Parse(text, CultureInfo.InvariantCulture) : 4;
                var started = DateTime.UtcNow;
                var result = PurchaseSoakRunner.RunParallel(Path.GetFullPath(folder), cycles, Math.Max(1, workers),
                    typeof(Program).Assembly.Location, seed: Environment.TickCount, Console.WriteLine);
                foreach (var failure in result.Failures) Console.WriteLine("FAIL " + failure);
                Console.WriteLine($"{result.Cycles} purchase cycles in {(DateTime.UtcNow - started).TotalSeconds:F0} s, " +
                    $"in-flight purchase landed {result.InFlightLanded} times, {result.Failures.Count} failures");
                return result.Failures.Count == 0 && result.Cycles == cycles ? 0 : 1;
            }

            case ["soak", var folder, var count, .. var rest]
                when int.TryParse(count, CultureInfo.InvariantCulture, out int cycles) && cycles > 0
                     && (rest is [] || rest is [var w] && int.TryParse(w, CultureInfo.InvariantCulture, out _)):
            {
                int workers = rest is [var text] ? int.Parse(text, CultureInfo.InvariantCulture) : 4;
                var started = DateTime.UtcNow;
                var result = SoakRunner.RunParallel(Path.GetFullPath(folder), cycles, Math.Max(1, workers),
                    typeof(Program).Assembly.Location, seed: Environment.TickCount, Console.WriteLine);
                foreach (var failure in result.Failures) Console.WriteLine("FAIL " + failure);
                Console.WriteLine($"{result.Cycles} cycles in {(DateTime.UtcNow - started).TotalSeconds:F0} s, " +
                    $"in-flight frame landed {result.InFlightLanded} times, {result.Failures.Count} failures");
                return result.Failures.Count == 0 && result.Cycles == cycles ? 0 : 1;
            }

            default:
                Console.Error.WriteLine("usage: NovaHearts.StoreSoak child <dir> | soak <dir> <cycles> [workers] | purchases <dir> <cycles> [workers]" +
                    " | purchase-child <dir> <seed> | purchase-audit <dir>");
                return 64;
        }
    }
}
