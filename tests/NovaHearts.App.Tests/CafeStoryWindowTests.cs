using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>Kesto's side story as a player meets it: the end of day 10 brings his café post, and the hub's feed opens his scene.</summary>
public sealed class CafeStoryWindowTests : IDisposable
{
    private const string Talk = "EpisodeScene/Content/TalkCol";

    private readonly string _dir = Directory.CreateTempSubdirectory("nova-cafe-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void The_post_that_day_ten_brings_opens_Kestos_first_cafe_scene_from_the_hubs_feed(string language)
    {
        GameProcess.ProvideContent();
        var shot = Path.Combine(_dir, "cafe.png");
        // The day's last line, the hub's question about the side story and a mid ad when one comes, then the feed's
        // favourites, his post and two lines of the scene.
        var taps = string.Join(",", Talk, "?" + Talk, "?" + Talk, "?SharedPopups/PopupLayer/Card/Btns1/NoButton", "?LumoADLib/Mid/Close",
            "?WaitScene/PackageLayer/Card/CloseButton", "WaitScene/LeftHolder/LeftBtns/SNSButton", "WaitScene/SNSLayer/Card/Tabs/TabFavorite",
            "WaitScene/SNSLayer/Card/FavoritePage/List/Table/Row0", Talk, Talk);
        var run = GameProcess.Run("--episode", "1#10#1#45", "--fixed-step", "--frames", "2400", "--screenshot", shot,
            "--data-dir", _dir, "--lang", language, "--taps", taps);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        var log = File.ReadAllLines(Path.Combine(_dir, GameHost.LogFileName));
        var scenes = log.Where(l => l.Contains("info: scene ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("info: scene ", StringComparison.Ordinal) + 12)..].Trim()).ToList();
        // Day 10's episode, back at the hub, and the café scene the post opens.
        Assert.Equal(["EpisodeScene", "WaitScene", "EpisodeScene"], scenes.SkipWhile(s => s != "EpisodeScene").ToList());
        Assert.DoesNotContain(log, l => l.Contains("warning: ", StringComparison.Ordinal) && !l.Contains("audio", StringComparison.Ordinal));

        var image = Rl.LoadImage(shot);
        try
        {
            // The café after closing: the night through the bay window on the left, above the talk box.
            var night = 0;
            for (var y = 200; y < 460; y += 4)
                for (var x = 50; x < 200; x += 4)
                {
                    var c = Rl.GetImageColor(image, x, y);
                    if (c.B > c.R + 40 && c.B > c.G + 30 && c.R + c.G + c.B < 400) night++;
                }
            Assert.True(night > 300, $"no night in the café's window ({night})");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
