/*
 * Plays a short script for day 3 in the episode scene, where parts 2 and 3 hold one line each, so
 * the text on screen tells which way the day went. Each test opens a position such as "3#1#2",
 * which is day, part and line counted from 0, and taps through the layers that appear. It then
 * reads the text, the points, the look or the shared popup.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>The check and the special date offer inside the real episode scene: they send the day down part 3 or part 2.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class StoryPopupEpisodeTests : IDisposable
{
    private const string Check = EpisodeSceneGame.Scene + "EventSelectLayer/Card/";
    private readonly EpisodeSceneGame _game = new(withItems: true);

    public StoryPopupEpisodeTests()
    {
        // Part 1 holds a plain line at 0, a check that needs 60 charm at 1 and the special date
        // offer at 2; the positions the tests open depend on this order.
        _game.Script(3, 1, EpisodeSceneGame.Line("The party starts."),
            EpisodeSceneGame.Line("Fenn looks you over.", "<directType>3</directType><directDetail>60</directDetail>"),
            EpisodeSceneGame.Line("Jorin waits by the door.", "<directType>4</directType><directDetail>1</directDetail>"));
        _game.Script(3, 2, EpisodeSceneGame.Line("You slip in quietly."));
        _game.Script(3, 3, EpisodeSceneGame.Line("Every head turns.", "<sfx>date_start</sfx>"));
        // SetTextSpeed is given an index into TextSpeeds, so the place of the value 0 is looked
        // up.
        _game.SetTextSpeed(Array.IndexOf(DesktopSettings.TextSpeeds, 0));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The two rows sit on either side of the limit: 60 charm passes, 59 fails by one point and
    /// gains nothing.
    /// </summary>
    [Theory]
    [InlineData(60, "Every head turns.", 20)]
    [InlineData(59, "You slip in quietly.", 0)]
    public void The_check_leads_to_part_three_when_passed_and_part_two_when_not(int charm, string next, int gained)
    {
        CharacterManager.Instance.AddPoint((int)CHARACTERS.HEROINE, charm);
        // Charm is added to the heroine's profile, while the reward for passing goes to hero 1, so
        // his points are compared before and after.
        var before = CharacterManager.Instance.GetProfile(1)!.point;
        _game.Open("3#1#0");
        // The position opens on the plain line, and one tap moves on to the check.
        _game.Tap();
        Assert.True(_game.Episode.eventSelectLayer!.Node.ActiveInHierarchy);

        if (gained > 0)
        {
            _game.Driver.Tap(Check + "PassBtn");
        }
        else
        {
            // Failing takes two taps: the first brings up a second layer, and its button sends the
            // day to part 2.
            _game.Driver.Tap(Check + "FailBtn");
            _game.Driver.Step(2);
            _game.Driver.Tap(EpisodeSceneGame.Scene + "LackAttractiveLayer/Card/PassBtn");
        }
        _game.Driver.StepSeconds(2);

        Assert.False(_game.Episode.eventSelectLayer.Node.ActiveInHierarchy);
        Assert.Equal(next, _game.Text);
        Assert.Equal(before + gained, CharacterManager.Instance.GetProfile(1)!.point);
    }

    [Fact]
    public void Declining_the_special_date_leads_to_part_two()
    {
        _game.Open("3#1#2");
        var offer = _game.Episode.specialDateLayer!;
        Assert.True(offer.Node.ActiveInHierarchy);

        _game.Driver.Tap(EpisodeSceneGame.Scene + "SpecialDateLayer/Card/PassBtn");
        // Declining only asks a question at first; the day moves to part 2 after the yes below.
        _game.Driver.Step(3);
        Assert.Equal(("", Localization.Get("Text_53")), _game.SharedPopup());
        _game.Yes();
        _game.Driver.StepSeconds(1);

        Assert.False(offer.Node.ActiveInHierarchy);
        Assert.Equal("You slip in quietly.", _game.Text);
    }

    [Fact]
    public void Buying_the_couple_look_from_the_special_date_plays_the_date_from_its_first_line_once()
    {
        // Registers a clip under the name that the line of part 3 plays, so that the audio device
        // has a voice to count.
        _game.Runtime.Audio.AddClip(Game.Data.UserInfoManager.SFX_CATEGORY, "date_start", Engine.Audio.ToneSynth.Beep(440, 1.0));
        _game.SetStars(100000);
        _game.Open("3#1#2");
        _game.Driver.Tap(EpisodeSceneGame.Scene + "SpecialDateLayer/Card/PresentBtn");
        _game.Driver.StepSeconds(1);
        Assert.True(_game.Episode.specialDateLayer!.dateBuyLayer!.Node.ActiveInHierarchy);
        _game.Driver.Tap(EpisodeSceneGame.Scene + "DateBuyLayer/Card/BuyBtn");
        _game.Driver.Step(3);

        Assert.Equal(1, _game.User.coupleLook);
        Assert.False(_game.Episode.specialDateLayer.Node.ActiveSelf);
        Assert.Equal("Every head turns.", _game.Text);
        Assert.Equal("3", _game.Episode.episodeManager!.mPart);
        var device = (Engine.Audio.SilentAudioDevice)_game.Runtime.Audio.Device;
        // Comparing with a single name fails if the sound was started twice, as it would be if the
        // first line of part 3 were played again.
        Assert.Equal(new[] { "date_start" }, device.Voices.Select(v => v.Clip.Name).Where(n => n == "date_start"));
    }

    [Fact]
    public void The_back_key_closes_the_purchase_popup_before_it_asks_to_leave()
    {
        _game.Open("3#1#2");
        _game.Driver.Tap(EpisodeSceneGame.Scene + "SpecialDateLayer/Card/PresentBtn");
        _game.Driver.StepSeconds(1);
        var buy = _game.Episode.specialDateLayer!.dateBuyLayer!;
        Assert.True(_game.Episode.IsActiveLayer(buy));

        // The first press may close only the purchase layer, with no question raised; the second
        // press then brings up the question about leaving.
        _game.Driver.Host.PressBackKey();
        _game.Driver.StepSeconds(1);
        Assert.False(_game.Episode.IsActiveLayer(buy));
        Assert.Null(_game.SharedPopup());

        _game.Driver.Host.PressBackKey();
        _game.Driver.StepSeconds(1);
        Assert.Equal(Localization.Get("Text_344"), _game.SharedPopup()?.Title);
    }
}
