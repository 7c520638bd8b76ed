using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>A fresh `nova play` in the real window, tapped through as a new player would: the terms, the intro, the guest choice, the title, the prologue, her name, the hub.</summary>
public sealed class StartUpWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-startup-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private const string ToTitle =
        "PermissionScene/Popup/Frame/CheckRow/CheckButton,PermissionScene/Popup/StartButton," +
        "IntroScene/LoginLayer/Card/GuestButton,IntroScene/GuestLayer/Card/GuestButton";

    private const string ToHub =
        "?LumoADLib/Front/Close,TitleScene/AttendanceLayer/Card/RewardButton,TitleScene/Buttons/Group/StartButton,SharedPopups/ResourcesPop/Card/DownloadButton," +
        // The back key offers to skip the prologue; then the crew badge takes her name and birthday.
        "PrologueScene/key:Escape,SharedPopups/PopupLayer/Card/Btns1/YesButton," +
        "PansignScene/PansignEntry/Card/FirstNameInput=Mira,PansignScene/PansignEntry/Card/LastNameInput=Lane," +
        "PansignScene/PansignEntry/Card/MonthInput=4,PansignScene/PansignEntry/Card/DayInput=12," +
        "PansignScene/PansignEntry/Card/EntryBtn,SharedPopups/PopupLayer/Card/Btns1/YesButton";

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void A_new_player_reaches_the_title_with_readable_text_and_after_the_prologue_and_her_name_the_hub(string language)
    {
        GameProcess.ProvideContent();
        var title = Path.Combine(_dir, "title.png");
        var first = GameProcess.Run("--taps", ToTitle, "--quit-on", "TitleScene", "--frames", "6000", "--screenshot", title,
            "--data-dir", _dir, "--lang", language);
        Assert.True(first.ExitCode == 0, first.Output + first.Errors);
        Assert.Equal(["PermissionScene", "IntroScene", "TitleScene"], Shown());
        // The day's board is open over the title: a white card with its texts.
        AssertText(title, 60, 360, 600, 560, "the attendance board");

        var second = GameProcess.Run("--taps", ToHub, "--quit-on", "WaitScene", "--frames", "9000",
            "--data-dir", _dir, "--lang", language);
        Assert.True(second.ExitCode == 0, second.Output + second.Errors);
        // A later launch skips the terms and the login choice; the content comes down on the way, and a new
        // player meets the prologue and names her heroine before the hub.
        Assert.Equal(["PermissionScene", "IntroScene", "TitleScene", "IntroScene", "TitleScene", "BundleScene", "PrologueScene",
            "PansignScene", "WaitScene"], Shown());
        var log = File.ReadAllText(Path.Combine(_dir, GameHost.LogFileName));
        Assert.Contains("tap script: pressing Escape in [PrologueScene]", log);
        Assert.Contains("tap script: [WaitScene] is in", log);
        Assert.Matches(@"the hub is shown [0-9.]+ s after launch; the logo, fades and title clips took [0-9.]+ s of it", log);
    }

    private string[] Shown() =>
        File.ReadAllText(Path.Combine(_dir, GameHost.LogFileName)).Split('\n')
            .Where(l => l.Contains("info: scene ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("info: scene ", StringComparison.Ordinal) + 12)..].Trim()).ToArray();

    // Text on a card: one light colour holds most of the area and enough pixels stand out from it as glyphs.
    private static void AssertText(string shot, int left, int top, int width, int height, string what)
    {
        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((720, 1280), (image.Width, image.Height));
            var counts = new Dictionary<(int, int, int), int>();
            var pixels = new List<int>();
            for (var y = top; y < top + height; y += 2)
                for (var x = left; x < left + width; x += 2)
                {
                    var c = Rl.GetImageColor(image, x, y);
                    pixels.Add(c.R + c.G + c.B);
                    var key = (c.R / 12, c.G / 12, c.B / 12);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
            var (cardKey, cardCount) = counts.MaxBy(kv => kv.Value);
            var light = (cardKey.Item1 + cardKey.Item2 + cardKey.Item3) * 12;
            Assert.True(cardCount > pixels.Count / 4 && light > 600, $"no light card behind {what}: {cardCount} of {pixels.Count}, lightness {light}");
            var glyphs = pixels.Count(p => Math.Abs(p - light) > 240);
            Assert.True(glyphs > 120, $"{what} shows no text: {glyphs} pixels stand out");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
