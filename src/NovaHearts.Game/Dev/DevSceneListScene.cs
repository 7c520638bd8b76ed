using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>A developer's way into every registered scene.</summary>
public sealed class DevSceneListScene : BCScene
{
    public const string SceneName = "DevSceneList";

    public void OnOpen(string scene) => BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, scene, null);
}
