/*
 * Stands in for the offerwall SDK without any network: connecting succeeds inside the call itself,
 * content requests are recorded by placement name, and showing content or using currency does
 * nothing.
 */
using NovaHearts.Game.Ads;

namespace NovaHearts.Game.Tests.Shell;

/// <summary>An offerwall SDK that connects at once and counts the content requests made to it.</summary>
internal sealed class RecordingOfferwall : IOfferwallSdk
{
    /// <summary>
    /// Raised synchronously by Connect, so a handler added after that call misses it.
    /// </summary>
    public event Action? OnConnectSuccess;
    /// <summary>
    /// Empty accessors satisfy the interface and drop the handler, since this event is not raised
    /// here.
    /// </summary>
    public event Action<OfferwallPlacement>? OnRequestSuccess { add { } remove { } }
    public event Action<OfferwallPlacement>? OnContentDismiss { add { } remove { } }
    public event Action<string, int>? OnBalanceResponse { add { } remove { } }
    public event Action<int, bool>? OnSpendResponse { add { } remove { } }

    /// <summary>
    /// Keeps call order and repeats, so asking twice for one placement gives two entries.
    /// </summary>
    public List<string> Requests { get; } = new();

    public void Connect(string userId) => OnConnectSuccess?.Invoke();
    public OfferwallPlacement CreatePlacement(string name) => new(name);
    public void RequestContent(OfferwallPlacement placement) => Requests.Add(placement.Name);
    public void ShowContent(OfferwallPlacement placement) { }
    public void RequestCurrencyBalance() { }
    public void SpendCurrency(int amount) { }
}
