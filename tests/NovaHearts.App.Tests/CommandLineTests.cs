using NovaHearts.App;

namespace NovaHearts.App.Tests;

public class CommandLineTests
{
    public static TheoryData<string, PlayOptions> Good => new()
    {
        { "", new PlayOptions() },
        { "play", new PlayOptions() },
        { "play --scene DevLayerScene", new PlayOptions { Scene = "DevLayerScene" } },
        { "--frames 60 --screenshot out/shot.png", new PlayOptions { Frames = 60, Screenshot = "out/shot.png" } },
        { "play --data-dir /tmp/x --lang tw", new PlayOptions { DataDir = "/tmp/x", Language = "TW" } },
        { "--lang EN --frames 1 --scene A --screenshot A.PNG --data-dir d",
            new PlayOptions { Language = "EN", Frames = 1, Scene = "A", Screenshot = "A.PNG", DataDir = "d" } },
        { "--server http://services.example:8080", new PlayOptions { Server = "http://services.example:8080/" } },
        { "play --server https://play.example/nova/", new PlayOptions { Server = "https://play.example/nova/" } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void ReadsGoodCommandLines(string line, PlayOptions expected)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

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
    [InlineData("--scene A extra")]
    [InlineData("--server")]
    [InlineData("--server 127.0.0.1:5180")] // no scheme
    [InlineData("--server ftp://host/")]
    [InlineData("--server http://host/?a=1")]
    public void RejectsBadCommandLinesWithUsageAndExitCode2(string line)
    {
        Assert.NotNull(CommandLine.Parse(Split(line)).Error);

        var stderr = new StringWriter();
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

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
