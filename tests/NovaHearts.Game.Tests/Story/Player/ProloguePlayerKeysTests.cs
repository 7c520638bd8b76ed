using NovaHearts.Engine.Backend;
using NovaHearts.Game.Shell.Keys;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story.Player;

/// <summary>The prologue plays lines like an episode, and has the story player's keys as the player set them.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class ProloguePlayerKeysTests : IDisposable
{
    private readonly PrologueGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_backlog_hide_and_auto_keys_work_in_the_prologue_and_a_moved_advance_key_is_followed()
    {
        _game.TapThrough(1);
        _game.WaitFor(() => _game.Prologue.IsTalkEnabled, 15, "the first line of prologue_1_1");
        _game.Prologue.typewriter?.Finish();
        var first = _game.Text;

        _game.Driver.PressKey(Key.L);
        Assert.True(_game.Prologue.IsBacklogOpen);
        Assert.Contains(StoryBacklog.Of(_game.Game.Runtime).Entries, e => e.Text == first);
        _game.Driver.PressKey(Key.Escape);
        _game.Driver.Step(2);
        Assert.False(_game.Prologue.IsBacklogOpen);
        Assert.Null(_game.Driver.TryFind(PrologueGame.Popup + "Title") is { ActiveInHierarchy: true } ? "asked" : null);

        _game.Driver.PressKey(Key.H);
        Assert.True(_game.Prologue.IsBoxHidden);
        _game.Driver.PressKey(Key.Space);
        Assert.False(_game.Prologue.IsBoxHidden);
        Assert.Equal(first, _game.Text);

        // Advance moved from Space to Z: Space no longer moves on, Z does.
        var keys = PlayerBindings.Of(_game.Game.Runtime);
        Assert.True(keys.Assign(PlayerAction.HideBox, InputBinding.Of(Key.Space)));
        Assert.True(keys.Assign(PlayerAction.Advance, InputBinding.Of(Key.Z)));
        _game.Driver.Step(2);
        _game.Driver.PressKey(Key.Space);
        Assert.True(_game.Prologue.IsBoxHidden);
        _game.Driver.PressKey(Key.Escape);
        Assert.False(_game.Prologue.IsBoxHidden);
        _game.Driver.Step(2);
        Assert.Equal(first, _game.Text);
        // The line shown in full before the box hid is still shown in full.
        Assert.False(_game.Prologue.typewriter!.IsActive);
        _game.Driver.PressKey(Key.Z);
        _game.Driver.Step(2);
        Assert.NotEqual(first, _game.Text);

        // Auto moves on by itself while the lines play.
        var second = _game.Text;
        _game.Driver.PressKey(Key.A);
        Assert.True(_game.Prologue.Node.GetComponent<EpisodePlayerControls>()!.IsAuto);
        _game.WaitFor(() => _game.Text != second, 20, "auto to move the prologue on");
    }
}
