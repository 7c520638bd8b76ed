/*
 * Builds the route map's node tree once and hands its changing widgets to a RouteMapLayer, which
 * fills them from the progress record. Build lays out the card from the top down, collects one Row
 * per story day and only then creates the layer, because the click handlers need it. Labels start
 * empty and colours are provisional: RouteMapLayer.Refresh sets them, and it returns early until
 * Set has given a hero of 1 or more.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Story;

/// <summary>
/// A hero's route map on a card: his affection bar and the endings at the top, the sixteen days as a
/// path of dots down the card (each a row with its kind and the options picked), the replay note below.
/// </summary>
public static class RouteMapLayout
{
    public static readonly Vector2 CardSize = new(680, 1160);
    public static readonly Vector2 CardAt = new(0, -20);
    /// <summary>
    /// Centre of day 1's row, measured up from the card's middle. Day d lies at PathTop - (d - 1) *
    /// RowStep, so day 3 is at 330 - 104 = 226.
    /// </summary>
    public const float PathTop = 330;
    public const float RowStep = 52;
    public const float RowWidth = 620;
    public const float DotX = -272;

    /// <param name="drawLayer">A drawing layer above everything the map can be opened over (a hero's album folder has panels of its own).</param>
    public static RouteMapLayer Build(Node parent, int drawLayer)
    {
        var style = new UiStyle(parent.Runtime);
        var node = LayerRoot(parent, "RouteMapLayer", drawLayer);
        BlockerWall(node);
        var card = style.PopupCard(node, CardAt, CardSize, out var anim);
        var top = CardSize.Y / 2;
        style.AccentSprite(card, "Tab", UiAtlas.Pill, new(-120, top - 48), new(400, 56));
        var title = Text(card, "Title", "", new(-120, top - 48), 28, Color.White);
        title.Depth = 4;
        var close = style.CloseButton(card, "CloseButton", new(CardSize.X / 2 - 44, top - 48), 56);

        // Affection against the cap.
        var affection = Node(card, "Affection", new(0, top - 118));
        style.AccentSprite(affection, "Heart", UiAtlas.Heart, new(-RowWidth / 2 + 16, 0), new(30, 30), SpriteType.Simple, depth: 1);
        var affectionText = TextLeft(affection, "Text", "", new(-RowWidth / 2 + 42, 0), 24, Ink);
        var bar = style.ProgressBar(affection, "Bar", new(110, 0), 360, 14);

        // The two endings, seen or not.
        var endings = Node(card, "Endings", new(0, top - 172));
        var friend = EndingPill(endings, style, "Friend", new(-155, 0));
        var happy = EndingPill(endings, style, "Happy", new(155, 0));

        // The path: a line behind the dots, one row per day.
        var path = Node(card, "Path", Vector2.Zero);
        // The line spans the gaps between dots, one fewer than the days. With sixteen days that is
        // 52 * 15 = 780, centred at 330 - 390 = -60, so it ends on the last dot at -450.
        var lineLength = RowStep * (Data.UserInfoManager.LAST_STORY_DAY - 1);
        style.Sprite(path, "Line", UiAtlas.Square, new(DotX, PathTop - lineLength / 2), new(6, lineLength), Line, depth: 1);
        var rows = new List<RouteMapLayer.Row>();
        for (var d = 1; d <= Data.UserInfoManager.LAST_STORY_DAY; d++)
            rows.Add(DayRow(path, style, d, new(0, PathTop - (d - 1) * RowStep)));

        var note = Localized(card, "Note", "Text_RouteMapNote", new(0, -top + 58), 20, SubInk);
        // The width is fixed so the text wraps; the height of 0 is only a start, as ResizeHeight
        // takes it from the text.
        note.Size = new Vector2(RowWidth, 0);
        note.Overflow = LabelOverflow.ResizeHeight;
        note.Alignment = TextAlign.Center;

        var layer = node.AddComponent(new RouteMapLayer
        {
            style = style, title = title, affectionText = affectionText, affectionBar = bar, friendEnding = friend, happyEnding = happy,
            rows = rows, cardAnimation = anim,
        });
        close.Clicked += layer.OnClose;
        foreach (var row in rows)
        {
            // Each handler captures its own row's day; OnReplay ignores the click unless that day
            // has been seen.
            var day = row.Day;
            if (row.Button is { } b) b.Clicked += () => layer.OnReplay(day);
        }
        return layer;
    }

    /// <summary>
    /// The label is 20 narrower than the pill, and a long translation shrinks to no less than size
    /// 14 to stay inside. Both parts are returned because SetEnding recolours them together.
    /// </summary>
    private static (Label Text, UISprite Back) EndingPill(Node parent, UiStyle style, string name, Vector2 at)
    {
        var back = style.Sprite(parent, name, UiAtlas.Pill, at, new(290, 44), Field, depth: 1);
        var text = Text(back.Node, "Text", "", Vector2.Zero, 20, Ink);
        text.Depth = 2;
        text.Size = new Vector2(270, 40);
        text.Overflow = LabelOverflow.Shrink;
        text.MinFontSize = 14;
        return (text, back);
    }

    private static RouteMapLayer.Row DayRow(Node parent, UiStyle style, int day, Vector2 at)
    {
        var node = Node(parent, "Day" + day, at);
        // Depth 0 keeps the row's panel under the path line at 1, which in turn passes behind the
        // dot at 2 and the ring at 3.
        var back = style.Sprite(node, "Back", UiAtlas.Panel, Vector2.Zero, new(RowWidth, RowStep - 6), Color.White, depth: 0);
        var button = node.AddComponent(new UIButton { Size = new(RowWidth, RowStep - 6), PressedScale = 0.98f, HoverScale = 1.01f });
        // The focus ring takes its colour through the callback because Refresh changes the style's
        // accent with the hero.
        style.OnAccent(c => button.FocusRing = new FocusRing(style.Atlas, UiAtlas.PanelRing, c, 4));
        var dot = style.Sprite(node, "Dot", UiAtlas.Circle, new(DotX, 0), new(26, 26), Muted, SpriteType.Simple, depth: 2);
        var ring = style.Sprite(node, "Ring", UiAtlas.CircleRing, new(DotX, 0), new(38, 38), Muted, SpriteType.Simple, depth: 3);
        var dayLabel = TextLeft(node, "DayText", "", new(-240, 0), 22, Ink);
        dayLabel.Depth = 2;
        var kind = TextLeft(node, "Kind", "", new(-140, 0), 18, SubInk);
        kind.Depth = 2;
        var choice = TextLeft(node, "Choice", "", new(-22, 0), 19, Ink);
        choice.Depth = 2;
        // The day number stays with the widgets because Refresh uses it, less one, as the index
        // into the map's days.
        return new RouteMapLayer.Row(day, back, button, dot, ring, dayLabel, kind, choice);
    }
}
