using System.Globalization;
using System.Text.Json;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Web;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Ads;

/// <summary>
/// The desktop offerwall: its offers and the player's points live on our offerwall service. A
/// completed offer is credited by the service itself; the wall only reports back as an SDK would.
/// </summary>
public sealed class DesktopOfferwall(GameRuntime runtime) : IOfferwallSdk
{
    private string _userId = "";
    private bool _askingBalance;

    /// <summary>Base address of the offerwall service, ending in "/"; the service addresses' when unset.</summary>
    public string? ServiceUrl { get; set; }

    public IReadOnlyList<OfferwallOffer> Offers { get; private set; } = Array.Empty<OfferwallOffer>();

    public event Action? OnConnectSuccess;
    public event Action<OfferwallPlacement>? OnRequestSuccess;
    public event Action<OfferwallPlacement>? OnContentDismiss;
    public event Action<string, int>? OnBalanceResponse;
    public event Action<int, bool>? OnSpendResponse;

    private string Url => ServiceUrl ?? ServiceAddresses.OFFERWALL_URL;

    public void Connect(string userId)
    {
        _userId = userId;
        runtime.Post(() => OnConnectSuccess?.Invoke());
    }

    public OfferwallPlacement CreatePlacement(string name) => new(name);

    public void RequestContent(OfferwallPlacement placement)
    {
        var op = WebRequests.Get($"{Url}offers?userId={Uri.EscapeDataString(_userId)}&lang={Uri.EscapeDataString(BaseScene.LANGUAGE_TYPE)}");
        op.Completed += done =>
        {
            if (Read(done, "offers") is not { } data) return;
            Offers = data.GetProperty("offers").EnumerateArray().Select(o => new OfferwallOffer
            {
                offerId = o.GetProperty("offerId").GetString() ?? "",
                title = o.GetProperty("title").GetString() ?? "",
                description = o.GetProperty("description").GetString() ?? "",
                points = o.GetProperty("points").GetInt32(),
                completed = o.GetProperty("completed").GetBoolean(),
            }).ToList();
            placement.ContentAvailable = Offers.Count > 0;
            OnRequestSuccess?.Invoke(placement);
        };
    }

    public void ShowContent(OfferwallPlacement placement)
    {
        if (OfferwallLayer.Find(runtime) is not null) return;
        OfferwallLayer.Open(runtime, this, () => OnContentDismiss?.Invoke(placement));
    }

    /// <summary>Completes an offer on the service; <paramref name="done"/> gets whether it counted now (false also when it failed).</summary>
    public void Complete(OfferwallOffer offer, Action<bool> done)
    {
        var op = WebRequests.Post(Url + "complete", new Dictionary<string, string> { ["userId"] = _userId, ["offerId"] = offer.offerId });
        op.Completed += answer =>
        {
            var counted = Read(answer, "complete") is not null;
            if (counted) offer.completed = true;
            done(counted && Code(answer) == "Y");
        };
    }

    public void RequestCurrencyBalance()
    {
        // A second answer to the same visit would pay the same points twice.
        if (_askingBalance) return;
        _askingBalance = true;
        var op = WebRequests.Get($"{Url}balance?userId={Uri.EscapeDataString(_userId)}");
        op.Completed += done =>
        {
            _askingBalance = false;
            if (Read(done, "balance") is not { } data) return;
            OnBalanceResponse?.Invoke(data.GetProperty("currency").GetString() ?? "", (int)Math.Min(int.MaxValue, data.GetProperty("balance").GetInt64()));
        };
    }

    public void SpendCurrency(int amount)
    {
        var op = WebRequests.Post(Url + "spend", new Dictionary<string, string>
        {
            ["userId"] = _userId,
            ["amount"] = amount.ToString(CultureInfo.InvariantCulture),
        });
        // "N" is the service refusing for good (the balance is smaller); a failed request may be tried again.
        op.Completed += done => OnSpendResponse?.Invoke(amount, done.ResponseCode == 200 && Code(done) is "Y" or "N");
    }

    private static string Code(WebOperation op)
    {
        try
        {
            using var doc = JsonDocument.Parse(op.Text);
            return doc.RootElement.TryGetProperty("code", out var code) ? code.GetString() ?? "" : "";
        }
        catch (JsonException) { return ""; }
    }

    /// <summary>The "data" of a good answer, or null (logged) for a failed request.</summary>
    private static JsonElement? Read(WebOperation op, string what)
    {
        if (op.Error is null && op.ResponseCode == 200)
        {
            try
            {
                using var doc = JsonDocument.Parse(op.Text);
                if (doc.RootElement.TryGetProperty("data", out var data)) return data.Clone();
            }
            catch (JsonException) { }
        }
        Log.Warning($"[OFFERWALL] {what} failed: {op.Error ?? op.Text}");
        return null;
    }
}
