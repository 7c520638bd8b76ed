using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>The video hint offer's widgets: what a video gives, the videos left, close and watch.</summary>
internal static class VideoHintLayout
{
    public static VideoHintLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = UiStyle.LayerRoot(parent, "VideoHintLayer", UiStyle.StoryModalLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        var card = style.PopupCard(root, new(0, 20), new(UiStyle.PopupCardWidth, 460), out var opening);
        UiStyle.Title(card, "Title", "Text_VideoHintTitle", new(0, 180));
        UiStyle.LocalizedParagraph(card, "Detail", "Text_VideoHintBody", new(0, 75), new(540, 110), 25, UiStyle.SubInk);
        // Caption and count meet at one point so that a caption of any length never runs into the count.
        UiStyle.Localized(card, "CountTitle", "Text_VideoHintCount", new(48, -30), 25, UiStyle.SubInk,
            Engine.Widgets.Pivots.Right, Engine.Drawing.TextAlign.Right);
        var count = UiStyle.Text(card, "VideoCount", "", new(62, -30), 30, style.Accent,
            Engine.Widgets.Pivots.Left, Engine.Drawing.TextAlign.Left);
        var (close, watch) = style.Footer(card, -160, "CloseBtn", "Text_Close", "WatchBtn", "Text_TopVideo");
        var layer = root.AddComponent(new VideoHintLayer { videoCount = count, cardAnimation = opening });
        StoryPopupRules.Bind(close, layer.OnClose);
        StoryPopupRules.Bind(watch, layer.OnVideoView);
        return layer;
    }
}
