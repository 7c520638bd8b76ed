namespace NovaHearts.Game.Ads;

/// <summary>The rewarded-video ad SDK.</summary>
public interface IRewardedAdSdk
{
    void Initialize(Action onInitialized);
    IRewardedAd CreateRewardedAd(string adUnitId);
}
