namespace NovaHearts.Game.Ads;

/// <summary>When the consent SDK asks the player: where the law of the player's region wants it, or never.</summary>
public enum ConsentPopupMode
{
    LOCATION_BASED = 0,
    NONE = 1,
}
