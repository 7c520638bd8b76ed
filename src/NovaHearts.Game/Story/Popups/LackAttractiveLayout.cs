using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>The low-attractiveness offer's widgets: why the check fails, cancel and go anyway.</summary>
internal static class LackAttractiveLayout
{
    public static LackAttractiveLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = UiStyle.LayerRoot(parent, "LackAttractiveLayer", UiStyle.StoryModalLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        // Above the check card it answers, so that the check stays readable under it.
        var card = style.PopupCard(root, new(0, 80), new(UiStyle.PopupCardWidth, 400), out var opening);
        UiStyle.Title(card, "Title", "Text_LackTitle", new(0, 140));
        UiStyle.LocalizedParagraph(card, "Detail", "Text_LackBody", new(0, 30), new(520, 140), 25, UiStyle.SubInk);
        var (close, pass) = style.Footer(card, -132, "CloseBtn", "Text_Cancel", "PassBtn", "Text_LackGo", rightIsDefault: false);
        var layer = root.AddComponent(new LackAttractiveLayer { cardAnimation = opening });
        StoryPopupRules.Bind(close, layer.OnClose);
        StoryPopupRules.Bind(pass, layer.OnPass);
        return layer;
    }
}
