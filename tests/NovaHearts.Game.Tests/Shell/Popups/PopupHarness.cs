using NovaHearts.Engine.Headless;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Tests.Data;
using static NovaHearts.Game.Shell.BCSceneManager;

namespace NovaHearts.Game.Tests.Shell.Popups;

/// <summary>A headless shell with the stack scene A shown, a real progress store and a driver for taps and keys.</summary>
public sealed class PopupHarness : IDisposable
{
    public PopupHarness()
    {
        Shell.Request(ACTION.ACTION_PUSH, "A");
        Ui = new UiDriver(Shell.Host);
    }

    public PrefsTestStore Prefs { get; } = new();
    public ShellHarness Shell { get; } = new();
    public UiDriver Ui { get; }
    public PopupManager Popups => PopupManager.Instance;
    public BCScene Scene => Shell.Top;
    public List<string> Journal => Shell.Journal;

    public bool IsOpen(BCLayer layer) => Scene.IsActiveLayer(layer);

    /// <summary>The text a label of a shared layer shows now.</summary>
    public string Read(string path) => Ui.ReadText(PopupManager.RootName + "/" + path);

    public void Dispose()
    {
        Shell.Dispose();
        Prefs.Dispose();
    }
}
