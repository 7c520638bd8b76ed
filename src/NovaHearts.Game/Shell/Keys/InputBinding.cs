/*
 * Describes one input as a device kind plus the number of a member of that device's enum; the
 * members switch on Kind to cast Code back to the right enum. ToString and TryParse are the pair
 * used for storage, while DisplayName is for the player's eyes and is not parsed. KeysLayer takes
 * its captured input from FirstPressed and checks CanBind before assigning it.
 */
using System.Globalization;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Text;

namespace NovaHearts.Game.Shell.Keys;

/// <summary>
/// Kind keeps apart inputs whose codes happen to be equal. The switches below treat whatever is
/// neither Key nor Mouse as Pad, so a new kind needs its own arm in each.
/// </summary>
public enum BindingKind { Key, Mouse, Pad }

/// <summary>One key, mouse button or gamepad button an action answers to; written "K:Space", "M:Right", "P:A" in the settings.</summary>
public readonly record struct InputBinding(BindingKind Kind, int Code)
{
    /// <summary>
    /// The Of methods pair each enum with its kind; the constructor takes any number, which is why
    /// CanBind also checks that the code is defined.
    /// </summary>
    public static InputBinding Of(Key key) => new(BindingKind.Key, (int)key);
    public static InputBinding Of(PointerButton button) => new(BindingKind.Mouse, (int)button);
    public static InputBinding Of(PadButton button) => new(BindingKind.Pad, (int)button);

    /// <summary>The left button points and taps, and is never the player's to move.</summary>
    public bool CanBind => Kind switch
    {
        BindingKind.Key => Enum.IsDefined((Key)Code) && (Key)Code != Key.None,
        BindingKind.Mouse => Enum.IsDefined((PointerButton)Code) && (PointerButton)Code != PointerButton.Left,
        _ => Enum.IsDefined((PadButton)Code),
    };

    /// <summary>
    /// True in the frame the input goes down; Held stays true for as long as it is down.
    /// </summary>
    public bool Pressed(InputState input) => Kind switch
    {
        BindingKind.Key => input.GetKeyDown((Key)Code),
        BindingKind.Mouse => input.GetButtonDown((PointerButton)Code),
        _ => input.GetPadDown((PadButton)Code),
    };

    public bool Held(InputState input) => Kind switch
    {
        BindingKind.Key => input.GetKey((Key)Code),
        BindingKind.Mouse => input.GetButton((PointerButton)Code),
        _ => input.GetPad((PadButton)Code),
    };

    /// <summary>The first thing pressed in this frame that a player may bind (keys first), if any.</summary>
    public static InputBinding? FirstPressed(InputSnapshot snapshot)
    {
        // An input that can't be bound is passed over and the search goes on: with the left and
        // right mouse buttons pressed together, the right one is returned.
        foreach (var key in snapshot.KeysPressed)
            if (Of(key) is { CanBind: true } k) return k;
        // Sorted by enum value, so buttons pressed in the same frame give the same result whatever
        // order the snapshot holds them in.
        foreach (var button in snapshot.ButtonsPressed.OrderBy(b => b))
            if (Of(button) is { CanBind: true } m) return m;
        foreach (var pad in snapshot.PadButtonsPressed.OrderBy(p => p))
            return Of(pad);
        return null;
    }

    /// <summary>
    /// Writes the enum member's name, so renaming a member makes bindings stored under the old name
    /// unreadable.
    /// </summary>
    public override string ToString() => Kind switch
    {
        BindingKind.Key => "K:" + (Key)Code,
        BindingKind.Mouse => "M:" + (PointerButton)Code,
        _ => "P:" + (PadButton)Code,
    };

    /// <summary>
    /// Use the binding only when the result is true: "M:Left" fills it in and still returns false.
    /// </summary>
    public static bool TryParse(string text, out InputBinding binding)
    {
        binding = default;
        // Splits at the first colon only: "K:A:B" becomes "K" and "A:B", and the second part then
        // fails as a key name.
        var parts = text.Trim().Split(':', 2);
        if (parts.Length != 2) return false;
        var name = parts[1];
        // Names only: a number would let a stored value reach past the enums.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-') return false;
        // Both the prefix and the name are case-sensitive, so "k:Space" and "K:space" are refused.
        switch (parts[0])
        {
            case "K" when Enum.TryParse<Key>(name, out var key): binding = Of(key); break;
            case "M" when Enum.TryParse<PointerButton>(name, out var button): binding = Of(button); break;
            case "P" when Enum.TryParse<PadButton>(name, out var pad): binding = Of(pad); break;
            default: return false;
        }
        // Refuses names that exist but may not be bound, such as "K:None".
        return binding.CanBind;
    }

    /// <summary>The name the settings show, in the current language.</summary>
    public string DisplayName => Kind switch
    {
        BindingKind.Key => KeyName((Key)Code),
        BindingKind.Mouse => Localization.Get("Text_BindMouse" + (PointerButton)Code),
        _ => Localization.Format("Text_BindPad", PadName((PadButton)Code)),
    };

    /// <summary>
    /// The digit arm relies on D0 to D9 being consecutive: D7 - D0 gives "7" instead of the enum
    /// name "D7". Keys not listed show their enum name.
    /// </summary>
    private static string KeyName(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.KeypadEnter => "Num Enter",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        _ => key.ToString(),
    };

    /// <summary>
    /// The arrows are the same signs KeyName uses; DisplayName puts them into the pad's own text,
    /// which sets them apart from the keyboard's.
    /// </summary>
    private static string PadName(PadButton pad) => pad switch
    {
        PadButton.DpadUp => "↑",
        PadButton.DpadDown => "↓",
        PadButton.DpadLeft => "←",
        PadButton.DpadRight => "→",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Select => "View",
        PadButton.Start => "Menu",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        _ => pad.ToString(),
    };
}
