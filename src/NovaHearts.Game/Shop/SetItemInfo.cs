using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Shop;

/// <summary>
/// One set on the shop's set list: its icon and name; a tap shows the set in the shop panel (a second tap
/// on the shown set closes it). Disabled while the hub and the panel animate.
/// </summary>
public sealed class SetItemInfo : Behaviour
{
    /// <summary>The sets whose list name comes from the text table rather than the catalogue, first match first.</summary>
    public static readonly (int Set, string Key)[] NAME_KEYS =
    [
        (ShopLayer.MAID_SET, "Text_215"),
        (112, "Text_217"),
        (111, "Text_213"),
        (113, "Text_216"),
    ];

    public int setItemNum;
    public SetItem? setItem;
    public UIButton? btnCollider;
    public UIToggle? toggle;
    public Label? nameLabel;
    public UI2DSprite? icon;
    public bool mIsInit;

    protected override void OnEnable()
    {
        if (!mIsInit) Init();
        EventManager.Instance.OnBtnColliderEnabled += OnColliderEnabled;
        EventManager.Instance.OnToggleDeactive += OnToggleDeactive;
    }

    protected override void OnDisable()
    {
        if (!EventManager.HasInstance) return;
        EventManager.Instance.OnBtnColliderEnabled -= OnColliderEnabled;
        EventManager.Instance.OnToggleDeactive -= OnToggleDeactive;
    }

    public void Init()
    {
        mIsInit = true;
        setItem = ItemManager.Instance.GetSetItem(setItemNum);
        if (setItem is null) return;
        if (icon is not null) icon.Texture = ShopArt.Icon(Runtime, setItem.icon);
        if (nameLabel is not null) nameLabel.Text = DisplayName(setItem);
    }

    public static string DisplayName(SetItem set)
    {
        foreach (var (num, key) in NAME_KEYS)
            if (set.num == num) return Localization.Get(key);
        return set.name;
    }

    public void OnColliderEnabled(bool enabled)
    {
        if (btnCollider is not null) btnCollider.IsEnabled = enabled;
        if (toggle is not null) toggle.IsEnabled = enabled;
    }

    public void OnToggleDeactive()
    {
        if (toggle is not null) toggle.Value = false;
    }

    /// <summary>The tap: the hub shows this set in the shop.</summary>
    public void OnTap()
    {
        if (setItem is null) return;
        if (toggle is not null) toggle.Value = true;
        WaitScene.Instance?.OnShopOpen(setItem);
    }
}
