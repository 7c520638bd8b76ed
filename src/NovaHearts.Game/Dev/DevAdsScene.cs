using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>
/// Every house-ad placement by hand, against the running ad service: the title's front ad and icon
/// strip (both opened as soon as the lists arrive, as the title does), the hub's mid ad, the notice
/// and the exit popup in both of its modes; and the free-star ads: a rewarded video on the desktop ad
/// network (whose answer can be switched to try every path) and the offerwall.
/// </summary>
public sealed class DevAdsScene : BCScene
{
    public const string SceneName = "DevAdsScene";

    private Label _status = null!;
    private Label _videoStatus = null!;
    private LumoADLib _lib = null!;
    private int _rewards;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        var style = new UiStyle(runtime);
        UiStyle.Sky(root);
        var scene = root.AddComponent<DevAdsScene>();
        UiStyle.Text(root, "Title", "House ads", new(0, 560), 48, UiStyle.Ink);
        scene._status = UiStyle.Text(root, "Status", "asking the ad service…", new(0, 490), 26, UiStyle.BandAccent);

        var lib = scene._lib = LumoADLib.GetOrCreate(runtime);
        scene._videoStatus = UiStyle.Text(root, "VideoStatus", "", new(0, 450), 22, UiStyle.Ink);
        var videos = VideoAdManager.Instance;
        var offerwall = LumoOfferwallAds.GetOrCreate(runtime);
        var y = 390f;
        void Row(string name, string text, Action a) { style.MenuButton(root, name, text, new(0, y), new(560, 68), a); y -= 80; }
        Row("Front", "Front ad (title)", () => { lib.isClosedADFront = false; lib.ShowADFront(LumoADLib.AniType.scale); });
        Row("Mid", "Mid ad (hub)", () => lib.ShowADMid(LumoADLib.AniType.scale));
        Row("Notice", "Notice", () => lib.ShowNotice(LumoADLib.AniType.scale));
        Row("MainIcons", "Main icon strip", () => { if (lib.IsMainIconActive()) lib.HideADMainIcon(); else lib.ShowADMainIcon(); });
        Row("End", "Exit popup (back key)", lib.ShowADEnd);
        Row("OtherApps", "Other apps", lib.ShowADOtherApps);
        Row("Video", "Rewarded video", () => videos.ShowAD(() => scene.Rewarded(), null, null, null));
        Row("Fill", "Video network: next answer", () =>
        {
            if (videos.Ads is DesktopRewardedAds network) network.Fill = (DesktopFill)(((int)network.Fill + 1) % 3);
        });
        Row("Offerwall", "Offerwall", offerwall.ShowOfferwall4);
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

    private void Rewarded()
    {
        _rewards++;
        VideoAdManager.Instance.TostMent($"Video reward {_rewards}: the game would pay 100 stars now");
    }

    protected override void Update()
    {
        if (!VideoAdManager.HasInstance) return;
        var v = VideoAdManager.Instance;
        var fill = v.Ads is DesktopRewardedAds network ? network.Fill.ToString() : "SDK";
        var npa = v.Ads is DesktopRewardedAds { LastRequest: { } request } && request.Extras.ContainsKey("npa") ? ", npa=1" : "";
        var state = v.isLoading ? "loading" : v.mRewardedAd?.IsLoaded() == true ? "ready" : v.isVideoLoad ? "starting" : "no video";
        _videoStatus.Text = $"video: {state} · network {fill}{npa} · rewards {_rewards}";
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
