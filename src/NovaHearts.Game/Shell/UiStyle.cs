using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The one kit every screen and popup is built from: the palette (with the heroes' key colours), the
/// atlas, and the parts (backdrop, blocker wall, cards, buttons, footer, title bar, tabs, list row,
/// badge, price tag, close button, text field, slider, focus ring). A change of colour or radius here
/// reaches every screen at once. The accent is live: parts that show it follow every change of it.
/// </summary>
public sealed class UiStyle
{
    // ---- palette --------------------------------------------------------------------------------

    public static readonly Color Ink = new(52, 44, 80);
    public static readonly Color SubInk = new(116, 108, 146);
    /// <summary>The caption of a button that cannot be pressed.</summary>
    public static readonly Color Muted = new(170, 164, 190);
    public static readonly Color Placeholder = new(160, 152, 184);
    /// <summary>Panels are white at 92 % over what lies behind them.</summary>
    public static readonly Color CardWhite = new(255, 255, 255, 235);
    /// <summary>The card of a popup over buttons that must not show through it.</summary>
    public static readonly Color OpaqueWhite = Color.White;
    public static readonly Color Field = new(238, 234, 247);
    public static readonly Color Line = new(226, 221, 238);
    public static readonly Color ShadowTint = new(70, 50, 120, 40);
    public static readonly Color Wall = new(36, 26, 64, 140);
    public static readonly Color Star = new(246, 184, 62);
    public static readonly Color Live = new(232, 84, 128);

    /// <summary>Key colours of the heroes 1 to 5 and of Kesto (11), the accent of their screens.</summary>
    public static readonly IReadOnlyDictionary<int, Color> HeroAccents = new Dictionary<int, Color>
    {
        [1] = new(58, 82, 150), [2] = new(212, 72, 104), [3] = new(236, 134, 52),
        [4] = new(72, 186, 160), [5] = new(128, 92, 206), [11] = new(226, 120, 160),
    };

    /// <summary>The band's colour (Odvin's violet), the accent where no hero is chosen.</summary>
    public static Color BandAccent => HeroAccents[5];

    public static Color AccentOf(int hero) => HeroAccents.TryGetValue(hero, out var c) ? c : BandAccent;

    // ---- named geometry -------------------------------------------------------------------------

    public static readonly Vector2 Screen = new(720, 1280);

    /// <summary>Walls and sheets reach past any window shape, black bars included.</summary>
    public static readonly Vector2 WallSize = new(2400, 2400);

    /// <summary>The width of a popup's card.</summary>
    public const float PopupCardWidth = 600;

    public static readonly Vector2 FooterButtonSize = new(236, 72);

    /// <summary>The two footer buttons sit this far left and right of the centre.</summary>
    public const float FooterOffset = 132;

    /// <summary>Drawing layer of the story's choice, check and special-date views: over the stage, under the top bar.</summary>
    public const int StoryViewLayer = 10;

    /// <summary>The offers opened from those views draw over them.</summary>
    public const int StoryModalLayer = 12;

    /// <summary>Drawing layer of the shared layers: above every scene, the top bar and the fade sheet's content.</summary>
    public const int OverlayLayer = 30;

    // ---- the style ------------------------------------------------------------------------------

    private readonly List<Action<Color>> _accented = new();
    private Color _accent = BandAccent;

    /// <param name="texts">The table the style's captions read; the game's own table when null.</param>
    public UiStyle(GameRuntime runtime, LocalizationTable? texts = null)
    {
        Atlas = UiAtlas.For(runtime.Backend.Renderer);
        White = UiAtlas.White(runtime.Backend.Renderer);
        Texts = texts;
    }

    public UIAtlas Atlas { get; }

    /// <summary>The white texture that backdrops stretch.</summary>
    public ITexture White { get; }

    public LocalizationTable? Texts { get; }

    /// <summary>The accent of the current hero; every part that shows it follows a change.</summary>
    public Color Accent
    {
        get => _accent;
        set
        {
            _accent = value;
            foreach (var apply in _accented.ToArray()) apply(value);
        }
    }

    /// <summary>Registers something that shows the accent; it is called now and on every change.</summary>
    public void OnAccent(Action<Color> apply)
    {
        _accented.Add(apply);
        apply(_accent);
    }

    /// <summary>The keyboard focus ring around pills, in the accent.</summary>
    public FocusRing PillFocus => new(Atlas, UiAtlas.PillRing, Accent, 5);

    /// <summary>The keyboard focus ring around panels and fields, in the accent.</summary>
    public FocusRing PanelFocus => new(Atlas, UiAtlas.PanelRing, Accent, 4);

    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    // ---- building blocks ------------------------------------------------------------------------

    public static Node Node(Node parent, string name, Vector2 at) =>
        new(parent.Runtime, name, parent) { LocalPosition = new Vector3(at, 0) };

    /// <summary>A hidden root under <paramref name="parent"/> on its own drawing layer, the node of a popup.</summary>
    public static Node LayerRoot(Node parent, string name, int layer)
    {
        var root = new Node(parent.Runtime, name, parent) { Layer = layer };
        root.SetActive(false);
        return root;
    }

    public UISprite Sprite(Node parent, string name, string sprite, Vector2 at, Vector2 size, Color color,
        SpriteType type = SpriteType.Sliced, int depth = 0, Vector2? pivot = null) =>
        Node(parent, name, at).AddComponent(new UISprite
        {
            Atlas = Atlas, SpriteName = sprite, Size = size, Color = color, Type = type, Pivot = pivot ?? Pivots.Center, Depth = depth,
        });

    /// <summary>A sprite in the accent, following its changes.</summary>
    public UISprite AccentSprite(Node parent, string name, string sprite, Vector2 at, Vector2 size,
        SpriteType type = SpriteType.Sliced, int depth = 0)
    {
        var s = Sprite(parent, name, sprite, at, size, Accent, type, depth);
        OnAccent(c => s.Color = c);
        return s;
    }

    /// <summary>A text; with a <paramref name="width"/> it wraps and grows downwards.</summary>
    public static Label Text(Node parent, string name, string text, Vector2 at, float size, Color color,
        Vector2? pivot = null, TextAlign align = TextAlign.Center, float width = 0) =>
        Node(parent, name, at).AddComponent(new Label
        {
            Text = text, FontSize = size, Color = color, Pivot = pivot ?? Pivots.Center, Alignment = align, Depth = 3,
            Size = width > 0 ? new Vector2(width, 0) : Vector2.Zero,
            Overflow = width > 0 ? LabelOverflow.ResizeHeight : LabelOverflow.ResizeFreely,
        });

    /// <summary>A left-aligned text, as in cards and list rows.</summary>
    public static Label TextLeft(Node parent, string name, string text, Vector2 at, float size, Color color, Vector2? pivot = null) =>
        Text(parent, name, text, at, size, color, pivot ?? Pivots.Left, TextAlign.Left);

    /// <summary>A label showing a "Text_…" key in the current language, following language changes.</summary>
    public static Label Localized(Node parent, string name, string key, Vector2 at, float size, Color color,
        Vector2? pivot = null, TextAlign align = TextAlign.Center, float width = 0)
    {
        var label = Text(parent, name, "", at, size, color, pivot, align, width);
        label.Node.AddComponent(new LocalizedLabel { Key = key });
        return label;
    }

    /// <summary>A label showing a key of this style's texts, with values for its {0}, {1}, … placeholders.</summary>
    public Label Caption(Node parent, string name, string key, Vector2 at, float size, Color color,
        Vector2? pivot = null, TextAlign align = TextAlign.Center, params object?[] args)
    {
        var label = Text(parent, name, "", at, size, color, pivot, align);
        label.Node.AddComponent(new LocalizedLabel { Table = Texts, Key = key, Arguments = args });
        return label;
    }

    public static Label Title(Node parent, string name, string key, Vector2 at) => Localized(parent, name, key, at, 34, Ink);

    public static Label Body(Node parent, string name, string key, Vector2 at) => Localized(parent, name, key, at, 25, SubInk);

    /// <summary>Wrapped text in a fixed box that shrinks its font rather than run out of the box.</summary>
    public static Label Paragraph(Node parent, string name, Vector2 at, Vector2 box, float size, Color color,
        TextAlign align = TextAlign.Center)
    {
        var label = Text(parent, name, "", at, size, color, Pivots.Center, align);
        label.Size = box;
        label.Overflow = LabelOverflow.Shrink;
        label.MinFontSize = Math.Max(12, size * 0.7f);
        label.VerticalAlignment = VerticalAlign.Middle;
        label.LineSpacing = 6;
        return label;
    }

    /// <summary>A paragraph showing a "Text_…" key in the current language.</summary>
    public static Label LocalizedParagraph(Node parent, string name, string key, Vector2 at, Vector2 box, float size, Color color)
    {
        var label = Paragraph(parent, name, at, box, size, color);
        label.Node.AddComponent(new LocalizedLabel { Key = key });
        return label;
    }

    /// <summary>A picture slot; it stays empty until a picture is given to it.</summary>
    public static UI2DSprite PictureSlot(Node parent, string name, Vector2 at, Vector2 size, int depth = 1) =>
        Node(parent, name, at).AddComponent(new UI2DSprite { Size = size, Pivot = Pivots.Center, Depth = depth });

    // ---- screen parts ---------------------------------------------------------------------------

    /// <summary>A flat colour over the whole reference screen, behind everything of the scene.</summary>
    public UI2DSprite Backdrop(Node parent, Color color, string name = "Backdrop", int depth = -3) =>
        Node(parent, name, Vector2.Zero).AddComponent(new UI2DSprite { Texture = White, Size = Screen, Color = color, Depth = depth });

    /// <summary>
    /// A screen's ground: a flat colour, the slot of its background picture over it, and a veil over the
    /// picture when one is given (it keeps the texts readable on any picture). Returns the picture's slot.
    /// </summary>
    public UI2DSprite PictureBackdrop(Node parent, Color ground, Color? veil = null)
    {
        Backdrop(parent, ground);
        var picture = PictureSlot(parent, "Background", Vector2.Zero, Screen, depth: -2);
        if (veil is { } v) Backdrop(parent, v, "Veil", depth: -1);
        return picture;
    }

    /// <summary>The soft pastel sky behind a menu screen: a small picture of colour blobs, stretched, reads as a blurred background.</summary>
    public static UITexture Sky(Node parent, string name = "Backdrop", int depth = -10)
    {
        const int w = 72, h = 128;
        var blobs = new (float X, float Y, float R, Color C)[]
        {
            (10, 14, 46, new Color(255, 214, 232)), (66, 30, 50, new Color(204, 226, 255)),
            (20, 78, 44, new Color(214, 244, 234)), (64, 100, 54, new Color(232, 218, 255)),
            (36, 126, 40, new Color(255, 232, 214)),
        };
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            float r = 244, g = 240, b = 252, total = 1;
            foreach (var blob in blobs)
            {
                var d2 = ((x - blob.X) * (x - blob.X) + (y - blob.Y) * (y - blob.Y)) / (blob.R * blob.R);
                var wgt = MathF.Exp(-d2 * 2.2f) * 2.5f;
                r += blob.C.R * wgt; g += blob.C.G * wgt; b += blob.C.B * wgt; total += wgt;
            }
            var i = (y * w + x) * 4;
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(r / total), (byte)(g / total), (byte)(b / total), 255);
        }
        var sky = Node(parent, name, Vector2.Zero).AddComponent(new UITexture { Size = Screen, Depth = depth });
        sky.SetPixels(w, h, px);
        return sky;
    }

    /// <summary>A sheet of colour past the screen's edges (the logo's ground, the fade cover).</summary>
    public UISprite Sheet(Node parent, string name, Color color, int depth = 0) =>
        Sprite(parent, name, UiAtlas.Square, Vector2.Zero, WallSize, color, SpriteType.Simple, depth);

    /// <summary>Makes <paramref name="node"/> a wall that keeps presses from what lies below; dimming unless clear.</summary>
    public static UIBlocker BlockerWall(Node node, bool clear = false, byte alpha = 140, int depth = -10) =>
        node.AddComponent(clear
            ? new UIBlocker { Size = WallSize, Depth = depth }
            : new UIBlocker { Color = Wall with { A = alpha }, Size = WallSize, Depth = depth });

    /// <summary>The dimming wall and the clear wall of a popup that may be shown over either.</summary>
    public static (Node show, Node hide) Walls(Node layer)
    {
        var show = Node(layer, "ShowBackWall", Vector2.Zero);
        BlockerWall(show);
        var hide = Node(layer, "HideBackWall", Vector2.Zero);
        BlockerWall(hide, clear: true);
        return (show, hide);
    }

    /// <summary>A rounded panel with its soft shadow, centred on the node: white at 92 %, or opaque.</summary>
    public Node Panel(Node parent, string name, Vector2 at, Vector2 size, bool opaque = false)
    {
        var node = Node(parent, name, at);
        Sprite(node, "Shadow", UiAtlas.Shadow, new(0, -5), size + new Vector2(40, 40), ShadowTint, depth: -2);
        Sprite(node, "Back", UiAtlas.Panel, Vector2.Zero, size, opaque ? OpaqueWhite : CardWhite, depth: -1);
        return node;
    }

    /// <summary>
    /// A popup's card with the shared opening movement, which the layer plays when it opens. Opaque: over
    /// the dimming wall a card at 92 % would turn grey and swallow its quiet buttons and fields.
    /// </summary>
    public Node PopupCard(Node parent, Vector2 at, Vector2 size, out Animation opening, bool opaque = true, string name = "Card")
    {
        var card = Node(parent, name, at);
        Panel(card, "Panel", Vector2.Zero, size, opaque);
        opening = card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)) { PlayAutomatically = false });
        return card;
    }

    /// <summary>Plays a popup card's opening movement from its start.</summary>
    /// <summary>
    /// A popup over every scene: a root of its own in the persistent scene above the shared popups, a hidden
    /// node with its wall, and the opening card. Returns the node the rules go on.
    /// </summary>
    public Node OverlayPopup(GameRuntime runtime, string rootName, string name, Vector2 at, Vector2 size, out Node card, out Animation opening)
    {
        var root = runtime.FindActive(rootName) ?? runtime.CreateRoot(rootName, runtime.PersistentScene);
        root.Layer = OverlayLayer + 1;
        var node = Node(root, name, Vector2.Zero);
        node.SetActive(false);
        BlockerWall(node);
        card = PopupCard(node, at, size, out opening);
        return node;
    }

    public static void PlayOpening(Animation? opening)
    {
        if (opening is null || !opening.IsActiveAndEnabled) return;
        opening.Rewind(ClipLibrary.PopupOpen);
        opening.Play(ClipLibrary.PopupOpen);
    }

    public enum ButtonKind { Primary, Secondary, Quiet }

    /// <summary>A pill button; its caption is a key, or a plain text when <paramref name="isKey"/> is false.</summary>
    public UIButton Button(Node parent, string name, Vector2 at, Vector2 size, string caption, ButtonKind kind = ButtonKind.Primary,
        bool isKey = true, float fontSize = 26)
    {
        var node = Node(parent, name, at);
        var label = isKey ? Caption(node, "Caption", caption, Vector2.Zero, fontSize, Color.White) : Text(node, "Caption", caption, Vector2.Zero, fontSize, Color.White);
        return Pill(node, size, label, kind, null);
    }

    /// <summary>A column of menu buttons (name, caption), the first at <paramref name="top"/>, one every <paramref name="step"/> below.</summary>
    public UIButton[] Menu(Node parent, IEnumerable<(string Name, string Caption)> rows, float top, float step, Vector2 size, float fontSize = 28) =>
        rows.Select((row, i) => Button(parent, row.Name, new(0, top - i * step), size, row.Caption, ButtonKind.Secondary, isKey: false, fontSize: fontSize))
            .ToArray();

    /// <summary>A filled pill button in a colour of its own (another hero's, the ending's), not the style's accent.</summary>
    public UIButton AccentButton(Node parent, string name, Vector2 at, Vector2 size, string caption, Color accent,
        bool isKey = true, float fontSize = 26)
    {
        var node = Node(parent, name, at);
        var label = isKey ? Caption(node, "Caption", caption, Vector2.Zero, fontSize, Color.White) : Text(node, "Caption", caption, Vector2.Zero, fontSize, Color.White);
        return Pill(node, size, label, ButtonKind.Primary, accent);
    }

    /// <summary>Sets a filled button's colours for an accent.</summary>
    public static void Tint(UIButton button, Color accent)
    {
        button.NormalColor = accent;
        button.HoverColor = Mix(accent, Color.White, 0.12f);
        button.PressedColor = Mix(accent, Ink, 0.2f);
    }

    /// <summary>Dresses a node as a pill button of the given kind; a fixed accent, or the style's live one when null.</summary>
    private UIButton Pill(Node node, Vector2 size, Label label, ButtonKind kind, Color? fixedAccent)
    {
        var face = node.AddComponent(new UISprite { Atlas = Atlas, SpriteName = UiAtlas.Pill, Type = SpriteType.Sliced, Size = size });
        var button = node.AddComponent(new UIButton { PressedScale = 0.96f, HoverScale = 1.02f });
        void Follow(Action<Color> apply)
        {
            if (fixedAccent is { } c) apply(c);
            else OnAccent(apply);
        }
        switch (kind)
        {
            case ButtonKind.Primary:
                Follow(c => Tint(button, c));
                break;
            case ButtonKind.Secondary:
                face.Color = Color.White;
                button.NormalColor = Color.White;
                button.HoverColor = Field;
                button.PressedColor = Line;
                var ring = node.AddComponent(new UISprite { Atlas = Atlas, SpriteName = UiAtlas.PillRing, Type = SpriteType.Sliced, Size = size, Depth = 1 });
                Follow(c =>
                {
                    ring.Color = c;
                    label.Color = c;
                });
                break;
            case ButtonKind.Quiet:
                button.NormalColor = Field;
                button.HoverColor = Line;
                label.Color = Ink;
                break;
        }
        Follow(c => button.FocusRing = new FocusRing(Atlas, UiAtlas.PillRing, c, 5));
        return button;
    }

    /// <summary>
    /// The two buttons at the foot of a card: a quiet one on the left (close, cancel, later) and the
    /// primary one on the right, which Enter presses unless <paramref name="rightIsDefault"/> is false.
    /// </summary>
    public (UIButton Left, UIButton Right) Footer(Node parent, float y, string leftName, string leftKey, string rightName, string rightKey,
        bool rightIsKey = true, bool rightIsDefault = true)
    {
        var left = Button(parent, leftName, new(-FooterOffset, y), FooterButtonSize, leftKey, ButtonKind.Quiet);
        var right = Button(parent, rightName, new(FooterOffset, y), FooterButtonSize, rightKey, isKey: rightIsKey);
        right.IsDefault = rightIsDefault;
        return (left, right);
    }

    /// <summary>Seconds a popup that spends stars or money, or a screen that appears by itself (an ad), waits before it takes a press.</summary>
    public const float ConfirmDelay = 0.5f;

    /// <summary>
    /// A button that spends stars or money: only a click (or Enter once Tab has put the focus on it) confirms,
    /// never the key that moves the story on, and only once its popup has been up for <see cref="ConfirmDelay"/>.
    /// </summary>
    public static UIButton Purchase(UIButton button)
    {
        button.IsDefault = false;
        button.ArmDelay = ConfirmDelay;
        return button;
    }

    /// <summary>A round close button (×) for the corner of a card or screen.</summary>
    public UIButton CloseButton(Node parent, string name, Vector2 at, float size = 64)
    {
        var node = Node(parent, name, at);
        node.AddComponent(new UISprite { Atlas = Atlas, SpriteName = UiAtlas.Circle, Type = SpriteType.Simple, Size = new(size, size), Color = Color.White });
        var ring = node.AddComponent(new UISprite { Atlas = Atlas, SpriteName = UiAtlas.CircleRing, Type = SpriteType.Simple, Size = new(size, size), Color = Line, Depth = 1 });
        _ = ring;
        Sprite(node, "Cross", UiAtlas.Cross, Vector2.Zero, new(size * 0.5f, size * 0.5f), Ink, SpriteType.Simple, depth: 2);
        var button = node.AddComponent(new UIButton
        {
            Size = new(size, size), NormalColor = Color.White, HoverColor = Field, PressedColor = Line, PressedScale = 0.94f, HoverScale = 1.06f,
        });
        OnAccent(c => button.FocusRing = new FocusRing(Atlas, UiAtlas.PillRing, c, 5));
        return button;
    }

    /// <summary>
    /// A bar across the top of a screen: a card with the accent's heart, a title and an optional
    /// subtitle (keys of this style's texts). Its node is the bar's centre.
    /// </summary>
    public Node TitleBar(Node parent, string name, string titleKey, string? subtitleKey = null, float y = 568, float width = 656,
        bool isKey = true)
    {
        var bar = Node(parent, name, new(0, y));
        bar.AddComponent(new UIPanel { Depth = 10 });
        Sprite(bar, "Shadow", UiAtlas.Shadow, new(0, -4), new(width + 40, 136), ShadowTint, depth: -2);
        Sprite(bar, "Panel", UiAtlas.Panel, Vector2.Zero, new(width, 100), CardWhite, depth: -1);
        AccentSprite(bar, "Logo", UiAtlas.Heart, new(-width / 2 + 38, 0), new(44, 44), SpriteType.Simple);
        var left = -width / 2 + 74;
        if (isKey) Caption(bar, "Title", titleKey, new(left, subtitleKey is null ? 0 : 14), 34, Ink, Pivots.Left, TextAlign.Left);
        else TextLeft(bar, "Title", titleKey, new(left, subtitleKey is null ? 0 : 14), 34, Ink);
        if (subtitleKey is not null) Caption(bar, "Subtitle", subtitleKey, new(left, -22), 22, SubInk, Pivots.Left, TextAlign.Left);
        return bar;
    }

    /// <summary>
    /// Tabs as a segmented switch: one toggle of <paramref name="group"/> per tab over a pill track; the
    /// chosen one is filled with the accent. Captions are plain texts.
    /// </summary>
    public UIToggle[] Tabs(Node parent, string name, Vector2 at, int group, float tabWidth, params (string Name, string Caption)[] tabs)
    {
        var seg = Node(parent, name, at);
        var width = tabs.Length * (tabWidth + 4) + 6;
        Sprite(seg, "Track", UiAtlas.Pill, Vector2.Zero, new(width, 52), Field);
        var toggles = new UIToggle[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var node = Node(seg, tabs[i].Name, new((i - (tabs.Length - 1) / 2f) * (tabWidth + 4), 0));
            var on = AccentSprite(node, "On", UiAtlas.Pill, Vector2.Zero, new(tabWidth, 42));
            var label = Text(node, "Caption", tabs[i].Caption, Vector2.Zero, 22, Ink);
            var toggle = node.AddComponent(new UIToggle { Group = group, Size = new(tabWidth + 4, 48), Checkmark = on });
            OnAccent(c => toggle.FocusRing = new FocusRing(Atlas, UiAtlas.PillRing, c, 5));
            node.AddComponent(new SegmentInk(toggle, label));
            toggles[i] = toggle;
        }
        return toggles;
    }

    /// <summary>An on/off switch: a pill track, filled with the accent when on, and a white knob that slides to the side it says.</summary>
    public UIToggle Switch(Node parent, string name, Vector2 at, bool on = false)
    {
        var node = Node(parent, name, at);
        Sprite(node, "Track", UiAtlas.Pill, Vector2.Zero, new(72, 40), Line);
        var fill = Sprite(node, "Fill", UiAtlas.Pill, Vector2.Zero, new(72, 40), Accent, depth: 1);
        OnAccent(c => fill.Color = c);
        var knob = Node(node, "Knob", Vector2.Zero);
        Sprite(knob, "KnobShadow", UiAtlas.Circle, new(0, -2), new(34, 34), new Color(40, 30, 80, 40), SpriteType.Simple, depth: 2);
        Sprite(knob, "KnobFace", UiAtlas.Circle, Vector2.Zero, new(32, 32), Color.White, SpriteType.Simple, depth: 3);
        var toggle = node.AddComponent(new UIToggle
        {
            Size = new(80, 48), Checkmark = fill, Value = on, FocusRing = PillFocus, Duration = 0.15f,
        });
        node.AddComponent(new SwitchKnob(toggle, knob, 16));
        return toggle;
    }

    /// <summary>
    /// One row of a list: a white rounded bar with an accent icon, a text on the left (its "Text"
    /// child) and a value on the right (its "Value" child).
    /// </summary>
    public Node ListRow(Node parent, string name, Vector2 at, float width, string icon, string textKey = "", float height = 52)
    {
        var row = Node(parent, name, at);
        Sprite(row, "Back", UiAtlas.Panel, Vector2.Zero, new(width, height), Color.White);
        AccentSprite(row, "Icon", icon, new(-width / 2 + 30, 0), new(30, 30), SpriteType.Simple, depth: 1);
        if (textKey.Length > 0) Caption(row, "Text", textKey, new(-width / 2 + 60, 0), 22, Ink, Pivots.Left, TextAlign.Left);
        else TextLeft(row, "Text", "", new(-width / 2 + 60, 0), 22, Ink);
        Text(row, "Value", "", new(width / 2 - 16, 0), 20, SubInk, Pivots.Right, TextAlign.Right);
        return row;
    }

    /// <summary>A small pill with a short white text ("NEW", "● LIVE", a count).</summary>
    public Node Badge(Node parent, string name, Vector2 at, string text, Color color, float width = 92)
    {
        var badge = Node(parent, name, at);
        Sprite(badge, "Badge", UiAtlas.Pill, Vector2.Zero, new(width, 34), color, depth: 4);
        Text(badge, "Text", text, Vector2.Zero, 18, Color.White).Depth = 5;
        return badge;
    }

    /// <summary>A price as the shop writes it: "★ 2,000".</summary>
    public static string Stars(int amount) => "★ " + amount.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A star-price pill (the price of a paid option or a shop item).</summary>
    public Node PriceTag(Node parent, string name, Vector2 at, int amount)
    {
        var tag = Node(parent, name, at);
        Sprite(tag, "Back", UiAtlas.Pill, Vector2.Zero, new(150, 46), Star, depth: 4);
        Text(tag, "Price", Stars(amount), Vector2.Zero, 24, Color.White).Depth = 5;
        return tag;
    }

    /// <summary>Screen units per node unit of a sparkle: its sizes and speeds are kept in node units.</summary>
    public const float SparkleUnit = 200f;

    /// <summary>
    /// A short burst of little stars where a look changes: a particle system (with a <see cref="ParticleItem"/>
    /// for the burst's lifetime, count and size) under a node scaled by <see cref="SparkleUnit"/>. Hidden
    /// until shown; each showing plays one burst.
    /// </summary>
    public Node Sparkle(Node parent, string name, Vector2 at, float scale = 1f)
    {
        var node = Node(parent, name, at);
        node.LocalScale = new Vector3(SparkleUnit * scale, SparkleUnit * scale, 1);
        node.AddComponent(new ParticleSystem
        {
            Atlas = Atlas, SpriteName = UiAtlas.Star, StartColor = Mix(Star, Color.White, 0.35f), EndColor = Accent with { A = 0 },
            StartLifetime = ParticleItem.DefaultLifetime, MaxParticles = ParticleItem.DefaultMaxCount, StartSize = ParticleItem.DefaultSize,
            EmissionRate = 14f, StartSpeed = 0.35f, Spread = 360f, Gravity = new Vector2(0, -0.12f), Duration = 0.8f, Loop = false,
            // In node units: the burst's own area, so lists and bounds around it are not stretched by the scale.
            Size = new Vector2(0.5f, 0.5f), Depth = 30,
            // Seeded by name: a fixed-step run shows the same stars every time.
            Seed = name.Aggregate(17, (h, c) => unchecked(h * 31 + c)),
        });
        node.AddComponent(new ParticleItem());
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// A padlock of the kit's shapes (a ring for the shackle over a rounded body), in <paramref name="color"/>;
    /// <paramref name="size"/> is the body's width.
    /// </summary>
    public Node Lock(Node parent, string name, Vector2 at, float size, Color color, int depth = 6)
    {
        var node = Node(parent, name, at);
        Sprite(node, "Shackle", UiAtlas.Ring, new(0, size * 0.42f), new(size * 0.72f, size * 0.82f), color, SpriteType.Simple, depth);
        Sprite(node, "Body", UiAtlas.Panel, new(0, -size * 0.12f), new(size, size * 0.8f), color, depth: depth + 1);
        Sprite(node, "Hole", UiAtlas.Circle, new(0, -size * 0.1f), new(size * 0.2f, size * 0.2f), Mix(color, Ink, 0.45f), SpriteType.Simple, depth + 2);
        return node;
    }

    /// <summary>A one-line text field on a grey rounded frame that lights up in the accent while typing.</summary>
    public UIInput TextField(Node parent, string name, Vector2 at, Vector2 size, int limit, float fontSize = 28, string? placeholderKey = null)
    {
        var node = Node(parent, name, at);
        var frame = node.AddComponent(new UISprite { Atlas = Atlas, SpriteName = UiAtlas.Panel, Type = SpriteType.Sliced, Size = size, Color = Field });
        var input = node.AddComponent(new UIInput
        {
            Size = size, CharacterLimit = limit, FontSize = fontSize, Frame = frame, TextColor = Ink, PlaceholderColor = Placeholder,
        });
        OnAccent(c =>
        {
            input.FocusedFrameColor = Mix(c, Color.White, 0.9f);
            input.CaretColor = c;
            input.SelectionColor = c with { A = 70 };
            input.FocusRing = new FocusRing(Atlas, UiAtlas.PanelRing, c, 4);
        });
        if (placeholderKey is not null) node.AddComponent(new LocalizedPlaceholder(input, Texts, placeholderKey));
        return input;
    }

    /// <summary>A horizontal slider: track, accent fill and a round thumb; <paramref name="steps"/> above 1 snaps it.</summary>
    public UISlider Slider(Node parent, string name, Vector2 at, float width, int steps = 0)
    {
        var node = Node(parent, name, at);
        Sprite(node, "Track", UiAtlas.Pill, Vector2.Zero, new(width, 14), Line);
        var fill = AccentSprite(node, "Fill", UiAtlas.Pill, Vector2.Zero, new(width, 14), depth: 1);
        var thumb = Node(node, "Thumb", Vector2.Zero);
        thumb.AddComponent(new UISprite { Atlas = Atlas, SpriteName = UiAtlas.Circle, Size = new(40, 40), Color = Color.White, Depth = 2 });
        var ring = thumb.AddComponent(new UISprite { Atlas = Atlas, SpriteName = UiAtlas.PillRing, Size = new(40, 40), Color = Accent, Depth = 3 });
        OnAccent(c => ring.Color = c);
        var slider = node.AddComponent(new UISlider { Size = new(width, 14), Steps = steps, TouchPadding = 18, Foreground = fill, Thumb = thumb });
        OnAccent(c => slider.FocusRing = new FocusRing(Atlas, UiAtlas.PillRing, c, 5));
        return slider;
    }

    /// <summary>A thin progress bar: a track and an accent fill.</summary>
    public UIProgressBar ProgressBar(Node parent, string name, Vector2 at, float width, float height = 12)
    {
        var node = Node(parent, name, at);
        var bar = node.AddComponent(new UIProgressBar { Size = new(width, height) });
        Sprite(node, "Track", UiAtlas.Pill, Vector2.Zero, new(width, height), Line);
        bar.Foreground = AccentSprite(node, "Fill", UiAtlas.Pill, Vector2.Zero, new(0, height), depth: 1);
        return bar;
    }
}
