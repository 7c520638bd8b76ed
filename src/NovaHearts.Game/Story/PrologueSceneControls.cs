using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Keys;

namespace NovaHearts.Game.Story;

/// <summary>
/// The prologue's desktop controls: the advance keys tap whichever touch area is on (the lines first, then
/// a pass). The back key (right click among them) asks whether to skip, through the scene manager; the
/// story player's other keys (backlog, auto, skip, hiding the box) are the episode's <see cref="EpisodePlayerControls"/>.
/// </summary>
public class PrologueSceneControls : Behaviour
{
    public PrologueScene? scene;

    protected override void Update()
    {
        if (scene is not { IsAlive: true } prologue || !IsCurrent(prologue)) return;
        if (prologue.GetLayerCount() > 0 || prologue.IsBoxHidden || prologue.IsBacklogOpen) return;
        if (!PlayerBindings.Of(Runtime).Pressed(PlayerAction.Advance, Runtime.Input)) return;
        // Another button holding the focus (after Tab) takes the key itself.
        if (Runtime.Focus.Focused is not null) return;
        if (prologue.IsTalkEnabled) prologue.OnTalkTap();
        else if (prologue.IsPassEnabled) prologue.OnPassTap();
    }

    private static bool IsCurrent(PrologueScene prologue)
    {
        var manager = BCSceneManager.Instance;
        return manager.SceneCount() > 0 && manager.CurrentScene().scene == prologue.Node;
    }
}
