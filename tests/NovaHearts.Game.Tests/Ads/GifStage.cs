using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Ads;

namespace NovaHearts.Game.Tests.Ads;

/// <summary>
/// A headless game with one object carrying a picture widget and a GIF player, stepped in frames of
/// 1/16 s. With the threaded decoder each step first waits until the thread has the next frame ready,
/// so every mode shows the same frames at the same steps.
/// </summary>
internal sealed class GifStage : IDisposable
{
    public const float FrameSeconds = 1 / 16f;
    private readonly LogCapture _log = Log.Capture();

    public GifStage(AdGifPlayer player, Func<Node, Component>? target = null)
    {
        Root = Runtime.CreateRoot("banner");
        Target = target?.Invoke(Root) ?? Root.AddComponent(new UITexture());
        Player = Root.AddComponent(player);
        Player.OnReady += p => Events.Add($"ready {p.State}");
        Player.OnLoadError += p => Events.Add($"error {p.State}" + (Runtime.IsMainThread ? "" : " off the main thread"));
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public GameRuntime Runtime => Host.Runtime;
    public Node Root { get; }
    public Component Target { get; }
    public AdGifPlayer Player { get; }
    public List<string> Events { get; } = new();
    public IEnumerable<string> Warnings => _log.Messages(LogLevel.Warning);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            WaitForDecoder();
            Host.Step(1, FrameSeconds);
        }
    }

    public void WaitForDecoder()
    {
        if (Player.DecodeThread is not { } thread) return;
        SpinWait.SpinUntil(() => Player.FrameIsReady || !thread.IsAlive ||
            Player.State is not (GifPlayerState.Stopped or GifPlayerState.Playing), TimeSpan.FromSeconds(10));
    }

    /// <summary>The shown picture (RGBA, rows top first), or null.</summary>
    public byte[]? Shown => Player.GifTexture is HeadlessTexture { IsDisposed: false } t ? t.Pixels : null;

    /// <summary>Which of the frames is on the picture widget, or -1.</summary>
    public int ShownFrame(IReadOnlyList<(byte[] Rgba, float Delay)> frames)
    {
        var texture = (Target as UITexture)?.Texture ?? Player.GifTexture;
        if (texture is not HeadlessTexture { IsDisposed: false, Pixels: { } pixels }) return -1;
        for (var i = 0; i < frames.Count; i++)
            if (frames[i].Rgba.AsSpan().SequenceEqual(pixels)) return i;
        return -1;
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        _log.Dispose();
    }
}
