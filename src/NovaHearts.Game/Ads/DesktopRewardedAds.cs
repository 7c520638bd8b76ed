using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Ads;

/// <summary>
/// The desktop's rewarded-video network: its videos are short clips of our own, prepared on a worker
/// thread like a download, played in <see cref="RewardedVideoLayer"/>.
/// </summary>
public sealed class DesktopRewardedAds(GameRuntime runtime) : IRewardedAdSdk
{
    public GameRuntime Runtime { get; } = runtime;

    public DesktopFill Fill { get; set; } = DesktopFill.FILL;

    /// <summary>How long a load takes before the clip is ready.</summary>
    public TimeSpan LoadTime { get; set; } = TimeSpan.FromMilliseconds(400);

    public float ClipSeconds { get; set; } = RewardedVideoLayer.DefaultSeconds;

    /// <summary>The last request made, for the developer screens to show what was asked.</summary>
    public AdRequest? LastRequest { get; internal set; }

    public void Initialize(Action onInitialized) => onInitialized();

    public IRewardedAd CreateRewardedAd(string adUnitId) => new DesktopRewardedAd(this, adUnitId);
}
