/*
 * Checks how the choice layer of the story shows its options, hints and paid choices. Each test
 * sets up what the player owns, calls SetSelect with texts and rewards, then presses a button or
 * calls the layer directly and reads the state of its nodes. The purchases come before SetSelect,
 * because the layer is checked for what it shows from that call on.
 */
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

[Collection(BaseSceneGame.Collection)]
public sealed class SelectLayerTests : IDisposable
{
    /// <summary>
    /// Three texts open the normal choice; the tests of the paid choice pass two instead.
    /// </summary>
    private static readonly string[] Ments = ["Stay quiet", "Hand him tea", "Tell him to rest, Name"];
    private readonly StoryPopupGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the marks in option order, so { false, false, true } means the third option is marked.
    /// </summary>
    private bool[] Marked() => _game.Select.normalSelectItems.Select(s => s.Node.Find(Select.HINT_MARK)!.ActiveSelf).ToArray();

    /// <summary>
    /// An empty reward counts as 0: { "", "7", "" } becomes 0, 7, 0 and marks index 1. When all
    /// three are empty they tie, and the first is marked.
    /// </summary>
    [Theory]
    [InlineData(new[] { "0", "5", "10" }, 2)]
    [InlineData(new[] { "", "7", "" }, 1)]
    [InlineData(new[] { "", "", "" }, 0)]
    public void The_hint_marks_the_option_with_the_highest_reward(string[] rewards, int top)
    {
        // With the hint already bought, the button marks the option; without it, the same button
        // opens the answer sheet.
        _game.User.BuyHint("1");
        _game.Select.SetSelect(StoryPopupGame.Hero, Ments, rewards);
        _game.Tap("SelectLayer/NormalSelect/HintBtn");
        _game.Ui.StepSeconds(0.5);

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == top), Marked());
        Assert.False(_game.IsOpen(_game.Select.answerSheetLayer));
        Assert.Equal(rewards.Select(r => r.Length == 0 ? "0" : r), _game.Select.normalSelectItems.Select(s => s.reward));
    }

    [Fact]
    public void A_hint_shown_once_follows_the_later_choices_of_the_scene()
    {
        _game.User.BuyHint("1");
        _game.Select.SetSelect(StoryPopupGame.Hero, Ments, ["10", "0", "0"]);
        _game.Select.OnHint();
        _game.Select.Node.SetActive(false);

        // OnHint is not called again here: the mark has to move by itself from index 0 to index 2,
        // where the reward is now 8.
        _game.Select.SetSelect(StoryPopupGame.Hero, Ments, ["0", "0", "8"]);
        _game.Ui.StepSeconds(0.5);

        Assert.Equal([false, false, true], Marked());
    }

    /// <summary>
    /// The count reads 2/5 in all three rows, even where the button itself is hidden.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_video_hint_is_offered_only_without_the_answer_sheet_and_with_ads(bool hasSheet, bool ads, bool offered)
    {
        _game.AdsInUse(ads);
        if (hasSheet) _game.User.BuyHint("1");
        _game.User.BuyVedioHint("1", 2);
        _game.Select.SetSelect(StoryPopupGame.Hero, Ments, ["0", "5", "10"]);

        Assert.Equal(offered, _game.Select.videoHintBtn!.ActiveSelf);
        Assert.Equal("HINT 2/5", _game.Select.hintLabel!.ProcessedText);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_video_hint_button_opens_the_offer_until_five_were_used(int used, bool opens)
    {
        _game.AdsInUse(true);
        _game.User.BuyVedioHint("1", used);
        _game.Select.SetSelect(StoryPopupGame.Hero, Ments, ["0", "5", "10"]);
        _game.Tap("SelectLayer/NormalSelect/VideoHintBtn");

        Assert.Equal(opens, _game.IsOpen(_game.Select.videoHintLayer));
        // Only an opened offer has a count to compare; in the row with five used, both sides are
        // null and the check passes trivially.
        Assert.Equal(opens ? "4/5" : null, opens ? _game.Select.videoHintLayer!.videoCount!.Text : null);
    }

    [Fact]
    public void Without_any_hint_the_hint_button_offers_the_answer_sheet()
    {
        _game.Select.SetSelect(StoryPopupGame.Hero, Ments, ["0", "5", "10"]);
        _game.Tap("SelectLayer/NormalSelect/HintBtn");

        Assert.True(_game.IsOpen(_game.Select.answerSheetLayer));
        Assert.All(Marked(), Assert.False);
    }

    [Fact]
    public void A_paid_choice_hides_its_price_once_bought_and_shows_the_heroines_name()
    {
        CharacterManager.Instance.heroineFirstName = "Mina";
        CharacterManager.Instance.heroineLastName = "Park";
        _game.Select.SetSelect(StoryPopupGame.Hero, ["Follow him, Name", "Go home"], ["3", "2"]);
        Assert.True(_game.Select.cashObj!.ActiveInHierarchy);
        Assert.False(_game.Select.normalSelect!.ActiveSelf);
        // The word Name gives way to the first name alone, so Park does not appear.
        Assert.Equal("Follow him, Mina", _game.Select.cashSelectItems[0].mentLabel!.Text);
        Assert.Equal(["3", "2"], _game.Select.cashSelectItems.Select(s => s.reward));

        // The purchase shows on the next SetSelect, so the same choice is set again before the
        // price is checked.
        _game.User.BuySelect(StoryPopupGame.ManDayId);
        _game.Select.SetSelect(StoryPopupGame.Hero, ["Follow him, Name", "Go home"], ["3", "2"]);
        Assert.False(_game.Select.cashObj.ActiveSelf);
    }

    [Fact]
    public void PickOption_presses_only_a_shown_option()
    {
        var pressed = new List<UIButton>();
        void Record(UIButton b) => pressed.Add(b);
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even when an assertion fails.
        UIButton.AnyClicked += Record;
        try
        {
            // False is expected before any choice is set, for index 3 of three options, and for
            // index 2 once a two-option choice has replaced them.
            Assert.False(_game.Select.PickOption(0));
            _game.Select.SetSelect(StoryPopupGame.Hero, Ments, ["0", "5", "10"]);
            Assert.True(_game.Select.PickOption(2));
            Assert.False(_game.Select.PickOption(3));
            _game.Select.SetSelect(StoryPopupGame.Hero, ["Pay", "Leave"], ["3", "2"]);
            Assert.True(_game.Select.PickOption(1));
            Assert.False(_game.Select.PickOption(2));
        }
        finally
        {
            UIButton.AnyClicked -= Record;
        }
        // Only the two accepted picks may raise a click, in this order; a refused pick that still
        // clicked would add an entry.
        Assert.Equal([_game.Select.normalSelectItems[2].button!, _game.Select.cashSelectItems[1].button!], pressed);
    }
}
