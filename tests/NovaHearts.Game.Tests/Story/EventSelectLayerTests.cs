/*
 * Checks the story's charm check against a running game: the layer compares a needed number of
 * points with the heroine's, then offers either the pass or the fail button. Each test calls
 * Check.Set with the need as text, taps buttons by node path, and reads the outcome from the
 * layer, the hero's profile and the saved prefs. The points sit in the CharacterManager singleton,
 * so the fixture is built first and the charm is added to it afterwards.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

[Collection(BaseSceneGame.Collection)]
public sealed class EventSelectLayerTests : IDisposable
{
    private const int Charm = 120;
    private readonly StoryPopupGame _game = new();

    public EventSelectLayerTests() => CharacterManager.Instance.AddPoint((int)CHARACTERS.HEROINE, Charm);

    public void Dispose() => _game.Dispose();

    private static int HeroPoints => CharacterManager.Instance.GetProfile(StoryPopupGame.Hero)!.point;

    /// <summary>
    /// The need is inclusive: with 120 charm, a need of 120 shows eventBtns[0] and a need of 121
    /// shows eventBtns[1], never both.
    /// </summary>
    [Theory]
    [InlineData(Charm, true)]
    [InlineData(Charm + 1, false)]
    public void The_check_passes_at_exactly_the_needed_charm(int need, bool passes)
    {
        _game.Check.Set(need.ToString());

        Assert.Equal(passes, _game.Check.mIsSuccess);
        Assert.Equal(passes, _game.Check.eventBtns[0].ActiveInHierarchy);
        Assert.Equal(!passes, _game.Check.eventBtns[1].ActiveInHierarchy);
        Assert.Equal(Localization.Format("Text_48", need.ToString()), _game.Check.needPointLabel!.Text);
        Assert.Equal(Localization.Format("Text_49", Charm.ToString()), _game.Check.curPointLabel!.Text);
    }

    [Fact]
    public void Passing_the_same_days_check_twice_gives_the_points_once()
    {
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, true);
        var before = HeroPoints;
        // Both rounds pass and close the layer, but only the first may pay out, so the total rises
        // by one SUCCESS_POINT. The wait lets game time run between the rounds.
        for (var i = 0; i < 2; i++)
        {
            _game.Check.Set("100");
            _game.Tap("EventSelectLayer/Card/PassBtn");
            Assert.False(_game.Check.Node.ActiveSelf);
            if (i == 0) Assert.Equal(("", Localization.Format("Text_51", "Jorin Vale")), _game.AlertTexts());
            _game.Ui.StepSeconds(2.5);
        }

        Assert.Equal(before + EventSelectLayer.SUCCESS_POINT, HeroPoints);
        Assert.True(_game.User.HasPointSelect(StoryPopupGame.ManDayId));
        Assert.False(Prefs.LoadBool(SaveKeyStrings.EVENT_CHECK_STORY_KEY));
    }

    [Fact]
    public void A_failed_check_asks_first_and_closing_the_question_keeps_the_check()
    {
        var before = HeroPoints;
        _game.Check.Set("500");
        _game.Tap("EventSelectLayer/Card/FailBtn");
        Assert.True(_game.IsOpen(_game.Check.lackLayer));

        _game.Tap("LackAttractiveLayer/Card/CloseBtn");
        Assert.False(_game.IsOpen(_game.Check.lackLayer));
        Assert.True(_game.Check.Node.ActiveSelf);

        // Set to true just before the confirmed failure, so the false read below proves that
        // confirming cleared it.
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, true);
        _game.Tap("EventSelectLayer/Card/FailBtn");
        _game.Tap("LackAttractiveLayer/Card/PassBtn");
        Assert.False(_game.IsOpen(_game.Check.lackLayer));
        Assert.False(_game.Check.Node.ActiveSelf);
        Assert.False(Prefs.LoadBool(SaveKeyStrings.EVENT_CHECK_STORY_KEY));
        Assert.Equal(before, HeroPoints);
    }
}
