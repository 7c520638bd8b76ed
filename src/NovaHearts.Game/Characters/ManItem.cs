/*
 * Shows one equip piece and offers the action its state allows. Set chooses the piece, and
 * BtnUpdate derives the lock and the visible button from UserInfoManager (owned) and LookManager
 * (worn). Buying is handed to HeroShopLayer, whose OnShopBtnUpdate event brings this entry up to
 * date; wearing and taking off happen here, each followed by a refresh and a cloud save.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Characters;

/// <summary>
/// One hero item of the poster: its icon and name, the lock while it is not owned, and the one button
/// that fits (buy, wear, or take off when he wears it).
/// </summary>
public class ManItem : Behaviour
{
    /// <summary>
    /// These are indexes into btns, so the array must be filled in this order.
    /// </summary>
    public const int BTN_BUY = 0;
    public const int BTN_EQUIP = 1;
    public const int BTN_STRIP = 2;

    public EquipItem? mItem;
    public int mEquipCharacter;
    public UI2DSprite? icon;
    public Label? itemName;
    public Node? lockObj;
    public UIButton[] btns = [];

    /// <summary>The hero shop popup the buy button opens (the hub's).</summary>
    public HeroShopLayer? heroShopLayer;

    protected override void OnEnable()
    {
        EventManager.Instance.OnShopBtnUpdate += BtnUpdate;
        // Catches up on changes raised while this entry was disabled and not subscribed.
        BtnUpdate();
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnShopBtnUpdate -= BtnUpdate;
    }

    public void Set(int equipChr, int itemNum)
    {
        mEquipCharacter = equipChr;
        mItem = ItemManager.Instance.FindItem<EquipItem>(itemNum);
        if (icon is not null) icon.Texture = StoryPopupRules.Picture(mItem?.icon ?? "");
        if (itemName is not null) itemName.Text = mItem?.name ?? "";
        BtnUpdate();
    }

    public void BtnUpdate()
    {
        var owned = mItem is not null && UserInfoManager.Instance.IsPossessItem(mItem.num);
        var worn = owned && LookManager.Instance.IsEquipItem(mItem!.num);
        lockObj?.SetActive(!owned);
        // Owned but not worn gives 1, so only btns[1] shows; without a piece the next line hides
        // all the buttons.
        var active = worn ? BTN_STRIP : owned ? BTN_EQUIP : BTN_BUY;
        for (var i = 0; i < btns.Length; i++) btns[i].Node.SetActive(i == active && mItem is not null);
    }

    public void OnBuy()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (mItem is null || heroShopLayer is null) return;
        heroShopLayer.SetItem(mItem.num, mEquipCharacter);
        var hub = WaitScene.Instance;
        // A popup already active in the hub is not added again; its content was still replaced by
        // SetItem above.
        if (hub is not null && !hub.IsActiveLayer(heroShopLayer)) hub.AddLayer(heroShopLayer);
        else if (hub is null) StoryPopupRules.OpenLayer(null, heroShopLayer);
    }

    public void OnEquipItem()
    {
        if (mItem is null || !UserInfoManager.Instance.IsPossessItem(mItem.num)) return;
        var looks = LookManager.Instance;
        // Must precede EquipItem, since stripping restores the default sets and would take the
        // chosen piece off again.
        if (UserInfoManager.Instance.coupleLook == mEquipCharacter) looks.StripCoupleLook();
        looks.EquipItem(mItem.num, mEquipCharacter);
        BtnUpdate();
        AudioManager.Instance.PlaySFX(Strings.CHANGE_SOUND);
        CloudManager.Instance.DataSave();
    }

    public void OnStripItem()
    {
        if (mItem is null) return;
        // Puts the hero's default piece back in this slot, or empties it when the default is 0;
        // ownership stays.
        LookManager.Instance.DefaultItem(mEquipCharacter, mItem.PartsType);
        BtnUpdate();
        AudioManager.Instance.PlaySFX(Strings.CHANGE_SOUND);
        CloudManager.Instance.DataSave();
    }
}
