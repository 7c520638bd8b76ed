using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>The layout pieces of the story popups, in the look of the shell's popups.</summary>
internal static class StoryPopupLayout
{
    /// <summary>The choice, check and special-date views: over the stage and the talk box, under the top bar.</summary>
    public const int ViewLayer = 10;

    /// <summary>The offers opened from those views draw over them.</summary>
    public const int ModalLayer = 12;

    public const float CardWidth = 600;

    /// <summary>A hidden root under <paramref name="parent"/> on its own drawing layer.</summary>
    public static Node Root(GameRuntime runtime, string name, Node parent, int layer)
    {
        var root = new Node(runtime, name, parent) { Layer = layer };
        root.SetActive(false);
        return root;
    }

    /// <summary>The dimming wall that keeps taps from the scene below.</summary>
    public static Node Wall(Node root, byte alpha = 140)
    {
        var wall = UiStyle.Node(root, "BackWall", Vector2.Zero);
        wall.AddComponent(new UIBlocker { Color = new Color(UiStyle.Wall.R, UiStyle.Wall.G, UiStyle.Wall.B, alpha), Size = new(2400, 2400), Depth = -10 });
        return wall;
    }

    /// <summary>A popup card with the shared opening movement, which the layer plays when it opens.</summary>
    public static Node Card(UiStyle style, Node root, Vector2 at, Vector2 size, out Animation opening)
    {
        var card = UiStyle.Node(root, "Card", at);
        // Opaque: the choice buttons under an offer must not show through it.
        if (style.Panel(card, "Panel", Vector2.Zero, size).Find("Back")?.GetComponent<UISprite>() is { } back)
            back.Color = Color.White;
        opening = card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)) { PlayAutomatically = false });
        return card;
    }

    public static void PlayOpening(Animation? opening)
    {
        if (opening is null || !opening.IsActiveAndEnabled) return;
        opening.Rewind(ClipLibrary.PopupOpen);
        opening.Play(ClipLibrary.PopupOpen);
    }

    /// <summary>Wrapped text in a fixed box that shrinks its font rather than run out of the box.</summary>
    public static Label Paragraph(Node parent, string name, Vector2 at, Vector2 box, float size, Color color,
        TextAlign align = TextAlign.Center)
    {
        var label = UiStyle.Text(parent, name, "", at, size, color, Pivots.Center, align);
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

    /// <summary>A picture slot; it stays empty until a picture is found by name.</summary>
    public static UI2DSprite PictureSlot(Node parent, string name, Vector2 at, Vector2 size, int depth = 1) =>
        UiStyle.Node(parent, name, at).AddComponent(new UI2DSprite { Size = size, Pivot = Pivots.Center, Depth = depth });

    /// <summary>Every button plays the button sound, then runs its handler.</summary>
    public static UIButton Bind(UIButton button, Action handler)
    {
        button.Clicked += () =>
        {
            StoryPopupRules.ButtonSound();
            handler();
        };
        return button;
    }

    /// <summary>A price as the shop writes it: "★ 2,000".</summary>
    public static string Stars(int amount) => "★ " + amount.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A small star-price pill (the price tag of a paid option).</summary>
    public static Node PriceTag(UiStyle style, Node parent, string name, Vector2 at, int amount)
    {
        var tag = UiStyle.Node(parent, name, at);
        style.Sprite(tag, "Back", PopupAtlas.Pill, Vector2.Zero, new(150, 46), UiStyle.Star, depth: 4);
        var text = UiStyle.Text(tag, "Price", Stars(amount), Vector2.Zero, 24, Color.White);
        text.Depth = 5;
        return tag;
    }
}
