using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Ads;

/// <summary>
/// The desktop consent SDK: asks once with <see cref="ConsentLayer"/> and keeps the answer in the
/// engine's settings. A desktop has no location to go by, so the location-based mode asks as where
/// the law wants it. It reports completion on a worker thread, as the real SDK may.
/// </summary>
public sealed class DesktopConsent(GameRuntime runtime) : IConsentSdk
{
    public const string STATE_KEY = "ConsentState";

    private CONSENT_STATE? _unsaved;

    public CONSENT_STATE State =>
        runtime.Settings is { } settings ? (CONSENT_STATE)settings.GetInt(STATE_KEY) : _unsaved ?? CONSENT_STATE.UNKNOWN;

    public void Initialize(string appId, ConsentPopupMode mode, Action onComplete)
    {
        if (mode == ConsentPopupMode.NONE || State != CONSENT_STATE.UNKNOWN)
        {
            Report(onComplete);
            return;
        }
        ConsentLayer.Open(runtime, personalised =>
        {
            var state = personalised ? CONSENT_STATE.PERSONALIZED : CONSENT_STATE.NON_PERSONALIZED;
            if (runtime.Settings is { } settings) settings.SetInt(STATE_KEY, (int)state);
            else _unsaved = state;
            Report(onComplete);
        });
    }

    private static void Report(Action onComplete) => _ = Task.Run(onComplete);
}
