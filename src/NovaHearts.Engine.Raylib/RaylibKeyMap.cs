/*
 * Translates raylib's key, mouse and pad button codes into the engine's own through static tables
 * built once, when the type is first used. Keys, Buttons and PadButtons are lists of pairs that a
 * caller can walk, while ToKey answers for a single native key from a dictionary made out of Keys.
 * Two native codes may stand for one engine button, as with Back and Forward on the mouse, so a
 * reader of Buttons must not expect one pair per button.
 */
using NovaHearts.Engine.Backend;
using Raylib_cs;

namespace NovaHearts.Engine.Raylib;

/// <summary>Raylib's key codes and mouse buttons for the engine's keys and pointer buttons.</summary>
internal static class RaylibKeyMap
{
    public static readonly IReadOnlyList<(KeyboardKey Native, Key Key)> Keys = BuildKeys();

    /// <summary>
    /// Must stay below Keys: static fields are initialised in the order they are written, and Keys
    /// would still be null if this ran first. ToDictionary throws on a repeated native key, so a
    /// duplicate in BuildKeys makes the first use of the type fail.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ByNative = Keys.ToDictionary(k => k.Native, k => k.Key);

    /// <summary>
    /// GLFW reports the thumb buttons as its buttons 4 and 5, which raylib calls Side and Extra;
    /// its own Back and Forward are buttons 7 and 6, which some mice send instead.
    /// </summary>
    public static readonly IReadOnlyList<(MouseButton Native, PointerButton Button)> Buttons = new[]
    {
        (MouseButton.Left, PointerButton.Left),
        (MouseButton.Right, PointerButton.Right),
        (MouseButton.Middle, PointerButton.Middle),
        (MouseButton.Side, PointerButton.Back),
        (MouseButton.Back, PointerButton.Back),
        (MouseButton.Extra, PointerButton.Forward),
        (MouseButton.Forward, PointerButton.Forward),
    };

    /// <summary>Raylib names the pad's buttons by side and place; the engine by the usual Xbox-style names.</summary>
    public static readonly IReadOnlyList<(GamepadButton Native, PadButton Pad)> PadButtons = new[]
    {
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
    };

    /// <summary>
    /// A native key without a pair in Keys gives Key.None instead of throwing, as a keypad digit
    /// does.
    /// </summary>
    public static Key ToKey(KeyboardKey native) => ByNative.TryGetValue(native, out var key) ? key : Key.None;

    private static List<(KeyboardKey, Key)> BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.KpEnter, Key.KeypadEnter),
        };
        // These loops rely on both enums numbering each run without gaps and in the same order: i
        // = 4 pairs KeyboardKey.F5 with Key.F5. A member inserted into the middle of a run in Key
        // would shift the pairs after it.
        for (var i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, Key.F1 + i));
        for (var i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, Key.A + i));
        return keys;
    }
}
