namespace NovaHearts.Engine.Backend;

/// <summary>Keys the game reacts to; a backend maps its own key codes onto these.</summary>
public enum Key
{
    None = 0,
    Escape, Backspace, Enter, Space, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    KeypadEnter,
}

/// <summary>Pointer buttons; <see cref="Back"/> is the mouse's back (thumb) button.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
    Back = 3,
    Forward = 4,
}

/// <summary>
/// Gamepad buttons by place, as on an Xbox-style pad: <see cref="A"/> is the bottom face button,
/// <see cref="B"/> the right one, <see cref="X"/> the left one, <see cref="Y"/> the top one.
/// </summary>
public enum PadButton
{
    A, B, X, Y,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick,
}
