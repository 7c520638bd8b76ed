/*
 * Keeps an editable string with a caret and an anchor, and turns pointer, key and text events into
 * edits of it. Typing, pasting, cutting, Backspace and Delete meet in Insert, which cleans and
 * limits the new text and ends in SetText, where the string is stored and Changed is raised;
 * setting Value ends there too. Caret moves only change indices: Update follows a mouse selection
 * and scrolls the caret into view, and OnDraw paints from the same state. Drawing, scrolling and
 * hit testing share Measure, so their positions agree. Indices count UTF-16 units, while movement
 * goes by text elements, found through Boundaries.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Text;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// A one-line text field: typing with a blinking caret, selection with Shift and the arrows or the
/// mouse, Ctrl+A/C/X/V through the backend's clipboard, a limit counted in characters as the
/// player sees them, Enter to submit. While it has the focus it takes Backspace, which is then not
/// the back key.
/// </summary>
public sealed class UIInput : Widget, IPointerTarget, IFocusable, IDragTarget
{
    private string _value = "";
    /// <summary>
    /// The moving end of the selection, as an index into _value; _anchor is the end that stays put.
    /// Either may be the larger, and equal values mean nothing is selected.
    /// </summary>
    private int _caret;
    private int _anchor;
    /// <summary>
    /// How far the text is shifted left, in local units; above zero only while the text is wider
    /// than the field.
    /// </summary>
    private float _scroll;
    private double _blinkFrom;
    private bool _selecting;
    private bool _enabled = true;
    private Color? _frameRest;

    public UIInput() => Size = new(400, 64);

    public string Value
    {
        get => _value;
        set
        {
            var v = Clean(value ?? "");
            v = Limit(v, CharacterLimit);
            // Placed before SetText, because Changed is raised in there and its handlers may read
            // the caret. Setting an equal text raises nothing but still moves the caret to the
            // end.
            _caret = _anchor = v.Length;
            SetText(v);
        }
    }

    /// <summary>Shown, greyed, while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Drawn in place of every character (a password field), and nothing is copied out; null shows the text.</summary>
    public char? MaskCharacter { get; set; }

    private string Shown(string text) => MaskCharacter is { } mask ? new string(mask, text.Length) : text;

    /// <summary>The most characters the field holds (a CJK character or an emoji counts once); 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The font; null takes the game's text faces, as labels do.</summary>
    public IFont? Font { get; set; }
    public float FontSize { get; set; } = 30;
    public Color TextColor { get; set; } = new(52, 44, 80);
    public Color PlaceholderColor { get; set; } = new(150, 144, 170);
    public Color SelectionColor { get; set; } = new(122, 96, 200, 90);
    public Color CaretColor { get; set; } = new(122, 96, 200);

    /// <summary>Space between the rectangle's sides and the text.</summary>
    public float Padding { get; set; } = 18;

    /// <summary>A widget (the field's background) recoloured while the field has the focus.</summary>
    public Widget? Frame { get; set; }

    public Color? FocusedFrameColor { get; set; }

    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value && IsFocused) Runtime.Focus.Clear();
        }
    }

    public bool IsFocused { get; private set; }
    public FocusRing? FocusRing { get; set; }

    public int CaretPosition
    {
        get => _caret;
        // Snapping keeps the caret from landing inside a surrogate pair or between a letter and
        // its combining mark.
        set => _caret = _anchor = Snap(Math.Clamp(value, 0, _value.Length));
    }

    public int SelectionStart => Math.Min(_caret, _anchor);
    public int SelectionEnd => Math.Max(_caret, _anchor);
    public bool HasSelection => _caret != _anchor;
    public string SelectedText => _value[SelectionStart..SelectionEnd];

    public event Action<string>? Changed;

    /// <summary>Raised when typed or pasted text was cut at <see cref="CharacterLimit"/>, so the screen can say why.</summary>
    public event Action? LimitReached;
    public event Action<string>? Submitted;
    public event Action<bool>? FocusChanged;

    public bool CanFocus => IsEnabled && IsActiveAndEnabled;

    public void Focus() => Runtime.Focus.Set(this);

    public void Blur()
    {
        // The check keeps a call on an unfocused field from taking the focus away from another
        // widget.
        if (ReferenceEquals(Runtime.Focus.Focused, this)) Runtime.Focus.Clear();
    }

    /// <summary>
    /// The start becomes the anchor and the end the caret, so Select(5, 2) selects the same text as
    /// Select(2, 5) but leaves the caret at 2.
    /// </summary>
    public void Select(int start, int end)
    {
        _anchor = Snap(Math.Clamp(start, 0, _value.Length));
        _caret = Snap(Math.Clamp(end, 0, _value.Length));
    }

    public void SelectAll() => Select(0, _value.Length);

    /// <summary>Types text at the caret, replacing the selection, as far as the limit allows.</summary>
    public void Insert(string text)
    {
        var add = Clean(text);
        var kept = _value[..SelectionStart] + _value[SelectionEnd..];
        if (CharacterLimit > 0)
        {
            // Room is counted without the selected text, which is about to go. With a limit of 5,
            // "abcd" and the caret at its end, inserting "xyz" leaves room for 1: "x" goes in and
            // LimitReached is raised, before the text changes.
            var room = CharacterLimit - Elements(kept);
            var wanted = add;
            // A full field has to be handled here, since Limit reads 0 as no limit and would let
            // everything through.
            add = room <= 0 ? "" : Limit(add, room);
            if (add.Length < wanted.Length) LimitReached?.Invoke();
        }
        // With a selection the edit goes on even when nothing is added; that is how Backspace,
        // Delete and cut remove text through an empty insert.
        if (add.Length == 0 && !HasSelection) return;
        var at = SelectionStart;
        _caret = _anchor = at + add.Length;
        SetText(kept[..at] + add + kept[at..]);
    }

    public bool HitTest(Vector2 screenPoint) => IsEnabled && Contains(screenPoint);

    public void OnPointerDown(Vector2 screenPoint)
    {
        if (!IsEnabled) return;
        if (!IsFocused) Focus();
        var at = IndexAt(screenPoint);
        _caret = at;
        if (!Runtime.Input.Shift) _anchor = at;
        // Set after taking the focus, because OnFocusChanged resets this flag.
        _selecting = true;
        _blinkFrom = Runtime.Time.Time;
    }

    public void OnPointerUp(Vector2 screenPoint, bool inside) => EndSelecting(screenPoint);

    public void OnDragEnd(Vector2 screenPoint, Vector2 velocity) => EndSelecting(screenPoint);

    private void EndSelecting(Vector2 screenPoint)
    {
        // A release and a drag end both come here; whichever is first sets the caret and clears
        // the flag, so the second changes nothing.
        if (_selecting) _caret = IndexAt(screenPoint);
        _selecting = false;
    }

    public void OnWheel(Vector2 delta) => UIScrollView.ForwardWheel(Node, delta);

    public void OnFocusChanged(bool focused)
    {
        IsFocused = focused;
        _selecting = false;
        _blinkFrom = Runtime.Time.Time;
        if (Frame is { } frame && FocusedFrameColor is { } lit)
        {
            if (focused)
            {
                // Kept from the first focus only, so a repeated focus call cannot store the lit
                // colour as the one to go back to.
                _frameRest ??= frame.Color;
                frame.Color = lit;
            }
            else if (_frameRest is { } rest)
            {
                frame.Color = rest;
            }
        }
        FocusChanged?.Invoke(focused);
    }

    public bool OnKey(Key key, InputState input)
    {
        if (!IsEnabled) return false;
        // Restarting the blink on a key keeps the caret visible while it moves.
        _blinkFrom = Runtime.Time.Time;
        var shift = input.Shift;
        var control = input.Control;
        switch (key)
        {
            case Key.Left:
                // Without Shift, a selection collapses to its left edge instead of moving a step:
                // with 2 to 5 selected, Left puts the caret at 2. Otherwise Ctrl moves by a word
                // and a plain press by one text element.
                MoveCaret(!shift && HasSelection ? SelectionStart : control ? WordBefore(_caret) : Previous(_caret), shift);
                return true;
            case Key.Right:
                MoveCaret(!shift && HasSelection ? SelectionEnd : control ? WordAfter(_caret) : Next(_caret), shift);
                return true;
            case Key.Home:
                MoveCaret(0, shift);
                return true;
            case Key.End:
                MoveCaret(_value.Length, shift);
                return true;
            case Key.Backspace:
                // Selects what is to be deleted, then lets Insert remove it. At the start of the
                // text the anchor stays equal to the caret and Insert returns early.
                if (!HasSelection) _anchor = control ? WordBefore(_caret) : Previous(_caret);
                Insert("");
                return true;
            case Key.Delete:
                if (!HasSelection) _anchor = control ? WordAfter(_caret) : Next(_caret);
                Insert("");
                return true;
            case Key.Enter or Key.KeypadEnter:
                Submitted?.Invoke(_value);
                return true;
            case Key.A when control:
                SelectAll();
                return true;
            case Key.C when control:
                if (HasSelection && MaskCharacter is null) Runtime.Backend.Clipboard.SetText(SelectedText);
                return true;
            case Key.X when control:
                if (HasSelection)
                {
                    // A masked field still cuts the selection, but its text does not reach the
                    // clipboard.
                    if (MaskCharacter is null) Runtime.Backend.Clipboard.SetText(SelectedText);
                    Insert("");
                }
                return true;
            case Key.V when control:
                if (Runtime.Backend.Clipboard.GetText() is { Length: > 0 } pasted) Insert(pasted);
                return true;
            // With Ctrl held these keys are not claimed, so Ctrl+Z, for example, returns false.
            default:
                // Keys that type (their text comes separately) are the field's too.
                return !control && key is Key.Space or (>= Key.D0 and <= Key.D9) or (>= Key.A and <= Key.Z);
        }
    }

    public void OnText(string text)
    {
        if (IsEnabled) Insert(text);
    }

    protected internal override void Update()
    {
        if (_selecting)
        {
            // The pointer is read each frame, so the selection follows it between press and
            // release; a button found up, or no pointer, ends the selecting.
            if (Runtime.Input.GetButton(PointerButton.Left) && Runtime.Input.Pointer is { } p) _caret = IndexAt(p);
            else _selecting = false;
        }
        // Run every frame, so code that moves the caret or changes the text need not scroll.
        KeepCaretInView();
    }

    protected override void OnDraw(DrawContext context, float alpha)
    {
        var renderer = context.Renderer;
        var font = Font ?? FontLibrary.FontFor(renderer);
        var m = context.World;
        // The length of the transformed X axis. Text is drawn at the scaled size, while Measure
        // stays in local units: at scale 2 a FontSize of 30 draws at 60.
        var scale = new Vector2(m.M11, m.M12).Length();
        var size = FontSize * scale;
        var r = LocalRect;
        var inner = new RectF(r.X + Padding, r.Y, MathF.Max(0, r.Width - 2 * Padding), r.Height);
        var clip = BoundsOf(inner, m);
        if (context.Clip is { } outer) clip = clip.Intersect(outer);
        // Leaves before PushClip, so there is nothing to pop.
        if (clip.Width <= 0 || clip.Height <= 0) return;
        renderer.PushClip(clip);
        try
        {
            var cy = r.Y + r.Height / 2;
            var x0 = inner.X - _scroll;
            if (_value.Length == 0)
            {
                if (Placeholder.Length > 0) DrawTextAt(context, font, Placeholder, new Vector2(inner.X, cy), size, PlaceholderColor.WithAlpha(alpha));
            }
            else
            {
                // Filled before the text is drawn, so the highlight lies behind the letters.
                if (IsFocused && HasSelection)
                {
                    var a = x0 + Measure(renderer, font, _value[..SelectionStart]);
                    var b = x0 + Measure(renderer, font, _value[..SelectionEnd]);
                    Fill(context, new RectF(a, cy - FontSize * 0.62f, b - a, FontSize * 1.24f), SelectionColor.WithAlpha(alpha));
                }
                DrawTextAt(context, font, Shown(_value), new Vector2(x0, cy), size, TextColor.WithAlpha(alpha));
            }
            // On for the first 0.6 of each second since _blinkFrom: shown at 1.2 s, hidden at 1.7
            // s.
            var blinkOn = (Runtime.Time.Time - _blinkFrom) % 1.0 < 0.6;
            if (IsFocused && blinkOn)
            {
                var x = x0 + Measure(renderer, font, _value[.._caret]);
                Fill(context, new RectF(x - 1, cy - FontSize * 0.6f, 2.5f, FontSize * 1.2f), CaretColor.WithAlpha(alpha));
            }
        }
        finally
        {
            renderer.PopClip();
        }
        // Drawn after the clip is popped, so the padding inset does not cut the ring.
        if (IsFocused && Runtime.Focus.FromKeyboard && FocusRing is { } ring) ring.Draw(context, r, alpha);
    }

    private static void DrawTextAt(DrawContext context, IFont font, string text, Vector2 leftCenter, float size, Color color)
    {
        var p = Vector2.Transform(leftCenter, context.World);
        var h = FontLibrary.MetricsFor(context.Renderer, font).LineHeight(size);
        context.Renderer.DrawText(font, text, new Vector2(p.X, p.Y + h / 2), size, color);
    }

    /// <summary>
    /// Width in local units at FontSize. A mask is counted per UTF-16 unit to match Shown, so a
    /// two-unit emoji is two mask characters wide; plain text adds one advance per rune.
    /// </summary>
    private float Measure(IRenderer renderer, IFont font, string text)
    {
        if (text.Length == 0) return 0;
        var metrics = FontLibrary.MetricsFor(renderer, font);
        if (MaskCharacter is { } mask) return text.Length * metrics.Advance(mask, FontSize);
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += metrics.Advance(rune.Value, FontSize);
        return width;
    }

    private void KeepCaretInView()
    {
        var renderer = Runtime.Backend.Renderer;
        var font = Font ?? FontLibrary.FontFor(renderer);
        var width = MathF.Max(0, Size.X - 2 * Padding);
        var full = Measure(renderer, font, _value);
        // Besides resetting the scroll, this return ensures that the upper bound of the clamp
        // below is positive; Math.Clamp throws when its maximum is under its minimum.
        if (full <= width)
        {
            _scroll = 0;
            return;
        }
        var x = Measure(renderer, font, _value[.._caret]);
        // Scrolls just far enough. With width 100, text 250 and the caret at 180, the scroll goes
        // from 0 to 80; moving the caret to 50 then brings it to 50. The final clamp closes the
        // gap on the right after text is deleted.
        if (x - _scroll > width) _scroll = x - width;
        if (x - _scroll < 0) _scroll = x;
        _scroll = Math.Clamp(_scroll, 0, full - width);
    }

    private int IndexAt(Vector2 screenPoint)
    {
        var renderer = Runtime.Backend.Renderer;
        var font = Font ?? FontLibrary.FontFor(renderer);
        // The pointer's distance from the start of the text, with the scrolled-off part added
        // back.
        var x = Node.WorldToLocal(screenPoint).X - (LocalRect.X + Padding) + _scroll;
        var best = 0;
        var bestGap = MathF.Abs(x);
        foreach (var b in Boundaries())
        {
            var gap = MathF.Abs(Measure(renderer, font, _value[..b]) - x);
            // The strict comparison leaves a tie with the earlier boundary. With boundaries at 0,
            // 10 and 20, x = 16 picks the one at 20 and x = 5 stays at 0.
            if (gap < bestGap)
            {
                bestGap = gap;
                best = b;
            }
        }
        return best;
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = to;
        if (!extend) _anchor = to;
    }

    /// <summary>
    /// Callers place the caret first. The clamps hold both indices inside the new text, and Changed
    /// comes last so that handlers see the finished state.
    /// </summary>
    private void SetText(string v)
    {
        if (v == _value) return;
        _value = v;
        _caret = Math.Min(_caret, v.Length);
        _anchor = Math.Min(_anchor, v.Length);
        Changed?.Invoke(v);
    }

    /// <summary>
    /// Positions where the caret may stand, in rising order, except 0, which callers supply
    /// themselves. An "e" with a combining accent followed by "x" yields 2 and 3.
    /// </summary>
    private IEnumerable<int> Boundaries()
    {
        foreach (var start in StringInfo.ParseCombiningCharacters(_value))
            if (start > 0) yield return start;
        if (_value.Length > 0) yield return _value.Length;
    }

    /// <summary>
    /// The last boundary strictly before the index, or 0 when there is none.
    /// </summary>
    private int Previous(int at)
    {
        var prev = 0;
        foreach (var b in Boundaries())
        {
            if (b >= at) break;
            prev = b;
        }
        return prev;
    }

    private int Next(int at)
    {
        foreach (var b in Boundaries())
            if (b > at) return b;
        return _value.Length;
    }

    /// <summary>
    /// Previous is strict, so Previous(at + 1) equals at only when at is itself a boundary; any
    /// other index moves back to the start of its text element.
    /// </summary>
    private int Snap(int at) => at <= 0 ? 0 : at >= _value.Length ? _value.Length : Previous(at + 1) == at ? at : Previous(at);

    /// <summary>
    /// Skips spaces, then the word before them: from 8 in "one two " it passes 7 and stops at 4.
    /// The loops step by UTF-16 units, hence the snap.
    /// </summary>
    private int WordBefore(int at)
    {
        var i = at;
        while (i > 0 && char.IsWhiteSpace(_value[i - 1])) i--;
        while (i > 0 && !char.IsWhiteSpace(_value[i - 1])) i--;
        return Snap(i);
    }

    /// <summary>
    /// Goes to the end of a word, not the start of the next: in "one two", 0 leads to 3 and 3 to 7.
    /// </summary>
    private int WordAfter(int at)
    {
        var i = at;
        while (i < _value.Length && char.IsWhiteSpace(_value[i])) i++;
        while (i < _value.Length && !char.IsWhiteSpace(_value[i])) i++;
        return Snap(i);
    }

    private static int Elements(string s) => s.Length == 0 ? 0 : new StringInfo(s).LengthInTextElements;

    private static string Limit(string s, int limit)
    {
        if (limit <= 0 || Elements(s) <= limit) return s;
        var starts = StringInfo.ParseCombiningCharacters(s);
        // The element after the last one kept starts at starts[limit], which exists because
        // shorter texts have returned. An accented "e" of two units plus "xy", limited to 2, has
        // starts 0, 2 and 3 and is cut at 3.
        return s[..starts[limit]];
    }

    /// <summary>One line of text: breaks and tabs become spaces, other control characters go.</summary>
    private static string Clean(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            // Drops the first half of a Windows line break, so the pair becomes one space and not
            // two.
            if (c == '\r' && i + 1 < s.Length && s[i + 1] == '\n') continue;
            if (c is '\n' or '\r' or '\t') sb.Append(' ');
            else if (!char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString();
    }
}
