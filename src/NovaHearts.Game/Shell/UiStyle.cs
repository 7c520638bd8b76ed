using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The look every game screen shares (panel, button, title, body text, hero accent), on the shared
/// layers' atlas so that a change of colour or radius reaches every screen at once.
/// </summary>
public sealed class UiStyle
{
    public static readonly Color Ink = new(52, 44, 80);
    public static readonly Color SubInk = new(116, 108, 146);
    public static readonly Color CardWhite = new(255, 255, 255, 235); // white at 92 %
    public static readonly Color Field = new(244, 241, 250);
    public static readonly Color Line = new(226, 221, 238);
    public static readonly Color ShadowTint = new(70, 50, 120, 40);
    public static readonly Color Wall = new(36, 26, 64, 140);
    public static readonly Color Star = new(246, 184, 62);

    /// <summary>Key colours of the heroes 1 to 5 and of Kesto (11), the accent of their screens.</summary>
    public static readonly IReadOnlyDictionary<int, Color> HeroAccents = new Dictionary<int, Color>
    {
        [1] = new(58, 82, 150), [2] = new(212, 72, 104), [3] = new(236, 134, 52),
        [4] = new(72, 186, 160), [5] = new(128, 92, 206), [11] = new(226, 120, 160),
    };

    public UiStyle(GameRuntime runtime) => Atlas = PopupAtlas.For(runtime.Backend.Renderer);

    public UIAtlas Atlas { get; }

    /// <summary>The accent of the current hero; violet (the band's colour) when none is chosen.</summary>
    public Color Accent { get; set; } = HeroAccents[5];

    public static Color AccentOf(int hero) => HeroAccents.TryGetValue(hero, out var c) ? c : HeroAccents[5];

    public static Node Node(Node parent, string name, Vector2 at) =>
        new(parent.Runtime, name, parent) { LocalPosition = new Vector3(at, 0) };

    public UISprite Sprite(Node parent, string name, string sprite, Vector2 at, Vector2 size, Color color, int depth = 0,
        SpriteType type = SpriteType.Sliced) =>
        Node(parent, name, at).AddComponent(new UISprite
        {
            Atlas = Atlas, SpriteName = sprite, Size = size, Color = color, Type = type, Pivot = Pivots.Center, Depth = depth,
        });

    /// <summary>A rounded white panel with its soft shadow, centred on the node.</summary>
    public Node Panel(Node parent, string name, Vector2 at, Vector2 size)
    {
        var node = Node(parent, name, at);
        Sprite(node, "Shadow", PopupAtlas.Shadow, new(0, -5), size + new Vector2(40, 40), ShadowTint, depth: -2);
        Sprite(node, "Back", PopupAtlas.Panel, Vector2.Zero, size, CardWhite, depth: -1);
        return node;
    }

    public static Label Text(Node parent, string name, string text, Vector2 at, float size, Color color,
        Vector2? pivot = null, TextAlign align = TextAlign.Center) =>
        Node(parent, name, at).AddComponent(new Label
        {
            Text = text, FontSize = size, Color = color, Pivot = pivot ?? Pivots.Center, Alignment = align, Depth = 3,
        });

    /// <summary>A label showing a "Text_…" key in the current language, following language changes.</summary>
    public static Label Localized(Node parent, string name, string key, Vector2 at, float size, Color color,
        Vector2? pivot = null, TextAlign align = TextAlign.Center)
    {
        var label = Text(parent, name, "", at, size, color, pivot, align);
        label.Node.AddComponent(new LocalizedLabel { Key = key });
        return label;
    }

    public static Label Title(Node parent, string name, string key, Vector2 at) => Localized(parent, name, key, at, 34, Ink);

    public static Label Body(Node parent, string name, string key, Vector2 at) => Localized(parent, name, key, at, 25, SubInk);

    public enum ButtonKind { Primary, Secondary, Quiet }

    /// <summary>A pill button; its caption is a key, or a plain text when <paramref name="isKey"/> is false.</summary>
    public UIButton Button(Node parent, string name, Vector2 at, Vector2 size, string caption, ButtonKind kind = ButtonKind.Primary,
        bool isKey = true, float fontSize = 26)
    {
        var node = Node(parent, name, at);
        var label = isKey
            ? Localized(node, "Caption", caption, Vector2.Zero, fontSize, Color.White)
            : Text(node, "Caption", caption, Vector2.Zero, fontSize, Color.White);
        return PillButton(Atlas, node, size, label, kind, Accent, Ink, Field, Line);
    }

    /// <summary>Dresses a node as a pill button of the given kind; every screen's and popup's buttons come from here.</summary>
    internal static UIButton PillButton(UIAtlas atlas, Node node, Vector2 size, Label label, ButtonKind kind,
        Color accent, Color ink, Color field, Color line)
    {
        var face = node.AddComponent(new UISprite { Atlas = atlas, SpriteName = PopupAtlas.Pill, Type = SpriteType.Sliced, Size = size });
        var button = node.AddComponent(new UIButton { PressedScale = 0.96f, HoverScale = 1.02f });
        switch (kind)
        {
            case ButtonKind.Primary:
                button.NormalColor = accent;
                button.HoverColor = Mix(accent, Color.White, 0.12f);
                button.PressedColor = Mix(accent, ink, 0.2f);
                break;
            case ButtonKind.Secondary:
                face.Color = Color.White;
                button.NormalColor = Color.White;
                button.HoverColor = field;
                button.PressedColor = line;
                node.AddComponent(new UISprite { Atlas = atlas, SpriteName = PopupAtlas.PillRing, Type = SpriteType.Sliced, Size = size, Depth = 1, Color = accent });
                label.Color = accent;
                break;
            case ButtonKind.Quiet:
                button.NormalColor = field;
                button.HoverColor = line;
                label.Color = ink;
                break;
        }
        return button;
    }

    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
