using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>Builds the coupon screen's widgets in the shared layers' style.</summary>
internal static class PromotionCodeLayout
{
    public const string NodeName = "PromotionCodeLayer";

    /// <summary>Coupon numbers are at most this long at the service.</summary>
    public const int CODE_LIMIT = 64;

    public static PromotionCodeLayer Build(Node root, UiStyle style)
    {
        var node = Node(root, NodeName, Vector2.Zero);
        // Over the settings layer it is opened from, under the loading indicator, popups and alerts of the
        // same drawing layer: its own group sorts before theirs.
        node.Layer = OverlayLayer + 1;
        node.AddComponent(new UIPanel { Depth = -100 });
        node.SetActive(false);
        BlockerWall(node);

        var card = Node(node, "Card", new(0, 30));
        style.Panel(card, "Panel", Vector2.Zero, new(600, 560), opaque: true);
        Localized(card, "Title", PromotionCodeLayer.ALERT_TITLE, new(0, 222), 34, Ink);

        var stars = style.Sprite(card, "StarRow", UiAtlas.Pill, new(0, 146), new(520, 60), Field);
        _ = stars;
        // The star as the top bar draws it: a gold coin with a white star.
        style.Sprite(card, "StarIcon", UiAtlas.Circle, new(-232, 146), new(34, 34), Star, SpriteType.Simple, depth: 1);
        Text(card, "StarMark", "★", new(-232, 147), 20, Color.White).Depth = 2;
        Localized(card, "StarCaption", "Text_CouponStars", new(-206, 146), 24, SubInk, Pivots.Left, TextAlign.Left);
        var starLabel = Text(card, "StarLabel", "0", new(236, 146), 26, Ink, Pivots.Right, TextAlign.Right);

        var field = Node(card, "CodeInput", new(0, 50));
        var frame = field.AddComponent(new UISprite
        {
            Atlas = style.Atlas, SpriteName = UiAtlas.Panel, Size = new(520, 76), Color = Field, Type = SpriteType.Sliced,
        });
        var input = field.AddComponent(new UIInput
        {
            Size = new(520, 76), FontSize = 30, CharacterLimit = CODE_LIMIT, Frame = frame, FocusedFrameColor = Line,
        });

        var id = Text(card, "UserId", "", new(-260, -46), 20, SubInk, Pivots.Left, TextAlign.Left);
        var copy = style.Button(card, "CopyIdButton", new(206, -46), new(128, 50), "Text_CouponCopy", ButtonKind.Quiet);
        Localized(card, "IdHint", "Text_CouponIdHint", new(0, -96), 19, SubInk);

        var (close, ok) = style.Footer(card, -196, "CloseButton", "Text_Close", "OkButton", "Text_Ok");

        var anim = card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)) { PlayAutomatically = false });
        var layer = node.AddComponent(new PromotionCodeLayer
        {
            starLabel = starLabel, codeInput = input, Lebel_ID = id, cardAnimation = anim, groupId = 5, backKeyEnable = true,
        });
        ok.Clicked += layer.OnCodeCompare;
        input.Submitted += _ => layer.OnCodeCompare();
        close.Clicked += layer.OnClose;
        copy.Clicked += layer.OnCopyId;
        return layer;
    }
}
