/*
 * Holds the colours and the factory methods from which the gallery's screen is put together. The
 * factories make a child node under the given parent and add ready-set components to it; Card and
 * Button build on the simpler ones. The accent is shared state: OnAccent stores a callback and
 * runs it at once, and SetAccent changes the colour, then runs the stored callbacks in the order
 * they were added. Whatever should follow the accent has to register, since a colour read from
 * Accent is only that of the moment.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Dev;

/// <summary>The gallery's look in one place: colours, cards, buttons, labels.</summary>
internal sealed class GalleryStyle
{
    public static readonly Color Ink = new(52, 44, 80);
    public static readonly Color SubInk = new(116, 108, 146);
    public static readonly Color CardWhite = new(255, 255, 255, 235); // white at 92 %
    public static readonly Color Field = new(244, 241, 250);
    public static readonly Color Line = new(226, 221, 238);
    public static readonly Color ShadowTint = new(70, 50, 120, 34);
    public static readonly Color Dim = new(36, 26, 64, 130);

    /// <summary>The heroes' key colours: the accent of the screen follows the chosen one.</summary>
    public static readonly (string En, string Tw, Color Color)[] Heroes =
    {
        ("Jorin", "喬林", new Color(72, 98, 176)),
        ("Selwan", "賽爾萬", new Color(212, 72, 104)),
        ("Mikar", "米卡", new Color(236, 134, 52)),
        ("Rusel", "魯瑟", new Color(44, 168, 140)),
        ("Odvin", "奧德文", new Color(128, 92, 206)),
    };

    public const float CardWidth = 656;

    /// <summary>
    /// Entries stay as long as the style does, and so does whatever they capture.
    /// </summary>
    private readonly List<Action<Color>> _accented = new();

    public GalleryStyle(UIAtlas atlas, LocalizationTable texts)
    {
        Atlas = atlas;
        Texts = texts;
    }

    public UIAtlas Atlas { get; }
    public LocalizationTable Texts { get; }
    /// <summary>
    /// Starts with the fifth hero; the scene's preselected swatch and hero name rely on the same
    /// index.
    /// </summary>
    public Color Accent { get; private set; } = Heroes[4].Color;

    /// <summary>
    /// Each read makes a new ring in the present accent, so a widget has to be given another one
    /// after a change.
    /// </summary>
    public FocusRing PillFocus => new(Atlas, GalleryAtlas.PillRing, Accent, 5);
    public FocusRing PanelFocus => new(Atlas, GalleryAtlas.PanelRing, Accent, 4);

    /// <summary>Registers something that shows the accent; it is called now and on every change.</summary>
    public void OnAccent(Action<Color> apply)
    {
        _accented.Add(apply);
        apply(Accent);
    }

    public void SetAccent(Color accent)
    {
        // Set before the callbacks run, because some read Accent or PillFocus instead of their
        // argument. A callback mustn't call OnAccent from this loop: adding to the list while it
        // is walked makes the loop throw.
        Accent = accent;
        foreach (var apply in _accented) apply(accent);
    }

    public static Node Node(Node parent, string name, Vector2 at) =>
        new(parent.Runtime, name, parent) { LocalPosition = new Vector3(at, 0) };

    public UISprite Sprite(Node parent, string name, string sprite, Vector2 at, Vector2 size, Color color,
        SpriteType type = SpriteType.Sliced, Vector2? pivot = null, int depth = 0) =>
        Node(parent, name, at).AddComponent(new UISprite
        {
            Atlas = Atlas, SpriteName = sprite, Size = size, Color = color, Type = type, Pivot = pivot ?? Pivots.Center, Depth = depth,
        });

    public static Label Text(Node parent, string name, string text, Vector2 at, float size, Color color,
        Vector2? pivot = null, TextAlign align = TextAlign.Left, int depth = 2) =>
        Node(parent, name, at).AddComponent(new Label
        {
            Text = text, FontSize = size, Color = color, Pivot = pivot ?? Pivots.Left, Alignment = align, Depth = depth,
        });

    /// <summary>A label showing one of the gallery's texts in the current language.</summary>
    public Label Localized(Node parent, string name, string key, Vector2 at, float size, Color color,
        Vector2? pivot = null, TextAlign align = TextAlign.Left, params object?[] args)
    {
        var label = Text(parent, name, "", at, size, color, pivot, align);
        label.Node.AddComponent(new LocalizedLabel { Table = Texts, Key = key, Arguments = args });
        return label;
    }

    /// <summary>A card: soft shadow, white rounded panel, a title in both languages. Its node's origin is its top-left corner.</summary>
    public Node Card(Node parent, string name, float height, string title, string titleTw)
    {
        var card = Node(parent, name, Vector2.Zero);
        // Y runs negative downwards from the card's top-left corner, so a card 206 high has its
        // centre at (328, -103). The shadow is 40 larger both ways, 20 per side, and sits 5 lower.
        Sprite(card, "Shadow", GalleryAtlas.Shadow, new(CardWidth / 2, -height / 2 - 5), new(CardWidth + 40, height + 40), ShadowTint, depth: -2);
        Sprite(card, "Panel", GalleryAtlas.Panel, new(CardWidth / 2, -height / 2), new(CardWidth, height), CardWhite, depth: -1);
        var heading = Text(card, "Title", title, new(28, -40), 30, Ink);
        // The Chinese title starts 14 after the end of the English one, so the heading must be
        // laid out before its width is read.
        heading.EnsureLayout();
        var tw = Text(card, "TitleTw", titleTw, new(28 + heading.Size.X + 14, -42), 24, SubInk);
        OnAccent(c => tw.Color = Mix(c, SubInk, 0.35f));
        return card;
    }

    public enum ButtonKind { Primary, Secondary, Quiet }

    /// <summary>A pill button with a localised caption centred on it.</summary>
    public UIButton Button(Node parent, string name, Vector2 at, Vector2 size, string key, ButtonKind kind = ButtonKind.Primary)
    {
        var node = Node(parent, name, at);
        var face = node.AddComponent(new UISprite { Atlas = Atlas, SpriteName = GalleryAtlas.Pill, Type = SpriteType.Sliced, Size = size });
        var button = node.AddComponent(new UIButton { PressedScale = 0.96f, HoverScale = 1.02f, FocusRing = PillFocus });
        // Starts white, which Primary keeps; the other two kinds set their own colour below.
        var caption = Localized(node, "Caption", key, Vector2.Zero, 28, Color.White, Pivots.Center, TextAlign.Center);
        switch (kind)
        {
            case ButtonKind.Primary:
                OnAccent(c => button.NormalColor = c);
                break;
            case ButtonKind.Secondary:
                face.Color = Color.White;
                button.NormalColor = Color.White;
                button.HoverColor = Field;
                button.PressedColor = Line;
                var ring = node.AddComponent(new UISprite { Atlas = Atlas, SpriteName = GalleryAtlas.PillRing, Type = SpriteType.Sliced, Size = size, Depth = 1 });
                OnAccent(c =>
                {
                    ring.Color = c;
                    caption.Color = c;
                });
                break;
            case ButtonKind.Quiet:
                button.NormalColor = Field;
                caption.Color = Ink;
                break;
        }
        // The ring given above has the accent of that moment, so each change brings a new one.
        OnAccent(c => button.FocusRing = PillFocus);
        return button;
    }

    /// <summary>
    /// Goes from a at t 0 to b at t 1, alpha included. t isn't clamped and the casts drop
    /// fractions: (128, 92, 206) mixed with white at 0.9 gives (242, 238, 250).
    /// </summary>
    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
