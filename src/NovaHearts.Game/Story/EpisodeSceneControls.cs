using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>
/// The episode's desktop controls beyond the talk area (which Enter and Space reach as the default
/// button): right click goes back and keys 1 to 9 pick a choice. The story player's keys are in <see cref="EpisodePlayerControls"/>.
/// </summary>
public class EpisodeSceneControls : Behaviour
{
    private static readonly Key[] ChoiceKeys = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9 };

    public EpisodeScene? scene;

    protected override void Update()
    {
        if (scene is not { IsAlive: true } episode || !IsCurrent(episode)) return;
        var input = Runtime.Input;

        if (input.GetButtonDown(PointerButton.Right) && BCSceneManager.Instance.IsIdle)
        {
            episode.BackPressed();
            return;
        }

        if (episode.IsChoiceOpen)
        {
            for (var i = 0; i < ChoiceKeys.Length; i++)
                if (input.GetKeyDown(ChoiceKeys[i]))
                {
                    episode.PickChoice(i);
                    return;
                }
        }
    }

    private static bool IsCurrent(EpisodeScene episode)
    {
        var manager = BCSceneManager.Instance;
        return manager.SceneCount() > 0 && manager.CurrentScene().scene == episode.Node;
    }
}
