/*
 * Plays tiny scripts through the real episode scene and checks text, choices, effects, stage
 * figures, pictures and saved progress. A test writes its scripts, sets the text speed and opens a
 * position given as day#part#line, then drives the scene with taps, keys or frame steps and reads
 * the state back through EpisodeSceneGame. Speed 3 shows a line at once, so one tap moves one line
 * on, while at speed 0 a tap may first have to finish the typing. Settle is called where the scene
 * changes; effects are followed with timed steps instead.
 */
using NovaHearts.Engine.Backend;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;
using static NovaHearts.Game.Tests.Story.EpisodeSceneGame;

namespace NovaHearts.Game.Tests.Story;

[Collection(BaseSceneGame.Collection)]
public sealed class EpisodeSceneTests : IDisposable
{
    private readonly EpisodeSceneGame _game = new();

    public void Dispose() => _game.Dispose();

    private void ChoiceDay() => _game.Script(1, 1,
        Line("hello", "<name>Jorin</name><pos_2>1</pos_2>"),
        Line("before", ""),
        "<directType>1</directType><ment>stay/go/laugh</ment><mentReward>0/5/10</mentReward>",
        "<directType>2</directType><ment>answer a</ment>",
        "<directType>2</directType><ment>answer b</ment>",
        "<directType>2</directType><ment>answer c</ment>",
        Line("after"));

    [Fact]
    public void A_stored_position_plays_on_to_the_end_and_the_next_day()
    {
        _game.Script(3, 1, Line("zero"), Line("one"), Line("two"), Line("three"));
        _game.User.SetDayPartLine(1, "3", "1", "1");
        _game.SetTextSpeed(0);
        // The last number is the line index, so the episode starts at the second line, "one".
        _game.Open("3#1#1");
        Assert.Equal("one", _game.Text);

        _game.Tap();
        Assert.Equal("two", _game.Text);
        // The label already holds the full text while it is being typed, so only the typewriter
        // tells whether the line is finished.
        Assert.True(_game.Episode.typewriter!.IsActive);
        _game.Tap();
        Assert.Equal("two", _game.Text);
        Assert.False(_game.Episode.typewriter.IsActive);
        Assert.Equal("3#1#2", _game.User.GetDayPartLine(1));

        _game.SetTextSpeed(3);
        _game.Press(Key.Space);
        Assert.Equal("three", _game.Text);
        // No line follows "three", so this key ends the episode, returns to the hub and moves the
        // route to day 4.
        _game.Press(Key.Enter);
        _game.Settle();
        Assert.Equal(Strings.WAIT_SCENE, _game.Stack);
        Assert.Equal("4#1#0", _game.User.GetDayPartLine(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Going_back_mid_episode_asks_first_and_comes_back_to_the_same_line(bool rightClick)
    {
        _game.Script(3, 1, Line("zero"), Line("one"), Line("two"));
        _game.SetTextSpeed(3);
        _game.Open("3#1#0");
        _game.Tap();
        Assert.Equal("one", _game.Text);

        if (rightClick) _game.RightClick();
        else _game.Press(Key.Escape);
        // Leaving waits for an answer; the scene stays until Yes is tapped.
        Assert.Equal(Shown("Text_344", "Text_44"), _game.SharedPopup());
        _game.Yes();
        _game.Settle();
        Assert.Equal(Strings.WAIT_SCENE, _game.Stack);

        // Reopens from the stored position, not a fixed one, so this fails if the line was not
        // saved before leaving.
        _game.Open(_game.User.GetDayPartLine(1));
        Assert.Equal("one", _game.Text);
    }

    [Theory]
    [InlineData(0, false, 0, "answer a")]
    [InlineData(1, true, 5, "answer b")]
    [InlineData(2, false, 10, "answer c")]
    public void A_choice_adds_its_points_shows_its_answer_and_is_remembered(int option, bool byKey, int points, string answer)
    {
        ChoiceDay();
        _game.SetTextSpeed(3);
        _game.Open("1#1#0");
        // The first tap shows "before", the second opens the choice, which empties the talk box.
        _game.Tap();
        _game.Tap();
        Assert.True(_game.Episode.IsChoiceOpen);
        Assert.Equal("", _game.Text);
        // A tap on the talk area must not pass an open choice.
        _game.Tap();
        Assert.True(_game.Episode.IsChoiceOpen);

        // Number keys count from 1 and options from 0, so option 1 is picked with the 2 key.
        if (byKey) _game.Press(Key.D1 + option);
        else _game.Driver.Tap($"{Scene}SelectLayer/NormalSelect/Select{option}");
        _game.Driver.Step(2);

        Assert.False(_game.Episode.IsChoiceOpen);
        Assert.Equal(answer, _game.Text);
        Assert.Equal(points, CharacterManager.Instance.GetProfile(1)!.point);
        Assert.Equal($"1#1#{3 + option}", _game.User.GetDayPartLine(1));
        _game.Tap();
        Assert.Equal("after", _game.Text);
    }

    [Fact]
    public void A_fade_in_line_moves_on_by_itself_after_six_tenths_of_a_second_even_after_a_flash()
    {
        _game.Script(3, 1, Line("flash", "<fxType>4</fxType>"), Line("dark", "<fxType>2</fxType>"), Line("light"));
        _game.SetTextSpeed(3);
        _game.Open("3#1#0");
        // Gives the flash 0.45 seconds before the tap starts the fade, so that the fade is tested
        // right after another effect.
        _game.Driver.StepSeconds(0.45);
        _game.Tap();
        Assert.Equal("dark", _game.Text);
        _game.Driver.StepSeconds(0.3);
        Assert.True(_game.Episode.fade!.ActiveSelf);
        // Halfway through its 0.6 seconds the fade must be clearly visible.
        Assert.True(_game.Episode.fade.GetComponent<Engine.Widgets.UI2DSprite>()!.Alpha > 0.4f);
        // The waits add up to 0.45 seconds here, still short of the change, and to 0.6 after the
        // next one. The frame stepped inside Tap comes on top.
        _game.Driver.StepSeconds(0.15);
        Assert.Equal("dark", _game.Text);
        _game.Driver.StepSeconds(0.15);
        Assert.Equal("light", _game.Text);
    }

    [Theory]
    [InlineData("3#1#0", "talk", false)]
    [InlineData("3#1#2", "", false)] // resumed inside the chat: it opens again
    [InlineData("3#1#2", "", true)]  // and a skip out of it closes it
    public void A_phone_chat_shows_no_text_and_its_lines_become_bubbles_until_it_ends(string start, string talkBox, bool skip)
    {
        _game.Script(3, 1, Line("talk"), "<directType>10</directType><directDetail>10:30</directDetail><ment>x</ment>",
            Line("hi there", "<name>Jorin</name><directDetail>1</directDetail>"),
            "<directType>11</directType><ment>y</ment>", Line("back"));
        _game.SetTextSpeed(3);
        _game.Open(start);
        if (start.EndsWith("#0")) _game.Tap();
        var phone = _game.Episode.mobileMessageManager!;
        Assert.True(phone.Node.ActiveSelf);
        Assert.Equal("10:30", phone.mobileTimeLabel!.Text);
        Assert.Equal(talkBox, _game.Text);
        // The opening line does not wait for a tap: the scene runs on to the first message at
        // once.
        Assert.Equal(2, _game.Episode.episodeManager!.lineIndex);
        Assert.Single(phone.mMessageList);

        // A tap and a skip must both pass the closing line, hide the phone and stop at "back".
        if (skip) _game.Episode.OnSkip();
        else _game.Tap();
        Assert.False(phone.Node.ActiveSelf);
        Assert.Equal("back", _game.Text);
    }

    [Fact]
    public void A_move_slides_the_hero_across_in_three_tenths_and_ignores_taps_meanwhile()
    {
        // The _m suffix makes the figure walk from its present place to the given one, here from
        // right to left. The last line names the same place without a move.
        _game.Script(3, 1, Line("right", "<pos_3>3</pos_3>"), Line("slide", "<pos_1>3_m</pos_1>"), Line("done", "<pos_1>3</pos_1>"));
        _game.SetTextSpeed(3);
        _game.Open("3#1#0");
        var figure = CharacterPool.Instance.GetCharacter(CHARACTERS.MIKAR)!;
        var startX = figure.WorldPosition.X;
        _game.Tap();
        Assert.Equal("slide", _game.Text);
        Assert.True(_game.Episode.isDirect);
        // The left slot belongs to the hero as soon as the move starts, before the figure arrives.
        Assert.Equal(CHARACTERS.MIKAR, _game.Stage.mCharacterPos[0]);
        // The tap falls into the move and must be dropped, or the script would run ahead of the
        // figure.
        _game.Tap();
        Assert.Equal("slide", _game.Text);
        // The figure has left its start but is still on the way.
        Assert.True(figure.WorldPosition.X < startX && figure.WorldPosition.X > -210);

        _game.Driver.StepSeconds(0.3);
        Assert.False(_game.Episode.isDirect);
        // The resting place is the left anchor shifted by 30, compared to one decimal place.
        Assert.Equal(EpisodeCharacterManager.AnchorX[0] - 30, figure.WorldPosition.X, 1);
        _game.Tap();
        Assert.Equal("done", _game.Text);
    }

    [Fact]
    public void A_hero_given_only_in_the_centre_stands_alone()
    {
        _game.Script(3, 1, Line("two", "<pos_1>2</pos_1><pos_3>4</pos_3>"), Line("centre", "<pos_2>3</pos_2>"));
        _game.SetTextSpeed(3);
        _game.Open("3#1#0");
        _game.Tap();
        // Slots run left, centre, right. The second line names only the centre, yet both sides are
        // emptied.
        Assert.Equal(new[] { CHARACTERS.EMPTY, CHARACTERS.MIKAR, CHARACTERS.EMPTY }, _game.Stage.mCharacterPos);
        Assert.True(_game.Stage.pivot[1].ActiveSelf);
        Assert.False(_game.Stage.pivot[0].ActiveSelf);
        Assert.False(_game.Stage.pivot[2].ActiveSelf);
        // The figure itself is hidden too, not just taken out of its slot.
        Assert.False(CharacterPool.Instance.GetCharacter(CHARACTERS.SELWAN)!.ActiveSelf);
    }

    [Fact]
    public void A_paid_option_with_too_few_stars_keeps_the_choice_open()
    {
        _game.Script(3, 1, "<directType>1</directType><ment>pay/pass</ment><mentReward>3/2</mentReward>");
        // Paying leads to part 3 of the day, so that part needs a script as well.
        _game.Script(3, 3, Line("paid part"));
        _game.SetTextSpeed(3);
        // The option costs 1000 stars, as the later fall from 1500 to 500 shows, so 500 is too
        // few.
        _game.SetStars(500);
        _game.Open("3#1#0");
        Assert.True(_game.Episode.IsChoiceOpen);

        _game.Driver.Tap($"{Scene}SelectLayer/CashSelect/Select0");
        _game.Driver.Step(3);
        Assert.Equal(Shown("Text_45", "Text_46"), _game.SharedPopup());
        // Agreeing to pay brings a second popup instead of the purchase; nothing is taken or
        // recorded and the choice stays open.
        _game.Yes();
        Assert.Equal(Shown("Text_1", "Text_2"), _game.SharedPopup());
        Assert.True(_game.Episode.IsChoiceOpen);
        Assert.Equal(500, _game.User.userStar);
        Assert.False(_game.User.HasSelect("1_3"));

        // The popup about the missing stars has to go before the option can be tapped again.
        _game.Driver.Tap(Popup + "Btns1/NoButton");
        _game.Driver.Step(3);
        _game.SetStars(1500);
        _game.Driver.Tap($"{Scene}SelectLayer/CashSelect/Select0");
        _game.Driver.Step(3);
        _game.Yes();
        Assert.False(_game.Episode.IsChoiceOpen);
        Assert.Equal("paid part", _game.Text);
        Assert.Equal(500, _game.User.userStar);
        Assert.Equal(15, CharacterManager.Instance.GetProfile(1)!.point);
        Assert.True(_game.User.HasSelect("1_3"));
    }

    [Fact]
    public void Neither_the_story_keys_nor_a_hasty_click_buy_a_paid_option()
    {
        _game.Script(3, 1, "<directType>1</directType><ment>pay/pass</ment><mentReward>3/2</mentReward>");
        _game.Script(3, 3, Line("paid part"));
        _game.SetTextSpeed(3);
        _game.SetStars(1500);
        _game.Open("3#1#0");

        // The number key only opens the question and does not spend anything.
        _game.Press(Key.D1);
        Assert.Equal(Shown("Text_45", "Text_46"), _game.SharedPopup());
        // A click meant for the choice lands on the question as it opens; then the keys that move the story on.
        _game.Driver.Tap(_game.Driver.CenterOf(Popup + "Btns1/YesButton"));
        // Fifteen presses each of Enter and Space, in turn, must not answer the question.
        for (var i = 0; i < 30; i++) _game.Press(i % 2 == 0 ? Key.Enter : Key.Space);
        Assert.Equal(Shown("Text_45", "Text_46"), _game.SharedPopup());
        Assert.Equal(1500, _game.User.userStar);
        Assert.True(_game.Episode.IsChoiceOpen);

        // By now the question has been up for many frames, and the same button accepts a tap.
        _game.Yes();
        Assert.Equal(500, _game.User.userStar);
        Assert.Equal("paid part", _game.Text);
    }

    [Fact]
    public void A_replay_saves_nothing()
    {
        ChoiceDay();
        // The route stands on day 5 while day 1 is replayed, so any save by the replay would
        // overwrite it.
        _game.User.SetDayPartLine(1, "5", "1", "0");
        _game.SetTextSpeed(3);
        _game.Open("1#1#0", isReplay: true);
        _game.Tap();
        _game.Tap();
        // Picks the third option; one tap then leads to "after" and one more ends the replay.
        _game.Press(Key.D3);
        _game.Tap();
        _game.Tap();
        _game.Settle();
        Assert.Equal(Strings.WAIT_SCENE, _game.Stack);
        Assert.Equal("5#1#0", _game.User.GetDayPartLine(1));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Holding_ctrl_skips_read_lines_and_stops_at_the_choice(bool isReplay, int stopsAt)
    {
        ChoiceDay();
        _game.User.SetDayPartLine(1, "1", "1", "0");
        _game.SetTextSpeed(0);
        _game.Open("1#1#0", isReplay);
        _game.HoldCtrl(20);
        Assert.Equal(stopsAt, _game.Episode.episodeManager!.lineIndex);
        Assert.Equal(isReplay, _game.Episode.IsChoiceOpen);
    }

    [Fact]
    public void The_back_key_during_an_illustration_moves_on_and_afterwards_asks_to_leave()
    {
        _game.Script(3, 1, Line("before"), "<directType>7</directType><directDetail>il_1</directDetail><ment>look</ment>", Line("after"));
        _game.SetTextSpeed(3);
        _game.Open("3#1#0");
        _game.Tap();
        Assert.True(_game.Episode.illustLayer!.Node.ActiveSelf);
        Assert.Equal("look", _game.Text);

        // While the illustration is up the back key acts like a tap: it closes the picture and
        // shows the next line. Only the second press asks to leave.
        _game.Press(Key.Escape);
        Assert.Null(_game.SharedPopup());
        Assert.False(_game.Episode.illustLayer.Node.ActiveSelf);
        Assert.Equal("after", _game.Text);

        _game.Press(Key.Escape);
        Assert.Equal(Shown("Text_344", "Text_44"), _game.SharedPopup());
    }

    [Fact]
    public void Resuming_at_a_saved_answer_line_shows_it_and_skip_stops_at_the_choice()
    {
        ChoiceDay();
        _game.SetTextSpeed(3);
        _game.Open("1#1#4");
        Assert.Equal("answer b", _game.Text);
        _game.Tap();
        Assert.Equal("after", _game.Text);

        _game.Episode.SetLineSkip(0);
        _game.Episode.OnSkip();
        Assert.Equal(2, _game.Episode.episodeManager!.lineIndex);
        Assert.True(_game.Episode.IsChoiceOpen);
    }

    [Fact]
    public void A_shake_moves_the_screen_and_puts_it_back_after_three_tenths()
    {
        _game.Script(3, 1, Line("calm"), Line("boom", "<fxType>1</fxType>"));
        _game.SetTextSpeed(3);
        _game.Open("3#1#0");
        var content = _game.Driver.Find(Scene + "Content");
        _game.Tap();
        _game.Driver.Step();
        // The offset is read one frame after the tap, while the shake is still running.
        Assert.NotEqual(System.Numerics.Vector3.Zero, content.LocalPosition);
        // Slightly longer than the shake, so the screen must be back at exactly zero and the
        // component switched off.
        _game.Driver.StepSeconds(0.35);
        Assert.Equal(System.Numerics.Vector3.Zero, content.LocalPosition);
        Assert.False(_game.Episode.shake!.Enabled);
    }

    [Fact]
    public void Backgrounds_come_from_either_package_and_a_new_one_fades_in_before_its_line()
    {
        // The two pictures differ in width, so 72 or 36 tells which one is on show and that both
        // packages are searched.
        _game.AddPackage("BackGround", ("room", 72, 128));
        _game.AddPackage("Illust", ("hall", 36, 64));
        _game.Script(3, 1, Line("in the room", "<backGround>room</backGround>"), Line("in the hall", "<backGround>hall</backGround>"),
            Line("still the hall", "<backGround>nowhere</backGround>"));
        _game.SetTextSpeed(3);
        _game.Open("3#1#0");
        var picture = _game.Episode.backGroundImg!;
        Assert.Equal(72, picture.Texture!.Width);

        _game.Tap();
        // The tap only starts the fade; the old line stays until the new background has been
        // swapped in.
        Assert.Equal("in the room", _game.Text);
        Assert.True(_game.Episode.fade!.ActiveSelf);
        _game.Driver.StepSeconds(0.6);
        Assert.Equal("in the hall", _game.Text);
        Assert.Equal(36, picture.Texture!.Width);
        // The fade needs this second stretch to clear after the line has changed.
        _game.Driver.StepSeconds(0.6);
        Assert.False(_game.Episode.fade.ActiveSelf);

        // An unknown background starts no fade and holds back no text: the old picture stays,
        // though bgName takes the new name.
        _game.Tap();
        Assert.Equal("still the hall", _game.Text);
        Assert.Equal(36, picture.Texture!.Width);
        Assert.Equal("nowhere", _game.Episode.bgName);
    }

    [Fact]
    public void Figures_take_their_pictures_from_the_character_packages_by_name()
    {
        _game.AddPackage("b1", ("b1_body_1", 30, 40));
        var sprites = new BundleCharacterSprites(_game.Runtime);

        var body = sprites.Find("b1", "b1_body_1");
        Assert.Equal((30, 40), (body!.Texture.Width, body.Texture.Height));
        // A repeated lookup gives the same object, not a second copy of the picture.
        Assert.Same(body, sprites.Find("b1", "b1_body_1"));
        // A missing picture and a missing package both give null instead of throwing.
        Assert.Null(sprites.Find("b1", "b1_body_9"));
        Assert.Null(sprites.Find("b2", "b1_body_1"));
    }

    /// <summary>
    /// Resolves the keys to the texts the popup displays, in the same title and detail order as
    /// SharedPopup, so the two tuples can be compared directly.
    /// </summary>
    private static (string, string)? Shown(string title, string detail) => (PopupText.Resolve(title), PopupText.Resolve(detail));
}
