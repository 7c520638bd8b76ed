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
    /// <summary>Catalogue names whose display name comes from the text table, first match first.</summary>
    public static readonly (string Contains, string Key)[] NAME_KEYS =
    [
        ("메이드 세트", "Text_215"),
        ("플라워 세트", "Text_217"),
        ("야상 세트", "Text_213"),
        ("세라복 세트", "Text_216"),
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
        if (nameLabel is not null) nameLabel.Text = DisplayName(setItem.name);
    }

    public static string DisplayName(string name)
    {
        foreach (var (contains, key) in NAME_KEYS)
            if (name.Contains(contains, StringComparison.Ordinal)) return Localization.Get(key);
        return name;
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
