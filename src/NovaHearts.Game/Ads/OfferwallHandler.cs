using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Game.Ads;

/// <summary>
/// Listens to the offerwall SDK while active: shows the wall's content when it arrives, asks for the
/// balance when the wall closes, and pays a positive balance out once before spending it on the SDK.
/// </summary>
public sealed class OfferwallHandler : Behaviour
{
    /// <summary>Points paid out as stars whose spend the SDK has not confirmed yet.</summary>
    public const string OWED_KEY = "OfferwallOwed";

    public OfferwallPlacement? offerwallPlacement;

    private LumoOfferwallAds? _owner;
    private IOfferwallSdk? _listened;
    private int _unsavedOwed;

    internal void Bind(LumoOfferwallAds owner)
    {
        _owner = owner;
        Listen();
        offerwallPlacement ??= owner.Sdk.CreatePlacement(PlacementName);
    }

    private string PlacementName => _owner?.DataSettings.offerwallPlacementName ?? LumoSDKDataSettings.DEFAULT_PLACEMENT;

    /// <summary>
    /// Paid but not yet spent. It is kept until the SDK confirms, so a spend lost on the way is made again
    /// the next time rather than paying the same points twice.
    /// </summary>
    public int Owed
    {
        get => Runtime.Settings?.GetInt(OWED_KEY) ?? _unsavedOwed;
        private set
        {
            if (Runtime.Settings is { } settings) settings.SetInt(OWED_KEY, value);
            else _unsavedOwed = value;
        }
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable()
    {
        if (_listened is not { } sdk) return;
        sdk.OnConnectSuccess -= ConnectSuccess;
        sdk.OnRequestSuccess -= RequestSuccess;
        sdk.OnContentDismiss -= ContentDismiss;
        sdk.OnBalanceResponse -= BalanceResponse;
        sdk.OnSpendResponse -= SpendResponse;
        _listened = null;
    }

    private void Listen()
    {
        if (_owner is null || _listened is not null) return;
        var sdk = _listened = _owner.Sdk;
        sdk.OnConnectSuccess += ConnectSuccess;
        sdk.OnRequestSuccess += RequestSuccess;
        sdk.OnContentDismiss += ContentDismiss;
        sdk.OnBalanceResponse += BalanceResponse;
        sdk.OnSpendResponse += SpendResponse;
    }

    private void ConnectSuccess() => offerwallPlacement = _listened?.CreatePlacement(PlacementName);

    private void RequestSuccess(OfferwallPlacement placement)
    {
        if (placement.ContentAvailable && placement.Name == PlacementName) _listened?.ShowContent(placement);
    }

    private void ContentDismiss(OfferwallPlacement placement) => _listened?.RequestCurrencyBalance();

    private void BalanceResponse(string currency, int balance)
    {
        var owed = Owed;
        // Less than what is owed: that spend went through though its answer never came.
        if (balance < owed) owed = 0;
        var fresh = balance - owed;
        if (fresh > 0 && LumoOfferwallAds.GivePointForUser(fresh)) owed += fresh;
        Owed = owed;
        if (owed > 0) _listened?.SpendCurrency(owed);
    }

    private void SpendResponse(int amount, bool settled)
    {
        if (!settled)
        {
            Log.Warning($"[OFFERWALL] spending {amount} was not confirmed; it is tried again after the next visit");
            return;
        }
        Owed = Math.Max(0, Owed - amount);
    }
}
