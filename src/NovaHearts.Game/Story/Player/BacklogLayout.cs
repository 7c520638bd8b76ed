using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Story;

/// <summary>The backlog's look: a tall card under the top bar with a title bar and a page of rows.</summary>
internal static class BacklogLayout
{
    public const float CardWidth = 680;
    public static readonly Vector2 CardSize = new(CardWidth, 1060);
    public static readonly Vector2 CardAt = new(0, -60);
    public const int Rows = 6;
    public const float RowHeight = 145;
    public const float RowsTop = 330;
    public const float TextWidth = 592;
    public const float NameSize = 25;
    public const float TextX = -CardWidth / 2 + 44 + TextWidth / 2;
    public const float TextSize = 24;

    /// <summary>Room for a row's words: the longest shipped line fits at the least size, in the readable face too.</summary>
    public const float TextHeight = 104;
    public const float TextY = -12;
    public const float TextMinSize = 16.8f;

    /// <summary>Rows on a page at each text size: bigger text gets fewer, taller rows.</summary>
    public static readonly int[] RowsPerPage = { Rows, 5, 4 };

    /// <summary>The rows' top edge, the same for every text size.</summary>
    public const float RowsTopEdge = RowsTop + RowHeight / 2;

    /// <summary>Spreads the first <paramref name="count"/> rows over the page's height; the others wait hidden.</summary>
    public static void Arrange(BacklogRow[] rows, int count)
    {
        var height = Rows * RowHeight / count;
        var textHeight = height - (RowHeight - TextHeight);
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.Node.LocalPosition = new Vector3(0, RowsTopEdge - height / 2 - i * height, 0);
            if (row.nameLabel is { } name) name.Node.LocalPosition = new Vector3(-CardSize.X / 2 + 44, height / 2 - 18, 0);
            if (row.chatMark is { } chat) chat.LocalPosition = new Vector3(CardSize.X / 2 - 90, height / 2 - 18, 0);
            if (row.textLabel is { } text) text.Size = new Vector2(TextWidth, textHeight);
            if (row.bubble is { } bubble) bubble.Size = new Vector2(TextWidth + 28, textHeight + 10);
            if (row.Node.Find("Rule") is { } rule) rule.LocalPosition = new Vector3(0, -height / 2 + 4, 0);
        }
    }

    public static BacklogLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var node = LayerRoot(parent, "BacklogLayer", StoryModalLayer);
        BlockerWall(node);
        var card = style.PopupCard(node, CardAt, CardSize, out var opening, opaque: true);
        var bar = style.TitleBar(card, "TitleBar", "Text_Backlog", "Text_BacklogHint", y: CardSize.Y / 2 - 70, width: CardSize.X - 40);
        var close = style.CloseButton(bar, "CloseButton", new(CardSize.X / 2 - 80, 0));

        var list = Node(card, "Rows", Vector2.Zero);
        list.AddComponent(new UIPanel { Depth = 5 });
        var rows = new BacklogRow[Rows];
        for (var i = 0; i < Rows; i++) rows[i] = Row(style, list, i);
        // The rows follow the story's text size and face; a long line shrinks inside its row as before.
        list.AddComponent(new ReadingStyle
        {
            texts = rows.SelectMany(r => new ReadingStyle.Text[]
            {
                // The name keeps its size: it has one line of the row to itself.
                new(r.nameLabel!, NameSize, NameSize, ScalesUp: false), new(r.textLabel!, TextSize, TextMinSize),
            }).ToArray(),
        });

        var empty = LocalizedParagraph(card, "EmptyLabel", "Text_BacklogEmpty", new(0, 40), new(520, 120), 26, SubInk);
        var position = Text(card, "PositionLabel", "", new(0, -CardSize.Y / 2 + 26), 20, Muted);

        var layer = node.AddComponent(new BacklogLayer
        {
            rows = rows, emptyLabel = empty, positionLabel = position, closeButton = close, cardAnimation = opening,
            groupId = 40,
        });
        close.Clicked += layer.OnClose;
        return layer;
    }

    private static BacklogRow Row(UiStyle style, Node list, int index)
    {
        var row = Node(list, "Row" + index, new(0, RowsTop - index * RowHeight));
        var bubble = style.Sprite(row, "Bubble", UiAtlas.Panel, new(TextX, TextY), new(TextWidth + 28, TextHeight + 10), Field, depth: 0);
        style.Sprite(row, "Rule", UiAtlas.Square, new(0, -RowHeight / 2 + 4), new(CardSize.X - 80, 2), UiStyle.Line,
            depth: 0, type: SpriteType.Simple);
        var name = TextLeft(row, "NameLabel", "", new(-CardSize.X / 2 + 44, RowHeight / 2 - 18), NameSize, Ink);
        var chat = Node(row, "ChatMark", new(CardSize.X / 2 - 90, RowHeight / 2 - 18));
        style.Sprite(chat, "Back", UiAtlas.Pill, Vector2.Zero, new(84, 32), Live, depth: 1);
        Localized(chat, "Caption", "Text_BacklogChat", Vector2.Zero, 16, Color.White).Depth = 2;
        var text = Paragraph(row, "TextLabel", new(TextX, TextY), new(TextWidth, TextHeight), TextSize, Ink, TextAlign.Left);
        text.MinFontSize = TextMinSize;
        text.VerticalAlignment = VerticalAlign.Top;
        return row.AddComponent(new BacklogRow
        {
            nameLabel = name, textLabel = text, chatMark = chat, bubble = bubble, heroineColor = BacklogLayer.HeroineColor,
            otherColor = SubInk, textColor = Ink, pickedColor = Live,
        });
    }
}
