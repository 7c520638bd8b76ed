using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>A developer's way into every registered scene.</summary>
public sealed class DevSceneListScene : BCScene
{
    public const string SceneName = "DevSceneList";

    /// <summary>Opens a scene over the list; a game scene through the loading screen, for its packages.</summary>
    public void OnOpen(string scene) => GameBoot.OpenFromList(scene);
}
