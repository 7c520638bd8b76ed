using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Storage;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Tests.Ads;

/// <summary>
/// A headless game with the video manager and a settings store in a temp folder that can outlive it,
/// as the player's disk outlives a run. Consent is answered beforehand unless the test asks for the question.
/// </summary>
internal sealed class VideoGame : IDisposable
{
    public VideoGame(string? settingsFolder = null, CONSENT_STATE? answered = CONSENT_STATE.PERSONALIZED, IRewardedAdSdk? network = null)
    {
        SettingsFolder = settingsFolder ?? Path.Combine(Path.GetTempPath(), "nh-video-" + Guid.NewGuid().ToString("N"));
        Settings = new SqliteKeyValueStore(SettingsFolder);
        if (answered is { } state) Settings.SetInt(DesktopConsent.STATE_KEY, (int)state);
        Runtime.Settings = Settings;
        Manager = VideoAdManager.Instance;
        Network = network as DesktopRewardedAds ?? new DesktopRewardedAds(Runtime) { LoadTime = TimeSpan.FromMilliseconds(20), ClipSeconds = 3 };
        Manager.Ads = network ?? Network;
    }

    public HeadlessHost Host { get; } = new();
    public GameRuntime Runtime => Host.Runtime;
    public string SettingsFolder { get; }
    public SqliteKeyValueStore Settings { get; }
    public VideoAdManager Manager { get; }
    public DesktopRewardedAds Network { get; }
    public int Earned { get; private set; }
    public int OtherCallbacks { get; private set; }

    public string ToastText => Toast.Find(Runtime)?.Text ?? "";

    public void Show() => Manager.ShowAD(() => Earned++, () => OtherCallbacks++, () => OtherCallbacks++, () => OtherCallbacks++);

    /// <summary>Frames in step with the wall clock, for work that finishes on other threads, until the condition holds.</summary>
    public void Pump(Func<bool> condition, double seconds = 60)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "the game never got there");
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Past the start-up delay, until a video is loaded and ready.</summary>
    public IRewardedAd Ready()
    {
        Pump(() => Manager.mRewardedAd?.IsLoaded() == true && !Manager.isLoading);
        return Manager.mRewardedAd!;
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Settings.Dispose();
    }
}
