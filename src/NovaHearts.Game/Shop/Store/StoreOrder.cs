namespace NovaHearts.Game.Shop.Store;

/// <summary>A paid purchase: the order id that makes its grant happen once, and what was bought.</summary>
public sealed record StoreOrder(string orderId, string productId);
