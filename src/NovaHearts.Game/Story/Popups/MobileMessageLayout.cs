/*
 * Builds the phone chat in two parts: Build makes the fixed frame with its clipped list, and
 * Message makes a single bubble row. Build returns a MobileMessageManager that holds the labels
 * and the table, on a root that starts inactive. The manager calls Message again at run time for
 * each chat line, with the table's node as parent, and MobileMessage.FitToText then replaces the
 * sizes given here. The list's origin and visible height come from the manager's constants, so the
 * clip and the scrolling agree.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>The phone chat's widgets: the dimmed stage, the phone with its clock and header, the clipped chat list and the two bubble templates.</summary>
internal static class MobileMessageLayout
{
    public static MobileMessageManager Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = new Node(runtime, "MobileMessageManager", parent);
        root.AddComponent(new UIPanel { Depth = 40 });

        // Dims the stage and the talk box around the phone; a sprite, not a blocker, so taps still move the chat on.
        style.Sprite(root, "Dim", UiAtlas.Square, Vector2.Zero, new(720, 1280), new Color(36, 26, 64, 120), depth: -6,
            type: SpriteType.Simple);
        // Everything on the phone hangs under this node, so the case, header and chat move
        // together. The depths from -4 to -2 stack shadow, case and screen in that order.
        var phone = UiStyle.Node(root, "Phone", new(0, 30));
        style.Sprite(phone, "Shadow", UiAtlas.Shadow, new(0, -10), new(700, 1120), UiStyle.ShadowTint, depth: -4);
        style.Sprite(phone, "Case", UiAtlas.Panel, Vector2.Zero, new(640, 1070), new Color(46, 40, 70), depth: -3);
        style.Sprite(phone, "Screen", UiAtlas.Panel, new(0, -5), new(584, 1020), new Color(238, 234, 246), depth: -2);
        style.Sprite(phone, "Notch", UiAtlas.Pill, new(0, 512), new(150, 20), new Color(46, 40, 70), depth: 5);

        var mobileTime = UiStyle.Text(phone, "MobileTime", "", new(-250, 488), 20, UiStyle.Ink, Pivots.Left, TextAlign.Left);
        UiStyle.Text(phone, "Signal", "▮▮▮", new(250, 488), 14, UiStyle.Ink, Pivots.Right, TextAlign.Right);

        var header = UiStyle.Node(phone, "Header", new(0, 432));
        style.Sprite(header, "Bar", UiAtlas.Square, Vector2.Zero, new(584, 76), Color.White, depth: -1, type: SpriteType.Simple);
        style.Sprite(header, "Line", UiAtlas.Square, new(0, -38), new(584, 2), UiStyle.Line, depth: 0, type: SpriteType.Simple);
        var talkTime = UiStyle.Text(header, "TalkTime", "", Vector2.Zero, 24, UiStyle.Ink);

        var chat = UiStyle.Node(phone, "Chat", Vector2.Zero);
        // The clip runs from y = 390 - 860 = -470 up to 390 and is as wide as the screen sprite
        // (584). The header bar is centred at 432 and 76 high, so it ends at 394, just above the
        // clip. Bubbles that rise past 390 are cut off before they reach it.
        chat.AddComponent(new UIPanel { Depth = 41, Clip = new RectF(-292, MobileMessageManager.ListOrigin.Y - MobileMessageManager.VISIBLE_HEIGHT, 584, MobileMessageManager.VISIBLE_HEIGHT) });
        var list = UiStyle.Node(chat, "TalkTable", new(MobileMessageManager.ListOrigin.X, MobileMessageManager.ListOrigin.Y));
        list.LocalPosition = MobileMessageManager.ListOrigin;
        // One column makes the rows stack downwards. The vertical padding of 6 is counted twice
        // per row in MobileMessageManager.LiveHeight, which reads it from this table.
        var table = list.AddComponent(new UITable { Columns = 1, Padding = new(0, 6), Pivot = Pivots.Top });

        // The templates sit under an inactive node outside the table, so they are neither drawn
        // nor laid out as chat rows.
        var templates = UiStyle.Node(root, "Templates", Vector2.Zero);
        templates.SetActive(false);
        var me = Message(runtime, templates, "MeMessage", me: true);
        var sender = Message(runtime, templates, "SenderMessage", me: false);

        var manager = root.AddComponent(new MobileMessageManager
        {
            mobileTimeLabel = mobileTime, talkTimeLabel = talkTime, talkTable = table, meMessage = me, senderMessage = sender,
        });
        root.SetActive(false);
        return manager;
    }

    /// <summary>A bubble of the heroine (<paramref name="me"/>) or of someone else, under <paramref name="parent"/>.</summary>
    /// <remarks>The chat adds a bubble of this shape for each line.</remarks>
    internal static MobileMessage Message(GameRuntime runtime, Node parent, string name, bool me)
    {
        var style = new UiStyle(runtime);
        var node = new Node(runtime, name, parent);
        // Invisible through Alpha 0, this sprite exists for its size: the table and LiveHeight
        // measure the row by it. The top-left pivot makes the node's origin the corner that
        // FitToText positions from; the height of 80 lasts until the first FitToText.
        var row = node.AddComponent(new UISprite
        {
            Atlas = style.Atlas, SpriteName = UiAtlas.Square, Type = SpriteType.Simple, Size = new(MobileMessage.ROW_WIDTH, 80),
            Pivot = Pivots.TopLeft, Alpha = 0f, Depth = 0,
        });
        UI2DSprite? photo = null;
        Label? nameLabel = null;
        if (!me)
        {
            // The centre lands at (36, -36), so the 64-unit photo covers 4 to 68 on both axes.
            // That leaves a gap before BubbleLeft (82) and fits the least row height of PhotoSize
            // + 8 = 72 in FitToText.
            var face = UiStyle.Node(node, "Photo", new(MobileMessage.PhotoSize / 2 + 4, -MobileMessage.PhotoSize / 2 - 4));
            face.AddComponent(new UISprite
            {
                Atlas = style.Atlas, SpriteName = UiAtlas.Circle, Type = SpriteType.Simple, Size = new(MobileMessage.PhotoSize, MobileMessage.PhotoSize),
                Color = UiStyle.Line, Depth = 1,
            });
            // Lies over the grey circle of the same size, which stays visible when Photo returns
            // null for the sender.
            photo = face.AddComponent(new UI2DSprite { Size = new(MobileMessage.PhotoSize, MobileMessage.PhotoSize), Depth = 2 });
            nameLabel = UiStyle.Text(node, "Name", "", new(MobileMessage.BubbleLeft + 4, -2), 20, UiStyle.SubInk, Pivots.TopLeft, TextAlign.Left);
        }
        // The pivot decides which way the bubble grows when FitToText resizes it: the heroine's is
        // held by its top-right corner at ROW_WIDTH and widens to the left, the others' widen to
        // the right from BubbleLeft.
        var box = UiStyle.Node(node, "Box", Vector2.Zero).AddComponent(new UISprite
        {
            Atlas = style.Atlas, SpriteName = UiAtlas.Panel, Type = SpriteType.Sliced, Size = new(120, 60),
            Color = me ? MobileMessage.MeBubble : MobileMessage.SenderBubble, Pivot = me ? Pivots.TopRight : Pivots.TopLeft, Depth = 1,
        });
        // The box node's origin is its pivot corner, so the padding is measured from there, with X
        // negative for the heroine. The label needs the same pivot as the box, or the text would
        // leave the frame as it grows.
        var text = UiStyle.Text(box.Node, "Message", "", new(me ? -MobileMessage.TextPadding.X : MobileMessage.TextPadding.X, -MobileMessage.TextPadding.Y),
            24, UiStyle.Ink, me ? Pivots.TopRight : Pivots.TopLeft, TextAlign.Left);
        text.Depth = 4;
        // For the heroine photo and nameLabel stay null; SetMessage skips both when isMe is set.
        return node.AddComponent(new MobileMessage { isMe = me, row = row, photo = photo, nameLabel = nameLabel, entireBox = box, messageLabel = text });
    }
}
