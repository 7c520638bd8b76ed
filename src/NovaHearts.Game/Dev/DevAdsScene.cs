using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>
/// Every house-ad placement by hand, against the running ad service: the title's front ad and icon
/// strip (both opened as soon as the lists arrive, as the title does), the hub's mid ad, the notice
/// and the exit popup in both of its modes.
/// </summary>
public sealed class DevAdsScene : BCScene
{
    public const string SceneName = "DevAdsScene";

    private TextLine _status = null!;
    private LumoADLib _lib = null!;

    public static Node Build(GameRuntime runtime)
    {
        var root = DevStyle.Root(runtime, SceneName);
        var scene = root.AddComponent<DevAdsScene>();
        DevStyle.Label(root, "Title", "House ads", new(0, 560), 48, DevStyle.Title);
        scene._status = DevStyle.Label(root, "Status", "asking the ad service…", new(0, 490), 26, DevStyle.Accent).GetComponent<TextLine>()!;

        var lib = scene._lib = LumoADLib.GetOrCreate(runtime);
        var y = 400f;
        void Row(string name, string text, Action a) { DevStyle.Button(root, name, text, new(0, y), new(560, 76), a); y -= 92; }
        Row("Front", "Front ad (title)", () => { lib.isClosedADFront = false; lib.ShowADFront(LumoADLib.AniType.scale); });
        Row("Mid", "Mid ad (hub)", () => lib.ShowADMid(LumoADLib.AniType.scale));
        Row("Notice", "Notice", () => lib.ShowNotice(LumoADLib.AniType.scale));
        Row("MainIcons", "Main icon strip", () => { if (lib.IsMainIconActive()) lib.HideADMainIcon(); else lib.ShowADMainIcon(); });
        Row("End", "Exit popup (back key)", lib.ShowADEnd);
        Row("OtherApps", "Other apps", lib.ShowADOtherApps);
        Row("Back", "Back", () => scene.BackPressed());

        lib.InitAdComplete += scene.Ready;
        if (lib.isUseLumoAd()) scene.Ready(true);
        else
        {
            var language = Localization.LanguageFor(runtime.Device.SystemLanguage) == "TW"
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.English;
            lib.Init(LumoADLib.Brand._LUMO, LumoADLib.Orientation.Portrait, 720, 1280, language);
        }
        return root;
    }

    private void Ready(bool success)
    {
        if (!IsAlive) return;
        _status.Text = success
            ? $"{_lib.mFrontAdInfoArr.Count} front, {_lib.mMidAdInfoArr.Count} mid, {_lib.mMainAdInfoArr.Count} icons, {_lib.mEndAdInfoArr.Count} exit ads"
            : "no answer from the ad service: no house ads in this run";
        if (!success) return;
        _lib.ShowADMainIcon();
        _lib.ShowADFront(LumoADLib.AniType.scale);
    }

    public override void EndScene()
    {
        _lib.HideADMainIcon();
        base.EndScene();
    }

    protected override void OnDestroy() => _lib.InitAdComplete -= Ready;
}
