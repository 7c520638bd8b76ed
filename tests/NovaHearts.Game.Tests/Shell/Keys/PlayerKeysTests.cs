using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Storage;
using NovaHearts.Game.Shell.Keys;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;
using NovaHearts.Game.Tests.Story;
using static NovaHearts.Game.Tests.Story.EpisodeSceneGame;

namespace NovaHearts.Game.Tests.Shell.Keys;

/// <summary>The player's keys: changed in the settings, kept in the settings store, read by the story.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class PlayerKeysTests
{
    private const string Keys = KeysLayout.RootName + "/KeysLayer/";

    private static KeysLayer OpenKeys(EpisodeSceneGame game)
    {
        PopupManager.Instance.OpenSettings();
        game.Driver.Step(2);
        game.Driver.Tap(PopupManager.RootName + "/SettingLayer/KeysButton");
        game.Driver.Step(2);
        var layer = KeysLayout.For(game.Runtime);
        Assert.True(layer.IsOpen);
        return layer;
    }

    private static void Change(EpisodeSceneGame game, PlayerAction action)
    {
        game.Driver.Tap(Keys + $"Card/Row{action}/Change");
        game.Driver.Step(2);
        Assert.Equal(action, KeysLayout.For(game.Runtime).Capturing);
    }

    private static void No(EpisodeSceneGame game)
    {
        game.Driver.Tap(Popup + "Btns1/NoButton");
        game.Driver.Step(3);
    }

    [Fact]
    public void A_used_key_moves_only_after_the_player_says_yes_and_the_reset_brings_every_default_back()
    {
        using var game = new EpisodeSceneGame();
        game.Script(1, 1, Line("one"), Line("two"), Line("three"));
        game.SetTextSpeed(3);
        game.Open("1#1#0");
        var keys = PlayerBindings.Of(game.Runtime);
        var layer = OpenKeys(game);
        var space = InputBinding.Of(Key.Space);

        // Space is the next line's: the question comes, and no leaves it there.
        Change(game, PlayerAction.Auto);
        game.Press(Key.Space);
        Assert.Null(layer.Capturing);
        Assert.Equal(PopupText.Resolve("Text_KeysInUseTitle"), game.SharedPopup()?.Title);
        No(game);
        Assert.Equal(PlayerAction.Advance, keys.UserOf(space));

        // Yes moves it; the rows show it.
        Change(game, PlayerAction.Auto);
        game.Press(Key.Space);
        game.Yes();
        Assert.Equal(PlayerAction.Auto, keys.UserOf(space));
        Assert.DoesNotContain(space, keys.For(PlayerAction.Advance));
        Assert.Contains("Space", game.Driver.ReadText(Keys + "Card/RowAuto/Inputs"));
        Assert.DoesNotContain("Space", game.Driver.ReadText(Keys + "Card/RowAdvance/Inputs"));

        // A free key goes without a question; Escape and F12 while waiting are answers, not the back key or a screenshot.
        Change(game, PlayerAction.HideBox);
        game.Press(Key.K);
        Assert.Null(game.SharedPopup());
        Assert.Equal(PlayerAction.HideBox, keys.UserOf(InputBinding.Of(Key.K)));
        Change(game, PlayerAction.Backlog);
        game.Press(Key.Escape);
        Assert.True(layer.IsOpen);
        Assert.Equal(PopupText.Resolve("Text_KeysInUseTitle"), game.SharedPopup()?.Title);
        // The back key closes the question as a no; the next change still asks its own.
        game.Press(Key.Escape);
        game.Driver.Step(2);
        Assert.Null(game.SharedPopup());
        Assert.True(layer.IsOpen);
        Assert.Equal(PlayerAction.Back, keys.UserOf(InputBinding.Of(Key.Escape)));
        Change(game, PlayerAction.Backlog);
        game.Press(Key.Escape);
        No(game);
        Assert.True(layer.IsOpen);

        // A click cancels the wait (the left button is never bound); a gamepad button is taken like a key.
        Change(game, PlayerAction.Fullscreen);
        game.Driver.Tap(new Vector2(0, 600));
        Assert.Null(layer.Capturing);
        Assert.Equal([InputBinding.Of(Key.F11)], keys.For(PlayerAction.Fullscreen));
        Change(game, PlayerAction.Fullscreen);
        game.Driver.PressPad(PadButton.Start);
        Assert.Equal(PlayerAction.Fullscreen, keys.UserOf(InputBinding.Of(PadButton.Start)));

        // The fullscreen key is the game's now: the pad's Start switches the window, F11 too until moved.
        var window = (HeadlessBackend)game.Runtime.Backend;
        game.Press(Key.F11);
        Assert.True(window.IsFullscreen);
        game.Driver.PressPad(PadButton.Start);
        Assert.False(window.IsFullscreen);

        // Back closes the keys; the story now toggles auto on Space and moves on with Enter only.
        game.Press(Key.Escape);
        Assert.False(layer.IsOpen);
        game.Press(Key.Escape);
        Assert.Null(game.SharedPopup());
        var controls = game.Episode.Node.GetComponent<EpisodePlayerControls>()!;
        game.Press(Key.Space);
        Assert.True(controls.IsAuto);
        Assert.Equal("one", game.Text);
        controls.SetAuto(false);
        game.Press(Key.Enter);
        Assert.Equal("two", game.Text);

        // The reset asks, then every action has its defaults again.
        layer = OpenKeys(game);
        game.Driver.Tap(Keys + "Card/Buttons/ResetButton");
        game.Driver.Step(3);
        game.Yes();
        foreach (var action in PlayerBindings.Actions) Assert.Equal(PlayerBindings.Defaults(action), keys.For(action));
    }

    [Theory]
    // An action missing from the store keeps its defaults; an empty one stays empty unless it needs one.
    [InlineData("Auto=", PlayerAction.Auto, "")]
    [InlineData("Backlog=K:B", PlayerAction.Auto, "K:A,P:X")]
    [InlineData("Advance=", PlayerAction.Advance, "K:Space,K:Enter,K:KeypadEnter,P:A")]
    // Unknown actions, unknown inputs, numbers in place of names and the left button are dropped.
    [InlineData("Auto=K:Q,K:Nope,X:Y,K:5,M:Left,M:Right;Jump=K:J;7=K:W", PlayerAction.Auto, "K:Q,M:Right")]
    // An input named twice belongs to the first action that names it, and a default another took stays with it.
    [InlineData("Auto=K:Space;Advance=K:Space,K:Z", PlayerAction.Advance, "K:Z")]
    [InlineData("Auto=K:H", PlayerAction.HideBox, "M:Middle,P:LeftShoulder")]
    public void What_the_store_holds_is_read_back_safely(string stored, PlayerAction action, string expected)
    {
        var map = PlayerBindings.Parse(stored);
        Assert.Equal(expected, string.Join(",", map[action]));
        Assert.Equal(PlayerBindings.Actions.Count, map.Count);
        // One input belongs to one action at most.
        var all = map.Values.SelectMany(v => v).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void The_keys_are_kept_across_runs_and_back_and_advance_always_keep_one()
    {
        var file = Path.Combine(Path.GetTempPath(), "nh-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = new HeadlessHost();
            using (var store = new SqliteKeyValueStore(file))
            {
                first.Runtime.Settings = store;
                var keys = PlayerBindings.Of(first.Runtime);
                Assert.True(keys.Assign(PlayerAction.Auto, InputBinding.Of(PointerButton.Forward)));
                // Back down to one input: that one cannot be moved or cleared away.
                keys.Clear(PlayerAction.Back);
                Assert.Equal([InputBinding.Of(Key.Escape)], keys.For(PlayerAction.Back));
                Assert.True(keys.WouldStrand(PlayerAction.Auto, InputBinding.Of(Key.Escape)));
                Assert.False(keys.Assign(PlayerAction.Auto, InputBinding.Of(Key.Escape)));
                // The back key of every screen follows.
                Assert.Equal(new HashSet<Key> { Key.Escape }, first.Runtime.Input.BackKeys);
                Assert.Empty(first.Runtime.Input.BackButtons);
            }

            var second = new HeadlessHost();
            using (var store = new SqliteKeyValueStore(file))
            {
                second.Runtime.Settings = store;
                var keys = PlayerBindings.Of(second.Runtime);
                Assert.Contains(InputBinding.Of(PointerButton.Forward), keys.For(PlayerAction.Auto));
                Assert.Equal([InputBinding.Of(Key.Escape)], keys.For(PlayerAction.Back));
                Assert.Equal(new HashSet<Key> { Key.Escape }, second.Runtime.Input.BackKeys);
            }
        }
        finally
        {
            foreach (var path in Directory.GetFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + "*")) File.Delete(path);
        }
    }

    private static string FocusedName(EpisodeSceneGame game) =>
        game.Runtime.Focus.Focused is NovaHearts.Engine.Widgets.UIButton button ? button.Node.Name : "";

    [Fact]
    public void The_gamepad_plays_the_story_navigates_a_choice_and_opens_and_closes_the_backlog()
    {
        using var game = new EpisodeSceneGame();
        game.Script(1, 1,
            Line("hello"),
            "<directType>1</directType><ment>stay/go/laugh</ment><mentReward>0/5/10</mentReward>",
            "<directType>2</directType>" + Line("you stayed"),
            "<directType>2</directType>" + Line("you went"),
            "<directType>2</directType>" + Line("you laughed"),
            Line("end"));
        game.SetTextSpeed(3);
        game.Open("1#1#0");
        Assert.Equal("hello", game.Text);

        game.Driver.PressPad(PadButton.Y);
        Assert.True(game.Episode.IsBacklogOpen);
        game.Driver.PressPad(PadButton.B);
        game.Driver.Step(2);
        Assert.False(game.Episode.IsBacklogOpen);
        Assert.Null(game.SharedPopup());

        game.Driver.PressPad(PadButton.A);
        game.Driver.Step(30);
        Assert.True(game.Episode.IsChoiceOpen);
        // The stick pushed down puts the ring on the choice's first button (in drawing order), the pad's arrow
        // moves it on; A picks the option that has it.
        game.Driver.PushStick(new Vector2(0.1f, -0.9f));
        Assert.NotNull(game.Runtime.Focus.Focused);
        Assert.True(game.Runtime.Focus.FromKeyboard);
        var seen = new List<string>();
        for (var i = 0; i < 6 && FocusedName(game) != "Select1"; i++)
        {
            seen.Add(FocusedName(game));
            game.Driver.PressPad(PadButton.DpadDown);
        }
        Assert.Equal("Select1", FocusedName(game));
        Assert.Contains("Select0", seen);
        game.Driver.PressPad(PadButton.A);
        game.Driver.StepSeconds(3);
        Assert.False(game.Episode.IsChoiceOpen);
        Assert.Equal("you went", game.Text);

        game.Driver.PressPad(PadButton.X);
        Assert.True(game.Episode.Node.GetComponent<EpisodePlayerControls>()!.IsAuto);
    }
}
