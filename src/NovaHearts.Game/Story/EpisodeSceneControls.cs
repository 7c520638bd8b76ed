using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Keys;

namespace NovaHearts.Game.Story;

/// <summary>
/// The episode's desktop controls beyond the talk area: the advance keys (Space, Enter, the pad's A
/// unless the player chose others) press the talk area while it is the screen's default button, and the
/// choice keys (1 to 9) pick a choice. The back key (right click among them) is every screen's, through
/// the scene manager. The story player's keys are in <see cref="EpisodePlayerControls"/>.
/// </summary>
public class EpisodeSceneControls : Behaviour
{
    public EpisodeScene? scene;

    protected override void Update()
    {
        if (scene is not { IsAlive: true } episode || !IsCurrent(episode)) return;
        var input = Runtime.Input;
        var keys = PlayerBindings.Of(Runtime);

        if (episode.IsChoiceOpen)
        {
            var choice = keys.ChoicePressed(input);
            if (choice >= 0) episode.PickChoice(choice);
            return;
        }
        if (keys.Pressed(PlayerAction.Advance, input)) PressTalk(Runtime, episode.talkTap);
    }

    /// <summary>Presses the talk area as its key would, when nothing covers it and no other button holds the focus.</summary>
    public static bool PressTalk(GameRuntime runtime, UIButton? talk)
    {
        if (talk is null || runtime.Focus.Focused is not null) return false;
        return ReferenceEquals(runtime.Focus.DefaultTarget(), talk) && talk.KeyPress();
    }

    private static bool IsCurrent(EpisodeScene episode)
    {
        var manager = BCSceneManager.Instance;
        return manager.SceneCount() > 0 && manager.CurrentScene().scene == episode.Node;
    }
}
