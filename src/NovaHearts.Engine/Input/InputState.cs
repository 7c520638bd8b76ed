using System.Numerics;
using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Input;

/// <summary>This frame's input as the game reads it.</summary>
public sealed class InputState
{
    private bool _backConsumed;

    public InputSnapshot Snapshot { get; private set; } = InputSnapshot.Empty;

    internal void Set(InputSnapshot snapshot)
    {
        Snapshot = snapshot;
        _backConsumed = false;
    }

    public Vector2? Pointer => Snapshot.Pointer;
    public Vector2 WheelDelta => Snapshot.WheelDelta;

    public bool GetKey(Key key) => Snapshot.KeysDown.Contains(key);
    public bool GetKeyDown(Key key) => Snapshot.KeysPressed.Contains(key);
    public bool GetKeyUp(Key key) => Snapshot.KeysReleased.Contains(key);

    public bool GetButton(PointerButton b) => Snapshot.ButtonsDown.Contains(b);
    public bool GetButtonDown(PointerButton b) => Snapshot.ButtonsPressed.Contains(b);
    public bool GetButtonUp(PointerButton b) => Snapshot.ButtonsReleased.Contains(b);

    public bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);
    public bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);
    public bool Alt => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt);

    /// <summary>
    /// The back key of the game went down: Escape, Backspace or the mouse's back button. A text field
    /// that uses Backspace itself consumes it, so the screen below does not also go back.
    /// </summary>
    public bool BackKeyDown =>
        !_backConsumed && (GetKeyDown(Key.Escape) || GetKeyDown(Key.Backspace) || GetButtonDown(PointerButton.Back));

    public void ConsumeBackKey() => _backConsumed = true;
}
