using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>The illustration view's widgets: the picture over black, the touch area that goes on, the next mark and the share button.</summary>
internal static class IllustLayout
{
    public static IllustLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = new Node(runtime, "IllustLayer", parent);
        root.AddComponent(new UIPanel { Depth = 70 });
        style.Sprite(root, "Black", UiAtlas.Square, Vector2.Zero, new(720, 1280), new Color(12, 10, 22), depth: -1,
            type: SpriteType.Simple);
        var illust = UiStyle.Node(root, "Illust", Vector2.Zero).AddComponent(new UI2DSprite { Size = UiStyle.Screen });
        var close = UiStyle.Node(root, "CloseCol", Vector2.Zero).AddComponent(new UIButton
        {
            // The player's advance keys close it like a tap, once it has been seen for a moment: the key that
            // opened it must not close it in the same breath.
            Size = UiStyle.Screen, IsDefault = true, TakesKeys = false, Focusable = false, FocusRing = null, PressedScale = 1f,
            HoverScale = 1f, ArmDelay = UiStyle.ConfirmDelay,
        });
        // The picture fills the screen; the talk box's "next" mark says that a tap goes on.
        var next = style.Sprite(root, "NextMark", UiAtlas.Circle, new(300, -590), new(60, 60), UiStyle.CardWhite, depth: 2,
            type: SpriteType.Simple).Node;
        UiStyle.Text(next, "Glyph", "▼", new(0, -2), 24, style.Accent).Depth = 3;
        // The sharing of the original is not offered here; the button stays for the album's share screen.
        var share = style.Sprite(root, "ShareBtn", UiAtlas.Circle, new(300, -580), new(72, 72), UiStyle.CardWhite, depth: 2,
            type: SpriteType.Simple).Node;
        share.SetActive(false);
        var layer = root.AddComponent(new IllustLayer { illustImg = illust, closeCol = close, shareBtn = share });
        close.Clicked += layer.OnBack;
        root.SetActive(false);
        return layer;
    }
}
