namespace NovaHearts.Game.Ads;

/// <summary>The consent SDK in front of the rewarded videos.</summary>
public interface IConsentSdk
{
    CONSENT_STATE State { get; }

    /// <summary>Asks the player when needed; <paramref name="onComplete"/> may come on any thread.</summary>
    void Initialize(string appId, ConsentPopupMode mode, Action onComplete);
}
