using System.Runtime.InteropServices;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Raylib;
using NovaHearts.Engine.Storage;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game;
using NovaHearts.Game.Data;

namespace NovaHearts.App;

/// <summary>
/// One run of the game in its window: stores, window, runtime and loop, then a shutdown that
/// commits every store before the window goes.
/// </summary>
public static class GameHost
{
    public const string LogFileName = "nova-hearts.log";

    /// <summary>The exit code of a copy that found another one already playing on its data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    /// <summary>A data folder no earlier run has used, so the game starts from its very first screen.</summary>
    public static string NewGameFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nova-hearts-newgame",
            DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..6]);
        Directory.CreateDirectory(folder);
        Console.WriteLine("a new game, in " + folder);
        return folder;
    }

    /// <summary>Runs until the window closes, the game quits, a signal asks to stop, or the frames run out; returns the exit code.</summary>
    public static int Run(PlayOptions options)
    {
        string dataDir;
        try
        {
            if (options.NewGame) options = options with { DataDir = NewGameFolder() };
            dataDir = DataFolders.Data(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: cannot use the data folder: {e.Message}");
            return 1;
        }

        using var logFile = new RollingLogFile(Path.Combine(dataDir, LogFileName));
        using var fileSink = Log.AddSink(logFile.Write);
        using var consoleSink = Log.AddSink(WriteToConsole);

        using var instance = InstanceLock.TryAcquire(dataDir);
        if (instance is null)
        {
            var raised = InstanceLock.AskRunningCopyForward(dataDir);
            Log.Warning($"Nova Hearts is already running on the data folder {dataDir}; this copy stops without opening the saved game"
                + (raised ? " (the running copy's window was asked to come forward)." : "."));
            return AlreadyRunningExitCode;
        }

        var stop = 0;
        void Stop(PosixSignalContext context)
        {
            // Ends the loop like a closed window, so the stores are committed before exit.
            context.Cancel = true;
            Interlocked.Exchange(ref stop, 1);
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop);

        Log.Info($"Nova Hearts starting; data in {dataDir}");
        var exitCode = Play(options, dataDir, instance, () => Volatile.Read(ref stop) != 0);
        Log.Info("Nova Hearts closed");
        return exitCode;
    }

    private static int Play(PlayOptions options, string dataDir, InstanceLock instance, Func<bool> stopRequested)
    {
        // Started first so it comes up while the window opens; stopped after the game's last request.
        using var services = EmbeddedServices.Begin(options.Server, dataDir);
        SqliteKeyValueStore? settings = null;
        SecureStore? progress = null;
        RaylibBackend? backend = null;
        GameRuntime? runtime = null;
        var exitCode = 0;
        try
        {
            settings = new SqliteKeyValueStore(dataDir);
            progress = new SecureStore(dataDir);
            Prefs.Store = progress;
            try
            {
                backend = new RaylibBackend(new RaylibBackendOptions { Placement = WindowSettings.Read(settings), Unpaced = options.FixedStep });
            }
            catch (InvalidOperationException e)
            {
                Log.Error($"the window could not open: {e.Message}");
                return 1;
            }
            // A fixed step makes a run of N frames show the same frame every time, as fast as the machine draws.
            var step = options.FixedStep ? new ManualClock() : null;
            runtime = new GameRuntime(backend, step ?? (IClock)new SystemClock()) { Settings = settings };
            var (plain, secure) = (settings, progress);
            // What a frame wrote is on disk when the frame ends.
            runtime.FrameEnded += () =>
            {
                plain.Flush();
                secure.Flush();
            };
            services.PointGameAtServices();
            GameBoot.Configure(runtime, new BootOptions
            {
                FirstScene = options.Scene,
                Episode = options.Episode,
                Language = options.Language,
                DataDir = dataDir,
                CacheDir = CacheFolder(options, dataDir),
                FixedStep = options.FixedStep,
                Develop = options.Dev,
            });
            // A development build has the figures a key away; a player's build shows them when asked.
            if (options.Stats || IsDevelopmentBuild) StatsOverlay.Create(runtime, visible: options.Stats);

            var script = options.Taps.Count > 0 || options.QuitOn is not null ? new TapScript(runtime, options.Taps, options.QuitOn) : null;
            var frames = 0;
            while (!backend.CloseRequested && !runtime.QuitRequested && !stopRequested()
                   && (options.Frames is not int limit || frames < limit))
            {
                if (script?.ShouldQuit() == true)
                {
                    Log.Info($"tap script: [{options.QuitOn}] is in");
                    break;
                }
                if (instance.TakeForwardRequest())
                {
                    Log.Info("a second copy of the game was started on this data folder; bringing the window forward");
                    backend.BringToFront();
                }
                if (frames > 0) step?.Advance(1.0 / GameBoot.FrameRate);
                runtime.RunFrame();
                frames++;
                backend.WaitForNextFrame();
                if (frames == 1) Log.Info(FormattableString.Invariant($"the first frame is shown {LaunchClock.Seconds:F3} s after launch"));
            }
            Log.Info($"stopping after {frames} frame(s)");
            Log.Info("frame figures: " + runtime.Stats.RunSummary());

            if (options.Screenshot is { } shot && !backend.SaveScreenshot(shot))
            {
                Log.Error($"the screenshot could not be written to {shot}");
                exitCode = 1;
            }
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped on an error: {e}");
            exitCode = 1;
        }
        finally
        {
            exitCode = ShutDown(runtime, backend, settings, progress, exitCode);
        }
        return exitCode;
    }

#if DEBUG
    private const bool IsDevelopmentBuild = true;
#else
    private const bool IsDevelopmentBuild = false;
#endif

    /// <summary>
    /// The cache follows an explicit data folder (DIR/cache), so a --data-dir run leaves nothing in the
    /// user's folders; without one it is the user's cache folder (null).
    /// </summary>
    public static string? CacheFolder(PlayOptions options, string dataDir) =>
        string.IsNullOrWhiteSpace(options.DataDir) ? null : Path.Combine(dataDir, "cache");

    /// <summary>The game first, so its last writes reach the stores; then the stores; the window last.</summary>
    private static int ShutDown(GameRuntime? runtime, RaylibBackend? backend, SqliteKeyValueStore? settings,
        SecureStore? progress, int exitCode)
    {
        try
        {
            runtime?.Shutdown();
        }
        catch (Exception e)
        {
            Log.Error($"shutting the game down failed: {e}");
            exitCode = 1;
        }
        if (progress is not null)
        {
            if (!progress.Flush()) exitCode = 1;
            if (Prefs.Store == progress) Prefs.Store = null;
            progress.Dispose();
        }
        if (settings is not null)
        {
            if (backend is not null) WindowSettings.Write(settings, backend.Placement);
            if (!settings.Flush()) exitCode = 1;
            settings.Dispose();
        }
        backend?.Dispose();
        return exitCode;
    }

    private static void WriteToConsole(LogEntry entry)
    {
        var line = $"{RollingLogFile.Label(entry.Level)} {entry.Message}";
        if (entry.Level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}
