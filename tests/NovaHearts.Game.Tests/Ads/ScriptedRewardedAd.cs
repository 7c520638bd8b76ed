/*
 * Stands in for a rewarded video with no behaviour of its own: the manager's calls are recorded in
 * Request and Shows, and the test drives everything else through the Raise methods. Handlers run
 * synchronously on the thread that raises.
 */
using NovaHearts.Game.Ads;

namespace NovaHearts.Game.Tests.Ads;

/// <summary>A rewarded video whose notifications the test raises itself, from whichever thread it likes.</summary>
internal sealed class ScriptedRewardedAd : IRewardedAd
{
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnUserEarnedReward;

    public AdRequest? Request { get; private set; }
    public bool Loaded { get; set; }
    public int Shows { get; private set; }

    /// <summary>
    /// Only remembers the request; loading finishes when the test calls RaiseLoaded.
    /// </summary>
    public void LoadAd(AdRequest request) => Request = request;
    public bool IsLoaded() => Loaded;
    public void Show() => Shows++;

    public void RaiseLoaded()
    {
        // Set before the event, so a handler that asks IsLoaded gets true.
        Loaded = true;
        OnAdLoaded?.Invoke();
    }

    public void RaiseOpening() => OnAdOpening?.Invoke();
    public void RaiseEarned() => OnUserEarnedReward?.Invoke();
    public void RaiseClosed() => OnAdClosed?.Invoke();
    public void RaiseFailedToShow() => OnAdFailedToShow?.Invoke("scripted");
    public void RaiseFailedToLoad() => OnAdFailedToLoad?.Invoke("scripted");
}
