/*
 * Sells the current hero's answer sheet for stars. StartLayer fills the picture and text for the
 * hero in storyMan, then shows the card. OnBuyToSheet either turns the player away or pays and
 * records the hint; both ways end in EndLayer, which hides the node.
 */
using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>The offer of the hero's answer sheet: his hint on every choice, for good, for 2000 stars.</summary>
public class AnswerSheetLayer : BCLayer
{
    public const int PRICE = 2000;
    public const string ICON_STEM = "09_5_item_box_c_";

    public UI2DSprite? icon;
    public Label? detailLabel;
    public Animation? cardAnimation;

    private static int Hero => UserInfoManager.Instance.storyMan;

    public override void StartLayer()
    {
        base.StartLayer();
        var hero = Hero;
        if (icon is not null) icon.Texture = StoryPopupRules.Picture(StoryPopupRules.HeroPicture(ICON_STEM, hero));
        if (detailLabel is not null)
        {
            // Heroes 1 to 5 take their item name from Text_37 to Text_41, so hero 3 gives Text_39;
            // any other number leaves the name empty.
            var itemName = hero is >= 1 and <= 5 ? Localization.Get("Text_" + (36 + hero).ToString(CultureInfo.InvariantCulture)) : "";
            detailLabel.Text = Localization.Format("Text_36", itemName);
        }
        Node.SetActive(true);
        UiStyle.PlayOpening(cardAnimation);
        AudioManager.Instance.PlaySFX("popup");
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnBuyToSheet()
    {
        var user = UserInfoManager.Instance;
        // Exactly 2000 stars is enough. With fewer, the offer closes and nothing is bought.
        if (user.userStar < PRICE)
        {
            StoryPopupRules.NotEnoughStars(Runtime);
            EndLayer();
            return;
        }
        var hero = Hero;
        // The price is handed over as a negative amount, as DateBuyLayer does, not as a balance
        // worked out here.
        user.userStar = -PRICE;
        user.BuyHint(StoryPopupRules.ManId(hero));
        // Closing comes before the callback, so its listeners find this popup's node already
        // inactive.
        EndLayer();
        EventManager.Instance.RaiseOnPopupCallback();
        StatsInfoManager.Instance.SendStats(string.Format(CultureInfo.InvariantCulture, "200_{0}", hero));
        StoryPopupRules.CloudSave();
    }

    public void OnClose() => EndLayer();
}
