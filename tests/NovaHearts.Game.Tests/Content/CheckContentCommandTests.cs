/*
 * Runs the content checker as a separate process and checks its exit code and its printed lines.
 * The test first runs it on the shipped assets, which must pass, then on a temporary copy in which
 * Edit has broken chosen spots. LineOf finds the edited lines again, so the expected file and line
 * numbers follow the content and are not fixed here.
 */
using System.Diagnostics;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Tests.Content;

/// <summary>The content checks as the maker's team runs them: ./nova check-content, each problem as file:line: message.</summary>
public sealed class CheckContentCommandTests : IDisposable
{
    /// <summary>
    /// Each test instance gets its own folder, so the edits never touch the shipped files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-check-content-").FullName;

    /// <summary>
    /// Deleting recursively removes the links to Art and Sound themselves, not the shipped folders
    /// they point to.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Starts the built checker on an assets folder and returns its exit code and non-empty output
    /// lines. The tool must already be built in the same configuration as the tests.
    /// </summary>
    private static (int Exit, string[] Lines) Run(string assets)
    {
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        // Climbs from the test output until a folder holds the tool's project. It ends as null at
        // the top of the drive, which the assertion below reports.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !Directory.Exists(Path.Combine(root.FullName, "tools", "NovaHearts.ContentCheck"))) root = root.Parent;
        Assert.NotNull(root);
        var tool = Path.Combine(root.FullName, "tools", "NovaHearts.ContentCheck", "bin", config, "net10.0", "NovaHearts.ContentCheck.dll");
        Assert.True(File.Exists(tool), tool + " is not built");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(tool);
        start.ArgumentList.Add(assets);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If they were read only after the wait, a
        // full pipe could block the tool until the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the check did not end");
        // Any text on the error stream fails the test, whatever the exit code is.
        Assert.True(errors.Result.Length == 0, errors.Result);
        return (process.ExitCode, output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Changes the first <paramref name="from"/> in the file.</summary>
    private static void Edit(string file, string from, string to)
    {
        var text = File.ReadAllText(file);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // If the shipped content changes and the text is gone, the test stops here and does not
        // run on an unbroken copy.
        Assert.True(at >= 0, $"{from} is not in {file}");
        File.WriteAllText(file, text[..at] + to + text[(at + from.Length)..]);
    }

    /// <summary>
    /// Gives the first line that contains the text, counted from 1 as the tool prints it; 0 means
    /// it was not found.
    /// </summary>
    private static int LineOf(string file, string text) => Array.FindIndex(File.ReadAllLines(file), l => l.Contains(text)) + 1;

    [Fact]
    public void The_shipped_content_passes_and_each_broken_piece_is_named_with_its_file_and_line()
    {
        var shipped = TablePaths.Root!;
        // Without a clean run first, problems found in the copy could not be put down to the
        // edits.
        var (exit, lines) = Run(shipped);
        Assert.True(exit == 0, string.Join("\n", lines));
        Assert.StartsWith("content checked: no problems", lines[^1]);

        // A copy with a picture that is not there, a face no figure has, a line whose stage differs between the
        // languages, a table row that breaks a rule, and a text whose placeholder the other language lacks.
        var assets = Path.Combine(_dir, "assets");
        foreach (var folder in new[] { "Xml", "Localization" }) Copy(Path.Combine(shipped, folder), Path.Combine(assets, folder));
        // Art and Sound are only read, so links are enough; Xml and Localization are edited and
        // need real copies.
        foreach (var folder in new[] { "Art", "Sound" }) Directory.CreateSymbolicLink(Path.Combine(assets, folder), Path.Combine(shipped, folder));
        var en = Path.Combine(assets, "Xml", "EN", "Story", "Jorin", "Story_1_1.xml");
        var tw = Path.Combine(assets, "Xml", "TW", "Story", "Jorin", "Story_1_1.xml");
        // The music and the stage code are broken the same way in both languages, so each gives
        // its own problem and not a difference between the languages. Only face_2 is changed in
        // one language.
        Edit(en, "<bgm>bgm_room</bgm>", "<bgm>bgm_nowhere</bgm>");
        Edit(tw, "<bgm>bgm_room</bgm>", "<bgm>bgm_nowhere</bgm>");
        Edit(en, "<pos_2>1_app</pos_2>", "<pos_2>1_hop</pos_2>");
        Edit(tw, "<pos_2>1_app</pos_2>", "<pos_2>1_hop</pos_2>");
        Edit(tw, "<face_2>1</face_2>", "<face_2>6</face_2>");
        var profile = Path.Combine(assets, "Xml", "EN", "Profile", "Profile.xml");
        Edit(profile, "<maxPoint>", "<maxPoint>x");
        var texts = Path.Combine(assets, "Localization", "TW.player.txt");
        // Takes {0} out of the Chinese text only, so its placeholders no longer match the English
        // ones.
        Edit(texts, "Text_KeysPress\t請為「{0}」", "Text_KeysPress\t請為「」");

        (exit, lines) = Run(assets);
        Assert.Equal(1, exit);
        // Builds the expected start of a problem line. It must be called after the edits, since it
        // searches the changed files.
        string At(string file, string text) => $"{file}:{LineOf(file, text)}: ";
        Assert.Contains(lines, l => l.StartsWith(At(en, "bgm_nowhere") + "no music bgm_nowhere", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith(At(en, "1_hop") + "[1_hop] has an unknown stage code [hop]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith(At(tw, "<face_2>6") + "face_2 is [6], in EN [1]", StringComparison.Ordinal));
        // A table row is pointed at where it starts.
        Assert.Contains(lines, l => l.StartsWith(profile + ":", StringComparison.Ordinal) && l.Contains("maxPoint [x", StringComparison.Ordinal)
            && int.Parse(l.Split(':')[1]) is > 0 and var row && row <= LineOf(profile, "<maxPoint>x"));
        Assert.Contains(lines, l => l.StartsWith(At(texts, "Text_KeysPress") + "Text_KeysPress fills [] but the EN text fills [{0}]", StringComparison.Ordinal));
        // The closing line gives the count, and every line before it is one problem.
        Assert.Equal($"{lines.Length - 1} problem(s) in {assets}", lines[^1]);
    }

    /// <summary>
    /// Copies a folder with everything below it. File.Copy does not overwrite, so the target must
    /// not hold the same files yet.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
