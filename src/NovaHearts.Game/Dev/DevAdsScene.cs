using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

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

    private int _rewards;

    /// <summary>The screen's rows, top to bottom: a button name, its caption and what it does.</summary>
    public static readonly (string Name, string Caption, Action<DevAdsScene> Run)[] Rows =
    [
        ("Front", "Front ad (title)", s =>
        {
            s.Lib.isClosedADFront = false;
            s.Lib.ShowADFront(LumoADLib.AniType.scale);
        }),
        ("Mid", "Mid ad (hub)", s => s.Lib.ShowADMid(LumoADLib.AniType.scale)),
        ("Notice", "Notice", s => s.Lib.ShowNotice(LumoADLib.AniType.scale)),
        ("MainIcons", "Main icon strip", s =>
        {
            if (s.Lib.IsMainIconActive()) s.Lib.HideADMainIcon();
            else s.Lib.ShowADMainIcon();
        }),
        ("End", "Exit popup (back key)", s => s.Lib.ShowADEnd()),
        ("OtherApps", "Other apps", s => s.Lib.ShowADOtherApps()),
        ("Video", "Rewarded video", s => VideoAdManager.Instance.ShowAD(s.Rewarded, null, null, null)),
        ("Fill", "Video network: next answer", _ =>
        {
            if (VideoAdManager.Instance.Ads is DesktopRewardedAds network) network.Fill = (DesktopFill)(((int)network.Fill + 1) % 3);
        }),
        ("Offerwall", "Offerwall", s => LumoOfferwallAds.GetOrCreate(s.Runtime).ShowOfferwall4()),
        ("Back", "Back", s => s.BackPressed()),
    ];

    public Label? status;
    public Label? videoStatus;

    private LumoADLib? _lib;

    private LumoADLib Lib => _lib ??= LumoADLib.GetOrCreate(Runtime);

    protected override void Awake()
    {
        // The library answers once its lists arrive; a library already started answers at once.
        Lib.InitAdComplete += Ready;
        if (Lib.isUseLumoAd())
        {
            Ready(true);
            return;
        }
        var language = Localization.LanguageFor(Runtime.Device.SystemLanguage) == "TW"
            ? SystemLanguage.ChineseTraditional
            : SystemLanguage.English;
        Lib.Init(LumoADLib.Brand._LUMO, LumoADLib.Orientation.Portrait, 720, 1280, language);
    }

    private void Rewarded()
    {
        _rewards++;
        Toast.Show(Runtime, $"Video reward {_rewards}: the game would pay 100 stars now");
    }

    protected override void Update()
    {
        if (!VideoAdManager.HasInstance) return;
        var v = VideoAdManager.Instance;
        var fill = v.Ads is DesktopRewardedAds network ? network.Fill.ToString() : "SDK";
        var npa = v.Ads is DesktopRewardedAds { LastRequest: { } request } && request.Extras.ContainsKey("npa") ? ", npa=1" : "";
        var state = v.isLoading ? "loading" : v.mRewardedAd?.IsLoaded() == true ? "ready" : v.isVideoLoad ? "starting" : "no video";
        if (videoStatus is not null) videoStatus.Text = $"video: {state} · network {fill}{npa} · rewards {_rewards}";
    }

    private void Ready(bool success)
    {
        if (!IsAlive) return;
        if (status is not null) status.Text = success
            ? $"{Lib.mFrontAdInfoArr.Count} front, {Lib.mMidAdInfoArr.Count} mid, {Lib.mMainAdInfoArr.Count} icons, {Lib.mEndAdInfoArr.Count} exit ads"
            : "no answer from the ad service: no house ads in this run";
        if (!success) return;
        Lib.ShowADMainIcon();
        Lib.ShowADFront(LumoADLib.AniType.scale);
    }

    public override void EndScene()
    {
        Lib.HideADMainIcon();
        base.EndScene();
    }

    protected override void OnDestroy() => _lib?.InitAdComplete -= Ready;
}
