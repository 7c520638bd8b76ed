/*
 * Holds the colours and small factory methods from which the shared layers are assembled. Node
 * makes a child at a local position; Sprite, Text and Localized hang one visible widget on such a
 * child, and Panel, Button and Slider combine these into larger pieces. Methods that draw from the
 * atlas are instance methods, so a builder needs a PopupStyle for them, while the static ones work
 * without one. Depth decides what covers what inside a layer: walls at -10, panel shadow and back
 * at -2 and -1, sprites from 0 and text at 3.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>The shared layers' look in one place: colours, walls, panels, buttons, labels.</summary>
internal sealed class PopupStyle
{
    public static readonly Color Ink = new(52, 44, 80);
    public static readonly Color SubInk = new(116, 108, 146);
    public static readonly Color CardWhite = new(255, 255, 255, 250);
    public static readonly Color Field = new(238, 234, 247);
    public static readonly Color Line = new(226, 221, 238);
    public static readonly Color ShadowTint = new(70, 50, 120, 40);
    /// <summary>
    /// Alpha 140 of 255 covers about 55 percent, so the scene stays visible but dimmed behind a
    /// popup.
    /// </summary>
    public static readonly Color Wall = new(36, 26, 64, 140);
    public static readonly Color Accent = new(128, 92, 206);

    /// <summary>Drawing layer of the shared layers: above every scene, the top bar and the fade sheet's content.</summary>
    public const int DrawLayer = 30;

    public PopupStyle(UIAtlas atlas) => Atlas = atlas;

    public UIAtlas Atlas { get; }

    public static Node Node(Node parent, string name, Vector2 at) =>
        new(parent.Runtime, name, parent) { LocalPosition = new Vector3(at, 0) };

    /// <summary>
    /// The pivot is the centre, so the position is the sprite's middle and not a corner. Sliced
    /// suits panels and pills that are stretched; pass Simple for a small picture, as the coupon
    /// screen does for its star icon.
    /// </summary>
    public UISprite Sprite(Node parent, string name, string sprite, Vector2 at, Vector2 size, Color color,
        SpriteType type = SpriteType.Sliced, int depth = 0) =>
        Node(parent, name, at).AddComponent(new UISprite
        {
            Atlas = Atlas, SpriteName = sprite, Size = size, Color = color, Type = type, Pivot = Pivots.Center, Depth = depth,
        });

    /// <summary>
    /// A width above zero fixes the line width and lets the height grow with the text; zero leaves
    /// the label free to grow both ways. A width of 480 gives Size (480, 0) with ResizeHeight.
    /// </summary>
    public static Label Text(Node parent, string name, string text, Vector2 at, float size, Color color,
        Vector2? pivot = null, TextAlign align = TextAlign.Center, float width = 0) =>
        Node(parent, name, at).AddComponent(new Label
        {
            Text = text, FontSize = size, Color = color, Pivot = pivot ?? Pivots.Center, Alignment = align, Depth = 3,
            Size = width > 0 ? new Vector2(width, 0) : Vector2.Zero,
            Overflow = width > 0 ? LabelOverflow.ResizeHeight : LabelOverflow.ResizeFreely,
        });

    /// <summary>A label that shows a localisation key in the current language and follows language changes.</summary>
    public static Label Localized(Node parent, string name, string key, Vector2 at, float size, Color color,
        Vector2? pivot = null, TextAlign align = TextAlign.Center)
    {
        var label = Text(parent, name, "", at, size, color, pivot, align);
        label.Node.AddComponent(new LocalizedLabel { Key = key });
        return label;
    }

    /// <summary>The dimming wall and the clear wall; both stop presses from reaching the scene below.</summary>
    public static (Node show, Node hide) Walls(Node layer)
    {
        // Depth -10 keeps both walls behind the panel and its shadow. Neither node is switched off
        // here; choosing between them is left to the caller.
        var show = Node(layer, "ShowBackWall", Vector2.Zero);
        show.AddComponent(new UIBlocker { Color = Wall, Size = new(2400, 2400), Depth = -10 });
        var hide = Node(layer, "HideBackWall", Vector2.Zero);
        hide.AddComponent(new UIBlocker { Size = new(2400, 2400), Depth = -10 });
        return (show, hide);
    }

    /// <summary>A rounded white panel with its soft shadow, centred on the node.</summary>
    public Node Panel(Node parent, string name, Vector2 at, Vector2 size)
    {
        var node = Node(parent, name, at);
        // The shadow is 40 larger each way, so 20 shows on each side: a 600×560 panel gets a
        // 640×600 shadow.
        Sprite(node, "Shadow", PopupAtlas.Shadow, new(0, -5), size + new Vector2(40, 40), ShadowTint, depth: -2);
        Sprite(node, "Back", PopupAtlas.Panel, Vector2.Zero, size, CardWhite, depth: -1);
        return node;
    }

    /// <summary>
    /// Button casts this to UiStyle.ButtonKind by number, so the order here must match the order
    /// there.
    /// </summary>
    public enum ButtonKind { Primary, Secondary, Quiet }

    /// <summary>A pill button with a localised caption.</summary>
    public UIButton Button(Node parent, string name, Vector2 at, Vector2 size, string key, ButtonKind kind = ButtonKind.Primary)
    {
        var node = Node(parent, name, at);
        var caption = Localized(node, "Caption", key, Vector2.Zero, 26, Color.White);
        return UiStyle.PillButton(Atlas, node, size, caption, (UiStyle.ButtonKind)kind, Accent, Ink, Field, Line);
    }

    /// <summary>A horizontal slider: track, accent fill and a round thumb.</summary>
    public UISlider Slider(Node parent, string name, Vector2 at, float width)
    {
        var node = Node(parent, name, at);
        var track = Sprite(node, "Track", PopupAtlas.Pill, Vector2.Zero, new(width, 14), Line);
        var fill = Sprite(node, "Fill", PopupAtlas.Pill, Vector2.Zero, new(width, 14), Accent, depth: 1);
        var thumb = Node(node, "Thumb", Vector2.Zero);
        // Disc and ring sit on one node, so moving the thumb moves both together.
        thumb.AddComponent(new UISprite { Atlas = Atlas, SpriteName = PopupAtlas.Circle, Size = new(40, 40), Color = Color.White, Depth = 2 });
        thumb.AddComponent(new UISprite { Atlas = Atlas, SpriteName = PopupAtlas.PillRing, Size = new(40, 40), Color = Accent, Depth = 3 });
        _ = track;
        return node.AddComponent(new UISlider { Size = new(width, 14), TouchPadding = 18, Foreground = fill, Thumb = thumb });
    }

    /// <summary>
    /// Blends each channel in a straight line, with t = 0 giving a and t = 1 giving b. Fractions
    /// are cut off: blue going from 80 to 146 at t = 0.25 is 96.5 and becomes 96. Keep t within 0
    /// to 1, since it is not clamped.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
