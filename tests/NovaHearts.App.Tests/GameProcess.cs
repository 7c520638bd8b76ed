using System.Diagnostics;

namespace NovaHearts.App.Tests;

/// <summary>Runs the built game (the copy beside the tests) as a child process.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    /// <summary>Runs the game with these environment variables set (a pictures folder of the test's own).</summary>
    public static Result Run(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NovaHearts.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);

        using var process = Process.Start(psi)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the game did not stop: {output.Result}{errors.Result}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    // The embedded services serve the packages beside the game, as `./nova play` puts them there.
    private static readonly object ContentLock = new();

    internal static void ProvideContent()
    {
        lock (ContentLock) CopyContent();
    }

    private static void CopyContent()
    {
        var target = Path.Combine(AppContext.BaseDirectory, "content");
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "build", "content", "Android", "VersionData.xml"))) dir = dir.Parent;
        Assert.True(dir is not null, "no built content packages (build/content); ./nova test builds them");
        var source = Path.Combine(dir!.FullName, "build", "content");
        // A copy from an earlier build would serve old packages under the versions the new ones carry.
        var versions = Path.Combine("Android", "VersionData.xml");
        if (File.Exists(Path.Combine(target, versions))
            && File.ReadAllText(Path.Combine(target, versions)) == File.ReadAllText(Path.Combine(source, versions))) return;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }
}
