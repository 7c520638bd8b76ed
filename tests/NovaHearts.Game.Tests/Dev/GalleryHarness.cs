using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Dev;

namespace NovaHearts.Game.Tests.Dev;

/// <summary>The game booted headless straight into the widget gallery, with a driver and the log.</summary>
public sealed class GalleryHarness : IDisposable
{
    private readonly LogCapture _log = Engine.Logging.Log.Capture();

    public GalleryHarness(string language = "EN")
    {
        GameBoot.Configure(Host.Runtime, new BootOptions { FirstScene = WidgetGalleryScene.SceneName, Language = language });
        Ui = new UiDriver(Host);
        Ui.WaitUntil(() => Host.Runtime.FindActive(WidgetGalleryScene.SceneName) is not null, 5, "the gallery to load");
        Ui.StepSeconds(0.5);
    }

    public HeadlessHost Host { get; } = new();
    public UiDriver Ui { get; }
    public LogCapture Log => _log;
    public UIScrollView Page => Ui.Get<UIScrollView>("Page");

    /// <summary>Scrolls the page to bring the node's centre to the middle of the view, as far as the page goes.</summary>
    public void Reveal(string name)
    {
        var page = Page;
        var node = Ui.Find(name);
        var gap = WidgetGalleryScene.PageArea.Y + WidgetGalleryScene.PageArea.Height / 2 - Ui.CenterOf(node).Y;
        page.MoveContent(new System.Numerics.Vector2(0, gap));
        Ui.Step(); // drawn where it is now, so taps find it there
        Ui.WaitUntil(() => !page.IsMoving, 5, "the page to settle");
    }

    public void Dispose() => _log.Dispose();
}
