/*
 * Checks that packages are opened, fetched and cached only within their limits. Some tests call
 * PackageReader directly on bytes from BadPackages; others put bytes in a BundleCache or behind a
 * loopback server and let a BundleTransfer run while RunUntil pumps frames. The rest exercise the
 * cache alone: its paths, its keys and the removal of an older folder. Each test works in its own
 * temporary sandbox with the log captured, so stray files and warnings can be checked afterwards.
 */
using System.Net;
using System.Net.Sockets;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Web;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Tests.Delivery;

public sealed class PackageSafetyTests : IDisposable
{
    /// <summary>
    /// A new GUID per test instance keeps runs apart, which lets tests count the files and folders
    /// in the whole sandbox.
    /// </summary>
    private readonly string _sandbox = Path.Combine(Path.GetTempPath(), "nova-pkg-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = Log.Capture();

    public PackageSafetyTests() => Directory.CreateDirectory(_sandbox);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_sandbox, recursive: true);
    }

    public static TheoryData<string, byte[], string> Bad => BadPackages.Table();

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_bad_package_is_refused_with_its_reason(string caseName, byte[] package, string reason)
    {
        // The case name is passed as the assertion message, so a failing row of the table can be
        // told from the others.
        Assert.False(PackageReader.TryOpen("http://x/p.assetBundle", package, BadPackages.Limits, out var bundle, out var problem), caseName);
        Assert.Null(bundle);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_good_package_opens_and_its_assets_are_found_by_name()
    {
        Assert.True(PackageReader.TryOpen("http://x/p.assetBundle", BadPackages.Good(), BadPackages.Limits, out var bundle, out var problem), problem);
        Assert.Equal(new[] { "bg", "tune" }, bundle!.GetAllAssetNames().Order());
        Assert.Equal(BadPackages.Png, bundle.LoadBytes("bg"));
        // An unknown asset name gives null rather than an exception.
        Assert.Null(bundle.LoadBytes("missing"));
    }

    [Fact]
    public void A_package_that_would_take_all_packages_past_their_limit_is_refused_though_sound()
    {
        var limits = BadPackages.Limits with { MaxAllPackagesBytes = 500_000 };
        var package = BadPackages.Zip(BadPackages.File("a.wav", BadPackages.Random(200_000, 8)));
        // The limit itself is allowed: 300,000 bytes already open plus this package's 200,000 make
        // exactly 500,000. One more open byte, as in the next call, tips it over.
        Assert.True(PackageReader.TryOpen("http://x/a.assetBundle", package, limits, out _, out _, openBytes: 300_000));
        Assert.False(PackageReader.TryOpen("http://x/a.assetBundle", package, limits, out var bundle, out var problem, openBytes: 300_001));
        Assert.Null(bundle);
        Assert.Contains(PackageReader.AllPackagesLimit, problem);

        // Such a file in the cache is kept: it is the packages together that are too many, not it.
        var host = new HeadlessHost();
        try
        {
            var cache = new BundleCache(Path.Combine(_sandbox, "cache"));
            const string address = "http://127.0.0.1:9/Moonquill_Global/Android/a.assetBundle";
            Assert.True(cache.Store(address, 1, package));
            // 400,000 open plus 200,000 passes the 500,000 limit, so the cached copy is refused
            // before anything is fetched.
            var transfer = BundleTransfer.Start(cache, address, 1, limits, openBytes: 400_000);
            Assert.True(RunUntil(host, () => transfer.IsDone));
            Assert.False(transfer.Downloaded);
            Assert.Contains(PackageReader.AllPackagesLimit, transfer.Error);
            // Unlike a damaged package, this one must stay cached, since it can be opened once
            // fewer bytes are in use.
            Assert.True(cache.IsCached(address, 1));
        }
        finally
        {
            host.Runtime.Shutdown();
        }
    }

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_damaged_cached_package_is_deleted_fetched_once_and_nothing_lands_outside_the_cache(string caseName, byte[] package, string reason)
    {
        // The theory shares its three-column table with the test above, so the parameter must
        // exist though the reason is not checked here.
        _ = reason;
        var host = new HeadlessHost();
        try
        {
            // The cache sits one level below the sandbox, so a file written just outside it still
            // lands where the checks below look.
            var cache = new BundleCache(Path.Combine(_sandbox, "cache"));
            // Port 9 on loopback refuses at once, so the one fetch again fails quickly.
            const string address = "http://127.0.0.1:9/Moonquill_Global/Android/bad.assetBundle";
            // Store accepts the bytes without judging them; the damage is found only when the
            // transfer opens the package.
            Assert.True(cache.Store(address, 3, package));
            var transfer = BundleTransfer.Start(cache, address, 3, BadPackages.Limits);
            Assert.True(RunUntil(host, () => transfer.IsDone), caseName);

            // Downloaded is true although the fetch failed: it tells that the transfer turned to
            // the network, not that a package arrived.
            Assert.True(transfer.Downloaded);
            Assert.NotNull(transfer.Error);
            Assert.Null(transfer.Bundle);
            Assert.False(cache.IsCached(address, 3));
            Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("is damaged") && m.Contains(address));
            // Neither the damaged copy nor any partial file may remain, and the next check allows
            // no folder but the cache itself.
            Assert.Empty(Directory.GetFiles(_sandbox, "*", SearchOption.AllDirectories));
            Assert.Equal(new[] { Path.Combine(_sandbox, "cache") }, Directory.GetDirectories(_sandbox));
        }
        finally
        {
            host.Runtime.Shutdown();
        }
    }

    [Fact]
    public void A_download_stops_at_the_package_limit_and_nothing_is_cached()
    {
        // 256 * 1024 is 262,144, the number the warning must carry at the end of the test.
        var limits = BadPackages.Limits with { MaxPackageBytes = 256 * 1024 };
        // An HttpListener prefix needs a definite port, so a listener on port 0 has the system
        // pick a free one and is stopped before the server takes it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var server = new HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        // Written by the server task and read by the test thread, hence the Interlocked calls.
        long sent = 0;
        // A hostile server: a valid package's start, then bytes without end and without a declared length.
        _ = Task.Run(async () =>
        {
            var context = await server.GetContextAsync();
            // A chunked answer has no Content-Length, so the client can find the size only by
            // counting the bytes as they arrive.
            context.Response.SendChunked = true;
            try
            {
                await context.Response.OutputStream.WriteAsync(BadPackages.Good());
                var chunk = new byte[32 * 1024];
                // The shift binds before the comparison, so the loop ends at 1 GiB even if the
                // client never hangs up.
                while (sent < 1L << 30)
                {
                    await context.Response.OutputStream.WriteAsync(chunk);
                    Interlocked.Add(ref sent, chunk.Length);
                }
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        });
        var host = new HeadlessHost();
        try
        {
            var cache = new BundleCache(Path.Combine(_sandbox, "cache"));
            var address = $"http://127.0.0.1:{port}/Moonquill_Global/Android/huge.assetBundle";
            var transfer = BundleTransfer.Start(cache, address, 1, limits);
            Assert.True(RunUntil(host, () => transfer.IsDone));

            Assert.Contains(WebRequests.BodyTooLarge(limits.MaxPackageBytes), transfer.Error);
            Assert.StartsWith("the package is refused", transfer.Error);
            Assert.Null(transfer.Bundle);
            Assert.False(cache.IsCached(address, 1));
            // The server counts what it has written, which can run ahead of what the client read
            // because of buffering. The bound is therefore a loose 64 MiB, far above the 256 KiB
            // limit but well short of the 1 GiB the server would send.
            Assert.InRange(Interlocked.Read(ref sent), 0, 64L * 1024 * 1024);
            Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains(address) && m.Contains("262144"));
        }
        finally
        {
            host.Runtime.Shutdown();
        }
    }

    // Answers arrive in real time, so frames are pumped against the wall clock.
    private static bool RunUntil(HeadlessHost host, Func<bool> done)
    {
        // A transfer that never ends makes this return false after 60 seconds, so the caller's
        // assertion fails instead of the run hanging.
        var end = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            if (DateTime.UtcNow > end) return false;
            host.Step();
            // A short sleep gives the network threads time to work between frames.
            Thread.Sleep(1);
        }
        return true;
    }

    [Theory]
    [InlineData("http://x/../../../escape/b1.assetBundle")]
    [InlineData("http://x/Android/..%2F..%2Fescape.assetBundle")]
    [InlineData("http://x/Android/.assetBundle")]
    public void The_cache_keeps_one_version_per_package_and_never_uses_the_address_as_a_path(string address)
    {
        var cache = new BundleCache(Path.Combine(_sandbox, "cache"));
        Assert.True(cache.Store(address, 1, [1]));
        // Storing version 2 replaces version 1 of the same package, which is why a single file is
        // left at the end.
        Assert.True(cache.Store(address, 2, [2]));
        Assert.False(cache.IsCached(address, 1));
        Assert.Equal(new byte[] { 2 }, cache.Read(address, 2));
        // The separator is part of the prefix, so a sibling folder such as "cache2" would not pass
        // as being inside the root.
        Assert.StartsWith(cache.Root + Path.DirectorySeparatorChar, cache.PathFor(address, 2));
        Assert.Single(Directory.GetFiles(_sandbox, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_cache_knows_a_package_by_name_version_and_hash_whatever_server_it_came_from()
    {
        var cache = new BundleCache(Path.Combine(_sandbox, "cache"));
        var hash = new string('a', 64);
        Assert.True(cache.Store("http://127.0.0.1:40001/Moonquill_Global/Android/Bgm.assetBundle", 3, [3], hash));
        // Only the port differs from the stored address, and the entry is still found; a different
        // hash or package name, as below, misses.
        Assert.True(cache.IsCached("http://127.0.0.1:40777/Moonquill_Global/Android/Bgm.assetBundle", 3, hash));
        Assert.False(cache.IsCached("http://127.0.0.1:40777/Moonquill_Global/Android/Bgm.assetBundle", 3, new string('b', 64)));
        Assert.False(cache.IsCached("http://127.0.0.1:40777/Moonquill_Global/Android/Item.assetBundle", 3, hash));
    }

    [Fact]
    public void The_user_cache_removes_the_old_cache_kept_by_address()
    {
        // CacheFolder is static and outlives the test, so it is put back in the finally block.
        var saved = BundleCache.CacheFolder;
        try
        {
            BundleCache.CacheFolder = _sandbox;
            var legacy = Path.Combine(_sandbox, BundleCache.LegacyFolderName, "0123456789abcdef0123456789abcdef");
            Directory.CreateDirectory(legacy);
            File.WriteAllBytes(Path.Combine(legacy, "1.assetBundle"), [1]);
            // Asking for the user cache is what triggers the removal; nothing else here touches
            // the old folder.
            Assert.True(BundleCache.UserCache().IsReady);
            Assert.False(Directory.Exists(Path.Combine(_sandbox, BundleCache.LegacyFolderName)));
        }
        finally
        {
            BundleCache.CacheFolder = saved;
        }
    }
}
