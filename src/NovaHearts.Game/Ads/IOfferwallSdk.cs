namespace NovaHearts.Game.Ads;

/// <summary>The offerwall SDK: placements with content, and the player's currency balance kept on its side.</summary>
public interface IOfferwallSdk
{
    event Action? OnConnectSuccess;
    event Action<OfferwallPlacement>? OnRequestSuccess;
    event Action<OfferwallPlacement>? OnContentDismiss;

    /// <summary>Currency name and balance.</summary>
    event Action<string, int>? OnBalanceResponse;

    /// <summary>The amount asked to spend, and whether the SDK is done with it (spent, or refused for good).</summary>
    event Action<int, bool>? OnSpendResponse;

    void Connect(string userId);
    OfferwallPlacement CreatePlacement(string name);
    void RequestContent(OfferwallPlacement placement);
    void ShowContent(OfferwallPlacement placement);
    void RequestCurrencyBalance();
    void SpendCurrency(int amount);
}
