using System.Diagnostics;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;

namespace NovaHearts.Services.Tests.Game;

/// <summary>
/// The game without a window over its own data folder and progress store, pointed at the services.
/// Frames run on the test's thread; answers arrive in real time, so waiting pumps frames until done.
/// </summary>
public sealed class GameUnderTest : IDisposable
{
    private readonly IDisposable _prefs;

    public GameUnderTest(string serviceBase)
    {
        Directory.CreateDirectory(Folder);
        Store = new SecureStore(Folder);
        _prefs = Prefs.UseStore(Store);
        Strings.UseServiceBase(serviceBase);
        ServiceAddresses.UseServiceBase(serviceBase);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public SecureStore Store { get; }
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "nova-game-" + Guid.NewGuid().ToString("N"));

    /// <summary>Runs frames until the condition holds; false when it still fails after some real seconds.</summary>
    public bool RunUntil(Func<bool> condition, double realSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Runs frames for a while of real time, for checking that nothing more happens.</summary>
    public void RunFor(double realSeconds) => RunUntil(() => false, realSeconds);

    public void Dispose()
    {
        Host.Runtime.Shutdown();
        _prefs.Dispose();
        Store.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
