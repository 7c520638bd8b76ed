namespace NovaHearts.Game.Ads;

/// <summary>
/// One rewarded video of the ad SDK: loaded once, shown once. Its notifications may come on any thread.
/// </summary>
public interface IRewardedAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action<string>? OnAdFailedToShow;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnUserEarnedReward;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}
