using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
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
        if (user.userStar < PRICE)
        {
            StoryPopupRules.NotEnoughStars(Runtime);
            EndLayer();
            return;
        }
        var hero = Hero;
        user.userStar = -PRICE;
        user.BuyHint(StoryPopupRules.ManId(hero));
        EndLayer();
        EventManager.Instance.RaiseOnPopupCallback();
        StatsInfoManager.Instance.SendStats(string.Format(CultureInfo.InvariantCulture, "200_{0}", hero));
        StoryPopupRules.CloudSave();
    }

    public void OnClose() => EndLayer();

    public static AnswerSheetLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = UiStyle.LayerRoot(parent, "AnswerSheetLayer", UiStyle.StoryModalLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        var card = style.PopupCard(root, new(0, 20), new(UiStyle.PopupCardWidth, 560), out var opening, opaque: true);
        UiStyle.Title(card, "Title", "Text_AnswerSheetTitle", new(0, 230));
        style.Sprite(card, "IconBack", UiAtlas.Panel, new(0, 105), new(170, 170), UiStyle.Field);
        var icon = UiStyle.PictureSlot(card, "Icon", new(0, 105), new(150, 150));
        var detail = UiStyle.Paragraph(card, "Detail", new(0, -62), new(520, 130), 25, UiStyle.SubInk);
        var close = style.Button(card, "CloseBtn", new(-132, -212), new(236, 72), "Text_Close", UiStyle.ButtonKind.Quiet);
        var buy = style.Button(card, "BuyBtn", new(132, -212), new(236, 72), UiStyle.Stars(PRICE), isKey: false);
        buy.IsDefault = true;
        var layer = root.AddComponent(new AnswerSheetLayer { icon = icon, detailLabel = detail, cardAnimation = opening });
        StoryPopupRules.Bind(close, layer.OnClose);
        StoryPopupRules.Bind(buy, layer.OnBuyToSheet);
        return layer;
    }
}
