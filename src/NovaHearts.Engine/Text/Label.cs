using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Text;

/// <summary>
/// Text on the interface: colour mark-up (<see cref="TextMarkup"/>), size, alignment in the
/// widget's rectangle, wrapping to its width, line spacing, what to do when the text does not fit
/// (<see cref="LabelOverflow"/>), a shadow or outline, and how many characters show (the typewriter).
/// Node scale scales the text; rotation moves it but the glyphs stay upright.
/// </summary>
public sealed class Label : Widget
{
    private string _text = "";
    private float _fontSize = 28;
    private float _lineSpacing;
    private float _minFontSize = 8;
    private LabelOverflow _overflow = LabelOverflow.ResizeFreely;
    private bool _supportMarkup = true;
    private IFont? _font;
    private int _version;
    private IRenderer? _fontRenderer;
    private IFont? _libraryFont;

    private StyledText? _styled;
    private TextLayout? _layout;
    private int _lineLimit;
    private LayoutKey _key;

    private readonly record struct LayoutKey(int Version, IFont? Font, float Width, float Height);

    public Label() => Size = Vector2.Zero;

    /// <summary>The text with its mark-up.</summary>
    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "", resetStyle: true);
    }

    /// <summary>The em size in the node's units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    public TextAlign Alignment { get; set; } = TextAlign.Left;
    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Top;

    /// <summary>Extra room between lines, in the node's units.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public LabelOverflow Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    /// <summary>The smallest size <see cref="LabelOverflow.Shrink"/> goes down to.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, Math.Max(1, value));
    }

    /// <summary>Off for text the player typed, whose brackets are meant literally.</summary>
    public bool SupportMarkup
    {
        get => _supportMarkup;
        set => Set(ref _supportMarkup, value, resetStyle: true);
    }

    /// <summary>The font; null takes the game's text faces (<see cref="FontLibrary"/>).</summary>
    public IFont? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    public LabelEffect Effect { get; set; }
    public Color EffectColor { get; set; } = Color.Black;

    /// <summary>How far the shadow falls (right and down) or the outline reaches, in the node's units.</summary>
    public Vector2 EffectDistance { get; set; } = new(1, 1);

    /// <summary>How many characters show, counted as <see cref="TextLayout.CharacterCount"/> does; negative shows all.</summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>The visible text without mark-up.</summary>
    public string ProcessedText => Styled.Text;

    /// <summary>The lines as laid out for the current size, font and settings (computed when needed).</summary>
    public TextLayout Layout => EnsureLayout();

    /// <summary>The number of characters a typewriter reveals.</summary>
    public int CharacterCount => Layout.CharacterCount;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or less after shrinking to fit.</summary>
    public float PrintedFontSize => Layout.FontSize;

    /// <summary>The size of the lines that show.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            var layout = Layout;
            var lines = Math.Min(_lineLimit, layout.Lines.Count);
            var width = 0f;
            for (var i = 0; i < lines; i++) width = Math.Max(width, layout.Lines[i].Width);
            var height = lines == 0 ? 0 : lines * layout.LineHeight + (lines - 1) * layout.LineSpacing;
            return new Vector2(width, height);
        }
    }

    /// <summary>The lines that show, as text.</summary>
    public IReadOnlyList<string> Lines => Layout.LineTexts().Take(_lineLimit).ToArray();

    private StyledText Styled => _styled ??= TextMarkup.Parse(_text, _supportMarkup);

    private void Set<T>(ref T field, T value, bool resetStyle = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
        if (resetStyle) _styled = null;
    }

    /// <summary>Lays the text out again if anything it depends on changed; resizes the rectangle when the overflow mode says so.</summary>
    public TextLayout EnsureLayout()
    {
        var renderer = NodeOrNull?.Runtime.Backend.Renderer;
        if (renderer is null)
        {
            // Not on a node yet: nothing to measure with, nothing shows.
            _lineLimit = 0;
            return TextLayout.Build(StyledText.Empty, NoMetrics.Instance, _fontSize);
        }
        var font = FontIn(renderer);
        var wraps = _overflow != LabelOverflow.ResizeFreely;
        var key = new LayoutKey(_version, font, wraps ? Size.X : 0,
            _overflow is LabelOverflow.Shrink or LabelOverflow.Clamp ? Size.Y : 0);
        if (_layout is not null && key == _key)
        {
            FollowText(_layout);
            return _layout;
        }

        var metrics = FontLibrary.MetricsFor(renderer, font);
        var wrap = wraps ? Math.Max(0, Size.X) : 0;
        var layout = TextLayout.Build(Styled, metrics, _fontSize, wrap, _lineSpacing);
        if (_overflow == LabelOverflow.Shrink && !Fits(layout)) layout = Shrink(metrics, wrap);
        _lineLimit = layout.Lines.Count;
        if (_overflow == LabelOverflow.Clamp && Size.Y > 0)
        {
            var pitch = layout.LineHeight + layout.LineSpacing;
            _lineLimit = Math.Min(layout.Lines.Count, (int)MathF.Floor((Size.Y + layout.LineSpacing + 0.01f) / pitch));
        }
        _layout = layout;
        FollowText(layout);
        // Resizing touches only what the key leaves out, so the next call finds the layout current.
        _key = key;
        return layout;
    }

    private void FollowText(TextLayout layout)
    {
        if (_overflow == LabelOverflow.ResizeFreely) Size = new Vector2(layout.Width, layout.Height);
        else if (_overflow == LabelOverflow.ResizeHeight) Size = Size with { Y = layout.Height };
    }

    private bool Fits(TextLayout layout) =>
        (Size.X <= 0 || layout.Width <= Size.X + 0.01f) && (Size.Y <= 0 || layout.Height <= Size.Y + 0.01f);

    /// <summary>The largest whole size between the minimum and the font size at which the text fits.</summary>
    private TextLayout Shrink(IFontMetrics metrics, float wrap)
    {
        TextLayout? best = null;
        int lo = (int)MathF.Ceiling(Math.Min(_minFontSize, _fontSize)), hi = (int)MathF.Ceiling(_fontSize) - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var trial = TextLayout.Build(Styled, metrics, mid, wrap, _lineSpacing);
            if (Fits(trial)) { best = trial; lo = mid + 1; }
            else hi = mid - 1;
        }
        // Not even the smallest size fits: draw at the smallest.
        return best ?? TextLayout.Build(Styled, metrics, Math.Min(_minFontSize, _fontSize), wrap, _lineSpacing);
    }

    // The rectangle is current before drawing and hit tests, so culling and layouts see the text's size.
    protected internal override void LateUpdate() => EnsureLayout();

    protected override void OnDraw(DrawContext context, float alpha)
    {
        var layout = EnsureLayout();
        if (layout.Glyphs.Count == 0 || _lineLimit == 0 || VisibleCharacters == 0) return;
        var renderer = context.Renderer;
        var font = FontIn(renderer);
        var m = context.World;
        var scale = new Vector2(m.M11, m.M12).Length();
        if (scale <= 0) return;

        var lines = Math.Min(_lineLimit, layout.Lines.Count);
        var size = layout.FontSize * scale;
        var spans = layout.Source.Spans;
        var baseColor = Color.WithAlpha(alpha);
        var effect = Effect != LabelEffect.None && EffectColor.A > 0 ? EffectColor.WithAlpha(alpha * Color.A / 255f) : (Color?)null;
        var d = EffectDistance * scale;

        for (var l = 0; l < lines; l++)
        {
            var line = layout.Lines[l];
            var origin = Origin(layout, lines, l);
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = layout.Runs[r];
                var text = VisibleText(layout, run);
                if (text is null) return; // the typewriter has not reached this run, nor anything after it
                if (text.Length == 0) continue;
                var at = Vector2.Transform(origin + new Vector2(run.X, 0), m);
                if (effect is { } e)
                {
                    if (Effect == LabelEffect.Shadow) renderer.DrawText(font, text, at + new Vector2(d.X, -d.Y), size, e);
                    else
                        foreach (var o in OutlineOffsets)
                            renderer.DrawText(font, text, at + o * d, size, e);
                }
                var color = run.Span >= 0 ? Tint(spans[run.Span].Color, alpha) : baseColor;
                renderer.DrawText(font, text, at, size, color);
            }
        }
    }

    /// <summary>The top-left corner of a shown line's box in the node's space (y up), after alignment.</summary>
    public Vector2 LineOrigin(int line)
    {
        var layout = EnsureLayout();
        var lines = Math.Min(_lineLimit, layout.Lines.Count);
        if (line < 0 || line >= lines) throw new ArgumentOutOfRangeException(nameof(line), $"the label shows {lines} line(s)");
        return Origin(layout, lines, line);
    }

    private Vector2 Origin(TextLayout layout, int lines, int line)
    {
        var rect = LocalRect;
        var blockHeight = lines * layout.LineHeight + (lines - 1) * layout.LineSpacing;
        var top = VerticalAlignment switch
        {
            VerticalAlign.Middle => rect.Y + (rect.Height + blockHeight) / 2,
            VerticalAlign.Bottom => rect.Y + blockHeight,
            _ => rect.Top,
        };
        var width = layout.Lines[line].Width;
        var x = Alignment switch
        {
            TextAlign.Center => rect.X + (rect.Width - width) / 2,
            TextAlign.Right => rect.Right - width,
            _ => rect.X,
        };
        return new Vector2(x, top - layout.Lines[line].Top);
    }

    private IFont FontIn(IRenderer renderer)
    {
        if (_font is not null) return _font;
        if (_fontRenderer != renderer || _libraryFont is null)
        {
            _libraryFont = FontLibrary.FontFor(renderer);
            _fontRenderer = renderer;
        }
        return _libraryFont;
    }

    private static readonly Vector2[] OutlineOffsets =
    {
        new(-1, 1), new(0, 1), new(1, 1), new(-1, 0), new(1, 0), new(-1, -1), new(0, -1), new(1, -1),
    };

    /// <summary>A mark-up colour keeps its own hue; the label's alpha and its colour's alpha still apply.</summary>
    private Color Tint(Color spanColor, float alpha) => spanColor.WithAlpha(alpha * Color.A / 255f);

    /// <summary>The part of a run the typewriter has revealed; null when none of it is, "" when it is only partly.</summary>
    private string? VisibleText(TextLayout layout, LayoutRun run)
    {
        if (VisibleCharacters < 0) return run.Text;
        var first = layout.Glyphs[run.FirstGlyph];
        if (first.CharIndex >= VisibleCharacters) return null;
        var last = layout.Glyphs[run.FirstGlyph + run.GlyphCount - 1];
        if (last.CharIndex < VisibleCharacters) return run.Text;
        for (var g = run.FirstGlyph; g < run.FirstGlyph + run.GlyphCount; g++)
        {
            var glyph = layout.Glyphs[g];
            if (glyph.CharIndex >= VisibleCharacters) return run.Text[..(glyph.TextIndex - first.TextIndex)];
        }
        return run.Text;
    }

    private sealed class NoMetrics : IFontMetrics
    {
        public static readonly NoMetrics Instance = new();
        public float Advance(int codepoint, float size) => 0;
        public float LineHeight(float size) => size;
    }
}
