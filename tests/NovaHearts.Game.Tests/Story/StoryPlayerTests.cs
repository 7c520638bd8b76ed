/*
 * Plays short scripted scenes in an EpisodeSceneGame and works the story player by keys, taps,
 * wheel and drag. A test writes its script, sets the text speed, opens the episode at a day line
 * and then compares the shown text, the line index and the open layers. The scripts are lists of
 * tagged lines, and the line index counts them from zero, tags without visible text included. Skip
 * and auto-advance are read through the EpisodePlayerControls component on the episode's node.
 */
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;
using static NovaHearts.Game.Tests.Story.EpisodeSceneGame;

namespace NovaHearts.Game.Tests.Story;

/// <summary>The desktop story player in the episode: the backlog, auto-advance, skip and the hidden talk box.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class StoryPlayerTests
{
    private const string Backlog = Scene + "BacklogLayer/Card/Rows/";

    /// <summary>
    /// With three answers the indexes are: 0 the greeting, 1 the heroine's line, 2 the chat's
    /// start, 3 the chat message, 4 its end, 5 the choice, 6 to 8 the answers and 9 the closing
    /// line. Answers stand in the order of the options, so the third option leads to index 8.
    /// </summary>
    private static string[] ChatAndChoice(string hello, string chat, string[] options, string[] answers, string after) =>
    [
        Line(hello, "<name>Jorin</name><pos_2>1</pos_2>"),
        Line("Name?", "<name>Name</name>"),
        "<directType>10</directType><directDetail>10:30</directDetail><ment>x</ment>",
        Line(chat, "<name>Jorin</name><directDetail>1</directDetail>"),
        "<directType>11</directType><ment>y</ment>",
        $"<directType>1</directType><ment>{string.Join("/", options)}</ment><mentReward>0/5/10</mentReward>",
        .. answers.Select(a => "<directType>2</directType>" + Line(a)),
        Line(after),
    ];

    /// <summary>
    /// The chat mark counts only when it is found and active; a missing mark reads as an ordinary
    /// line.
    /// </summary>
    private static (string Name, string Text, bool Chat) Row(EpisodeSceneGame game, int i) =>
        (game.Driver.ReadText(Backlog + $"Row{i}/NameLabel"), game.Driver.ReadText(Backlog + $"Row{i}/TextLabel"),
            game.Driver.TryFind(Backlog + $"Row{i}/ChatMark") is { ActiveSelf: true });

    [Theory]
    [InlineData("EN", "hello", "see you at ten", "stay", "go", "laugh", "you went", "Mina")]
    [InlineData("TW", "你好", "十點見", "留下", "走吧", "笑", "你走了", "林")]
    public void The_backlog_shows_the_lines_the_chat_and_the_picked_choice_and_never_rewinds(
        string language, string hello, string chat, string stay, string go, string laugh, string after, string heroine)
    {
        using var game = new EpisodeSceneGame(language: language);
        // The heroine's "Name" is her given name in English and her family name in Chinese.
        CharacterManager.Instance.heroineFirstName = language == "TW" ? "美娜" : heroine;
        // The other name field gets a different value in each language, so using the wrong one
        // would show up in the backlog row.
        CharacterManager.Instance.heroineLastName = language == "TW" ? heroine : "Park";
        game.Script(1, 1, ChatAndChoice(hello, chat, [stay, go, laugh], ["a", "b", after], "end"));
        // At this speed one tap moves the story on by one shown line, which the tap counts in
        // these tests rely on.
        game.SetTextSpeed(3);
        game.Open("1#1#0");
        // Three taps go from index 0 to the choice at index 5, because the lines that start and
        // end the chat take no tap of their own.
        game.Tap();
        game.Tap();
        game.Tap();
        Assert.True(game.Episode.IsChoiceOpen);
        // The 3 key picks the third option, so the third answer, passed in as the after text, is
        // shown next.
        game.Press(Key.D3);
        Assert.Equal(after, game.Text);
        // Points and line index are taken before the backlog is first opened and compared once it
        // has closed, so a rewind or a second reward would be caught.
        var points = CharacterManager.Instance.GetProfile(1)!.point;
        var line = game.Episode.episodeManager!.lineIndex;

        game.Press(Key.L);
        Assert.True(game.Episode.IsBacklogOpen);
        // Newest last: hello, the heroine's line, the chat, the choice, the answer.
        Assert.Equal(("Jorin", hello, false), Row(game, 0));
        // The script says "Name?", so the row must hold the substituted text, such as "Mina?" in
        // English.
        Assert.Equal((heroine, "Name?".Replace("Name", heroine), false), Row(game, 1));
        Assert.Equal(("Jorin", chat, true), Row(game, 2));
        Assert.Equal($"    {stay}\n    {go}\n▶ {laugh}", Row(game, 3).Text);
        // ReadText gives the row without its colour markup, so the label's raw text is read here
        // to prove that the picked option is highlighted.
        Assert.EndsWith($"[{Hex(UiStyle.Live)}]▶ {laugh}[-]", game.Driver.Get<Label>(Backlog + "Row3/TextLabel").Text);
        Assert.Equal(("", after, false), Row(game, 4));
        Assert.Equal(UiStyle.AccentOf(1), game.Driver.Get<Label>(Backlog + "Row0/NameLabel").Color);
        // Five entries fill rows 0 to 4; a sixth would mean that an answer not taken or a line not
        // yet reached had been recorded.
        Assert.Null(game.Driver.TryFind(Backlog + "Row5"));

        // A tap inside it or a wheel up moves nothing; the wheel down past the newest entry closes it.
        game.Tap();
        game.Wheel(1);
        Assert.True(game.Episode.IsBacklogOpen);
        game.Wheel(-1);
        Assert.False(game.Episode.IsBacklogOpen);
        Assert.Equal((after, line, points), (game.Text, game.Episode.episodeManager.lineIndex, CharacterManager.Instance.GetProfile(1)!.point));

        // The wheel up opens it too, and Esc or a right click closes it without asking to leave.
        game.Wheel(1);
        Assert.True(game.Episode.IsBacklogOpen);
        game.Press(Key.Escape);
        Assert.False(game.Episode.IsBacklogOpen);
        Assert.Null(game.SharedPopup());
        // Page Up is a further way in, and the right click below must close the backlog without
        // raising the leave question.
        game.Press(Key.PageUp);
        Assert.True(game.Episode.IsBacklogOpen);
        game.RightClick();
        Assert.False(game.Episode.IsBacklogOpen);
        Assert.Null(game.SharedPopup());
        Assert.Equal(after, game.Text);

        // The talk box's LOG button opens it as well, and its close button closes it.
        game.Driver.Tap(Scene + "Content/TalkBox/PlayerBar/BacklogBtn");
        game.Driver.Step();
        Assert.True(game.Episode.IsBacklogOpen);
        game.Driver.Tap(Scene + "BacklogLayer/Card/TitleBar/CloseButton");
        game.Driver.Step();
        Assert.False(game.Episode.IsBacklogOpen);
        Assert.Equal(after, game.Text);
    }

    [Fact]
    public void The_backlog_keeps_the_last_200_entries_and_scrolls_by_keys_and_drag()
    {
        using var game = new EpisodeSceneGame();
        game.Script(1, 1, Enumerable.Range(0, 210).Select(i => Line("line " + i)).ToArray());
        game.SetTextSpeed(3);
        game.Open("1#1#0");
        for (var i = 0; i < 209; i++) game.Tap();
        game.Press(Key.L);
        Assert.Equal(StoryBacklog.Capacity, StoryBacklog.Of(game.Runtime).Entries.Count);
        // Six rows are visible and the backlog opens at its newest end, so row 5 holds the last
        // line and Up moves the window back by one.
        Assert.Equal("line 209", Row(game, 5).Text);
        game.Press(Key.Up);
        Assert.Equal("line 208", Row(game, 5).Text);
        game.Press(Key.Home);
        Assert.Equal("line 10", Row(game, 0).Text);
        game.Press(Key.PageDown);
        // A page is the six visible rows, so the top row goes from 10 to 16.
        Assert.Equal("line 16", Row(game, 0).Text);
        // Dragging the page down brings older entries in, a row per step of the drag.
        game.Driver.Drag(Scene + "BacklogLayer/Card", new(0, 3 * BacklogLayer.DragStep + 10));
        // Three full steps bring the top row from 16 back to 13; the extra 10 in the drag is short
        // of another step and moves nothing.
        Assert.Equal("line 13", Row(game, 0).Text);
        Assert.True(game.Episode.IsBacklogOpen);
    }

    [Fact]
    public void Auto_advances_after_the_reading_time_and_stops_at_the_choice()
    {
        using var game = new EpisodeSceneGame();
        game.Script(1, 1, ChatAndChoice("hello", "chat", ["stay", "go", "laugh"], ["a", "b", "c"], "end"));
        game.SetTextSpeed(3);
        game.Open("1#1#0");
        game.Press(Key.A);
        var controls = game.Episode.Node.GetComponent<EpisodePlayerControls>()!;
        Assert.True(controls.IsAuto);
        Assert.True(game.Driver.TryFind(Scene + "Content/TalkBox/AutoMark") is not null);
        // Stops 0.3 seconds short of the wait for a five-letter line, where the text must not have
        // changed. The next 0.6 seconds end 0.3 past it, so the pair brackets the moment of the
        // advance.
        game.Driver.StepSeconds(EpisodePlayerControls.AutoWait("hello".Length, 0) - 0.3f);
        Assert.Equal("hello", game.Text);
        game.Driver.StepSeconds(0.6f);
        Assert.Equal("Name?", game.Text);
        // Long enough for the remaining lines to run out, so it is the choice that holds the story
        // and not the clock.
        game.Driver.StepSeconds(20);
        Assert.True(game.Episode.IsChoiceOpen);
        Assert.False(controls.IsAuto);
        // Index 5 is the choice line itself, so auto neither picked an option nor ran into the
        // answers.
        Assert.Equal(5, game.Episode.episodeManager!.lineIndex);
        Assert.False(game.Driver.TryFind(Scene + "Content/TalkBox/AutoMark") is not null);
    }

    [Fact]
    public void Skip_passes_only_lines_read_in_an_earlier_run_and_stops_at_the_first_unread_one()
    {
        using var game = new EpisodeSceneGame();
        game.Script(3, 1, Line("zero"), Line("one"), Line("two"), Line("three"), Line("four"));
        game.SetTextSpeed(3);
        game.Open("3#1#0");
        // Two taps move past "zero" and "one". "two" is shown but not moved past, so it still
        // counts as unread in the next run.
        game.Tap();
        game.Tap();
        Assert.Equal("two", game.Text);
        // Escape raises the question about leaving and Yes accepts it; the episode has to be left
        // before it can be opened again as a later run.
        game.Press(Key.Escape);
        game.Yes();
        game.Settle();

        // A later run from the start: Tab skips the two lines moved past before, then stops and turns off.
        game.Open("3#1#0");
        Assert.Equal("zero", game.Text);
        game.Press(Key.Tab);
        // Ten steps are more than the two lines need, so a skip that failed to stop would run
        // beyond "two".
        game.Driver.Step(10);
        var controls = game.Episode.Node.GetComponent<EpisodePlayerControls>()!;
        Assert.Equal("two", game.Text);
        Assert.False(controls.IsSkipToggled);

        // With the setting on, unread lines go too, up to the last line of the scene and no further.
        new DesktopSettings(game.Runtime).SkipUnread = true;
        // Only two lines remain, so most of the 20 steps are spent on the last line, where the
        // held key must not end the scene.
        game.HoldCtrl(20);
        Assert.Equal("four", game.Text);
        Assert.Equal(4, game.Episode.episodeManager!.lineIndex);
    }

    [Fact]
    public void Skip_stops_at_a_paid_choice_and_buys_nothing()
    {
        using var game = new EpisodeSceneGame();
        game.Script(3, 1, Line("one"), Line("two"), "<directType>1</directType><ment>pay/pass</ment><mentReward>3/2</mentReward>");
        game.Script(3, 3, Line("paid part"));
        game.SetStars(1500);
        game.SetTextSpeed(3);
        // With unread lines allowed, nothing but the choice can stop the skip here.
        new DesktopSettings(game.Runtime).SkipUnread = true;
        game.Open("3#1#0");
        game.Press(Key.Tab);
        game.Driver.Step(10);
        Assert.True(game.Episode.IsChoiceOpen);
        // The toggle must be off as well, or the skip would resume once the choice was answered.
        Assert.False(game.Episode.Node.GetComponent<EpisodePlayerControls>()!.IsSkipToggled);

        // Tapping the paid option only raises the purchase question, which has to stay unanswered
        // while Ctrl is held.
        game.Driver.Tap($"{Scene}SelectLayer/CashSelect/Select0");
        game.Driver.Step(3);
        game.HoldCtrl(10);
        // Ctrl held over the purchase question neither answers it nor moves on.
        Assert.Equal((PopupText.Resolve("Text_45"), PopupText.Resolve("Text_46")), game.SharedPopup());
        Assert.True(game.Episode.IsChoiceOpen);
        Assert.Equal(1500, game.User.userStar);
        // Stars and the stored selection are both checked, since a purchase would show in either.
        Assert.False(game.User.HasSelect("1_3"));
    }

    [Fact]
    public void The_hide_key_hides_the_box_and_the_next_press_only_brings_it_back()
    {
        using var game = new EpisodeSceneGame();
        game.Script(3, 1, Line("zero"), Line("one"), Line("two"));
        game.SetTextSpeed(3);
        game.Open("3#1#0");
        game.Press(Key.H);
        Assert.True(game.Episode.IsBoxHidden);
        Assert.Null(game.Driver.TryFind(Scene + "Content/TalkBox"));
        // This tap is used up by bringing the box back, so the text stays at "zero" and the next
        // tap is the one that advances.
        game.Tap();
        Assert.False(game.Episode.IsBoxHidden);
        Assert.Equal("zero", game.Text);
        game.Tap();
        Assert.Equal("one", game.Text);

        // Esc while it is hidden only brings it back too, without the question about leaving.
        game.Press(Key.H);
        game.Press(Key.Escape);
        Assert.False(game.Episode.IsBoxHidden);
        Assert.Null(game.SharedPopup());
        // The story still advances normally after Escape, so the hidden state has not lingered.
        game.Tap();
        Assert.Equal("two", game.Text);
    }

    /// <summary>
    /// Writes each channel as two lower-case hex digits and a fixed upper-case FF for alpha, so
    /// 255, 128, 0 gives ff8000FF. The comparison with the label's markup is case-sensitive, so the
    /// letter case matters.
    /// </summary>
    private static string Hex(Color c) => $"{c.R:x2}{c.G:x2}{c.B:x2}FF";
}
