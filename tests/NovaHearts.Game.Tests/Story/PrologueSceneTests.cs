/*
 * Checks the prologue's timing and input rules: what a tap moves on, when it is ignored, what runs
 * on without one, and what the back key's question leads to. xUnit builds a new instance for each
 * test case, so each starts with its own PrologueGame, which Dispose closes. The tests alternate
 * input with slices of game time and read the scene's state in between, so the length and order of
 * the steps are part of what is tested.
 */
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters here because the game's
/// managers are shared by the whole process.
/// </summary>
[Collection(BaseSceneGame.Collection)]
public sealed class PrologueSceneTests : IDisposable
{
    private readonly PrologueGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Taps_alone_play_the_six_chapters_and_the_scripts_to_the_name_entry()
    {
        var prologue = _game.Prologue;
        Assert.Equal(1, prologue.Chapter);
        Assert.Equal(PrologueGame.Localized("Text_74"), _game.Caption(0));
        Assert.False(prologue.IsPassEnabled);

        var lines = new List<string>();
        var chapters = new List<int>();
        while (_game.IsPrologue)
        {
            var chapter = _game.Prologue.Chapter;
            if (!chapters.Contains(chapter)) chapters.Add(chapter);
            // Read before the tap, while the line is still up. A line can stay over several rounds
            // of 0.3 seconds, so it is added only when it differs from the last one.
            if (_game.Prologue.IsTalkEnabled && (lines.Count == 0 || lines[^1] != _game.Text)) lines.Add(_game.Text);
            _game.Tap();
            _game.Seconds(0.3);
            Assert.True(chapters.Count <= 6 && lines.Count < 200, "the prologue did not end");
        }
        // Chapters are noted on first sight, so this proves both their order and that none was
        // jumped over.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, chapters);
        _game.WaitFor(() => _game.IsNameEntry, 10, "the name entry");
        Assert.Equal(Strings.PANSIGN_SCENE, _game.Stack);
        // Every line of the three scripts was shown in the talk box (the chat lines went into bubbles).
        Assert.Contains(lines, l => l.StartsWith("Spring comes to Haverly", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Lunch in the courtyard", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Nobody had told me the band was NOVA", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("ARE YOU THERE", StringComparison.Ordinal));
        Assert.Empty(_game.Game.Errors);
    }

    [Fact]
    public void A_pass_in_the_first_two_seconds_of_a_passable_animation_is_ignored()
    {
        _game.TapThrough(1);
        // Chapter 2's camera walk: passing is off for its first 2 s and then on.
        _game.WaitFor(() => _game.Prologue.cameraWalking!.IsPlaying(PrologueScene.CAMERA_WALKING), 10, "the camera walk");
        // The checks fall at about 0.5 s (off, tapped), 1.0 s (still walking) and 2.2 s (on,
        // tapped), on both sides of the 2 second limit.
        _game.Seconds(0.5);
        Assert.False(_game.Prologue.IsPassEnabled);
        _game.Tap();
        _game.Seconds(0.5);
        Assert.True(_game.Prologue.cameraWalking!.IsPlaying(PrologueScene.CAMERA_WALKING), "a tap in the first 2 s passed the walk");
        _game.Seconds(1.2);
        Assert.True(_game.Prologue.IsPassEnabled);
        _game.Tap();
        _game.Seconds(0.1);
        Assert.False(_game.Prologue.cameraWalking!.IsPlaying(PrologueScene.CAMERA_WALKING));
        _game.WaitFor(() => _game.Prologue.IsTalkEnabled, 5, "the first line of prologue_1_1");
        Assert.StartsWith("Spring comes to Haverly", _game.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_camera_walk_ends_by_itself_and_chapter_five_goes_on_after_three_seconds()
    {
        _game.TapThrough(1);
        _game.WaitFor(() => _game.Prologue.cameraWalking!.IsPlaying(PrologueScene.CAMERA_WALKING), 10, "the camera walk");
        _game.WaitFor(() => _game.Prologue.IsTalkEnabled, 5, "the walk's end without a tap");
        while (_game.Prologue.Chapter < 5) { _game.Tap(); _game.Seconds(0.3); }

        var prologue = _game.Prologue;
        _game.WaitFor(() => prologue.hearts[0].ActiveSelf, 10, "the first heart");
        // The last heart is still hidden when the first shows, which proves that they come one
        // after another; 0.2 seconds for each must then bring them all.
        Assert.False(prologue.hearts[^1].ActiveSelf);
        _game.Seconds(0.2 * prologue.hearts.Length);
        Assert.All(prologue.hearts, h => Assert.True(h.ActiveSelf));
        // No tap: three seconds after the hearts began, the chapter fades on to the first day.
        _game.Seconds(2.2);
        // The wait covers what is left of the three seconds and the fade, so the exact moment is
        // not pinned.
        _game.WaitFor(() => _game.Caption(7) is not null, 3, "caption 7");
        Assert.Equal(PrologueGame.Localized("Text_82"), _game.Caption(7));
        Assert.All(prologue.hearts, h => Assert.False(h.ActiveSelf));
    }

    /// <summary>
    /// The second value is how many seconds the chapter runs before the back key, so that the
    /// question meets the scene at different points.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0)]
    [InlineData(2, 4.0)]
    [InlineData(4, 2.0)]
    [InlineData(6, 1.0)]
    public void The_back_key_asks_to_skip_no_keeps_playing_and_yes_lands_on_the_name_entry(int chapter, double into)
    {
        while (_game.Prologue.Chapter < chapter) { _game.Tap(); _game.Seconds(0.3); }
        _game.Seconds(into);

        _game.Back();
        Assert.Equal(("Notice", PrologueGame.Localized("Text_85")), _game.SharedPopup());
        _game.No();
        Assert.Null(_game.SharedPopup());
        Assert.True(_game.IsPrologue);
        // Read again after the no, because the chapter may have moved on while the seconds ran.
        var at = _game.Prologue.Chapter;
        Assert.True(at >= chapter);
        // The prologue plays on after a no.
        var taps = 0;
        while (_game.IsPrologue && _game.Prologue.Chapter == at && taps++ < 400) { _game.Tap(); _game.Seconds(0.3); }
        Assert.True(!_game.IsPrologue || _game.Prologue.Chapter > at, "the prologue stopped after the skip question");

        // From chapter 6 the loop can play the prologue out, and then there is nothing left to
        // skip; otherwise the question is asked again and answered with yes.
        if (_game.IsPrologue)
        {
            _game.Back();
            _game.Yes();
        }
        _game.WaitFor(() => _game.IsNameEntry, 10, "the name entry");
        // Reaching the name entry does not finish the prologue: the flag must still be unset
        // before a name is confirmed.
        Assert.False(_game.User.isFinishPrologue);
    }

    [Fact]
    public void A_fade_in_line_of_a_prologue_script_moves_on_by_itself()
    {
        var prologue = _game.Prologue;
        var line = new StoryData { fxType = (int)EpisodeManager.FX_TYPE.FADE_IN, ment = "dark" };
        _game.TapThrough(1);
        _game.WaitFor(() => prologue.IsTalkEnabled, 10, "the first line");
        var manager = prologue.episodeManager!;
        // Put right behind the current line, so that the next move forward lands on it.
        manager.mStoryList.Insert(manager.lineIndex + 1, line);
        _game.Tap();
        // One tap may not leave the current line. The second is sent only if needed, as an extra
        // one could pass the inserted line by hand and prove nothing.
        if (_game.Text != "dark") _game.Tap();
        Assert.Equal("dark", _game.Text);
        _game.Seconds(0.7);
        Assert.NotEqual("dark", _game.Text);
    }
}
