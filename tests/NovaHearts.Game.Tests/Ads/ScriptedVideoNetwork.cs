using NovaHearts.Game.Ads;

namespace NovaHearts.Game.Tests.Ads;

/// <summary>An ad SDK that hands out <see cref="ScriptedRewardedAd"/>s and keeps them for the test.</summary>
internal sealed class ScriptedVideoNetwork : IRewardedAdSdk
{
    public List<ScriptedRewardedAd> Ads { get; } = new();

    public void Initialize(Action onInitialized) => onInitialized();

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new ScriptedRewardedAd();
        Ads.Add(ad);
        return ad;
    }
}
