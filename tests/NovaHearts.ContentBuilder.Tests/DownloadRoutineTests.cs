/*
 * Runs the game's package download from end to end: the builder makes the content, a service on
 * loopback serves it, and a headless game fetches, checks, caches and opens it. Each test starts
 * with newly built content, a running service and an empty player store. A launch of the game is
 * one DownloadRun; several in a row share the cache folder and the store, which is how a test
 * plays a later launch. Failures are staged by changing the served folder or the cache between
 * launches, then read from the run's failure list, the last failure and the captured log.
 */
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

    /// <summary>
    /// The content is built before the service starts on it, and the store lives in the fixture's
    /// folder, so each test begins without a cache or saved versions.
    /// </summary>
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

    /// <summary>
    /// The fixture goes last, because the service's data and the player's store lie in its folder.
    /// </summary>
    public async Task DisposeAsync()
    {
        if (_service is not null) await _service.DisposeAsync();
        _store?.Dispose();
        _log.Dispose();
        _sources.Dispose();
    }

    /// <summary>
    /// Each call is a new launch over the same cache and store. Dispose one run before starting the
    /// next, since the managers and the preferences are reached through statics.
    /// </summary>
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
            // One state per package, in order, each with the last index: for three packages (0,
            // 2), (1, 2), (2, 2).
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
        // The builder writes into the folder the running service already serves, so the third run
        // sees version 2 of BackGround without a restart.
        ContentBuild.Run(_sources.Options("content"));
        using (var third = Run())
        {
            Assert.True(third.LoadAll());
            Assert.Equal(1, third.Manager.DownloadCount);
            Assert.False(third.Download.equalsBundleVersion);
            // Read while the run is still open, because disposing it also ends its hold on the
            // preferences' store.
            Assert.Equal(2, Prefs.Load<List<BundleVersion>>(Strings.BUNDLE_VERSION_KEY)!.Single(v => v.name == "BackGround").version);
        }
    }

    [Fact]
    public async Task Three_launches_on_new_ports_download_once_and_leave_one_copy_of_each_package()
    {
        // The embedded services take a new port every launch, so each run sees new package addresses.
        using (var first = Run()) Assert.True(first.LoadAll());
        for (var launch = 0; launch < 2; launch++)
        {
            await using var moved = await ServiceHost.StartAsync(new ServiceOptions
            {
                DataDir = Path.Combine(_sources.Folder, "service" + launch),
                ContentDir = Content,
                RateLimitPermits = 0,
            }, (_, _) => { });
            // The first service is still running, so the new one cannot share its port; this
            // asserts the premise the test rests on.
            Assert.NotEqual(_service!.BaseUrl, moved.BaseUrl);
            // Declared after the service, so the run is disposed first and never outlives the
            // server it talks to.
            using var run = new DownloadRun(moved.BaseUrl, Cache, _store!);
            Assert.True(run.LoadAll());
            Assert.Equal(0, run.Manager.DownloadCount);
            Assert.True(run.Download.equalsBundleVersion);
        }
        var files = Directory.GetFiles(Cache, "*", SearchOption.AllDirectories);
        // A cache that told packages apart by their full address would hold further copies after
        // the later launches.
        Assert.Equal(PackageCount, files.Length);
        Assert.All(files, f => Assert.Matches(@"^\d+-[0-9a-f]{16}\.assetBundle$", Path.GetFileName(f)));
    }

    [Fact]
    public void With_every_package_cached_a_later_launch_opens_them_behind_the_logo_without_the_loading_scene()
    {
        using (var first = Run()) Assert.True(first.LoadAll());

        // This launch goes through the game's own boot instead of DownloadRun, so the store and
        // the service address are set here by hand.
        using var prefs = Prefs.UseStore(_store!);
        Strings.UseServiceBase(_service!.BaseUrl);
        var host = new Engine.Headless.HeadlessHost();
        // The game's own store, as a launch has it: the shell opens cached packages only for a player that has one.
        var before = Prefs.Store;
        Prefs.Store = _store;
        try
        {
            Game.GameBoot.Configure(host.Runtime, new Game.BootOptions());
            // Set after the boot and before the first frame, so that the shell looks for packages
            // in the folder the first run filled.
            AssetBundleManager.Instance.Cache = new BundleCache(Cache);
            // The packages open beside the frames, so the frames are stepped against the wall clock.
            string[] Shown() => _log.Messages(LogLevel.Info).Where(m => m.StartsWith("scene ", StringComparison.Ordinal)).ToArray();
            var end = DateTime.UtcNow.AddSeconds(30);
            // The loop ends at the first scene message or after 30 real seconds; the assertion
            // after it turns a timeout into a failure.
            while (Shown().Length == 0 && DateTime.UtcNow < end)
            {
                host.Step();
                Thread.Sleep(1);
            }
            Assert.NotEmpty(Shown());
            Assert.DoesNotContain("scene " + BundleScene.SceneName, Shown());
            Assert.Equal(0, AssetBundleManager.Instance.DownloadCount);
            Assert.Equal(PackageCount, AssetBundleManager.Instance.assetPool.Count);
        }
        finally
        {
            host.Runtime.Shutdown();
            // The store is static, so leaving it in place would hand this test's disposed store to
            // whichever test runs next.
            Prefs.Store = before;
        }
    }

    [Fact]
    public void A_version_file_that_lists_too_many_packages_is_refused_at_once()
    {
        var file = Path.Combine(Content, "Android", "VersionData.xml");
        var xml = File.ReadAllText(file);
        // 64 extra entries on top of the real ones exceed the limit of 64 however few packages the
        // builder makes.
        var extra = string.Concat(Enumerable.Range(0, 64).Select(i => $"<BundleVersion><name>extra{i}</name><version>1</version></BundleVersion>"));
        File.WriteAllText(file, xml.Replace("</BundleVersionList>", extra + "</BundleVersionList>"));
        using var run = Run();
        // True means that the run came to an end, in success or in failure, and did not time out.
        // The failure list tells which.
        Assert.True(run.LoadAll());
        Assert.Equal(new[] { "Version check error" }, run.Failures);
        Assert.Equal(BundleDownload.DOWN_FAILURE.REFUSED, run.Download.LastFailure);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains($"lists {PackageCount + 64} packages, more than 64"));
        Assert.Empty(run.Manager.assetPool);
        Assert.Null(Prefs.Load<List<BundleVersion>>(Strings.BUNDLE_VERSION_KEY));
    }

    [Fact]
    public void A_version_file_larger_than_its_limit_is_cut_off_and_refused()
    {
        var file = Path.Combine(Content, "Android", "VersionData.xml");
        var xml = File.ReadAllText(file);
        // An XML comment leaves the listed packages unchanged, so size alone can cause the
        // refusal: 300 * 1024 is 307200 characters against a limit of 262144 bytes.
        File.WriteAllText(file, xml.Replace("</Root>", "<!--" + new string('x', 300 * 1024) + "--></Root>"));
        using var run = Run();
        Assert.True(run.LoadAll());
        Assert.Equal(BundleDownload.DOWN_FAILURE.REFUSED, run.Download.LastFailure);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains($"the version file is larger than {256 * 1024} bytes; it is refused"));
        Assert.Empty(run.Manager.assetPool);
    }

    [Fact]
    public void Packages_past_the_limit_on_all_of_them_together_are_refused()
    {
        using var run = Run();
        // One byte for all packages together leaves the limits on a single package at their
        // defaults, so the total is what refuses. It must be set before the load begins.
        run.Manager.Limits = PackageLimits.Default with { MaxAllPackagesBytes = 1 };
        Assert.True(run.LoadAll());
        Assert.Single(run.Failures);
        Assert.Equal(BundleDownload.DOWN_FAILURE.REFUSED, run.Download.LastFailure);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("fail") && m.Contains(PackageReader.AllPackagesLimit));
        // A refused package must not be counted as pooled, so the total stays within the limit.
        Assert.InRange(run.Manager.PooledBytes, 0, 1);
    }

    [Fact]
    public void A_package_already_pooled_reports_success_at_once()
    {
        using var run = Run();
        Assert.True(run.LoadAll());
        var results = new List<bool>();
        // Subscribed after the full load, so the list holds the result of this one request and not
        // those of the earlier downloads.
        run.Manager.downloadComplete += results.Add;
        var routine = run.Manager.StartRoutine(run.Manager.assetBundleRequest(BundleDownload.FullAddress("Bgm"), 1));
        // A single frame has to be enough: a pooled package needs neither the network nor the
        // disk.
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
        var file = Directory.GetFiles(Path.Combine(Cache, "Bgm")).Single();
        var bytes = File.ReadAllBytes(file);
        // The file keeps its name and loses two thirds of its bytes, so the cache still appears to
        // hold the package and the damage shows only on opening.
        File.WriteAllBytes(file, bytes[..(bytes.Length / 3)]);

        using var second = Run();
        Assert.True(second.LoadAll());
        Assert.Equal(1, second.Manager.DownloadCount);
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("is damaged") && m.Contains(address));
        // The fresh copy replaces the damaged one under the same name, byte for byte.
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void Version_file_unreachable_without_a_saved_list_ends_in_the_alert_and_opens_nothing()
    {
        // The service keeps running but has nothing left to serve, so the version file cannot be
        // fetched, and no earlier run has saved a list to fall back on.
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
        // The error is logged here as well, so the log alone does not tell a launch that went on
        // from one that stopped; the empty failure list does.
        Assert.Contains("Version check error", _log.Messages(LogLevel.Error));
        Assert.Equal(0, second.Manager.DownloadCount);
        Assert.Equal(PackageCount, second.Manager.assetPool.Count);
    }

    [Fact]
    public void A_hostile_package_on_the_server_is_refused_and_nothing_lands_outside_the_cache()
    {
        var platform = Path.Combine(Content, "Android");
        // The block closes the entry and then the archive, which writes the zip's directory; the
        // hash below must be taken from the finished file.
        using (var zip = new System.IO.Compression.ZipArchive(File.Create(Path.Combine(platform, "Item.assetBundle")), System.IO.Compression.ZipArchiveMode.Create))
        {
            using var entry = zip.CreateEntry("../../../../escaped.png").Open();
            entry.Write("not a picture"u8);
        }
        // A hostile server names its package's true hash, so only the package's own checks can refuse it.
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(platform, "Item.assetBundle"))));
        // The pattern needs name, version and hash next to each other in this order. If the
        // builder's layout changes, nothing is replaced and the version file keeps the old hash.
        File.WriteAllText(Path.Combine(platform, "VersionData.xml"), System.Text.RegularExpressions.Regex.Replace(
            File.ReadAllText(Path.Combine(platform, "VersionData.xml")),
            @"<name>Item</name>\s*<version>1</version>\s*<hash>[0-9a-f]+</hash>",
            $"<name>Item</name><version>2</version><hash>{hash}</hash>"));
        var before = Directory.GetFiles(_sources.Folder, "*", SearchOption.AllDirectories).Where(f => !f.StartsWith(Cache)).ToHashSet();

        using var run = Run();
        Assert.True(run.LoadAll());
        Assert.Single(run.Failures);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("fail") && m.Contains("climbs out"));
        Assert.False(new BundleCache(Cache).IsCached(BundleDownload.FullAddress("Item"), 2, hash));
        var after = Directory.GetFiles(_sources.Folder, "*", SearchOption.AllDirectories).Where(f => !f.StartsWith(Cache)).ToHashSet();
        // Files may vanish or change during the run, but no new path may appear in the fixture's
        // folder outside the cache.
        Assert.True(after.IsSubsetOf(before), string.Join(", ", after.Except(before)));
        // An entry that climbs four levels could land above the fixture's folder, which the
        // comparison does not see, so the temporary folder is checked too.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "escaped.png")));
        Assert.Equal(BundleDownload.DOWN_FAILURE.REFUSED, run.Download.LastFailure);

        // Tried again, the same bytes are refused at sight, without unpacking them again.
        run.Failures.Clear();
        Assert.True(run.LoadAll());
        Assert.Single(run.Failures);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("fail") && m.Contains("the bytes refused before"));
    }

    [Fact]
    public void A_package_whose_bytes_do_not_match_the_version_file_hash_is_refused()
    {
        var platform = Path.Combine(Content, "Android");
        var item = Path.Combine(platform, "Item.assetBundle");
        var bytes = File.ReadAllBytes(item);
        // Still a sound package, but not the one the version file names.
        File.WriteAllBytes(item, [.. bytes, 0]);
        using var run = Run();
        Assert.True(run.LoadAll());
        Assert.Single(run.Failures);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("fail") && m.Contains("do not match the version file's hash"));
        // The refusal comes before anything is cached, so the package's folder is either missing
        // or empty.
        Assert.False(Directory.Exists(Path.Combine(Cache, "Item")) && Directory.GetFiles(Path.Combine(Cache, "Item")).Length > 0);
    }

    [Fact]
    public void After_a_failed_download_the_loading_scene_says_why_retries_after_a_growing_pause_and_can_quit()
    {
        var content = Content + ".away";
        // Moved aside instead of deleted, so that the same content can come back later in the
        // test.
        Directory.Move(Content, content);
        using var run = Run();
        run.Host.Runtime.Registry.Register(BundleScene.SceneName, BundleSceneLayout.Build);
        run.Host.Runtime.LoadSceneAsync(BundleScene.SceneName);
        Assert.True(run.RunUntil(() => run.Host.Runtime.FindComponent<BundleScene>() is not null, 5));
        var scene = run.Host.Runtime.FindComponent<BundleScene>()!;
        run.Host.Step(2);
        // The scene starts its downloads when the fade has ended; the test raises that event
        // itself.
        NovaHearts.Game.Shell.EventManager.Instance.RaiseOnFadeOutEnd();

        Assert.True(run.RunUntil(() => scene.IsFailShown));
        Assert.Equal("Text_BundleFailNetwork", scene.failPanel!.reason.Key);
        Assert.False(scene.progressBar!.Node.ActiveSelf);
        Assert.Equal(1, scene.mFailCount);
        // The pause counts down on the game clock, then the routine runs again and fails again.
        Assert.Equal("Text_BundleRetryIn", scene.failPanel.countdown.Key);
        Assert.Equal(new object?[] { 5 }, scene.failPanel.countdown.Arguments);
        // The first pause of 5 seconds and a second failed check must both fit into the 30 real
        // seconds allowed.
        Assert.True(run.RunUntil(() => scene.mFailCount == 2, 30));
        Assert.Equal(new object?[] { 10 }, scene.failPanel.countdown.Arguments);

        // The content is back; the player does not wait out the pause.
        Directory.Move(content, Content);
        new Engine.Headless.UiDriver(run.Host).Tap("FailRetry");
        Assert.False(scene.IsFailShown);
        Assert.True(run.RunUntil(() => run.Entered.Count > 0));
        Assert.Equal(PackageCount, run.Manager.assetPool.Count);

        // The panel closed with the retry, so it is opened by hand to show that the back button
        // quits from it.
        scene.failPanel.panel.SetActive(true);
        scene.BackPressed();
        Assert.True(run.Host.Runtime.QuitRequested);
    }

    /// <summary>
    /// The pause is 5 seconds doubled for each further failure: 5, 10, 20, 40, and then 80, which
    /// is cut to 60. The case of 50 failures shows that a very large count still gives 60.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(4, 40)]
    [InlineData(5, 60)]
    [InlineData(50, 60)]
    public void The_pause_before_a_retry_doubles_up_to_a_minute(int failures, float seconds) =>
        Assert.Equal(seconds, BundleScene.RetryPause(failures));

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

        // The rotation's clock starts with the downloads, which take real time; the game time they take is
        // kept small and counted, so the rotation is checked at its own moments however busy the machine.
        var started = run.Host.Runtime.Time.Time;
        NovaHearts.Game.Shell.EventManager.Instance.RaiseOnFadeOutEnd();
        var end = DateTime.UtcNow.AddSeconds(20);
        while (run.Entered.Count == 0 && DateTime.UtcNow < end)
        {
            // Steps of 2 ms let about 2250 frames pass before the 4.5 seconds of game time allowed
            // below are used up.
            run.Host.Step(1, 0.002f);
            Thread.Sleep(1);
        }
        Assert.NotEmpty(run.Entered);
        var loading = run.Host.Runtime.Time.Time - started;
        Assert.True(loading < 4.5, $"the downloads took {loading:F2} s of game time");
        // The counter shows the package's index, not its number, so a finished load of three
        // packages reads 2/2.
        Assert.Equal($"[D03B85FF]{PackageCount - 1}[B6B6B6FF]/{PackageCount - 1}", scene.process!.Text);
        Assert.Equal(1f, scene.progressBar!.Value);
        // The detail text moves on once per package and starts again at 0 after DETAIL_COUNT.
        Assert.Equal(PackageCount % BundleScene.DETAIL_COUNT, scene.mDetailCount);
        Assert.True(scene.bundleTip.Node.ActiveSelf);
        Assert.Equal(Engine.Text.Localization.Get("Text_Bundle_18"), scene.bundleTip.Text);

        // Brings the game time since the start to 5.1 seconds, just past the first change of hero;
        // the tip is hidden then and is back with the next text at 5.9.
        run.Host.StepSeconds(5.1 - loading);
        Assert.Equal(2, scene.currentCharacterNum);
        Assert.False(scene.bundleTip.Node.ActiveSelf);
        run.Host.StepSeconds(0.8);
        Assert.Equal(Engine.Text.Localization.Get("Text_Bundle_19"), scene.bundleTip.Text);
    }

    /// <summary>
    /// The order is 1, 2, 3, 4, 5, 11 and then 1 again, so the step after 5 skips to 11 and is not
    /// a plain increment.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 11)]
    [InlineData(11, 1)]
    public void The_heroes_take_turns_one_to_five_then_Kesto(int current, int next) =>
        Assert.Equal(next, BundleScene.NextCharacter(current));
}
