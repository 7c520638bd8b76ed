/*
 * Starts one long-running copy of the game, waits until its log shows it is playing, then runs a
 * second copy on the same data folder. The second must exit with its own code while the first
 * stays alive and logs that it comes forward. The log both copies write to is the main evidence,
 * read by polling because the processes run independently.
 */
using System.Diagnostics;

namespace NovaHearts.App.Tests;

public sealed class SecondCopyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-second-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ASecondCopyOnTheSameDataFolderRaisesTheFirstAndStopsWithoutOpeningTheSave()
    {
        var log = Path.Combine(_dir, GameHost.LogFileName);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NovaHearts.dll"));
        // The huge frame count keeps the first copy running throughout the test; the finally block
        // ends it.
        foreach (var a in new[] { "--frames", "1000000", "--data-dir", _dir, "--scene", "DevSceneList" }) psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        // The output is read and dropped, because a redirected pipe that nobody empties fills up
        // and blocks the child.
        first.OutputDataReceived += (_, _) => { };
        first.ErrorDataReceived += (_, _) => { };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            // The first copy is playing once its saved game is open and its first scene is shown; before that its
            // store may still be adding its journal files.
            Assert.True(WaitFor(() => File.Exists(Path.Combine(_dir, InstanceLock.SignalFileName)) && File.Exists(Path.Combine(_dir, "progress.db"))
                && ReadShared(log).Contains("info: scene DevSceneList"), 60), ReadShared(log));
            // Directory listings come in no guaranteed order, so the names are sorted here and
            // again for the later comparison.
            var before = Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray();

            var second = GameProcess.Run("--frames", "5", "--data-dir", _dir);

            Assert.Equal(GameHost.AlreadyRunningExitCode, second.ExitCode);
            Assert.Contains("already running", second.Errors);
            Assert.Contains("asked to come forward", second.Errors);
            Assert.True(WaitFor(() => ReadShared(log).Contains("bringing the window forward"), 30), ReadShared(log));
            Assert.False(first.HasExited);
            // Compares file names only: the second copy may add lines to the log but must leave no
            // file added or removed.
            Assert.Equal(before, Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray());
            // Both copies' lines are in the one log.
            var text = ReadShared(log);
            Assert.Contains("Nova Hearts starting", text);
            Assert.Contains("already running", text);
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            // Waits for the process to end, so that Dispose does not delete the folder while the
            // game still uses it.
            first.WaitForExit();
        }
    }

    private static string ReadShared(string path)
    {
        // An absent log reads as empty, which lets polling begin before the first copy has created
        // it.
        if (!File.Exists(path)) return "";
        // The sharing flags let the log be opened while a running copy holds it for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        // The condition is tested before the time, so one that already holds succeeds at once;
        // otherwise it is retried about every 50 ms until the limit passes.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(50);
        }
        return true;
    }
}
