/*
 * Runs XmlParser.ReadFromUrl against a small HTTP server on the loopback address and checks the
 * list handed back and the messages logged. The constructor starts Serve in the background; Fetch
 * runs the download as a routine and steps the headless host until it ends. The server knows only
 * /version.xml, so another path gives the failure case.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Tests.Story;

public sealed class ReadFromUrlTests : IDisposable
{
    /// <summary>
    /// One entry uses attributes and the other child elements; both forms must be read alike.
    /// </summary>
    private const string Versions = "<Root><BundleVersion name='Bgm' version='3'/><BundleVersion><name>Story</name><version>12</version></BundleVersion></Root>";

    private readonly HttpListener _server = new();
    private readonly LogCapture _log = Log.Capture();
    private readonly HeadlessHost _host = new();
    private readonly int _port;

    public ReadFromUrlTests()
    {
        // Port 0 lets the system pick a free port. The listener's prefix needs a definite number,
        // so the probe reads it and lets it go first.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        _port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _server.Prefixes.Add($"http://127.0.0.1:{_port}/");
        _server.Start();
        _ = Task.Run(Serve);
    }

    public void Dispose()
    {
        _server.Close();
        _host.Runtime.Shutdown();
        _log.Dispose();
    }

    private async Task Serve()
    {
        while (_server.IsListening)
        {
            HttpListenerContext context;
            // Closing the server in Dispose breaks off this wait with an exception, which ends the
            // loop quietly.
            try { context = await _server.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var found = context.Request.Url!.AbsolutePath == "/version.xml";
            var body = Encoding.UTF8.GetBytes(found ? Versions : "gone");
            context.Response.StatusCode = found ? 200 : 404;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }

    private List<BundleVersion>? Fetch(string path)
    {
        // Stays null unless the callback runs, which tells a failed download from an empty list.
        List<BundleVersion>? received = null;
        var runner = _host.Runtime.CreateRoot("Fetcher").AddComponent<RoutineHost>();
        var routine = runner.StartRoutine(XmlParser.ReadFromUrl<BundleVersion>($"http://127.0.0.1:{_port}/{path}", list => received = list,
            showDebugLogging: true));
        // The limit is real time, not game time, because the download runs over a real socket
        // while the host is stepped.
        var end = DateTime.UtcNow.AddSeconds(60);
        while (!routine.IsDone && DateTime.UtcNow < end)
        {
            Thread.Sleep(2);
            _host.Step();
        }
        Assert.True(routine.IsDone);
        return received;
    }

    [Fact]
    public void A_downloaded_table_is_read_and_handed_to_the_callback()
    {
        var list = Fetch("version.xml");

        Assert.Equal(new (string?, int)[] { ("Bgm", 3), ("Story", 12) }, list!.Select(v => (v.name, v.version)));
        Assert.Contains($"XmlParser: Starting XML file download from [http://127.0.0.1:{_port}/version.xml]", _log.Messages(LogLevel.Info));
        Assert.Contains("XmlParser: Starting XML file reading for type [NovaHearts.Game.Delivery.BundleVersion] from downloaded data", _log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_failed_download_never_calls_back()
    {
        Assert.Null(Fetch("missing.xml"));
        Assert.Contains(_log.Messages(LogLevel.Warning), w => w.Contains("HTTP 404"));
    }
}
