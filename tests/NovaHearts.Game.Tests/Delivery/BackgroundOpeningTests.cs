using System.Collections;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Tests.Delivery;

/// <summary>
/// Cached packages are unpacked beside the frames and handed over by the requests; pictures taken from them
/// live only as long as something holds them.
/// </summary>
public sealed class BackgroundOpeningTests : IDisposable
{
    // Port 9 on loopback refuses at once: a package that must be fetched again fails quickly.
    private const string Base = "http://127.0.0.1:9/Moonquill_Global/Android/";

    private readonly string _sandbox = Path.Combine(Path.GetTempPath(), "nova-open-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = Log.Capture();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Runtime.Shutdown();
        _log.Dispose();
        if (Directory.Exists(_sandbox)) Directory.Delete(_sandbox, recursive: true);
    }

    [Fact]
    public void Cached_packages_opened_in_the_background_are_pooled_by_the_requests_and_a_damaged_one_is_fetched_again()
    {
        var manager = AssetBundleManager.Instance;
        manager.Cache = new BundleCache(_sandbox);
        var good = new[] { Base + "a.assetBundle", Base + "b.assetBundle" };
        foreach (var address in good) Assert.True(manager.Cache.Store(address, 2, BadPackages.Good()));
        var damaged = Base + "c.assetBundle";
        Assert.True(manager.Cache.Store(damaged, 2, [1, 2, 3, 4]));
        var outcomes = new List<bool>();
        manager.downloadComplete += outcomes.Add;

        manager.OpenCachedInBackground(good.Append(damaged).Select(a => (a, 2, (string?)null)));
        Assert.True(Run(manager.assetBundleRequestArray(good, 2)));
        Assert.True(Run(manager.assetBundleRequest(damaged, 2)));

        Assert.Equal(new[] { true, false }, outcomes);
        Assert.All(good, a => Assert.True(manager.getAssetBundle(a)?.Contains("bg")));
        Assert.Null(manager.getAssetBundle(damaged));
        // Only the damaged one went to the network.
        Assert.Equal(1, manager.DownloadCount);
        Assert.False(manager.Cache.IsCached(damaged, 2));
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("is damaged") && m.Contains(damaged));
    }

    [Fact]
    public void A_picture_no_screen_holds_goes_at_the_release_of_unused_assets_and_is_decoded_again_when_asked()
    {
        Assert.True(PackageReader.TryOpen(Base + "a.assetBundle", BadPackages.Good(), BadPackages.Limits, out var bundle, out var problem), problem);
        var renderer = new UntrackedRenderer(_host.Runtime.Backend.Renderer);
        var gone = HoldAcrossARelease(bundle!, renderer);
        _host.Runtime.ReleaseUnusedAssets();
        Assert.False(gone.TryGetTarget(out _));
        Assert.False(bundle!.LoadTexture("bg", renderer)!.IsDisposed);
    }

    // The holder lives in its own frame, so once it returns nothing but the package's cache refers to the picture.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference<ITexture> HoldAcrossARelease(AssetBundle bundle, IRenderer renderer)
    {
        var held = bundle.LoadTexture("bg", renderer)!;
        _host.Runtime.ReleaseUnusedAssets();
        Assert.Same(held, bundle.LoadTexture("bg", renderer));
        return new WeakReference<ITexture>(held);
    }

    /// <summary>The headless renderer keeps every texture it made; this one leaves them to whoever holds them, as the window's does.</summary>
    private sealed class UntrackedRenderer(IRenderer inner) : IRenderer
    {
        public void BeginFrame(Color clear) => inner.BeginFrame(clear);
        public void EndFrame() => inner.EndFrame();
        public void FillQuad(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c, System.Numerics.Vector2 d, Color color) => inner.FillQuad(a, b, c, d, color);
        public void DrawTexture(ITexture texture, RectF source, System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c, System.Numerics.Vector2 d, Color tint) => inner.DrawTexture(texture, source, a, b, c, d, tint);
        public void DrawText(IFont font, string text, System.Numerics.Vector2 topLeft, float size, Color color) => inner.DrawText(font, text, topLeft, size, color);
        public System.Numerics.Vector2 MeasureText(IFont font, string text, float size) => inner.MeasureText(font, text, size);
        public void PushClip(RectF rect) => inner.PushClip(rect);
        public void PopClip() => inner.PopClip();
        public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => new HeadlessTexture(width, height, null);
        public ITexture? LoadTexture(ReadOnlySpan<byte> encodedImage) => new HeadlessTexture(1, 1, null);
        public byte[]? ReadPixels(ITexture texture) => null;
        public byte[]? EncodePng(int width, int height, ReadOnlySpan<byte> rgba) => null;
        public IFont DefaultFont => inner.DefaultFont;
        public IFont? LoadFont(string path, int baseSize, IEnumerable<int> codepoints) => inner.LoadFont(path, baseSize, codepoints);
        public int ReleaseUnused() => 0;
    }

    // A request waits over frames for a package opening beside them; the frames are stepped as it goes.
    private bool Run(IEnumerator request)
    {
        var end = DateTime.UtcNow.AddSeconds(20);
        while (request.MoveNext())
        {
            if (DateTime.UtcNow > end) return false;
            _host.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}
