using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Input;

/// <summary>
/// Which target hears the keyboard. Tab and Shift+Tab move the focus along the focusable targets
/// that are not covered by a blocker, in drawing order; Enter and Space go to the focused target
/// first, then to the default button of the topmost screen or popup. A gamepad does the same: its
/// arrows (and stick) reach the focused target as arrow keys and move the focus when it does not use
/// them, and A answers as Enter.
/// </summary>
public sealed class KeyboardFocus
{
    private readonly PointerTargetList _targets;
    private int _focusedAtVersion;

    internal KeyboardFocus(PointerTargetList targets) => _targets = targets;

    public IFocusable? Focused { get; private set; }

    /// <summary>True when the focus last moved by the keyboard; widgets show a focus ring only then.</summary>
    public bool FromKeyboard { get; private set; }

    public void Set(IFocusable? target) => Set(target, fromKeyboard: false);

    public void Clear() => Set(null, fromKeyboard: false);

    /// <summary>Moves the focus to the next (or previous) focusable target in reach; the first one when none has it.</summary>
    public void Move(bool backwards)
    {
        var start = _targets.ScopeStart();
        var candidates = new List<IFocusable>();
        for (var i = start; i < _targets.Count; i++)
            if (_targets[i] is IFocusable f && PointerTargetList.IsLive(_targets[i]) && f.CanFocus) candidates.Add(f);
        if (candidates.Count == 0) return;
        var at = Focused is null ? -1 : candidates.IndexOf(Focused);
        int next;
        if (at < 0) next = backwards ? candidates.Count - 1 : 0;
        else next = (at + (backwards ? -1 : 1) + candidates.Count) % candidates.Count;
        Set(candidates[next], fromKeyboard: true);
    }

    /// <summary>The press went to <paramref name="target"/>: it takes the focus when it can, else the focus goes.</summary>
    internal void OnPressed(IPointerTarget? target)
    {
        // A button that ignored the press (it has only just appeared) does not take the focus either, or the
        // next Enter would confirm what the press could not.
        if (target is IFocusable f && f.CanFocus && target is not Widgets.UIButton { IsArmed: false }) Set(f, fromKeyboard: false);
        else Set(null, fromKeyboard: false);
    }

    internal void Route(InputState input)
    {
        if (Focused is { } held && !StillReachable(held)) Set(null, fromKeyboard: false);

        if (input.Snapshot.Text.Length > 0 && Focused is { } typing) Safe(() => typing.OnText(input.Snapshot.Text));

        foreach (var key in input.Snapshot.KeysPressed)
        {
            if (key == Key.Tab)
            {
                Move(input.Shift);
                continue;
            }
            var used = false;
            if (Focused is { } focused) used = SafeKey(focused, key, input);
            if (!used && key is Key.Enter or Key.KeypadEnter or Key.Space && DefaultTarget() is { } fallback)
                used = SafeKey(fallback, key, input);
            if (used && key == Key.Backspace) input.ConsumeBackKey();
        }
        RoutePad(input);
    }

    private static readonly (PadButton Pad, Key Arrow, bool Backwards)[] PadArrows =
    {
        (PadButton.DpadUp, Key.Up, true), (PadButton.DpadDown, Key.Down, false),
        (PadButton.DpadLeft, Key.Left, true), (PadButton.DpadRight, Key.Right, false),
    };

    private void RoutePad(InputState input)
    {
        foreach (var (pad, arrow, backwards) in PadArrows)
        {
            if (!input.GetPadDown(pad)) continue;
            if (Focused is { } focused && FromKeyboard && SafeKey(focused, arrow, input)) continue;
            Move(backwards);
        }
        if (!input.GetPadDown(PadButton.A)) return;
        var used = Focused is { } target && SafeKey(target, Key.Enter, input);
        if (!used && DefaultTarget() is { } fallback) SafeKey(fallback, Key.Enter, input);
    }

    /// <summary>
    /// The topmost default target in reach, if any; the target that covers the screen may be one itself. A
    /// default button need not be a Tab stop (a touch area that covers the screen is not one).
    /// </summary>
    public IFocusable? DefaultTarget()
    {
        var start = Math.Max(0, _targets.ScopeStart() - 1);
        for (var i = _targets.Count - 1; i >= start; i--)
            if (_targets[i] is IFocusable { IsDefault: true } f && PointerTargetList.IsLive(_targets[i])
                && (f.CanFocus || f is Widgets.UIButton { IsEnabled: true, IsActiveAndEnabled: true }))
                return f;
        return null;
    }

    private bool StillReachable(IFocusable target)
    {
        if (target is not IPointerTarget p || !PointerTargetList.IsLive(p) || !target.CanFocus) return false;
        // Not drawn in a frame since it took the focus (it was hidden) or covered by a new popup: out of reach.
        var index = _targets.IndexOf(p);
        if (index < 0) return _targets.Version == _focusedAtVersion;
        return index >= _targets.ScopeStart();
    }

    private void Set(IFocusable? target, bool fromKeyboard)
    {
        FromKeyboard = target is not null && fromKeyboard;
        if (ReferenceEquals(target, Focused)) return;
        var old = Focused;
        Focused = target;
        _focusedAtVersion = _targets.Version;
        if (old is not null) Safe(() => old.OnFocusChanged(false));
        if (target is not null) Safe(() => target.OnFocusChanged(true));
    }

    private static bool SafeKey(IFocusable target, Key key, InputState input)
    {
        try { return target.OnKey(key, input); }
        catch (Exception e)
        {
            Log.Error($"key handler failed: {e}");
            return false;
        }
    }

    private static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"focus handler failed: {e}"); }
    }
}
