using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>
/// The prologue's desktop controls: Space and Enter tap whichever touch area is on (the lines first, then
/// a pass), and the right mouse button goes back like the back key, which asks whether to skip.
/// </summary>
public class PrologueSceneControls : Behaviour
{
    public PrologueScene? scene;

    protected override void Update()
    {
        if (scene is not { IsAlive: true } prologue || !IsCurrent(prologue)) return;
        var input = Runtime.Input;
        if (input.GetButtonDown(PointerButton.Right) && BCSceneManager.Instance.IsIdle)
        {
            prologue.BackPressed();
            return;
        }
        if (prologue.GetLayerCount() > 0) return;
        if (!input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.KeypadEnter)) return;
        if (prologue.IsTalkEnabled) prologue.OnTalkTap();
        else if (prologue.IsPassEnabled) prologue.OnPassTap();
    }

    private static bool IsCurrent(PrologueScene prologue)
    {
        var manager = BCSceneManager.Instance;
        return manager.SceneCount() > 0 && manager.CurrentScene().scene == prologue.Node;
    }
}
