/*
 * Assembles the prompt's nodes under the given parent and leaves them inactive, with an SNSpopup
 * on the root to run them. PopSetting then writes the question for the chosen page, and StartLayer
 * turns the root on and plays the card's opening animation.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Feed;

/// <summary>The social prompt: a small card over the shell with the page's offer, its reward, and close or go.</summary>
public static class SNSpopupLayout
{
    public const string NodeName = "SNSpopup";
    public static readonly Vector2 CardSize = new(560, 420);
    private const float FooterY = -136;

    public static SNSpopup Build(Node parent, GameRuntime runtime)
    {
        var style = new UiStyle(runtime);
        var node = Node(parent, NodeName, Vector2.Zero);
        // Over the top bar that opens it, under the shared alerts it leads to.
        node.Layer = OverlayLayer - 1;
        node.AddComponent(new UIPanel { Depth = -50 });
        node.SetActive(false);
        BlockerWall(node);
        var card = style.PopupCard(node, new(0, 20), CardSize, out var opening);
        style.AccentSprite(card, "Heart", UiAtlas.Heart, new(0, 150), new(60, 60), SpriteType.Simple);
        Localized(card, "Title", "Text_SnsTitle", new(0, 92), 32, Ink);
        // Starts empty because PopSetting writes the prompt for the page, or the fallback text
        // when the page has none.
        var message = Text(card, "Message", "", new(0, 22), 25, SubInk, Pivots.Center, TextAlign.Center, width: 500);
        style.Sprite(card, "RewardBack", UiAtlas.Pill, new(0, -52), new(180, 50), Field);
        Text(card, "Reward", Stars(Shell.TopBarManager.SOCIAL_REWARD), new(0, -52), 26, Star);
        var (close, go) = style.Footer(card, FooterY, "CloseButton", "Text_Close", "GoButton", "Text_SnsGo");
        var layer = node.AddComponent(new SNSpopup { mLabel_mes = message, cardAnimation = opening, groupId = 6 });
        // The two buttons end differently: OnClick clears popupEvent before EndLayer, so nothing
        // is recorded as declined, while OnClose leaves it set and EndLayer then saves the visit.
        go.Clicked += layer.OnClick;
        close.Clicked += layer.OnClose;
        return layer;
    }
}
