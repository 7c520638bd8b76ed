namespace NovaHearts.Game.Ads;

/// <summary>One offer of the desktop offerwall, as the service lists it for this offerwall user.</summary>
public sealed class OfferwallOffer
{
    public string offerId = "";
    public string title = "";
    public string description = "";
    public int points;
    public bool completed;
}
