namespace NovaHearts.Game.Ads;

/// <summary>A placement of the offerwall SDK: a named spot whose content is requested, then shown.</summary>
public sealed class OfferwallPlacement(string name)
{
    public string Name { get; } = name;

    /// <summary>Whether the last request found content to show.</summary>
    public bool ContentAvailable { get; set; }
}
