namespace NovaHearts.Game.Shop.Store;

/// <summary>One product of the store listing: its id (what the grants go by), its name text and its price.</summary>
public sealed record StoreProduct(string productId, string nameKey, string price);
