/*
 * Simulates one rewarded video, from a delayed background load to the clip on screen. LoadAd
 * starts a single worker task that either reports failure or prepares the jingle and marks the ad
 * loaded. Show then checks that state and the network's fill setting, and either refuses with a
 * reason or opens the video layer, whose callbacks become the reward and close events.
 */
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Game.Ads;

/// <summary>
/// One video of the desktop network. The load runs on a worker thread and reports from there; showing
/// opens the clip, which reports the reward at its end and the close when the player leaves it.
/// </summary>
public sealed class DesktopRewardedAd(DesktopRewardedAds network, string adUnitId) : IRewardedAd
{
    public const string JingleId = "desktop_video_jingle";

    /// <summary>
    /// Volatile because the worker writes it while IsLoaded and Show may read it from another
    /// thread.
    /// </summary>
    private volatile bool _loaded;
    /// <summary>
    /// Stays 1 after the first load, even a failed one; trying again takes a new ad object.
    /// </summary>
    private int _loading;
    private bool _shown;
    private byte[]? _jingle;

    public string AdUnitId { get; } = adUnitId;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnUserEarnedReward;

    public bool IsLoaded() => _loaded;

    public void LoadAd(AdRequest request)
    {
        network.LastRequest = request;
        if (Interlocked.Exchange(ref _loading, 1) == 1) return;
        // Fill and wait are copied before the task starts, so changing the network's settings
        // mid-load does not alter this load.
        var fill = network.Fill;
        var wait = network.LoadTime;
        _ = Task.Run(async () =>
        {
            await Task.Delay(wait).ConfigureAwait(false);
            if (fill == DesktopFill.NO_FILL)
            {
                OnAdFailedToLoad?.Invoke("No fill.");
                return;
            }
            // The jingle must be stored before _loaded is set, so that a Show that sees the flag
            // also sees the bytes.
            _jingle = ToneSynth.Arpeggio([ToneSynth.Note(72), ToneSynth.Note(76), ToneSynth.Note(79), ToneSynth.Note(84)], 0.14, rounds: 2);
            _loaded = true;
            OnAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        // The first matching reason wins. A refusal leaves _shown false, so an ad refused under
        // FAIL_TO_SHOW can still play once the setting changes.
        string? refusal = !_loaded ? "The ad is not ready."
            : _shown ? "The ad was shown already."
            : network.Fill == DesktopFill.FAIL_TO_SHOW ? "The video cannot be played."
            : null;
        if (refusal is not null)
        {
            Log.Warning("[VIDEO] " + refusal);
            OnAdFailedToShow?.Invoke(refusal);
            return;
        }
        _shown = true;
        var audio = network.Runtime.Audio;
        // The clip id is shared by all ads, so only the first one shown registers its bytes.
        if (_jingle is not null && audio.FindItem(JingleId) is null)
            audio.AddClip(Data.UserInfoManager.SFX_CATEGORY, JingleId, _jingle);
        RewardedVideoLayer.Open(network.Runtime, network.ClipSeconds, JingleId,
            () => OnUserEarnedReward?.Invoke(), () => OnAdClosed?.Invoke());
        OnAdOpening?.Invoke();
    }
}
