namespace NovaHearts.Game.Ads;

/// <summary>What the player answered the consent question; the numbers are the consent SDK's.</summary>
public enum CONSENT_STATE
{
    UNKNOWN = 0,
    PERSONALIZED = 1,
    NON_PERSONALIZED = 2,
}
