using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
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
    /// <summary>What the couple look costs, so that the offer never leads to a price the player has not seen.</summary>
    public Label? price;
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
        if (price is not null)
        {
            var set = ItemManager.Instance.FindItem<SetItem>(ItemManager.Instance.GetCoupleItemNum(_chrNum).Heroine);
            price.Text = set is null ? "" : UiStyle.Stars(set.PriceValue);
        }
        if (photo is not null) photo.Texture = StoryPopupRules.Picture(StoryPopupRules.HeroPicture(PHOTO_STEM, _chrNum, first: 0));
        if (!Node.ActiveSelf) Node.SetActive(true);
    }

    public void OnPresent()
    {
        if (dateBuyLayer is null) return;
        // Handed over at each press, since the scene is assigned to this layer after Build.
        dateBuyLayer.episodeScene = episodeScene;
        dateBuyLayer.Set(mChr);
        StoryPopupRules.OpenLayer(episodeScene, dateBuyLayer);
    }

    /// <summary>
    /// The press itself changes nothing; OnPass is the popup's callback.
    /// </summary>
    public void OnPassPopup() =>
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, "", "Text_53", true, OnPass, null, true);

    public void OnPass()
    {
        episodeScene?.OnPartChange("2");
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, false);
        Node.SetActive(false);
        // Comes after the local flag is stored, so the cloud save starts from the updated state.
        StoryPopupRules.CloudSave();
    }

    /// <summary>
    /// A purchase completed while the offer is up: the scene checks the couple look again. Hidden first, so
    /// that a purchase of something else (stars) leaves the offer up again, as the check shows it anew.
    /// </summary>
    public void OnPresentPass()
    {
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, false);
        // Hiding runs OnDisable, which drops this handler. If the check calls Set, OnEnable
        // subscribes it again, ready for the next shop update.
        Node.SetActive(false);
        episodeScene?.IsCoupleLook(mChr);
    }
}
