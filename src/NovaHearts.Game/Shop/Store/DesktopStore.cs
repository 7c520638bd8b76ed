using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Shop.Store;

/// <summary>
/// The store of the desktop build: a checkout popup stands in for the platform's payment sheet, and
/// every purchase is a test purchase. A paid order is written to the progress store before its grant,
/// so a game closed in between grants it at the next start, once.
/// </summary>
public sealed class DesktopStore : Singleton<DesktopStore>, IStore
{
    private PurchaseLedger? _ledger;
    private CheckoutLayer? _checkout;

    public event Action<StoreProduct>? PurchaseCompleted;
    public event Action<string, string>? PurchaseFailed;

    /// <summary>Seconds the checkout shows its "processing" state before the payment is taken.</summary>
    public float paymentSeconds = 0.6f;

    public IReadOnlyList<StoreProduct> Products => StoreCatalog.Products;

    /// <summary>Where orders are kept; by default the progress store the grants write to.</summary>
    public PurchaseLedger? Ledger
    {
        get => _ledger ??= Prefs.Store is { } store ? new PurchaseLedger(store) : null;
        set => _ledger = value;
    }

    public CheckoutLayer checkoutLayer => _checkout is { IsAlive: true } c ? c : _checkout = CheckoutLayout.Build(Runtime, this);

    public bool IsBusy => _checkout is { IsAlive: true, IsOpen: true };

    public bool Purchase(string productId)
    {
        var product = StoreCatalog.Find(productId);
        if (product is null)
        {
            Log.Error("store product not in the listing : " + productId);
            PurchaseFailed?.Invoke(productId, "unknown");
            return false;
        }
        if (IsBusy)
        {
            PurchaseFailed?.Invoke(productId, "busy");
            return false;
        }
        var manager = BCSceneManager.Instance;
        var scene = manager.SceneCount() > 0 ? manager.CurrentScene().scene?.GetComponent<BCScene>() : null;
        if (scene is null)
        {
            PurchaseFailed?.Invoke(productId, "busy");
            return false;
        }
        var layer = checkoutLayer;
        layer.Set(product);
        scene.AddLayer(layer);
        return true;
    }

    public int FinishPendingPurchases()
    {
        if (Ledger is not { } ledger) return 0;
        var done = 0;
        foreach (var order in ledger.Pending())
            if (Deliver(order)) done++;
        return done;
    }

    internal void ReportCancelled(StoreProduct product) => PurchaseFailed?.Invoke(product.productId, "cancelled");

    /// <summary>Takes the payment: the order is on disk before this returns true.</summary>
    internal StoreOrder? TakePayment(StoreProduct product)
    {
        if (Ledger is not { } ledger)
        {
            Log.Error("store has no progress store to keep the order in : " + product.productId);
            PurchaseFailed?.Invoke(product.productId, "unavailable");
            return null;
        }
        var order = new StoreOrder("TEST-" + Guid.NewGuid().ToString("N")[..16].ToUpperInvariant(), product.productId);
        if (!ledger.AddPending(order))
        {
            ledger.RemovePending(order.orderId);
            PurchaseFailed?.Invoke(product.productId, "unavailable");
            return null;
        }
        Log.Info($"store order {order.orderId} paid : {order.productId}");
        return order;
    }

    /// <summary>Grants a paid order unless it was granted before; the grant and its mark are flushed together.</summary>
    internal bool Deliver(StoreOrder order)
    {
        if (Ledger is not { } ledger) return false;
        if (ledger.IsFinished(order.orderId))
        {
            ledger.RemovePending(order.orderId);
            ledger.Flush();
            return false;
        }
        // Nobody to grant it yet: it stays pending for the next start rather than being lost.
        if (PurchaseCompleted is null)
        {
            Log.Warning($"store order {order.orderId} waits: nothing listens for completed purchases");
            return false;
        }
        var product = StoreCatalog.Find(order.productId) ?? new StoreProduct(order.productId, "", "");
        ledger.MarkFinished(order);
        try
        {
            PurchaseCompleted.Invoke(product);
        }
        catch (Exception e)
        {
            Log.Error($"store order {order.orderId} grant failed : {e}");
        }
        ledger.Flush();
        Log.Info($"store order {order.orderId} granted : {order.productId}");
        return true;
    }
}
