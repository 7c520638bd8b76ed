using NovaHearts.Engine.Text;
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Collections;

/// <summary>The preview: a dark ground, the picture at its own size in the middle, its title and a close button.</summary>
public static class IllustPreviewLayout
{
    private static readonly Color Ground = new(24, 18, 40, 235);
    public static readonly Vector2 TitleAt = new(0, -560);

    public static IllustPreviewLayer Build(Node parent, UiStyle style)
    {
        // Over whatever it was opened from, the folder included.
        var node = LayerRoot(parent, "IllustPreviewLayer", parent.Layer + 1);
        BlockerWall(node, alpha: 0);
        style.Sheet(node, "Ground", Ground, depth: -5);
        var picture = PictureSlot(node, "Illust", Vector2.Zero, Vector2.Zero, depth: 1);
        var notice = Node(node, "Notice", Vector2.Zero);
        var title = Text(node, "Title", "", TitleAt, 28, Color.White);
        title.Depth = 4;
        var close = style.CloseButton(node, "CloseButton", new(300, 580), 64);
        var layer = node.AddComponent(new IllustPreviewLayer { illust = picture, title = title, notice = notice });
        close.Clicked += layer.OnClose;
        return layer;
    }
}
