using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shop;

/// <summary>
/// The shop: a panel that slides in over the hub with the shown set's five pieces and the set itself,
/// each to buy, wear, take off or try on. A try-on dresses a doll over the heroine for a moment and
/// never changes what she wears; buying and wearing change her look everywhere.
/// </summary>
public sealed class ShopLayer : BCLayer
{
    public const string SHOP_ANIM = "Set_Shop_Anim";
    public const string SET_CHANGE_ANIM = "SetChange_Anim";

    /// <summary>The maid outfit: sold only in its package, so its row shows the package entry instead of a price.</summary>
    public const int MAID_SET = 140;

    /// <summary>Taken off the pieces' sum when a set is bought whole.</summary>
    public const int SET_DISCOUNT = 1000;

    /// <summary>The item whose sparkle always sits at the second accessory.</summary>
    public const int SECOND_ACC_ITEM = 125;

    /// <summary>Sparkle position by equip type 3 to 10; anything else sparkles at position 0.</summary>
    public static readonly int[] PART_INDEX = [1, 2, 3, 4, 0, 0, 0, 5];

    public static readonly (float Lifetime, int Count, float Size) BIG_SPARKLE = (2f, 20, 0.2f);

    public const float TWEEN_SECONDS = 0.4f;
    public const float OPEN_SPEED = 1.5f;
    public const float PREVIEW_SECONDS = 2f;

    public SetItem? mSetData;
    public ShopItem? hairItem, faceItem, topItem, bottomItem, accItem, setItem;
    public Animation? previewAnim;
    public Animation? panelAnim;
    public bool isPreview;
    public bool isEntirePreview;
    public bool isOpenClose;
    public bool mIsShopOpen;
    public string mAnimName = SHOP_ANIM;
    public Node? entirePreviewParticle, lookChangeParticle, previewParticle;
    public Vector2[] particlePartsPos = [];
    public Sparkles? changePool, previewPool;
    public Character? previewHeroine;
    public Node? panel;

    /// <summary>The sets on the panel's list; the shown one is marked.</summary>
    public SetItemInfo[] setList = [];
    public int mBeforeItemNum;

    /// <summary>Where the hub's heroine and right-hand column stand while the shop is open, and when it is not.</summary>
    public Vector3 heroineOpen, heroineHome, columnOpen, columnHome = WaitScene.RightBtnsHome;

    private WaitScene? _waitScene;
    private Routine? _previewProcess;

    /// <summary>The hub the shop is built on; found through its instance when not given.</summary>
    public WaitScene? waitScene
    {
        get => _waitScene is { IsAlive: true } ? _waitScene : _waitScene = WaitScene.Instance;
        set => _waitScene = value;
    }

    public ShopItem?[] Rows => [hairItem, faceItem, topItem, bottomItem, accItem, setItem];

    /// <summary>The sets on the shop's list: the heroine's, less her default outfit and the couple looks of the date room.</summary>
    public static IReadOnlyList<SetItem> ShopSets()
    {
        var couple = ItemManager.COUPLE_ITEMS.Where(p => p.Key != (int)CHARACTERS.KESTO).Select(p => p.Value.Heroine).ToHashSet();
        var looks = LookManager.Instance;
        var defaultSet = looks.HasDefaultInfo((int)CHARACTERS.HEROINE) ? looks.GetDefaultInfo((int)CHARACTERS.HEROINE)?.num : null;
        return ItemManager.Instance.Items.OfType<SetItem>()
            .Where(s => s.chrNum == (int)CHARACTERS.HEROINE && s.num != defaultSet && !couple.Contains(s.num))
            .OrderBy(s => s.num == MAID_SET ? 1 : 0).ThenBy(s => s.num)
            .ToList();
    }

    /// <summary>What a set costs now: its missing pieces less the set discount. Never below 0 (a content check keeps it above).</summary>
    public static int SetPrice(SetItem set) => Math.Max(0, UserInfoManager.Instance.GetSetItemPrice(set) - SET_DISCOUNT);

    /// <summary>The sparkle position of an equip type (and of item 125).</summary>
    public static int GetParticlePosPartIndex(int type) => type is >= 3 and <= 10 ? PART_INDEX[type - 3] : 0;

    private static int PartIndexOf(int itemNum) =>
        itemNum == SECOND_ACC_ITEM ? PART_INDEX[7] : GetParticlePosPartIndex((int)ItemManager.Instance.GetEquipItemType(itemNum));

    private Vector2 PartPos(int index) =>
        (waitScene?.heroineObj?.LocalPosition is { } at ? new Vector2(at.X, at.Y) : Vector2.Zero)
        + (index >= 0 && index < particlePartsPos.Length ? particlePartsPos[index] : Vector2.Zero);

    public bool IsBusy => isOpenClose || isEntirePreview;

    // ---- opening and closing --------------------------------------------------------------------

    /// <summary>Turns the hub's and the panel's buttons off while the panel moves or shows the whole set, and on again after.</summary>
    private void Buttons(bool enabled)
    {
        EventManager.Instance.RaiseOnBtnColliderEnabled(enabled);
        if (panel is null) return;
        foreach (var button in panel.GetComponentsInChildren<Engine.Widgets.UIButton>(includeInactive: true))
            if (button is not Engine.Widgets.UIToggle) button.IsEnabled = enabled;
        // The maid entry keeps its buy button's own state.
        if (enabled) EventManager.Instance.RaiseOnShopBtnUpdate();
    }

    public override void StartLayer()
    {
        base.StartLayer();
        backKeyEnable = true;
        Buttons(false);
        isOpenClose = true;
        Node.SetActive(true);
        if (mSetData is null && ShopSets() is [var first, ..]) Show(first);
        StartRoutine(ShopOpen());
    }

    private IEnumerator ShopOpen()
    {
        var hub = waitScene;
        if (hub?.heroineObj is { } heroine) TweenPosition.Begin(heroine, TWEEN_SECONDS, heroineOpen, Ease.OutCubic);
        if (hub?.rightBtns is { } column) TweenPosition.Begin(column, TWEEN_SECONDS, columnOpen, Ease.OutCubic);
        yield return new WaitForSeconds(TWEEN_SECONDS);
        if (panelAnim?[mAnimName] is { } clip)
        {
            clip.Speed = OPEN_SPEED;
            panelAnim.Play(mAnimName);
        }
        yield return EntirePreview();
        while (panelAnim is not null && panelAnim.IsPlaying(mAnimName)) yield return null;
        Buttons(true);
        if (panelAnim?[mAnimName] is { } end) panelAnim.Sample(mAnimName, end.Length);
        isOpenClose = false;
        mIsShopOpen = true;
        if (hub is not null) hub.mIsShopOpen = true;
    }

    /// <summary>The back key or a second tap on the shown set: slides out, unless the panel is moving or previewing.</summary>
    public override void EndLayer()
    {
        if (parentScene is null || isOpenClose || isPreview || isEntirePreview) return;
        Buttons(false);
        isOpenClose = true;
        mSetData = null;
        StartRoutine(ShopClose());
    }

    private IEnumerator ShopClose()
    {
        if (panelAnim?[mAnimName] is { } clip)
        {
            clip.Speed = -OPEN_SPEED;
            if (clip.Time <= 0) panelAnim.Sample(mAnimName, clip.Length);
            panelAnim.Play(mAnimName);
            while (panelAnim.IsPlaying(mAnimName)) yield return null;
            clip.Speed = OPEN_SPEED;
            panelAnim.Sample(mAnimName, 0);
        }
        var hub = waitScene;
        if (hub?.heroineObj is { } heroine) TweenPosition.Begin(heroine, TWEEN_SECONDS, heroineHome, Ease.OutCubic);
        if (hub?.rightBtns is { } column) TweenPosition.Begin(column, TWEEN_SECONDS, columnHome, Ease.OutCubic);
        isOpenClose = false;
        base.EndLayer();
        Node.SetActive(false);
        Buttons(true);
        EventManager.Instance.RaiseOnToggleDeactive();
        Closed();
    }

    /// <summary>Closes at once, without the slide (the hub's poster change).</summary>
    public void OnShopClose()
    {
        base.EndLayer();
        mSetData = null;
        panelAnim?.Stop();
        panelAnim?.Sample(mAnimName, 0);
        isOpenClose = false;
        Node.SetActive(false);
        var hub = waitScene;
        if (hub?.heroineObj is { } heroine) heroine.LocalPosition = heroineHome;
        EventManager.Instance.RaiseOnToggleDeactive();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        Closed();
    }

    private void Closed()
    {
        mIsShopOpen = false;
        if (waitScene is { } hub) hub.mIsShopOpen = false;
    }

    public void OnClose()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        EndLayer();
    }

    // ---- the shown set --------------------------------------------------------------------------

    /// <summary>Shows a set tapped on the list; the shown set tapped again closes the panel.</summary>
    public void SetItemInfoUpdate(SetItem setData)
    {
        if (isOpenClose || isEntirePreview) return;
        isPreview = false;
        if (mSetData is not null && mSetData.num == setData.num && parentScene is not null)
        {
            EndLayer();
            return;
        }
        Show(setData);
        if (mIsShopOpen) StartRoutine(EntirePreview());
    }

    private void Show(SetItem setData)
    {
        mSetData = setData;
        var maid = setData.num == MAID_SET;
        if (hairItem is not null) hairItem.itemNum = maid ? 0 : setData.hair;
        if (faceItem is not null) faceItem.itemNum = maid ? 0 : setData.face;
        if (topItem is not null) topItem.itemNum = maid ? 0 : setData.top;
        if (bottomItem is not null) bottomItem.itemNum = maid ? 0 : setData.bottom;
        if (accItem is not null) accItem.itemNum = maid ? 0 : setData.acc;
        if (setItem is not null) setItem.itemNum = setData.num;
        foreach (var entry in setList)
            if (entry.setItemNum == setData.num && entry.toggle is { } mark) mark.Value = true;
        mAnimName = SHOP_ANIM;
    }

    // ---- previews -------------------------------------------------------------------------------

    /// <summary>Tries a piece on the doll for a moment; what the heroine wears does not change.</summary>
    public void OnPreview(int itemNum)
    {
        if (isEntirePreview || previewHeroine is null) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        StopRoutine(_previewProcess);
        entirePreviewParticle?.SetActive(false);
        isPreview = true;
        ResetDoll();
        previewHeroine.EquipItem(itemNum);
        previewPool?.Spawn(PartPos(PartIndexOf(itemNum)));
        if (previewAnim?[SET_CHANGE_ANIM] is { } clip) previewAnim.Sample(SET_CHANGE_ANIM, clip.Length);
        _previewProcess = StartRoutine(OnPreviewProcess());
        AudioManager.Instance.PlaySFX(Strings.CHANGE_SOUND);
    }

    private void ResetDoll()
    {
        if (previewHeroine is null) return;
        previewHeroine.Init();
        if (UserInfoManager.Instance.coupleLook > 0)
        {
            previewHeroine.DefaultItemEquip();
            previewHeroine.isPackage = false;
        }
    }

    private IEnumerator OnPreviewProcess()
    {
        if (!isEntirePreview) yield return new WaitForSeconds(PREVIEW_SECONDS);
        previewAnim?.Sample(SET_CHANGE_ANIM, 0);
        isPreview = false;
    }

    /// <summary>The whole set on the doll: fades in, holds a second, fades out. Nothing for an owned set.</summary>
    public IEnumerator EntirePreview()
    {
        var set = mSetData;
        if (set is null || previewHeroine is null) yield break;
        var user = UserInfoManager.Instance;
        if (user.IsPossessSetItem(set)) yield break;
        if (set.num == MAID_SET && user.coupleLook == (int)CHARACTERS.KESTO) yield break;
        AudioManager.Instance.PlaySFX(Strings.CHANGE_SOUND);
        StopRoutine(_previewProcess);
        isPreview = false;
        if (entirePreviewParticle is not null)
        {
            entirePreviewParticle.LocalPosition = new Vector3(PartPos(2), 0);
            Sparkles.Show(entirePreviewParticle, BIG_SPARKLE.Lifetime, BIG_SPARKLE.Count, BIG_SPARKLE.Size);
        }
        isEntirePreview = true;
        Buttons(false);
        previewHeroine.Init();
        if (set.num == MAID_SET)
        {
            previewHeroine.DefaultItemEquip();
            previewHeroine.isPackage = true;
            previewHeroine.EquipItem(set.face);
            previewHeroine.EquipItem(set.package);
        }
        else
        {
            if (user.coupleLook > 0)
            {
                previewHeroine.DefaultItemEquip();
                previewHeroine.isPackage = false;
            }
            foreach (var row in new[] { hairItem, faceItem, topItem, bottomItem, accItem })
                if (row is { mItemNum: > 0 } r) previewHeroine.EquipItem(r.mItemNum);
        }
        if (previewAnim?[SET_CHANGE_ANIM] is { } clip)
        {
            clip.Speed = 0.5f;
            previewAnim.Sample(SET_CHANGE_ANIM, 0);
            previewAnim.Play(SET_CHANGE_ANIM);
            while (previewAnim.IsPlaying(SET_CHANGE_ANIM)) yield return null;
            yield return new WaitForSeconds(1f);
            clip.Speed = -0.5f;
            previewAnim.Sample(SET_CHANGE_ANIM, clip.Length);
            previewAnim.Play(SET_CHANGE_ANIM);
            while (previewAnim.IsPlaying(SET_CHANGE_ANIM)) yield return null;
            clip.Speed = 1f;
            previewAnim.Sample(SET_CHANGE_ANIM, 0);
        }
        Buttons(true);
        isEntirePreview = false;
    }

    /// <summary>Puts the doll away before the hub's poster change.</summary>
    public void OnPreviewInit()
    {
        previewAnim?.Sample(SET_CHANGE_ANIM, 0);
        isPreview = false;
    }

    // ---- wearing and buying ---------------------------------------------------------------------

    public void OnEquipItem(int itemNum)
    {
        var item = ItemManager.Instance.GetItem(itemNum);
        if (item is null || IsBusy) return;
        var looks = LookManager.Instance;
        if (UserInfoManager.Instance.coupleLook > 0) looks.StripCoupleLook();
        if (item is SetItem set)
        {
            looks.SetItemEquip(set, false);
            changePool?.Spawn(PartPos(1), BIG_SPARKLE.Lifetime, BIG_SPARKLE.Count, BIG_SPARKLE.Size);
        }
        else
        {
            looks.Equip(itemNum);
            changePool?.Spawn(PartPos(PartIndexOf(itemNum)));
        }
        Changed();
    }

    public void OnStripItem(int itemNum)
    {
        var item = ItemManager.Instance.GetItem(itemNum);
        if (item is null || IsBusy) return;
        var looks = LookManager.Instance;
        if (item is SetItem)
        {
            if (looks.GetDefaultInfo((int)CHARACTERS.HEROINE) is { } home) looks.SetItemEquip(home, false);
        }
        else
        {
            looks.DefaultItem((int)CHARACTERS.HEROINE, ItemManager.Instance.GetEquipItemType(itemNum));
        }
        Changed();
    }

    /// <summary>The maid entry: the package screen when it is not bought, else Kesto's couple look on or off.</summary>
    public void OnMaid()
    {
        if (IsBusy) return;
        if (!Prefs.LoadBool(SaveKeyStrings.MAID_PACKAGE_KEY))
        {
            if (waitScene is { packageLayer: { } package } hub) hub.OnPackage();
            else AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
            return;
        }
        var user = UserInfoManager.Instance;
        var looks = LookManager.Instance;
        var wasKesto = user.coupleLook == (int)CHARACTERS.KESTO;
        looks.StripCoupleLook();
        if (!wasKesto)
        {
            looks.EquipCoupleLook((int)CHARACTERS.KESTO);
            changePool?.Spawn(PartPos(2), BIG_SPARKLE.Lifetime, BIG_SPARKLE.Count, BIG_SPARKLE.Size);
        }
        Changed(sound: wasKesto ? null : Strings.CHANGE_SOUND);
    }

    private static void Changed(string? sound = Strings.CHANGE_SOUND)
    {
        EventManager.Instance.RaiseOnShopBtnUpdate();
        EventManager.Instance.RaiseOnAttractivePoint();
        if (sound is not null) AudioManager.Instance.PlaySFX(sound);
        CloudManager.Instance.DataSave();
    }

    /// <summary>A row's buy button: the buy popup over the hub.</summary>
    public void OnBuy(int itemNum)
    {
        if (IsBusy || waitScene is not { shopBuyLayer: ShopBuyLayer buy } hub) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (hub.IsActiveLayer(buy)) return;
        buy.SetItem(itemNum);
        hub.AddLayer(buy);
    }

    protected override void LateUpdate()
    {
        // The doll stands where the heroine stands, wherever the hub moves her.
        if (previewHeroine?.Node.Parent is { } doll && waitScene?.heroineObj is { } heroine) doll.LocalPosition = heroine.LocalPosition;
    }
}
