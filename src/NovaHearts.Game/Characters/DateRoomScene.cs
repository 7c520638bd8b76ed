/*
 * Runs the date room: enabling starts ShowTab, which puts the clips in their end poses and fills
 * the shown tab; later a picked tab goes through TabChange, and the couple look through Preview or
 * Turn. These routines set IsBusy and switch the touch areas off while they run, and the tab,
 * preview, buy, wear, take-off and back handlers return early on it. Cards, price and stands
 * derive from tabType, so it must be set before they are filled. What is worn is read from
 * coupleLook, so StandsUpdate can undo a preview at any time. Disabling puts back what a stopped
 * routine left midway.
 */
using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Characters;

/// <summary>
/// The date room: a tab per hero with his date cards, the couple look of the heroine and that hero with
/// its price and buy, wear and take-off buttons, and their two acrylic stands, which turn round to show
/// the couple look when it is worn, bought or previewed. A preview never changes what is worn.
/// </summary>
public class DateRoomScene : BCScene
{
    public const string SceneName = Strings.DATE_ROOM_SCENE;
    public const string BACKGROUND = "bg_dateroom";

    /// <summary>
    /// These names must equal those of the clips the layout builds; a clip that is not found is
    /// skipped by the play helpers rather than reported.
    /// </summary>
    public const string CARDS_ANIM = "Date_Cards";
    public const string PRICE_TAG_IN = "PriceTag_In";
    public const string PRICE_TAG_OUT = "PriceTag_Out";
    public const string BUY_TAG_ANIM = "BuyTag_Loop";
    public const string CHANGE_ANIM = "Date_Product_Change_Anim";
    public const string CHANGE_END_ANIM = "Date_Product_Change_End_Anim";
    public const string ACRYLIC_ROT_1 = "AcrylicRot_1";
    public const string ACRYLIC_ROT_2 = "AcrylicRot_2";
    /// <summary>
    /// The pause between the two turns only. With the layout's 0.18-second half turns a whole
    /// preview lasts about 0.36 + 2 + 0.36 = 2.72 seconds.
    /// </summary>
    public const float PREVIEW_SECONDS = 2f;

    /// <summary>
    /// Positions in btns, so the array must be filled in the order buy, wear, take off.
    /// PriceTagUpdate leaves the buttons alone unless there are exactly three.
    /// </summary>
    public const int BTN_BUY = 0;
    public const int BTN_EQUIP = 1;
    public const int BTN_STRIP = 2;
    public const int TAG_NOT_OWNED = 0;
    public const int TAG_OWNED = 1;
    public const int HEROINE_STAND = 0;
    public const int HERO_STAND = 1;

    public static readonly System.Numerics.Vector3 NameTagOwned = new(0, 17.6f, 0);
    public static readonly System.Numerics.Vector3 NameTagForSale = new(-10, 17.6f, 0);

    public UIToggle[] tabs = [];
    public int tabType;
    public DateCard[] cards = [];
    public SpecialDateCard? specialCard;
    public AcrylicInfo[] acrylicInfos = [];
    public Node[] acrylicObj = [];
    public Animation[] acrylicAnim = [];
    public Node? panel_3D;
    /// <summary>
    /// The parent each stand had before a preview lifted it. Null means the stand is in its own
    /// place, which is how EndPreview knows what to put back.
    /// </summary>
    public Node?[] oldParent = new Node?[2];
    public UIButton[] colliders = [];
    public Label? nameTag;
    public Label? priceTag;
    public UIButton[] btns = [];
    public HeroinePreviewBtn? preivewBtn;
    public Node[] buyTag = [];
    public DateShopBtn? dateShopBtn;
    public DateBuyLayer? dateBuyLayer;
    public Animation? changeAnim;
    public Animation? cardsAnim;
    public Animation? priceTagAnim;
    public Animation? buyTagAnim;
    public UI2DSprite? background;
    public bool mIsPreview;

    /// <summary>Whether a tab change or a stand turn is under way (the touch areas are off).</summary>
    public bool IsBusy { get; private set; }

    /// <summary>
    /// Runs parallel to oldParent: entry i holds a value to restore only while oldParent[i] is not
    /// null.
    /// </summary>
    private readonly int[] mOldLayers = new int[2];

    /// <summary>The hero of the tab shown.</summary>
    public int Hero => tabType + 1;

    /// <summary>The character the tab carries (its hero).</summary>
    private int TabCharacter(int tab) =>
        tab >= 0 && tab < tabs.Length && tabs[tab].Node.GetComponent<CharacterType>() is { } type ? type.chr : tab + 1;

    public override void StartWithData(Dictionary<string, object?>? datas) => base.StartWithData(datas);

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable, so a room that is left and entered again is not
        // called twice for one purchase.
        EventManager.Instance.OnShopBtnUpdate += OnShopBuyUpdate;
        if (BaseScene.Instance is { } shell)
        {
            shell.ShowTopBar(false, true);
            shell.topSocial?.SetActive(true);
            shell.BottomActive(true, false);
            shell.ChangeTopUI(BaseScene.TOP_UI_STATE.FREE_CHARGE, false);
        }
        AudioManager.Instance.PlayBGM(Strings.DATE_BGM);
        StartRoutine(ShowTab());
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnShopBtnUpdate -= OnShopBuyUpdate;
        // A turn or tab change cut short by the scene going away leaves nothing half done behind.
        IsBusy = false;
        // The stands go back to their own parents here because the Preview routine may have been
        // cut off before its own EndPreview call.
        if (mIsPreview) EndPreview();
        // The buttons are switched on without raising the event; ShowTab raises it when the room
        // is next enabled.
        SetColliders(true, notify: false);
    }

    protected override void Start()
    {
        if (background is not null)
            background.Texture = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress("BackGround"))
                ?.LoadTexture(BACKGROUND, Runtime.Backend.Renderer);
    }

    private IEnumerator ShowTab()
    {
        // The wait lets a tabType set earlier in the same frame be the one shown.
        yield return Engine.Routines.WaitForEndOfFrame.Instance;
        // An index out of range is moved to the nearest tab: with five tabs, 7 becomes 4 and -1
        // becomes 0. With no tabs the upper bound is held at 0, since Clamp throws when the
        // maximum is below the minimum.
        tabType = Math.Clamp(tabType, 0, Math.Max(0, tabs.Length - 1));
        if (tabs.Length > 0) tabs[tabType].Value = true;
        // Whatever change was cut short when the room was left, it shows in full again.
        EndPose(cardsAnim, CARDS_ANIM);
        EndPose(priceTagAnim, PRICE_TAG_IN);
        EndPose(changeAnim, CHANGE_END_ANIM);
        ResetStandPose();
        FillTab();
        PriceTagUpdate();
        buyTagAnim?.Play(BUY_TAG_ANIM);
        SetColliders(true);
    }

    /// <summary>The cards and stands of the tab shown.</summary>
    public void FillTab()
    {
        FillCards();
        StandsUpdate();
    }

    private void FillCards()
    {
        // The index picks the date: card 0 gets the first date of the route and any other card the
        // later one.
        for (var k = 0; k < cards.Length; k++) cards[k].Set(Hero, k);
        specialCard?.Set(Hero);
    }

    /// <summary>The couple look on both stands when it is worn with this hero, else the plain stands.</summary>
    public void StandsUpdate()
    {
        // Compares hero numbers, not tab numbers: on tab 2 the look must be that of hero 3.
        if (UserInfoManager.Instance.coupleLook == Hero) ShowCoupleStands();
        else ShowBaseStands();
    }

    private void ShowCoupleStands()
    {
        if (acrylicInfos.Length < 2) return;
        // The heroine's picture depends on the hero, so hero 3 gives her 3 as the second argument,
        // while the hero's own stand gets 2 whoever he is. ShowBaseStands passes 0 for both.
        acrylicInfos[HEROINE_STAND].OnChangeAcrylic((int)CHARACTERS.HEROINE, Hero);
        acrylicInfos[HERO_STAND].OnChangeAcrylic(TabCharacter(tabType), 2);
    }

    private void ShowBaseStands()
    {
        if (acrylicInfos.Length < 2) return;
        acrylicInfos[HEROINE_STAND].OnChangeAcrylic((int)CHARACTERS.HEROINE, 0);
        acrylicInfos[HERO_STAND].OnChangeAcrylic(TabCharacter(tabType), 0);
    }

    /// <summary>The heroine's set of the shown hero's couple look: its name, price, and the one button and tag that fit.</summary>
    public void PriceTagUpdate()
    {
        var items = ItemManager.Instance;
        var set = items.FindItem<SetItem>(items.GetCoupleItemNum(Hero).Heroine);
        var user = UserInfoManager.Instance;
        var owned = set is not null && user.IsPossessItem(set.num);
        // Worn implies owned, so exactly one button fits: buy when not owned, wear when owned but
        // not worn, take off when worn. A set that is not found counts as not owned and leaves
        // name and price blank.
        var worn = owned && user.coupleLook == Hero;
        if (nameTag is not null)
        {
            nameTag.Text = set?.name ?? "";
            nameTag.Node.LocalPosition = owned ? NameTagOwned : NameTagForSale;
        }
        if (priceTag is not null) priceTag.Text = set is null ? "" : UiStyle.Stars(set.PriceValue);
        preivewBtn?.Node.SetActive(!owned);
        if (buyTag.Length == 2)
        {
            buyTag[TAG_NOT_OWNED].SetActive(!owned);
            buyTag[TAG_OWNED].SetActive(owned);
        }
        if (btns.Length == 3)
        {
            btns[BTN_BUY].Node.SetActive(!owned);
            btns[BTN_EQUIP].Node.SetActive(owned && !worn);
            btns[BTN_STRIP].Node.SetActive(worn);
        }
        if (dateShopBtn is not null)
        {
            // The item must be handed over before BtnUpdate, which picks the price, owned or
            // wearing text from it.
            dateShopBtn.mItem = set;
            dateShopBtn.BtnUpdate();
        }
    }

    // ---- tabs -------------------------------------------------------------------------------------

    public void OnTabChange()
    {
        // A pick made while busy is dropped here, but the toggle keeps its value, and TabChange
        // compares it with tabType at its end.
        if (IsBusy || !IsActiveAndEnabled) return;
        StartRoutine(TabChange());
    }

    private IEnumerator TabChange()
    {
        var chosen = Array.FindIndex(tabs, t => t.Value);
        // Picking the tab already shown ends here, before any sound or lock. This also covers the
        // toggle that ShowTab sets itself.
        if (chosen < 0 || chosen == tabType) yield break;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        IsBusy = true;
        // The cards have a single clip for both ways: backwards they sink and fade out, forwards
        // they rise and fade in.
        PlayFromEnd(cardsAnim, CARDS_ANIM);
        priceTagAnim?.Play(PRICE_TAG_OUT);
        buyTagAnim?.Stop();
        SetColliders(false);
        // From here on Hero is the new hero, though the old cards and price are still on screen
        // until the fills below.
        tabType = chosen;
        changeAnim?.Play(CHANGE_ANIM);
        // The new contents wait until all three leaving clips are over, so the swap happens while
        // cards and price are faded out. An animation that is missing or inactive counts as
        // finished and cannot hold the routine up.
        while (IsPlaying(changeAnim, CHANGE_ANIM) || IsPlaying(cardsAnim, CARDS_ANIM) || IsPlaying(priceTagAnim, PRICE_TAG_OUT))
            yield return null;
        FillCards();
        PriceTagUpdate();
        yield return new Engine.Routines.WaitForSeconds(0.1f);
        PlayFromStart(cardsAnim, CARDS_ANIM);
        // The stands change after the leaving clip has faded them out and before the next clip
        // brings them in from the other side.
        StandsUpdate();
        priceTagAnim?.Play(PRICE_TAG_IN);
        changeAnim?.Play(CHANGE_END_ANIM);
        buyTagAnim?.Play(BUY_TAG_ANIM);
        while (IsPlaying(changeAnim, CHANGE_END_ANIM)) yield return null;
        SetColliders(true);
        // Must be cleared before the check below, because OnTabChange returns at once while busy.
        IsBusy = false;
        // A tab picked while this one was changing is shown next.
        if (Array.FindIndex(tabs, t => t.Value) != tabType) OnTabChange();
    }

    // ---- the couple look --------------------------------------------------------------------------

    public void OnPreview()
    {
        if (mIsPreview || IsBusy) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        StartRoutine(Preview());
    }

    private IEnumerator Preview()
    {
        mIsPreview = true;
        IsBusy = true;
        SetColliders(false);
        if (panel_3D is not null)
        {
            // The showcase has to be active before the stands move in: PlayFromStart does nothing
            // on an animation that is not active, and the turn would be lost.
            panel_3D.SetActive(true);
            for (var i = 0; i < acrylicObj.Length && i < oldParent.Length; i++)
            {
                // Parent and layer are noted before SetParent and SetLayer overwrite them;
                // EndPreview relies on both.
                oldParent[i] = acrylicObj[i].Parent;
                mOldLayers[i] = acrylicObj[i].Layer;
                acrylicObj[i].SetParent(panel_3D);
                SetLayer(acrylicObj[i], panel_3D.Layer);
            }
        }
        yield return TurnToCouple();
        yield return new Engine.Routines.WaitForSeconds(PREVIEW_SECONDS);
        yield return TurnToBase();
        EndPreview();
        SetColliders(true);
        IsBusy = false;
    }

    private void EndPreview()
    {
        for (var i = 0; i < acrylicObj.Length && i < oldParent.Length; i++)
        {
            // A stand that was not lifted is skipped, so calling this twice, or without a
            // showcase, moves nothing.
            if (oldParent[i] is not { } parent) continue;
            acrylicObj[i].SetParent(parent);
            SetLayer(acrylicObj[i], mOldLayers[i]);
            oldParent[i] = null;
        }
        panel_3D?.SetActive(false);
        mIsPreview = false;
        // A preview cut short still ends on what is really worn.
        StandsUpdate();
        ResetStandPose();
    }

    public void OnBuy()
    {
        if (IsBusy) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (dateBuyLayer is null) return;
        dateBuyLayer.Set(Hero);
        if (!IsActiveLayer(dateBuyLayer)) AddLayer(dateBuyLayer);
    }

    public void OnEquip()
    {
        if (IsBusy) return;
        AudioManager.Instance.PlaySFX(Strings.CHANGE_SOUND);
        var looks = LookManager.Instance;
        // The old look comes off before the new one goes on, and both come before PriceTagUpdate,
        // which reads coupleLook to choose the button.
        looks.StripCoupleLook();
        looks.EquipCoupleLook(Hero);
        PriceTagUpdate();
        StartRoutine(Turn(toCouple: true));
        CloudManager.Instance.DataSave();
    }

    public void OnStrip()
    {
        if (IsBusy) return;
        AudioManager.Instance.PlaySFX(Strings.CHANGE_SOUND);
        LookManager.Instance.StripCoupleLook();
        PriceTagUpdate();
        StartRoutine(Turn(toCouple: false));
        CloudManager.Instance.DataSave();
    }

    /// <summary>A purchase anywhere (the couple look here) shows on the tag and turns the stands.</summary>
    public void OnShopBuyUpdate()
    {
        PriceTagUpdate();
        // During a preview the turn is left out, since Preview is already turning the same stands;
        // EndPreview then shows what is worn.
        if (UserInfoManager.Instance.coupleLook == Hero && IsActiveAndEnabled && !mIsPreview) StartRoutine(Turn(toCouple: true));
    }

    public void OnDateLock()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        PopupManager.Instance.CallAlert("", Localization.Get("Text_31"), true, true, 1.5f, false);
    }

    public void OnBack()
    {
        if (IsBusy) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        BackPressed();
    }

    public override void BackPressed()
    {
        // A turn blocks leaving the room, but an open layer on top still receives the back press.
        if (IsBusy && GetLayerCount() == 0) return;
        base.BackPressed();
    }

    private IEnumerator Turn(bool toCouple)
    {
        IsBusy = true;
        SetColliders(false);
        yield return toCouple ? TurnToCouple() : TurnToBase();
        SetColliders(true);
        IsBusy = false;
    }

    private IEnumerator TurnToCouple()
    {
        // Each stand narrows to a sliver, changes its picture there, and widens again. Only the
        // first animation is watched, as the stands start together with clips of equal length.
        foreach (var anim in acrylicAnim) PlayFromStart(anim, ACRYLIC_ROT_1);
        while (acrylicAnim.Length > 0 && IsPlaying(acrylicAnim[0], ACRYLIC_ROT_1)) yield return null;
        ShowCoupleStands();
        foreach (var anim in acrylicAnim) PlayFromStart(anim, ACRYLIC_ROT_2);
        while (acrylicAnim.Length > 0 && IsPlaying(acrylicAnim[0], ACRYLIC_ROT_2)) yield return null;
    }

    private IEnumerator TurnToBase()
    {
        // The same turn run backwards: the second clip goes from full width to narrow, the picture
        // changes, and the first clip goes from narrow back to full width.
        foreach (var anim in acrylicAnim) PlayFromEnd(anim, ACRYLIC_ROT_2);
        while (acrylicAnim.Length > 0 && IsPlaying(acrylicAnim[0], ACRYLIC_ROT_2)) yield return null;
        ShowBaseStands();
        foreach (var anim in acrylicAnim) PlayFromEnd(anim, ACRYLIC_ROT_1);
        while (acrylicAnim.Length > 0 && IsPlaying(acrylicAnim[0], ACRYLIC_ROT_1)) yield return null;
    }

    // The stands face front again, whatever turn was cut short.
    private void ResetStandPose()
    {
        foreach (var anim in acrylicAnim)
        {
            anim.Stop();
            // The end of the second turning clip is the stand at full width, so sampling it undoes
            // a stop at any point of either clip.
            anim.Sample(ACRYLIC_ROT_2, anim[ACRYLIC_ROT_2]?.Length ?? 0);
        }
    }

    /// <summary>The screen's touch areas on or off; the heroine's preview button hears it too.</summary>
    private void SetColliders(bool enabled, bool notify = true)
    {
        // The preview button is not among the layout's colliders, which is why it depends on the
        // event raised below.
        foreach (var button in colliders) button.IsEnabled = enabled;
        if (notify && EventManager.HasInstance) EventManager.Instance.RaiseOnBtnColliderEnabled(enabled);
    }

    private static void EndPose(Animation? anim, string clip)
    {
        // Jumps to the clip's last frame without playing it; a missing animation or clip is left
        // alone.
        if (anim?[clip] is not { } state) return;
        anim.Stop();
        anim.Sample(clip, state.Length);
    }

    private static bool IsPlaying(Animation? anim, string clip) => anim is not null && anim.IsActiveAndEnabled && anim.IsPlaying(clip);

    private static void PlayFromStart(Animation? anim, string clip)
    {
        if (anim?[clip] is not { } state || !anim.IsActiveAndEnabled) return;
        anim.Stop(clip);
        // Speed and time are set on each play because the same clip may last have run backwards,
        // leaving its speed at -1.
        state.Speed = 1f;
        state.Time = 0f;
        anim.Play(clip);
    }

    private static void PlayFromEnd(Animation? anim, string clip)
    {
        if (anim?[clip] is not { } state || !anim.IsActiveAndEnabled) return;
        anim.Stop(clip);
        state.Speed = -1f;
        // Running backwards has to begin at the clip's end; from time 0 there would be nothing
        // left to play.
        state.Time = state.Length;
        anim.Play(clip);
    }

    private static void SetLayer(Node node, int layer)
    {
        // The layer is set on each node beneath as well, so that a stand's children are drawn
        // along with it.
        foreach (var n in node.SelfAndDescendants()) n.Layer = layer;
    }
}
