namespace NovaHearts.Game.Shop;

/// <summary>The feed layer as a kept keepsake opens it: with the tabs that show its messages.</summary>
public interface IFeedTabs
{
    /// <summary>Sets the feed's three tabs on or off before it opens.</summary>
    void SetTabs(bool first, bool second, bool third);
}
