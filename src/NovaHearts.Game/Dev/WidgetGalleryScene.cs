using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Dev;

/// <summary>
/// The kit's showcase: every part of <see cref="UiStyle"/> and every widget kind on one scrollable
/// screen, in both languages. The hero swatches change the accent of the whole screen, the language
/// switch every text.
/// </summary>
public sealed class WidgetGalleryScene : BCScene
{
    public const string SceneName = "WidgetGallery";

    /// <summary>The page's visible area (below the fixed header).</summary>
    public static readonly RectF PageArea = new(-360, -640, 720, 1128);

    /// <summary>The heroes of the swatches, in order; the accent follows the chosen one.</summary>
    public static readonly (string En, string Tw, Color Color)[] Heroes =
    {
        ("Jorin", "喬林", AccentOf(1)), ("Selwan", "賽爾萬", AccentOf(2)), ("Mikar", "米卡", AccentOf(3)),
        ("Rusel", "魯瑟", AccentOf(4)), ("Odvin", "奧德文", AccentOf(5)),
    };

    /// <summary>The hero swatches' colours, in order; the last one is the accent the gallery opens with.</summary>
    public static IReadOnlyList<Color> HeroColors => Heroes.Select(h => h.Color).ToArray();

    /// <summary>The width of the gallery's cards.</summary>
    public const float CardWidth = 656;

    /// <summary>The gallery's own texts in both languages.</summary>
    public LocalizationTable? texts;
    public Label? tapCount;
    public GalleryPopup? popup;
    private int _taps;

    public LocalizationTable Texts => texts!;

    public void OnTap()
    {
        if (tapCount?.Node.GetComponent<LocalizedLabel>() is { } label) label.Arguments = new object?[] { ++_taps };
    }

    public void OnOpenPopup()
    {
        if (popup is not null && !IsActiveLayer(popup)) AddLayer(popup);
    }

    public GalleryPopup? Popup => popup;

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.L) && Runtime.Focus.Focused is not UIInput)
        {
            var next = Texts.Language == "TW" ? "EN" : "TW";
            foreach (var t in Node.GetComponentsInChildren<UIToggle>())
                if (t.Group == 90 && t.Node.Name == (next == "TW" ? "LangTW" : "LangEN")) t.Value = true;
        }
    }
}
