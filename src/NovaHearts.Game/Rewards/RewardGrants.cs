/*
 * Turns rewards that arrive as plain ids into stars, items, hints and character points. Coupons
 * and time events both end in GrantBundle, which picks the bundle by number and shows its alert,
 * while store purchases have a table of their own in Purchase. Star amounts go through AddStars,
 * so the top bar hook is in place before the balance is written. Coupon, time event and purchase
 * grants finish with a cloud save, made only after the local state has changed.
 */
using System.Globalization;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Rewards;

/// <summary>
/// The grant table of rewards from outside the story (offerwall, coupons, time events, store
/// purchases): what each one gives and the alert that says so. The shell's entry points hand over to it.
/// </summary>
public sealed class RewardGrants(BaseScene shell)
{
    private readonly BaseScene _shell = shell;

    /// <summary>
    /// Culture-invariant digits without group separators, so 6000 goes into an alert as "6000" on
    /// any device language.
    /// </summary>
    private static string Stars(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A short alert with no title, as the grants and the shell's own notices show.</summary>
    internal static void AlertDetail(string text) => PopupManager.Instance.CallAlert("", text, true, true, 1.5f, false);

    private static void AlertTitle(string text) => PopupManager.Instance.CallAlert("Text_13", text, false, true, 1.5f, false);

    /// <summary>
    /// The hook has to exist before the balance is written, or the top bar would not hear of this
    /// grant.
    /// </summary>
    private void AddStars(int n)
    {
        // The balance reaches the top bar through the shell's hook on the progress record.
        _shell.HookRecord(create: true);
        UserInfoManager.Instance.userStar = n;
    }

    /// <summary>
    /// The text is looked up before the amount is filled in, because the "{0}" stands in the
    /// localised text and not in the key. The mission count rises by one per call, whatever the
    /// points.
    /// </summary>
    public void Offerwall(int point)
    {
        AddStars(point);
        AlertDetail(Localization.Get("Text_10").Replace("{0}", Stars(point)));
        MissionManager.Instance.AddMissionCount(MissionManager.MISSION_OFFERWALL, 1);
    }

    /// <summary>
    /// The indicator is hidden before the null check, so an answer without rewards does not leave
    /// it on screen.
    /// </summary>
    public void Coupons(CouponServerData.Reward[]? rewards)
    {
        PopupManager.Instance.HideIndicator();
        if (rewards is null) return;
        foreach (var reward in rewards) Coupon(reward);
    }

    /// <summary>
    /// Code "IC" has an alert text of its own; for any other code the description passed in is
    /// shown as it came.
    /// </summary>
    public void CouponFailed(string code, string des)
    {
        PopupManager.Instance.HideIndicator();
        AlertDetail(code == "IC" ? "Text_11" : des);
    }

    /// <summary>
    /// Does nothing when the data or its list is missing; otherwise the rewards are granted in list
    /// order.
    /// </summary>
    public void TimeEvent(DataServerEvent? data)
    {
        if (data?.compList is not { } list) return;
        foreach (var reward in list) TimeEventReward(reward);
    }

    /// <summary>
    /// Saves after each reward, so a list of three makes three saves. The save also runs when
    /// GrantBundle knows no bundle for the id.
    /// </summary>
    public void Coupon(CouponServerData.Reward? reward)
    {
        if (reward is null) return;
        GrantBundle(reward.compIdx, reward.compCnt, reward.compDesc, isEvent: false);
        CloudManager.Instance.DataSave();
    }

    public void TimeEventReward(DataServerEvent.Reward? reward)
    {
        if (reward is null) return;
        GrantBundle(reward.compIdx, reward.compCnt, reward.compDesc, isEvent: true);
        CloudManager.Instance.DataSave();
    }

    /// <summary>
    /// Ids 0 to 3 mean the same bundle for coupons and time events. Id 4 is a bundle for coupons
    /// only: with isEvent set it misses the guarded case and, like higher ids, is looked up as an
    /// item number below.
    /// </summary>
    private void GrantBundle(int compIdx, int compCnt, string compDesc, bool isEvent)
    {
        var user = UserInfoManager.Instance;
        switch (compIdx)
        {
            case 0:
                AddStars(compCnt);
                AlertTitle(Localization.Get("Text_12").Replace("{0}", Stars(compCnt)));
                return;
            case 1:
                // Ownership must be checked before PossessItem, which would make the test true.
                // The 20 points therefore come with the first grant only, while the 150 stars come
                // with each one.
                if (!user.IsPossessItem(BaseScene.CAMPAIGN_OUTFIT_ITEM)) CharacterManager.Instance.AddPoint((int)CHARACTERS.HEROINE, 20);
                user.PossessItem(BaseScene.CAMPAIGN_OUTFIT_ITEM);
                AddStars(150);
                AlertDetail("Text_14");
                return;
            case 2:
                OwnKestoCouple();
                CharacterManager.Instance.AddPoint((int)CHARACTERS.HEROINE, 200);
                Prefs.Save(SaveKeyStrings.MAID_PACKAGE_KEY, true);
                EventManager.Instance.RaiseOnShopBtnUpdate();
                AlertDetail(isEvent ? "Text_16" : "Text_15");
                return;
            case 3:
                BuyAllHints();
                EventManager.Instance.RaiseOnShopBtnUpdate();
                AlertDetail(isEvent ? "Text_16" : "Text_15");
                return;
            case 4 when !isEvent:
                _shell.AdDelete();
                return;
        }
        // A coupon with an id outside the table ends here without an alert.
        if (!isEvent) return;
        if (ItemManager.Instance.ItemContains(compIdx))
        {
            user.PossessItem(compIdx);
            AlertTitle("Text_17");
        }
        else
        {
            Log.Error("TimeEventReward itemID error. desc : " + compDesc + " rewardIdx : " + compIdx.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void OwnKestoCouple()
    {
        var (heroine, hero) = ItemManager.Instance.GetCoupleItemNum((int)CHARACTERS.KESTO);
        UserInfoManager.Instance.PossessItem(heroine);
        UserInfoManager.Instance.PossessItem(hero);
    }

    /// <summary>
    /// Heroes are numbered from 1, and BuyHint takes the number as text, "1" to "5".
    /// </summary>
    private static void BuyAllHints()
    {
        for (var hero = 1; hero <= 5; hero++) UserInfoManager.Instance.BuyHint(hero.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Grants a completed store purchase by its product id; the store reports each order once.</summary>
    public void Purchase(string? productId)
    {
        var user = UserInfoManager.Instance;
        // A null or unknown id matches no case and grants nothing, yet the shop refresh and the
        // save after the switch still run.
        switch (productId)
        {
            case StoreProducts.STAR_3300: AddStars(6000); break;
            case StoreProducts.STAR_5500: AddStars(10000); break;
            case StoreProducts.STAR_11000:
                AddStars(22000);
                user.isAdFree = true;
                _shell.AdDelete();
                break;
            case StoreProducts.STAR_16500:
                AddStars(36000);
                user.isAdFree = true;
                _shell.AdDelete();
                break;
            case StoreProducts.PACKAGE_3300:
                AddStars(5000);
                BuyAllHints();
                Prefs.Save(SaveKeyStrings.INAPP_HINT_KEY, true);
                break;
            case StoreProducts.PACKAGE_5500:
                AddStars(20000);
                Prefs.Save(SaveKeyStrings.STAR_PACKAGE_KEY, true);
                break;
            case StoreProducts.PACKAGE_13000:
                OwnKestoCouple();
                // The couple look being worn is taken off before the new one goes on; the reverse
                // order would strip the look just equipped.
                LookManager.Instance.StripCoupleLook();
                LookManager.Instance.EquipCoupleLook((int)CHARACTERS.KESTO);
                // The share popup needs both the callback and the layer. Without either it is
                // skipped and the rest of the package is still granted.
                if (_shell.SetCoupleShare is { } share && _shell.twitterShareLayer is { } layer)
                {
                    share((int)CHARACTERS.KESTO, BaseScene.KESTO_COUPLE_NAME, BaseScene.KESTO_COUPLE_TEXT);
                    BCSceneManager.Instance.AddLayerForCurrentScene(layer);
                }
                AddStars(33000);
                CharacterManager.Instance.AddPoint((int)CHARACTERS.HEROINE, 200);
                Prefs.Save(SaveKeyStrings.MAID_PACKAGE_KEY, true);
                _shell.AdDelete();
                break;
        }
        EventManager.Instance.RaiseOnShopBtnUpdate();
        CloudManager.Instance.DataSave();
    }
}
