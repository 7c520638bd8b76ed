/*
 * Runs AdGifPlayer inside a GifStage against a real folder and a loopback socket: a file that
 * loads, a file that is missing and a file fetched over HTTP. The constructor points the static
 * GifFolders.TemporaryCache at a new folder, and Dispose restores the old value before deleting
 * that folder. Expected pictures come from GifReference, from the same description that GifWriter
 * encoded into the bytes. Loading advances with frames, so the tests keep stepping the stage until
 * the state changes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using NovaHearts.Game.Ads;

namespace NovaHearts.Game.Tests.Ads;

/// <summary>Players that fetch their file by name: from a folder of <see cref="GifPath"/> or from an address.</summary>
public sealed class GifPlayerFileTests : IDisposable
{
    private static readonly byte[] Gif = GifWriter.Encode(GifFixtures.ThreeFrames);
    private static readonly List<(byte[] Rgba, float Delay)> Pictures = GifReference.Frames(GifFixtures.ThreeFrames);
    private readonly string _folder = Directory.CreateTempSubdirectory("nh-gif-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the setting before the
    /// test replaces it.
    /// </summary>
    private readonly string? _oldCache = GifFolders.TemporaryCache;

    public GifPlayerFileTests() => GifFolders.TemporaryCache = _folder;

    public void Dispose()
    {
        GifFolders.TemporaryCache = _oldCache;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AFileInTheChosenFolderPlaysEvenWithAHashInItsName()
    {
        File.WriteAllBytes(Path.Combine(_folder, "ad#2.gif"), Gif);
        using var stage = new GifStage(new AdGifPlayer { FileName = "ad#2.gif", Path = GifPath.TemporaryCachePath, UseThreadedDecoder = false });
        WaitWhileLoading(stage);
        Assert.Equal(GifPlayerState.Playing, stage.Player.State);
        stage.Step();
        Assert.Equal(0, stage.ShownFrame(Pictures));
        // The event text holds the state at the moment OnReady ran: the player was still Stopped
        // then and began Playing afterwards.
        Assert.Equal(["ready Stopped"], stage.Events);
    }

    [Fact]
    public void AMissingFileIsAFileLoadErrorNamingTheEscapedPath()
    {
        using var stage = new GifStage(new AdGifPlayer { FileName = "gone#3.gif", Path = GifPath.TemporaryCachePath });
        WaitWhileLoading(stage);
        Assert.Equal(GifPlayerState.Error, stage.Player.State);
        Assert.Equal(["error Error"], stage.Events);
        var warning = Assert.Single(stage.Warnings);
        Assert.StartsWith("File load error.\n", warning);
        Assert.EndsWith("\nPath:" + _folder + "/gone%233.gif", warning);
    }

    [Fact]
    public void AnAddressIsFetchedEscapedAndPlayIsRefusedUntilItArrives()
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var port = ((IPEndPoint)server.LocalEndpoint).Port;
        using var stage = new GifStage(new AdGifPlayer { FileName = $"http://127.0.0.1:{port}/ad#1.gif" });
        Assert.Equal(GifPlayerState.Loading, stage.Player.State);
        stage.Player.Play();
        // Play during loading changes nothing but the log; the state is still Loading three steps
        // later.
        Assert.Equal(["Can't play GIF playback. State is: Loading"], stage.Warnings);
        stage.Step(3);
        Assert.Equal(GifPlayerState.Loading, stage.Player.State);

        var accept = server.AcceptTcpClientAsync();
        Assert.True(accept.Wait(TimeSpan.FromSeconds(10)), "the player never connected");
        using var client = accept.Result;
        var stream = client.GetStream();
        var request = new StringBuilder();
        // Reading single bytes stops exactly at the blank line that ends the headers; a larger
        // read could block for data that a GET never sends.
        var one = new byte[1];
        while (!request.ToString().EndsWith("\r\n\r\n") && stream.Read(one, 0, 1) == 1) request.Append((char)one[0]);
        Assert.StartsWith("GET /ad%231.gif HTTP/1.1\r\n", request.ToString());
        stream.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: image/gif\r\nContent-Length: {Gif.Length}\r\nConnection: close\r\n\r\n"));
        stream.Write(Gif);
        stream.Flush();

        WaitWhileLoading(stage);
        Assert.Equal(GifPlayerState.Playing, stage.Player.State);
        // Five steps are 5/16 s of game time, enough to reach the second picture.
        stage.Step(5);
        Assert.Equal(1, stage.ShownFrame(Pictures));
    }

    private static void WaitWhileLoading(GifStage stage)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        // The pattern covers both states before && applies, so the deadline limits either one.
        // Running out of time throws nothing here; the caller's check of State then fails.
        while (stage.Player.State is GifPlayerState.Loading or GifPlayerState.Disabled && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            stage.Step();
        }
    }
}
