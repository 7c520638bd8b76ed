using NovaHearts.Engine.Core;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Collections;

/// <summary>The name entry's screen: it opens the entry layer on its first frame and is left only through it.</summary>
public class PansignScene : BCScene
{
    public const string SceneName = Strings.PANSIGN_SCENE;
    public const string BGM = "bgm_ch";

    public PansignEntry? pansignEntry;

    public static Node Build(GameRuntime runtime) => PansignSceneLayout.Build(runtime);

    /// <summary>
    /// The name entry when a player on the way to the hub has played the prologue but was never asked her
    /// name (a game saved before the entry existed); otherwise null. She is asked once: the entry stores it.
    /// </summary>
    public static string? EntryBefore(string afterScene)
    {
        if (afterScene != Strings.WAIT_SCENE) return null;
        var characters = Characters.CharacterManager.Instance;
        return characters.heroineFirstName.Length == 0 || characters.heroineLastName.Length == 0 ? SceneName : null;
    }

    protected override void Start()
    {
        AudioManager.Instance.PlayBGM(BGM);
        LumoADLib.Find(Runtime)?.HideADMainIcon();
        if (BaseScene.Instance is { } shell)
        {
            shell.ShowTopBar(false, true);
            shell.BottomActive(false, false);
        }
        if (pansignEntry is null) return;
        pansignEntry.Fill();
        if (!IsActiveLayer(pansignEntry)) AddLayer(pansignEntry);
        pansignEntry.firstNameInput?.Focus();
    }

    // The back key never leaves the entry; it only closes a message shown over it.
    public override void BackPressed()
    {
        if (TopLayer is { } top && top != pansignEntry && top.backKeyEnable) top.EndLayer();
    }
}
