/*
 * Runs the content build from the command line: it reads the options, fills in defaults, calls
 * ContentBuild.Run and prints what was rewritten. The exit code is 0 for success, 1 for a failed
 * build and 2 for wrong arguments.
 */
using System.Diagnostics;

namespace NovaHearts.ContentBuilder;

public static class Program
{
    private const string Usage = "usage: NovaHearts.ContentBuilder [--assets DIR] [--out DIR] [--ledger FILE] [--platform NAME]\n" +
                                 "  defaults: assets, build/content, tools/NovaHearts.ContentBuilder/ContentVersions.txt, Android";

    public static int Main(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Arguments are taken in pairs of option and value; when an option is repeated, the last
        // value wins.
        for (var i = 0; i < args.Length; i += 2)
        {
            // An option at the end without a value is refused as well: for "--out" alone, i + 1 is
            // 1, which equals the length.
            if (args[i] is not ("--assets" or "--out" or "--ledger" or "--platform") || i + 1 >= args.Length)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
            values[args[i]] = args[i + 1];
        }
        // The default paths are relative, so they hold only when the tool is started from the
        // folder that contains assets and tools.
        var options = new BuildOptions
        {
            AssetsDir = values.GetValueOrDefault("--assets") ?? "assets",
            OutputDir = values.GetValueOrDefault("--out") ?? Path.Combine("build", "content"),
            LedgerFile = values.GetValueOrDefault("--ledger") ?? Path.Combine("tools", "NovaHearts.ContentBuilder", "ContentVersions.txt"),
            Platform = values.GetValueOrDefault("--platform") ?? "Android",
        };
        var clock = Stopwatch.StartNew();
        // Only failures expected from files and sources become a one-line message; other
        // exceptions pass through with their stack trace.
        try
        {
            var built = ContentBuild.Run(options);
            foreach (var p in built.Where(p => p.Written))
                Console.WriteLine($"  {p.Name,-10} v{p.Version,-3} {p.Entries,3} assets {p.Bytes,9:N0} bytes");
            Console.WriteLine($"content: {built.Count} packages, {built.Count(p => p.Written)} rewritten, {built.Sum(p => p.Bytes):N0} bytes, {clock.ElapsedMilliseconds} ms");
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"content build failed: {e.Message}");
            return 1;
        }
    }
}
