namespace NovaHearts.Game.Shop.Store;

/// <summary>
/// The platform store as the game sees it: buy a product by id, hear about completed purchases.
/// The grants listen to <see cref="PurchaseCompleted"/> and never learn how the payment was made.
/// </summary>
public interface IStore
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Starts buying the product; false for an id outside the listing or while another purchase runs.</summary>
    bool Purchase(string productId);

    /// <summary>A paid purchase, raised exactly once per order; subscribe before <see cref="FinishPendingPurchases"/>.</summary>
    event Action<StoreProduct>? PurchaseCompleted;

    /// <summary>A purchase that did not happen: the product id and why ("cancelled", "unknown", "busy").</summary>
    event Action<string, string>? PurchaseFailed;

    /// <summary>Completes the purchases that were paid but not yet granted (the game was closed in between); returns how many.</summary>
    int FinishPendingPurchases();
}
