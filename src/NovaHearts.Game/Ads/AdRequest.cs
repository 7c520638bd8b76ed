namespace NovaHearts.Game.Ads;

/// <summary>One request for a rewarded video, with the network's extra parameters ("npa" = "1": no personalised ads).</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
