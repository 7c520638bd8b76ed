using System.Numerics;
using BenchmarkDotNet.Attributes;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Storage;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Dev;
using NovaHearts.Game.Feed;

namespace NovaHearts.Benchmarks;

/// <summary>
/// One frame of the feed while the player scrolls it, in the headless host: the list moves, its rows
/// are recycled and refilled, every behaviour updates and the frame is drawn. Its cost must not grow
/// with the number of messages.
/// </summary>
[MemoryDiagnoser]
public class FeedBenchmarks
{
    /// <summary>How far one frame scrolls, and at most how far the list is scrolled down before it goes back up.</summary>
    private const float STEP = 40;
    private const float MAX_RANGE = 6000;

    [Params(10, 10_000)]
    public int Messages { get; set; }

    private string _folder = "";
    private SecureStore _store = null!;
    private IDisposable _scope = null!;
    private HeadlessHost _host = null!;
    private UIScrollView _view = null!;
    private float _direction = 1;
    private float _home;
    private float _range;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "nh-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SecureStore(_folder);
        _scope = Prefs.UseStore(_store);
        _host = new HeadlessHost();
        _host.Runtime.Registry.Register(DevFeedScene.SceneName, DevFeedScene.Build);
        _host.Runtime.LoadSceneAsync(DevFeedScene.SceneName);
        if (!_host.StepUntil(() => _host.Runtime.FindComponent<SNSLayer>() is { Node.ActiveInHierarchy: true }, 5))
            throw new InvalidOperationException("the feed did not open");
        var feed = _host.Runtime.FindComponent<SNSLayer>()!;
        var shipped = DevFeedScene.Sample(LanguageFolder.EN);
        if (shipped.Count == 0) throw new InvalidOperationException("no feed sets found");
        feed.Sample = Enumerable.Range(0, Messages).Select(i => shipped[i % shipped.Count]).ToList();
        feed.MessageDataInit();
        _host.Step(5);
        _view = feed.tabPages[0].GetComponentInChildren<UIScrollView>()!;
        _home = _view.Content!.LocalPosition.Y;
        // A short list is scrolled to its foot and back, a long one over the same stretch every time.
        _range = Math.Min(MAX_RANGE, _view.ContentBounds!.Value.Height - _view.Size.Y);
        var table = feed.tabPages[0].GetComponentInChildren<SNSTable>()!;
        var shown = table.Rows.Count(r => r.Node.ActiveInHierarchy);
        if (shown != Math.Min(Messages, table.Rows.Count)) throw new InvalidOperationException($"{shown} rows on view");
        // A long list recycles its rows on the way down; a short one has a row for each message and moves none.
        for (var i = 0; i < _range / STEP; i++) ScrollFrame();
        if ((table.mDataBoxList.Count > 0) != (Messages > table.Rows.Count)) throw new InvalidOperationException("the rows did not recycle as expected");
        Console.WriteLine($"// feed: {Messages} messages, {shown} rows on view, {table.mDataBoxList.Count} moved after {_range} units, {Drawn()} pictures and texts drawn a frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Runtime.Shutdown();
        _scope.Dispose();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int ScrollFrame()
    {
        var y = _view.Content!.LocalPosition.Y - _home;
        if (y >= _range) _direction = -1;
        else if (y <= 0) _direction = 1;
        _view.MoveContent(new Vector2(0, STEP * _direction));
        _host.Step();
        return Drawn();
    }

    private int Drawn()
    {
        var renderer = _host.Backend.HeadlessRenderer;
        return renderer.QuadsLastFrame + renderer.TexturesLastFrame + renderer.TextLastFrame.Count;
    }
}
