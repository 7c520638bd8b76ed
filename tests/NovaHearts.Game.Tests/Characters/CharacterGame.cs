using System.Runtime.CompilerServices;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Tests.Data;

namespace NovaHearts.Game.Tests.Characters;

/// <summary>
/// A headless game on a temp progress store, reading the small fixture tables under Fixtures/. A restart
/// closes the runtime and the store and starts fresh managers on the same store.
/// </summary>
public sealed class CharacterGame : IDisposable
{
    private readonly IDisposable _tables;
    private readonly LogCapture _log = Engine.Logging.Log.Capture();
    private readonly string _language;

    public CharacterGame(string language = LanguageFolder.EN)
    {
        _language = language;
        _tables = TablePaths.UseRoot(FixtureRoot());
        Host = Start();
    }

    public PrefsTestStore Store { get; } = new();
    public HeadlessHost Host { get; private set; }
    public TestSprites Sprites { get; } = new();
    public LogCapture Log => _log;
    public IEnumerable<string> Warnings => _log.Messages(LogLevel.Warning);
    public IEnumerable<string> Errors => _log.Messages(LogLevel.Error);

    public ItemManager Items => ItemManager.Instance;
    public LookManager Looks => LookManager.Instance;
    public UserInfoManager User => UserInfoManager.Instance;
    public CharacterManager Chars => CharacterManager.Instance;

    /// <summary>The stored text of a key, as the store holds it.</summary>
    public string? Stored(string key) => Prefs.LoadString(key);

    public static string FixtureRoot([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");

    /// <summary>Ends this run and starts a new one on the same store, as a player quitting and coming back.</summary>
    public void Restart()
    {
        Host.Runtime.Shutdown();
        Store.Reopen();
        Host = Start();
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost();
        host.Runtime.Device.LanguageOverride = _language == LanguageFolder.TW ? "zh-TW" : "en-GB";
        CharacterManager.Instance.Sprites = Sprites;
        // The catalogue loads first and builds the looks, as at start-up.
        _ = ItemManager.Instance;
        return host;
    }

    public Character ShowDoll(int chr, bool isPreview = false, bool isDirect = false) =>
        CharacterTemplate.Build(Host.Runtime, chr, isPreview: isPreview, isDirect: isDirect);

    public void Dispose()
    {
        Host.Runtime.Shutdown();
        Store.Dispose();
        _tables.Dispose();
        _log.Dispose();
    }
}
