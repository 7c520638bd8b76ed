/*
 * Turns the command line into the settings a fuzz run reads, starting from defaults that the
 * switches overwrite. Parse reports bad input in two ways: it throws FormatException for an
 * unknown switch, a missing value or a malformed number, and returns null when the values parse
 * but cannot make a run.
 */
namespace NovaHearts.GifFuzz;

/// <summary>What a fuzz run was asked for on its command line.</summary>
public sealed class FuzzOptions
{
    public long Runs { get; private set; } = 1_000_000;
    /// <summary>A new seed each run unless one is given, so a second run tries inputs the first did not.</summary>
    public int Seed { get; private set; } = System.Security.Cryptography.RandomNumberGenerator.GetInt32(1, int.MaxValue);
    /// <summary>
    /// Leaves one core free, but never goes below one thread.
    /// </summary>
    public int Jobs { get; private set; } = Math.Max(1, Environment.ProcessorCount - 1);
    public double BudgetSeconds { get; private set; } = 1;
    public double HangSeconds { get; private set; } = 20;
    public List<string> SeedFolders { get; } = new();
    public string? CorpusFolder { get; private set; }

    public const string Usage =
        "usage: NovaHearts.GifFuzz [--runs N] [--seed N] [--jobs N] [--budget SECONDS] --seeds DIR... [--corpus DIR]";

    public static FuzzOptions? Parse(string[] args)
    {
        var o = new FuzzOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Steps i onto the value, so the loop's own i++ then moves to the next switch. When no
            // value follows, i has not moved and the message names the switch.
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--runs": o.Runs = long.Parse(Next()); break;
                case "--seed": o.Seed = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                case "--jobs": o.Jobs = int.Parse(Next()); break;
                case "--budget": o.BudgetSeconds = double.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                case "--seeds": o.SeedFolders.Add(Next()); break;
                case "--corpus": o.CorpusFolder = Next(); break;
                default: throw new FormatException($"unknown option {args[i]}");
            }
        }
        // At least one --seeds folder is required; whether it exists or holds files is not checked
        // here.
        if (o.Runs < 1 || o.Jobs < 1 || o.BudgetSeconds <= 0 || o.SeedFolders.Count == 0) return null;
        return o;
    }
}
