using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Services;

namespace NovaHearts.ContentBuilder.Tests;

/// <summary>The download routine of the loading scene against the real service on loopback, serving what the builder made.</summary>
public sealed class DownloadRoutineTests : IAsyncLifetime
{
    private readonly SourceFixture _sources = new();
    private readonly LogCapture _log = Log.Capture();
    private ServiceHost? _service;
    private SecureStore? _store;

    private string Content => Path.Combine(_sources.Folder, "content");
    private string Cache => Path.Combine(_sources.Folder, "cache");
    private int PackageCount => PackageNames.All.Count;

    public async Task InitializeAsync()
    {
        ContentBuild.Run(_sources.Options("content"));
        _service = await ServiceHost.StartAsync(new ServiceOptions
        {
            DataDir = Path.Combine(_sources.Folder, "service"),
            ContentDir = Content,
            RateLimitPermits = 0,
        }, (_, _) => { });
        _store = new SecureStore(Path.Combine(_sources.Folder, "player"));
    }

    public async Task DisposeAsync()
    {
        if (_service is not null) await _service.DisposeAsync();
        _store?.Dispose();
        _log.Dispose();
        _sources.Dispose();
    }

    private DownloadRun Run() => new(_service!.BaseUrl, Cache, _store!);

    [Fact]
    public void First_run_downloads_all_the_second_opens_from_the_cache_and_a_raised_version_fetches_only_that_one()
    {
        using (var first = Run())
        {
            Assert.True(first.LoadAll());
            Assert.Empty(first.Failures);
            Assert.Equal(PackageCount, first.Manager.DownloadCount);
            Assert.False(first.Download.equalsBundleVersion);
            Assert.Equal(Enumerable.Range(0, PackageCount).Select(i => (i, PackageCount - 1)), first.States);
            Assert.Equal(new[] { Strings.PROLOGUE_SCENE }, first.Entered); // the prologue was never played
            Assert.NotNull(first.Host.Runtime.Audio.FindItem("bgm_test"));
            Assert.NotNull(first.Manager.getObject("bg_test", typeof(Engine.Backend.ITexture)));
        }
        using (var second = Run())
        {
            Assert.True(second.LoadAll());
            Assert.Equal(0, second.Manager.DownloadCount);
            Assert.True(second.Download.equalsBundleVersion);
            Assert.Equal(new[] { Strings.PERMISSION_SCENE }, second.Entered);
        }
        _sources.Write("assets/Art/BackGround/bg_test.svg", SourceFixture.Svg.Replace("#6f7fa8", "#d03b85"));
        ContentBuild.Run(_sources.Options("content"));
        using (var third = Run())
        {
            Assert.True(third.LoadAll());
            Assert.Equal(1, third.Manager.DownloadCount);
            Assert.False(third.Download.equalsBundleVersion);
            Assert.Equal(2, Prefs.Load<List<BundleVersion>>(Strings.BUNDLE_VERSION_KEY)!.Single(v => v.name == "BackGround").version);
        }
    }

    [Fact]
    public void A_package_already_pooled_reports_success_at_once()
    {
        using var run = Run();
        Assert.True(run.LoadAll());
        var results = new List<bool>();
        run.Manager.downloadComplete += results.Add;
        var routine = run.Manager.StartRoutine(run.Manager.assetBundleRequest(BundleDownload.FullAddress("Bgm"), 1));
        run.Host.Step();
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void A_damaged_cached_package_is_deleted_and_fetched_again_once()
    {
        using (var first = Run()) Assert.True(first.LoadAll());
        var cache = new BundleCache(Cache);
        var address = BundleDownload.FullAddress("Bgm");
        var file = cache.PathFor(address, 1);
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length / 3)]);

        using var second = Run();
        Assert.True(second.LoadAll());
        Assert.Equal(1, second.Manager.DownloadCount);
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("is damaged") && m.Contains(address));
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void Version_file_unreachable_without_a_saved_list_ends_in_the_alert_and_opens_nothing()
    {
        Directory.Delete(Content, recursive: true);
        using var run = Run();
        Assert.True(run.LoadAll());
        Assert.Equal(new[] { "Version check error" }, run.Failures);
        Assert.Contains("Version check error", _log.Messages(LogLevel.Error));
        Assert.Empty(run.Manager.assetPool);
        Assert.False(run.Download.isBundleDownSuccess);
        Assert.Empty(run.Entered);
    }

    [Fact]
    public void Version_file_unreachable_with_a_saved_list_goes_on_from_the_cache()
    {
        using (var first = Run()) Assert.True(first.LoadAll());
        Directory.Delete(Content, recursive: true);
        using var second = Run();
        Assert.True(second.LoadAll());
        Assert.Empty(second.Failures);
        Assert.Contains("Version check error", _log.Messages(LogLevel.Error));
        Assert.Equal(0, second.Manager.DownloadCount);
        Assert.Equal(PackageCount, second.Manager.assetPool.Count);
    }

    [Fact]
    public void A_hostile_package_on_the_server_is_refused_and_nothing_lands_outside_the_cache()
    {
        var platform = Path.Combine(Content, "Android");
        using (var zip = new System.IO.Compression.ZipArchive(File.Create(Path.Combine(platform, "Item.assetBundle")), System.IO.Compression.ZipArchiveMode.Create))
        {
            using var entry = zip.CreateEntry("../../../../escaped.png").Open();
            entry.Write("not a picture"u8);
        }
        File.WriteAllText(Path.Combine(platform, "VersionData.xml"),
            File.ReadAllText(Path.Combine(platform, "VersionData.xml")).Replace("<name>Item</name>\n      <version>1</version>", "<name>Item</name>\n      <version>2</version>"));
        var before = Directory.GetFiles(_sources.Folder, "*", SearchOption.AllDirectories).Where(f => !f.StartsWith(Cache)).ToHashSet();

        using var run = Run();
        Assert.True(run.LoadAll());
        Assert.Single(run.Failures);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("fail") && m.Contains("climbs out"));
        Assert.False(new BundleCache(Cache).IsCached(BundleDownload.FullAddress("Item"), 2));
        var after = Directory.GetFiles(_sources.Folder, "*", SearchOption.AllDirectories).Where(f => !f.StartsWith(Cache)).ToHashSet();
        Assert.True(after.IsSubsetOf(before), string.Join(", ", after.Except(before)));
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "escaped.png")));
    }

    [Fact]
    public void The_loading_scene_counts_the_packages_fills_its_bar_and_rotates_the_heroes()
    {
        using var run = Run();
        run.Host.Runtime.Registry.Register(BundleScene.SceneName, BundleSceneLayout.Build);
        run.Host.Runtime.LoadSceneAsync(BundleScene.SceneName);
        Assert.True(run.RunUntil(() => run.Host.Runtime.FindComponent<BundleScene>() is not null, 5));
        var scene = run.Host.Runtime.FindComponent<BundleScene>()!;
        run.Host.Step(2);
        Assert.Equal(Engine.Text.Localization.Get("Text_Bundle_0"), scene.detail!.Text);
        Assert.False(scene.bundleTip!.Node.ActiveSelf);

        NovaHearts.Game.Shell.EventManager.Instance.RaiseOnFadeOutEnd();
        Assert.True(run.RunUntil(() => run.Entered.Count > 0));
        Assert.Equal($"[D03B85FF]{PackageCount - 1}[B6B6B6FF]/{PackageCount - 1}", scene.process!.Text);
        Assert.Equal(1f, scene.progressBar!.Value);
        Assert.Equal(PackageCount % BundleScene.DETAIL_COUNT, scene.mDetailCount);
        Assert.True(scene.bundleTip.Node.ActiveSelf);
        Assert.Equal(Engine.Text.Localization.Get("Text_Bundle_18"), scene.bundleTip.Text);

        run.Host.StepSeconds(5.1);
        Assert.Equal(2, scene.currentCharacterNum);
        Assert.False(scene.bundleTip.Node.ActiveSelf);
        run.Host.StepSeconds(0.8);
        Assert.Equal(Engine.Text.Localization.Get("Text_Bundle_19"), scene.bundleTip.Text);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 11)]
    [InlineData(11, 1)]
    public void The_heroes_take_turns_one_to_five_then_Kesto(int current, int next) =>
        Assert.Equal(next, BundleScene.NextCharacter(current));
}
