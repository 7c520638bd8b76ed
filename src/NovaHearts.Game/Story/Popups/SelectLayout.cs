/*
 * Builds the choice view with two groups of option cards, one for normal and one for paid choices,
 * both inactive until SelectLayer.SetSelect turns one on. Option makes a single card together with
 * its two hint animations; Build places the cards, adds the hint buttons and the price, and joins
 * everything in a SelectLayer. The cards exist before the layer does, so their link back to it is
 * set last. Select and the animation clips find child nodes by name, so the names used here must
 * match theirs.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>The choice view's widgets: the three options with the hint and video buttons, the paid choice's two options with its price.</summary>
internal static class SelectLayout
{
    /// <summary>
    /// Listed from top to bottom, since the position in the array becomes the option's index. Rows
    /// are 170 apart and cards 150 high, which leaves 20; the glow takes 9 of that on each side, so
    /// neighbouring glows stay 2 apart.
    /// </summary>
    private static readonly float[] NormalRows = [200, 30, -140];
    private static readonly float[] CashRows = [100, -70];
    private const float HintY = 372;

    public static SelectLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = UiStyle.LayerRoot(parent, "SelectLayer", UiStyle.StoryViewLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero), alpha: 90);

        var normal = UiStyle.Node(root, "NormalSelect", Vector2.Zero);
        var normalItems = NormalRows.Select((y, i) => Option(style, normal, "Select" + i, new(0, y), Select.TYPE.NORMAL)).ToArray();
        var hint = style.Button(normal, "HintBtn", new(SelectLayer.HintBtnSideX, HintY), new(240, 66), "Text_HintButton", UiStyle.ButtonKind.Secondary);
        var video = style.Button(normal, "VideoHintBtn", new(150, HintY), new(300, 66), "Text_VideoHint");
        // The count's pale colours need a dark backing to read over the dimmed stage.
        style.Sprite(video.Node, "HintLabelBack", UiAtlas.Pill, new(0, -54), new(150, 36), UiStyle.Ink, depth: 2);
        var hintLabel = UiStyle.Text(video.Node, "HintLabel", "", new(0, -54), 24, Color.White);
        normal.SetActive(false);

        var cash = UiStyle.Node(root, "CashSelect", Vector2.Zero);
        var cashTitle = UiStyle.Localized(cash, "Title", "Text_45", new(0, 245), 34, Color.White);
        cashTitle.Effect = LabelEffect.Shadow;
        cashTitle.EffectColor = new Color(36, 26, 64, 220);
        cashTitle.EffectDistance = new Vector2(2, 3);
        var cashItems = CashRows.Select((y, i) => Option(style, cash, "Select" + i, new(0, y), Select.TYPE.CASH)).ToArray();
        // Attached to the first paid option, so it marks only that one. Its y of 75 is half the
        // card's height and puts it on the top edge.
        var price = style.PriceTag(cashItems[0].Node, "CashObj", new(230, 75), SelectLayer.CASH_SELECT_PRICE);
        cash.SetActive(false);

        // Answer sheet and video hint are built under parent, beside this view's root, so they are
        // not part of either option group.
        var layer = root.AddComponent(new SelectLayer
        {
            normalSelect = normal, normalSelectItems = normalItems, hintBtn = hint.Node, videoHintBtn = video.Node, hintLabel = hintLabel,
            cashSelect = cash, cashSelectItems = cashItems, cashObj = price,
            answerSheetLayer = AnswerSheetLayout.Build(runtime, parent), videoHintLayer = VideoHintLayout.Build(runtime, parent),
        });
        StoryPopupRules.Bind(hint, layer.OnHint);
        StoryPopupRules.Bind(video, layer.OnVideoHint);
        // Without this link Select.OnPress would play its sound and go no further, since it
        // reaches the episode scene through selectLayer.
        foreach (var item in normalItems.Concat(cashItems)) item.selectLayer = layer;
        return layer;
    }

    /// <summary>A large white option card with an accent edge, a glow and a heart mark for the hint.</summary>
    private static Select Option(UiStyle style, Node parent, string name, Vector2 at, Select.TYPE type)
    {
        var node = UiStyle.Node(parent, name, at);
        var size = Select.ButtonSize;
        // Starts at alpha 0 and shows only when the hint clip fades it in; ClearHint sets it back
        // to 0. At 658 by 168 it extends past the edge sprite, which is 646 by 156.
        style.Sprite(node, Select.GLOW, UiAtlas.Panel, Vector2.Zero, size + new Vector2(18, 18), UiStyle.Star, depth: 0).Alpha = 0;
        // Select.SetAccent looks this sprite up as "Edge" and does nothing if it is not found, so
        // a rename would leave the default accent without an error.
        style.Sprite(node, "Edge", UiAtlas.Panel, Vector2.Zero, size + new Vector2(6, 6), style.Accent, depth: 1);
        // The face sits on the option's own node, where ClearHint resets the alpha of the tintable
        // components to 1.
        var face = node.AddComponent(new UISprite
        {
            Atlas = style.Atlas, SpriteName = UiAtlas.Panel, Type = SpriteType.Sliced, Size = size, Color = Color.White, Depth = 2,
        });
        var button = node.AddComponent(new UIButton
        {
            Target = face, NormalColor = Color.White, HoverColor = UiStyle.Field, PressedColor = UiStyle.Line, PressedScale = 0.98f,
        });
        var label = UiStyle.Paragraph(node, Select.MENT, Vector2.Zero, new(580, 126), 27, UiStyle.Ink);
        label.Depth = 4;
        // The centre is at (306, 65), so the 52-unit circle reaches 12 past the card's right edge
        // and 16 above its top.
        var mark = UiStyle.Node(node, Select.HINT_MARK, new(size.X / 2 - 14, size.Y / 2 - 10));
        style.Sprite(mark, "Back", UiAtlas.Circle, Vector2.Zero, new(52, 52), UiStyle.AccentOf(2), depth: 5);
        UiStyle.Text(mark, "Heart", "♥", new(0, 2), 28, Color.White).Depth = 6;
        mark.SetActive(false);

        // Played on the option with the top reward. The mark is activated at time 0 and grows from
        // nothing within 0.35 seconds, while the text is put back to full alpha in case the other
        // clip had dimmed it.
        var on = new AnimationClip(Select.HINT_ON_ANIM, 0.45f)
            .Activate(Select.HINT_MARK, (0f, true))
            .Scale(Select.HINT_MARK, Ease.OutBack, (0f, 0f), (0.35f, 1f))
            .Fade(Select.GLOW, Ease.OutQuad, (0f, 0f), (0.3f, 0.85f))
            .Fade("", Ease.Linear, (0f, 1f), (0.01f, 1f))
            .Fade(Select.MENT, Ease.Linear, (0f, 1f), (0.01f, 1f));
        // Played on the remaining options: the mark and the glow go, and the text fades to 0.55.
        // The dimming lasts until the other clip or ClearHint restores it, which matters because
        // the buttons are reused.
        var off = new AnimationClip(Select.HINT_OFF_ANIM, 0.3f)
            .Activate(Select.HINT_MARK, (0f, false))
            .Fade(Select.GLOW, Ease.Linear, (0f, 0f), (0.01f, 0f))
            .Fade("", Ease.OutQuad, (0f, 1f), (0.3f, 0.6f))
            .Fade(Select.MENT, Ease.OutQuad, (0f, 1f), (0.3f, 0.55f));
        // Nothing may play by itself when a card becomes active; Select.Hint starts the clips by
        // name.
        var anim = node.AddComponent(new Animation(on, off) { PlayAutomatically = false });

        var select = node.AddComponent(new Select { type = type, mentLabel = label, mAnim = anim, button = button });
        button.Clicked += select.OnPress;
        return select;
    }
}
