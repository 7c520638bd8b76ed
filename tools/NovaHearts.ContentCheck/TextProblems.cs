/*
 * Compares the tab-separated texts under Localization between EN and TW and reports each mismatch
 * with its file and line. Check first gathers the files into one key table per language, then
 * compares the two tables in both directions, and last looks through the C# sources in the src
 * folder beside the assets for quoted keys. Gathering has to finish first, because one language's
 * keys may be spread over several files. A missing folder, or a missing EN or TW table, ends the
 * check early with what was found so far.
 */
using System.Text.RegularExpressions;

namespace NovaHearts.ContentCheck;

/// <summary>
/// The display texts: every key in both languages, once each, with the same {0} placeholders; and every
/// "Text_…" key the game's code names is in both (when the code is beside the assets).
/// </summary>
public static class TextProblems
{
    private static readonly Regex Placeholder = new(@"\{\d+\}", RegexOptions.CultureInvariant);

    // A whole key in the code: "Text_…" not glued to more text (a key built from parts is left to its builder).
    private static readonly Regex CodeKey = new(@"""(Text_[A-Za-z0-9_]+)""(?!\s*\+)", RegexOptions.CultureInvariant);

    private sealed record Entry(string File, int Line, string Text);

    public static List<Problem> Check(string assetsRoot)
    {
        var problems = new List<Problem>();
        var folder = Path.Combine(assetsRoot, "Localization");
        var languages = new Dictionary<string, Dictionary<string, Entry>>(StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return [new Problem("Localization", 0, "no display texts folder")];
        // Sorted by path, so that which of two equal keys counts as the first does not depend on
        // the order the file system lists them in.
        foreach (var path in Directory.EnumerateFiles(folder, "*.txt").Order(StringComparer.Ordinal))
        {
            // The language is the name up to its first dot, so "en.txt" and "en.menu.txt" both
            // fill the EN table.
            var language = Path.GetFileNameWithoutExtension(path).Split('.')[0].ToUpperInvariant();
            if (!languages.TryGetValue(language, out var texts)) languages[language] = texts = new(StringComparer.Ordinal);
            var relative = Path.GetRelativePath(assetsRoot, path);
            var number = 0;
            foreach (var raw in File.ReadLines(path))
            {
                number++;
                // A byte order mark left on the first line would become part of its key or hide a
                // leading '#'.
                var line = number == 1 ? raw.TrimStart('\uFEFF') : raw;
                if (line.Length == 0 || line[0] == '#') continue;
                var tab = line.IndexOf('\t');
                // Catches both a line with no tab (-1) and one that starts with a tab and so has
                // an empty key (0).
                if (tab <= 0) { problems.Add(new Problem(relative, number, "a line needs a key, a tab and the text")); continue; }
                var key = line[..tab].Trim();
                // The first text stays in the table; a repeat is reported but takes no part in the
                // comparisons below.
                if (texts.TryGetValue(key, out var earlier))
                    problems.Add(new Problem(relative, number, $"{key} is given again (first at {earlier.File}:{earlier.Line})"));
                else texts[key] = new Entry(relative, number, line[(tab + 1)..]);
            }
        }
        if (!languages.TryGetValue("EN", out var en) || !languages.TryGetValue("TW", out var tw))
            return [.. problems, new Problem("Localization", 0, "EN and TW texts are both needed")];

        foreach (var (key, entry) in en)
        {
            if (!tw.TryGetValue(key, out var other))
            {
                problems.Add(new Problem(entry.File, entry.Line, $"{key} has no TW text"));
                continue;
            }
            var a = Placeholders(entry.Text);
            var b = Placeholders(other.Text);
            if (a != b) problems.Add(new Problem(other.File, other.Line, $"{key} fills [{b}] but the EN text fills [{a}]"));
        }
        // Shared keys had their placeholders compared in the loop above, so this direction looks
        // for missing keys only.
        foreach (var (key, entry) in tw)
            if (!en.ContainsKey(key)) problems.Add(new Problem(entry.File, entry.Line, $"{key} has no EN text"));

        var code = Path.GetFullPath(Path.Combine(assetsRoot, "..", "src"));
        if (Directory.Exists(code))
            foreach (var path in Directory.EnumerateFiles(code, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
                var number = 0;
                foreach (var line in File.ReadLines(path))
                {
                    number++;
                    foreach (Match match in CodeKey.Matches(line))
                    {
                        // Group 1 is the key without its quotes.
                        var key = match.Groups[1].Value;
                        if (en.ContainsKey(key) && tw.ContainsKey(key)) continue;
                        // A stem the code puts a number or name after ("Text_MemoryFolder" + hero) is not a key itself.
                        if (!en.ContainsKey(key) && !tw.ContainsKey(key) && en.Keys.Any(k => k.Length > key.Length && k.StartsWith(key, StringComparison.Ordinal)))
                            continue;
                        problems.Add(new Problem(Path.GetRelativePath(assetsRoot, path), number,
                            $"{key} is named here but has no {(en.ContainsKey(key) ? "TW" : tw.ContainsKey(key) ? "EN" : "EN or TW")} text"));
                    }
                }
            }
        return problems;
    }

    /// <summary>
    /// Reduces a text to its sorted, distinct placeholders, so word order and repeats do not count
    /// as a difference: "{1} of {0}, {1}" gives "{0},{1}".
    /// </summary>
    private static string Placeholders(string text) => string.Join(",", Placeholder.Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal));
}
