using System.Collections;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Ads;

/// <summary>
/// Rewarded videos: consent first, then one video preloaded at a time. The SDKs may report on any
/// thread; everything they cause runs here on the main loop, and a reward only once.
/// </summary>
public sealed class VideoAdManager : Singleton<VideoAdManager>
{
    public const float START_DELAY = 0.5f;
    /// <summary>The text keys of the toasts: no video to watch, and a video still on its way.</summary>
    public const string NO_VIDEO_MENT = "Text_VideoNone";
    public const string LOADING_MENT = "Text_VideoLoading";

    public string App_Id = "nova-hearts-desktop";
    public string Video_Key = "nova-hearts-rewarded";

    public IRewardedAd? mRewardedAd;
    public bool isLoading;
    public bool isVideoLoad = true;
    private volatile bool _isWatchSuccess;

    private Action? mVideoAdEarnedReward;
    private Action? mVideoAdClosed;
    private Action? mVideoAdFailedToShow;
    private Action? mVideoAdFailedToLoad;

    private readonly Queue<Action> executionQueue = new();
    private IConsentSdk? _consent;
    private IRewardedAdSdk? _ads;

    public bool isWatchSuccess
    {
        get => _isWatchSuccess;
        set => _isWatchSuccess = value;
    }

    /// <summary>The consent SDK; the desktop one unless set before the manager starts.</summary>
    public IConsentSdk Consent
    {
        get => _consent ??= new DesktopConsent(Runtime);
        set => _consent = value;
    }

    /// <summary>The rewarded-video SDK; the desktop network unless set before the manager starts.</summary>
    public IRewardedAdSdk Ads
    {
        get => _ads ??= new DesktopRewardedAds(Runtime);
        set => _ads = value;
    }

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        yield return new WaitForSeconds(START_DELAY);
        Consent.Initialize(App_Id, ConsentPopupMode.LOCATION_BASED, () => Enqueue(() =>
        {
            Ads.Initialize(() => Log.Info("[VIDEO] ad SDK initialised"));
            LoadAD();
        }));
    }

    /// <summary>Runs an action on the main loop, at the start of the manager's next frame; callable from any thread.</summary>
    public void Enqueue(Action action)
    {
        lock (executionQueue) executionQueue.Enqueue(action);
    }

    protected override void Update()
    {
        lock (executionQueue)
        {
            while (executionQueue.Count > 0) executionQueue.Dequeue()();
        }
        if (!isWatchSuccess) return;
        isWatchSuccess = false;
        var reward = mVideoAdEarnedReward;
        mVideoAdEarnedReward = null;
        reward?.Invoke();
    }

    public void LoadAD()
    {
        if (isLoading) return;
        isLoading = true;
        var ad = Ads.CreateRewardedAd(Video_Key);
        mRewardedAd = ad;
        // A notification of a video that was replaced since changes nothing.
        ad.OnAdLoaded += () => Enqueue(() =>
        {
            if (ad != mRewardedAd) return;
            isLoading = false;
            isVideoLoad = true;
        });
        ad.OnAdFailedToLoad += error => Enqueue(() =>
        {
            if (ad != mRewardedAd) return;
            Log.Warning("[VIDEO] failed to load: " + error);
            isLoading = false;
            isVideoLoad = false;
        });
        ad.OnAdFailedToShow += error => Enqueue(() =>
        {
            if (ad != mRewardedAd) return;
            Log.Warning("[VIDEO] failed to show: " + error);
            isLoading = false;
            isVideoLoad = false;
            TostMent(NO_VIDEO_MENT);
            // A video that could not be shown is spent; the next one is fetched at once.
            LoadAD();
        });
        ad.OnAdOpening += () => Enqueue(() => Log.Info("[VIDEO] opening"));
        ad.OnAdClosed += () => Enqueue(() =>
        {
            if (ad != mRewardedAd) return;
            isLoading = false;
            LoadAD();
        });
        ad.OnUserEarnedReward += () => isWatchSuccess = true;

        var request = new AdRequest();
        if (Consent.State == CONSENT_STATE.NON_PERSONALIZED) request.Extras["npa"] = "1";
        ad.LoadAd(request);
    }

    /// <summary>Shows the preloaded video; only <paramref name="earnedReward"/> is ever called, on the frame after the reward.</summary>
    public void ShowAD(Action? earnedReward, Action? closed, Action? failedToShow, Action? failedToLoad)
    {
        if (!isVideoLoad)
        {
            TostMent(NO_VIDEO_MENT);
            isLoading = false;
            LoadAD();
            return;
        }
        if (mRewardedAd is null || !mRewardedAd.IsLoaded())
        {
            TostMent(LOADING_MENT);
            return;
        }
        mVideoAdEarnedReward = earnedReward;
        mVideoAdClosed = closed;
        mVideoAdFailedToShow = failedToShow;
        mVideoAdFailedToLoad = failedToLoad;
        mRewardedAd.Show();
    }

    public void TostMent(string key) => Toast.Show(Runtime, Localization.Get(key));
}
