using System.Numerics;
using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Input;

/// <summary>This frame's input as the game reads it.</summary>
public sealed class InputState
{
    /// <summary>How far the stick must lean to count as a push of the pad's arrows, and how far back to let go.</summary>
    public const float StickPush = 0.6f;
    public const float StickRelease = 0.3f;

    /// <summary>An arrow (on the pad or by the stick) held this long starts repeating, once per <see cref="NavRepeat"/>.</summary>
    public const double NavRepeatDelay = 0.45;
    public const double NavRepeat = 0.12;

    private static readonly PadButton[] Arrows = { PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight };

    private bool _backConsumed;
    private PadButton? _stickHeld;
    private PadButton? _arrowPressed;
    private PadButton? _navHeld;
    private double _navNext;

    public InputSnapshot Snapshot { get; private set; } = InputSnapshot.Empty;

    internal void Set(InputSnapshot snapshot, double time = 0)
    {
        Snapshot = snapshot;
        _backConsumed = false;
        var lean = StickDirection(snapshot.PadStick, _stickHeld);
        _arrowPressed = lean is not null && lean != _stickHeld ? lean : null;
        _stickHeld = lean;
        RepeatArrows(time);
    }

    // A held arrow goes on pressing, as a held key repeats: long lists and sliders are walked without a press each step.
    private void RepeatArrows(double time)
    {
        PadButton? held = _stickHeld;
        foreach (var arrow in Arrows)
            if (held is null && Snapshot.PadButtonsDown.Contains(arrow)) held = arrow;
        if (held != _navHeld || held is null)
        {
            _navHeld = held;
            _navNext = time + NavRepeatDelay;
            return;
        }
        if (time < _navNext || _arrowPressed is not null || Snapshot.PadButtonsPressed.Contains(held.Value)) return;
        _arrowPressed = held;
        _navNext += NavRepeat;
        if (_navNext <= time) _navNext = time + NavRepeat;
    }

    public Vector2? Pointer => Snapshot.Pointer;
    public Vector2 WheelDelta => Snapshot.WheelDelta;

    public bool GetKey(Key key) => Snapshot.KeysDown.Contains(key);
    public bool GetKeyDown(Key key) => Snapshot.KeysPressed.Contains(key);
    public bool GetKeyUp(Key key) => Snapshot.KeysReleased.Contains(key);

    public bool GetButton(PointerButton b) => Snapshot.ButtonsDown.Contains(b);
    public bool GetButtonDown(PointerButton b) => Snapshot.ButtonsPressed.Contains(b);
    public bool GetButtonUp(PointerButton b) => Snapshot.ButtonsReleased.Contains(b);

    /// <summary>A pad button is held; the stick leaning counts as the arrow it leans towards.</summary>
    public bool GetPad(PadButton b) => Snapshot.PadButtonsDown.Contains(b) || _stickHeld == b;

    /// <summary>A pad button went down in this frame; the stick pushed out counts as that arrow going down, and a held arrow repeats.</summary>
    public bool GetPadDown(PadButton b) => Snapshot.PadButtonsPressed.Contains(b) || _arrowPressed == b;

    public bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);
    public bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);
    public bool Alt => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt);

    /// <summary>True when anything at all was pressed in this frame: a key, a pointer or pad button, the wheel or the stick.</summary>
    public bool AnyPressed =>
        Snapshot.KeysPressed.Count > 0 || Snapshot.ButtonsPressed.Count > 0 || Snapshot.PadButtonsPressed.Count > 0
        || _arrowPressed is not null || WheelDelta != Vector2.Zero;

    /// <summary>Keys that are the game's back key; the game may change them (the player's own keys).</summary>
    public IReadOnlySet<Key> BackKeys { get; set; } = new HashSet<Key> { Key.Escape, Key.Backspace };
    public IReadOnlySet<PointerButton> BackButtons { get; set; } = new HashSet<PointerButton> { PointerButton.Back };
    public IReadOnlySet<PadButton> BackPadButtons { get; set; } = new HashSet<PadButton> { PadButton.B };

    /// <summary>
    /// The back key of the game went down: Escape, Backspace, the mouse's back button or the pad's B unless
    /// the game bound others. A text field that uses Backspace itself consumes it, so the screen below does
    /// not also go back.
    /// </summary>
    public bool BackKeyDown
    {
        get
        {
            if (_backConsumed) return false;
            foreach (var key in Snapshot.KeysPressed)
                if (BackKeys.Contains(key)) return true;
            foreach (var button in Snapshot.ButtonsPressed)
                if (BackButtons.Contains(button)) return true;
            foreach (var pad in Snapshot.PadButtonsPressed)
                if (BackPadButtons.Contains(pad)) return true;
            return false;
        }
    }

    public void ConsumeBackKey() => _backConsumed = true;

    /// <summary>The arrow the stick leans towards; the one already held stays until the stick comes back near the middle.</summary>
    private static PadButton? StickDirection(Vector2 stick, PadButton? held)
    {
        var reach = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (held is not null && reach >= StickRelease)
        {
            var along = held switch
            {
                PadButton.DpadUp => stick.Y,
                PadButton.DpadDown => -stick.Y,
                PadButton.DpadLeft => -stick.X,
                _ => stick.X,
            };
            if (along >= StickRelease) return held;
        }
        if (reach < StickPush) return null;
        if (MathF.Abs(stick.Y) >= MathF.Abs(stick.X)) return stick.Y > 0 ? PadButton.DpadUp : PadButton.DpadDown;
        return stick.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft;
    }
}
