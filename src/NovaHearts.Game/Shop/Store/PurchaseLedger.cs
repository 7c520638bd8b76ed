using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Game.Shop.Store;

/// <summary>
/// The store's own record of orders in the progress store: paid orders waiting for their grant, and
/// the orders already granted. It shares the store (and its transaction) with what the grants write,
/// so an order's grant and its "granted" mark reach the disk together or not at all.
/// </summary>
public sealed class PurchaseLedger
{
    public const string PendingKey = "storePendingOrdersKey";
    public const string FinishedKey = "storeFinishedOrdersKey";
    private const char RowSeparator = '\n';
    private const char FieldSeparator = '\t';

    private readonly ISecureStore _store;

    public PurchaseLedger(ISecureStore store) => _store = store;

    public IReadOnlyList<StoreOrder> Pending()
    {
        var orders = new List<StoreOrder>();
        foreach (var row in Rows(PendingKey))
        {
            var fields = row.Split(FieldSeparator);
            if (fields.Length == 2 && fields[0].Length > 0) orders.Add(new StoreOrder(fields[0], fields[1]));
            else Log.Error("store ledger row unreadable : " + row);
        }
        return orders;
    }

    public bool IsFinished(string orderId) => Rows(FinishedKey).Contains(orderId);

    /// <summary>Records a paid order and writes it to disk before anything else happens.</summary>
    public bool AddPending(StoreOrder order)
    {
        var rows = Rows(PendingKey);
        rows.Add(order.orderId + FieldSeparator + order.productId);
        Write(PendingKey, rows);
        return _store.Flush();
    }

    /// <summary>Marks the order granted and drops it from the pending ones; written with the next flush.</summary>
    public void MarkFinished(StoreOrder order)
    {
        var finished = Rows(FinishedKey);
        if (!finished.Contains(order.orderId))
        {
            finished.Add(order.orderId);
            Write(FinishedKey, finished);
        }
        RemovePending(order.orderId);
    }

    public void RemovePending(string orderId)
    {
        var rows = Rows(PendingKey);
        if (rows.RemoveAll(r => r.Split(FieldSeparator)[0] == orderId) > 0) Write(PendingKey, rows);
    }

    public bool Flush() => _store.Flush();

    private List<string> Rows(string key)
    {
        var text = _store.GetString(key);
        return text.Length == 0 ? new List<string>() : text.Split(RowSeparator, StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    private void Write(string key, List<string> rows) => _store.SetString(key, string.Join(RowSeparator, rows));
}
