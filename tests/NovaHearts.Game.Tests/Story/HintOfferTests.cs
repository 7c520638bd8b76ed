/*
 * Covers the two ways of revealing the best answer of a choice: buying the answer sheet with stars
 * and watching a video. Both end in the same mark on the best option, but they are recorded
 * separately, the sheet as a hint of the hero and the video as an unlocked day plus a running
 * count. The choice is set up once in the constructor, and each test then opens the layer it needs
 * through the buttons.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>The answer sheet and the video hint, opened from a three-option choice whose best answer is the third.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class HintOfferTests : IDisposable
{
    private readonly StoryPopupGame _game = new();

    /// <summary>
    /// The rewards run parallel to the options, so the highest, 10, makes index 2 the option to be
    /// marked.
    /// </summary>
    public HintOfferTests() =>
        _game.Select.SetSelect(StoryPopupGame.Hero, ["Stay quiet", "Hand him tea", "Tell him to rest"], ["0", "5", "10"]);

    public void Dispose() => _game.Dispose();

    private bool ThirdMarked() => _game.Select.normalSelectItems[2].Node.Find("HintMark")!.ActiveSelf;

    /// <summary>
    /// One star short and the exact price: 1999 stays untouched and brings up the shortage popup,
    /// while 2000 drops to 0.
    /// </summary>
    [Theory]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    public void The_answer_sheet_costs_2000_stars(int stars, bool bought)
    {
        _game.SetStars(stars);
        _game.Tap("SelectLayer/NormalSelect/HintBtn");
        Assert.Equal(Localization.Format("Text_36", Localization.Get("Text_37")), _game.Select.answerSheetLayer!.detailLabel!.Text);

        _game.Tap("AnswerSheetLayer/Card/BuyBtn");
        _game.Ui.StepSeconds(0.5);

        Assert.False(_game.IsOpen(_game.Select.answerSheetLayer));
        Assert.Equal(bought ? 0 : stars, _game.User.userStar);
        Assert.Equal(bought, _game.User.HasHint("1"));
        Assert.Equal(bought, ThirdMarked());
        Assert.Equal(bought ? null : (Localization.Get("Text_1"), Localization.Get("Text_2")), _game.SharedPopup());
        Assert.Equal(bought, _game.AnalyticsLines().Any(l => l.Contains("answer_sheet_1")));
    }

    [Fact]
    public void A_watched_video_unlocks_todays_hint_and_counts_it()
    {
        _game.AdsInUse(true);
        // The count starts at 1, so the reward must raise it to 2 and the label to "HINT 2/5". The
        // button is refreshed afterwards to take in both the ads setting and the count.
        _game.User.BuyVedioHint("1", 1);
        _game.Select.SetVideoHint();
        _game.Tap("SelectLayer/NormalSelect/VideoHintBtn");

        // The reward callback is called directly, so the test needs no video to play.
        _game.Select.videoHintLayer!.OnVideoReward();
        _game.Ui.StepSeconds(0.5);

        Assert.Equal(2, _game.User.GetVedioHintCount("1"));
        Assert.True(_game.User.HasSelect(StoryPopupGame.ManDayId));
        Assert.False(_game.IsOpen(_game.Select.videoHintLayer));
        Assert.True(ThirdMarked());
        Assert.Equal("HINT 2/5", _game.Select.hintLabel!.ProcessedText);
    }

    [Fact]
    public void A_video_for_a_day_already_unlocked_gives_nothing_and_says_so()
    {
        _game.AdsInUse(true);
        _game.User.BuyVedioHint("1", 1);
        _game.Select.SetVideoHint();
        _game.Tap("SelectLayer/NormalSelect/VideoHintBtn");
        // The day is unlocked only after the layer has opened, so the watch button itself has to
        // notice it. The count staying at 1 shows that no reward was given.
        _game.User.BuySelect(StoryPopupGame.ManDayId);

        _game.Tap("VideoHintLayer/Card/WatchBtn");

        Assert.Equal((Localization.Get("Text_344"), Localization.Get("Text_54")), _game.SharedPopup());
        Assert.Equal(1, _game.User.GetVedioHintCount("1"));
        Assert.False(_game.IsOpen(_game.Select.videoHintLayer));
    }
}
