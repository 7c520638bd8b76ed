/*
 * Builds the node tree of the attractiveness check and returns its EventSelectLayer with the
 * widgets already assigned. Build first lays out the wall, the figure's pivot and the card, then
 * creates the layer from those nodes, and only then binds the buttons, because the handlers are
 * methods of that layer. The low-attractiveness popup is built in the same call and handed over as
 * lackLayer.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>The attractiveness check's widgets: Fenn behind the card, what he says, the points needed and held, go or raise the points.</summary>
internal static class EventSelectLayout
{
    public static EventSelectLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime) { Accent = UiStyle.AccentOf(EventSelectLayer.FigureCharacter) };
        var root = UiStyle.LayerRoot(parent, "EventSelectLayer", UiStyle.StoryViewLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        var pivot = UiStyle.Node(root, "ChrPivot", new(0, 40));
        var card = style.PopupCard(root, new(0, -360), new(640, 440), out _);
        // Fenn stands behind the card: his figure's layers would otherwise cover its text.
        pivot.AddComponent(new UIPanel { Depth = 0 });
        card.AddComponent(new UIPanel { Depth = 1 });
        UiStyle.Title(card, "Title", "Text_EventCheckTitle", new(0, 182));
        var talk = UiStyle.Paragraph(card, "TalkLabel", new(0, 110), new(580, 84), 25, UiStyle.Ink);
        var need = UiStyle.Text(card, "NeedPointLabel", "", new(0, 40), 28, style.Accent);
        var current = UiStyle.Text(card, "CurPointLabel", "", new(0, -6), 28, UiStyle.Ink);
        // PassBtn and FailBtn lie on exactly the same spot with the same size, so only one may be
        // active at a time. Both are bound to OnEventPass; they differ in text and button style.
        var pass = style.Button(card, "PassBtn", new(-150, -110), new(270, 72), "Text_EventGo");
        var fail = style.Button(card, "FailBtn", new(-150, -110), new(270, 72), "Text_EventGoAnyway", UiStyle.ButtonKind.Quiet);
        var pointUp = style.Button(card, "PointUpBtn", new(150, -110), new(270, 72), "Text_EventPointUp", UiStyle.ButtonKind.Secondary);
        UiStyle.Localized(card, "PointUpHint", "Text_EventPointUpHint", new(0, -180), 21, UiStyle.SubInk);

        // The order in eventBtns counts: index 0 is the pass button, index 1 the fail button.
        // LackAttractiveLayout gets parent, not root, so its popup is a sibling of this view and
        // does not hang on this node's active state.
        var layer = root.AddComponent(new EventSelectLayer
        {
            needPointLabel = need, curPointLabel = current, talkLabel = talk, eventBtns = [pass.Node, fail.Node], chrPivot = pivot, pointUpButton = pointUp.Node,
            lackLayer = LackAttractiveLayout.Build(runtime, parent),
        });
        StoryPopupRules.Bind(pass, layer.OnEventPass);
        StoryPopupRules.Bind(fail, layer.OnEventPass);
        StoryPopupRules.Bind(pointUp, layer.OnPointUp);
        return layer;
    }
}
