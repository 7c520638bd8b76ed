using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>
/// The special date offer, shown when the couple look of the date's hero is not owned: buy it (and go on to
/// the date, part 3) or skip the date (part 2).
/// </summary>
public class SpecialDateLayer : Behaviour
{
    public const string PHOTO_STEM = "07_sns_c_";

    public EpisodeScene? episodeScene;
    public UI2DSprite? photo;
    public DateBuyLayer? dateBuyLayer;
    public UIButton? presentButton;
    public Animation? cardAnimation;
    public int mChr;

    protected override void OnEnable()
    {
        EventManager.Instance.OnShopBtnUpdate += OnPresentPass;
        UiStyle.PlayOpening(cardAnimation);
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnShopBtnUpdate -= OnPresentPass;
    }

    public void Set(int _chrNum)
    {
        mChr = _chrNum;
        if (presentButton is not null) presentButton.NormalColor = UiStyle.AccentOf(_chrNum);
        if (photo is not null) photo.Texture = StoryPopupRules.Picture(StoryPopupRules.HeroPicture(PHOTO_STEM, _chrNum, first: 0));
        if (!Node.ActiveSelf) Node.SetActive(true);
    }

    public void OnPresent()
    {
        if (dateBuyLayer is null) return;
        dateBuyLayer.episodeScene = episodeScene;
        dateBuyLayer.Set(mChr);
        StoryPopupRules.OpenLayer(episodeScene, dateBuyLayer);
    }

    public void OnPassPopup() =>
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, "", "Text_53", true, OnPass, null, true);

    public void OnPass()
    {
        episodeScene?.OnPartChange("2");
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, false);
        Node.SetActive(false);
        StoryPopupRules.CloudSave();
    }

    /// <summary>
    /// A purchase completed while the offer is up: the scene checks the couple look again. Hidden first, so
    /// that a purchase of something else (stars) leaves the offer up again, as the check shows it anew.
    /// </summary>
    public void OnPresentPass()
    {
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, false);
        Node.SetActive(false);
        episodeScene?.IsCoupleLook(mChr);
    }

    public static SpecialDateLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime) { Accent = UiStyle.AccentOf(2) };
        var root = UiStyle.LayerRoot(parent, "SpecialDateLayer", UiStyle.StoryViewLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        var card = style.PopupCard(root, new(0, 100), new(UiStyle.PopupCardWidth, 740), out var opening, opaque: true);
        UiStyle.Title(card, "Title", "Text_SpecialDateTitle", new(0, 330));
        style.Sprite(card, "PhotoBack", UiAtlas.Panel, new(0, 102), new(380, 380), UiStyle.Field);
        var photo = UiStyle.PictureSlot(card, "Photo", new(0, 102), new(360, 360));
        UiStyle.LocalizedParagraph(card, "Detail", "Text_SpecialDateBody", new(0, -160), new(520, 110), 25, UiStyle.SubInk);
        var pass = style.Button(card, "PassBtn", new(-140, -300), new(264, 76), "Text_SpecialDatePass", UiStyle.ButtonKind.Quiet);
        var present = style.Button(card, "PresentBtn", new(140, -300), new(264, 76), "Text_SpecialDatePresent", fontSize: 24);
        present.IsDefault = true;
        var layer = root.AddComponent(new SpecialDateLayer { photo = photo, presentButton = present, cardAnimation = opening });
        StoryPopupRules.Bind(pass, layer.OnPassPopup);
        StoryPopupRules.Bind(present, layer.OnPresent);
        layer.dateBuyLayer = DateBuyLayer.Build(runtime, parent);
        return layer;
    }
}
