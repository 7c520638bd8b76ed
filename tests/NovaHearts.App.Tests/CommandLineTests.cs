/*
 * Checks how command lines become PlayOptions or an error, and what the program does with a bad
 * one. Most cases are written as one string, cut into arguments by Split and given to
 * CommandLine.Parse; the bad ones also go through Program.Main for the exit code and usage text.
 * The last test follows the data folder option into the package cache's location. Console.Error
 * and BundleCache.CacheFolder are shared by the whole process, so the tests that change them put
 * them back.
 */
using NovaHearts.App;
using NovaHearts.Engine.Storage;
using NovaHearts.Game;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Story;

namespace NovaHearts.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each line is paired with the complete options it must give, so an option that is set by
    /// mistake fails the case too. Some values are normalised on the way: "tw" becomes "TW", and a
    /// server address without a path gains a closing slash.
    /// </summary>
    public static TheoryData<string, PlayOptions> Good => new()
    {
        { "", new PlayOptions() },
        { "play", new PlayOptions() },
        { "play --scene DevLayerScene", new PlayOptions { Scene = "DevLayerScene" } },
        { "--frames 60 --screenshot out/shot.png", new PlayOptions { Frames = 60, Screenshot = "out/shot.png" } },
        { "play --data-dir /tmp/x --lang tw", new PlayOptions { DataDir = "/tmp/x", Language = "TW" } },
        { "--lang EN --frames 1 --scene WaitScene --screenshot A.PNG --data-dir d",
            new PlayOptions { Language = "EN", Frames = 1, Scene = "WaitScene", Screenshot = "A.PNG", DataDir = "d" } },
        { "--server http://services.example:8080", new PlayOptions { Server = "http://services.example:8080/" } },
        { "play --server https://play.example/nova/", new PlayOptions { Server = "https://play.example/nova/" } },
        { "play --episode 1#5#3#0 --lang TW", new PlayOptions { Episode = new(1, 5, 3, 0), Language = "TW" } },
        { "--fixed-step --frames 90 --scene WidgetGallery", new PlayOptions { FixedStep = true, Frames = 90, Scene = "WidgetGallery" } },
        { "play --newgame --lang EN", new PlayOptions { NewGame = true, Language = "EN" } },
        { "--dev --scene WaitScene", new PlayOptions { Dev = true, Scene = "WaitScene" } },
        { "--quit-on WaitScene", new PlayOptions { QuitOn = "WaitScene" } },
    };

    [Fact]
    public void ReadsTheButtonsToTapInOrder()
    {
        // Spaces around the commas are dropped, the order is kept, and the leading question mark
        // stays part of the entry.
        var result = CommandLine.Parse(["--taps", "A/B, ?C/D ,E", "--quit-on", "E"]);
        Assert.Equal(["A/B", "?C/D", "E"], result.Options!.Taps);
        Assert.Equal("E", result.Options.QuitOn);
    }

    [Theory]
    [MemberData(nameof(Good))]
    public void ReadsGoodCommandLines(string line, PlayOptions expected)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// Covers unknown, repeated, missing and conflicting arguments as well as values out of range;
    /// 99999999999, for one, is beyond a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("run")] // unknown command
    [InlineData("play play")]
    [InlineData("--scene")] // missing value
    [InlineData("--scene --frames 3")]
    [InlineData("--frames x")]
    [InlineData("--frames 0")]
    [InlineData("--frames -5")]
    [InlineData("--frames 99999999999")]
    [InlineData("--frames 1.5")]
    [InlineData("--lang FR")]
    [InlineData("--lang")]
    [InlineData("--screenshot shot.jpg")]
    [InlineData("--screenshot .png")]
    [InlineData("--fps 30")] // unknown option
    [InlineData("-f 3")]
    [InlineData("--frames 3 --frames 4")] // twice
    [InlineData("--fixed-step --fixed-step")]
    [InlineData("--fixed-step yes")] // the switch takes no value
    [InlineData("--scene WaitScene extra")]
    [InlineData("--server")]
    [InlineData("--server 127.0.0.1:5180")] // no scheme
    [InlineData("--server ftp://host/")]
    [InlineData("--server http://host/?a=1")]
    [InlineData("--episode 1#1#1")] // not hero#day#part#line
    [InlineData("--episode 0#1#1#0")]
    [InlineData("--episode 1#1#2#0")] // day 1 has one part
    [InlineData("--episode 1#1#1#99999")] // past the script
    [InlineData("--episode 1#1#1#0 --scene WaitScene")]
    [InlineData("--newgame --data-dir d")] // a new game has a data folder of its own
    [InlineData("--newgame --newgame")]
    [InlineData("--dev --dev")]
    [InlineData("--newgame yes")]
    [InlineData("--taps")]
    [InlineData("--taps ,")]
    public void RejectsBadCommandLinesWithUsageAndExitCode2(string line)
    {
        // Parse is asked first, so a line it wrongly accepts fails here and never reaches Main,
        // which would go on to play.
        Assert.NotNull(CommandLine.Parse(Split(line)).Error);

        var stderr = new StringWriter();
        // The error stream belongs to the process, so it is put back in the finally block even if
        // Main throws.
        var saved = Console.Error;
        Console.SetError(stderr);
        int code;
        try
        {
            code = Program.Main(Split(line));
        }
        finally
        {
            Console.SetError(saved);
        }
        Assert.Equal(2, code);
        Assert.Contains("usage: nova play", stderr.ToString());
    }

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("waitscene")] // names are exact
    public void AnUnknownSceneIsRefusedWithTheListOfSceneNames(string scene)
    {
        var error = CommandLine.Parse(["--scene", scene]).Error;

        Assert.NotNull(error);
        Assert.Contains($"'{scene}'", error);
        // The message must list each registered scene, so a scene added to GameBoot.SceneNames is
        // covered without a change here.
        foreach (var name in GameBoot.SceneNames) Assert.Contains(name, error);
    }

    [Fact]
    public void TheDataDirMovesThePackageCacheAndWithoutItTheCacheStaysInTheUsersCacheFolder()
    {
        // The random name keeps repeated runs from sharing a folder.
        var dir = Path.Combine(Path.GetTempPath(), "nh-datadir-" + Guid.NewGuid().ToString("N"));
        var given = CommandLine.Parse(Split("play --data-dir " + dir)).Options!;
        var plain = CommandLine.Parse(Split("play")).Options!;
        Assert.Equal(Path.Combine(dir, "cache"), GameHost.CacheFolder(given, DataFolders.Data(given.DataDir)));
        // Null stands for no override; the second half of the test shows where the cache then
        // lands.
        Assert.Null(GameHost.CacheFolder(plain, DataFolders.Data(plain.DataDir)));

        // Static state that GameBoot.Configure changes, kept here so that later tests find the
        // value they would have had.
        var saved = BundleCache.CacheFolder;
        var host = new Engine.Headless.HeadlessHost();
        try
        {
            // Clearing the override first shows the default location, so the different root after
            // Configure must come from the given folder.
            BundleCache.CacheFolder = null;
            Assert.Equal(Path.Combine(DataFolders.Cache(), BundleCache.FolderName), BundleCache.UserCache().Root);
            GameBoot.Configure(host.Runtime, new BootOptions { CacheDir = GameHost.CacheFolder(given, dir), FirstScene = "none" });
            Assert.Equal(Path.Combine(dir, "cache", BundleCache.FolderName), BundleCache.UserCache().Root);
        }
        finally
        {
            // The runtime is shut down before the folder it was configured with is deleted.
            host.Runtime.Shutdown();
            BundleCache.CacheFolder = saved;
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Empty entries are dropped, so "" gives no arguments at all. Quotes have no meaning here, so
    /// a value that contains spaces has to be passed to Parse as an array, as the taps test does.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
