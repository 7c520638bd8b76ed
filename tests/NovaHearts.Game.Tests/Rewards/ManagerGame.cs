using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Tests.Data;

namespace NovaHearts.Game.Tests.Rewards;

/// <summary>
/// A headless game on a temp progress store reading the tables under <c>assetsFolder</c>. A restart closes
/// the runtime and the store and starts fresh managers on the same store.
/// </summary>
public sealed class ManagerGame : IDisposable
{
    private readonly IDisposable _tables;

    public ManagerGame(string assetsFolder)
    {
        _tables = TablePaths.UseRoot(assetsFolder);
        Host = Start();
    }

    public PrefsTestStore Store { get; } = new();
    public LogCapture Log { get; } = Engine.Logging.Log.Capture();
    public HeadlessHost Host { get; private set; }

    public IEnumerable<string> Warnings => Log.Messages(LogLevel.Warning);

    public void Restart()
    {
        Host.Runtime.Shutdown();
        Store.Reopen();
        Host = Start();
    }

    private static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        host.Runtime.Device.LanguageOverride = "en-GB";
        return host;
    }

    public void Dispose()
    {
        Host.Runtime.Shutdown();
        Store.Dispose();
        Log.Dispose();
        _tables.Dispose();
    }
}
