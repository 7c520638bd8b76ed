using System.Numerics;

namespace NovaHearts.Engine.Backend;

/// <summary>
/// One frame of input, already in reference-screen coordinates (origin at the centre, y up).
/// </summary>
public sealed class InputSnapshot
{
    public static readonly InputSnapshot Empty = new();

    /// <summary>Pointer position on the reference screen; null when the pointer is outside it.</summary>
    public Vector2? Pointer { get; init; }

    public Vector2 WheelDelta { get; init; }

    public IReadOnlySet<PointerButton> ButtonsDown { get; init; } = new HashSet<PointerButton>();
    public IReadOnlySet<PointerButton> ButtonsPressed { get; init; } = new HashSet<PointerButton>();
    public IReadOnlySet<PointerButton> ButtonsReleased { get; init; } = new HashSet<PointerButton>();

    public IReadOnlySet<Key> KeysDown { get; init; } = new HashSet<Key>();

    /// <summary>Keys that went down in this frame, key repeats included, in the order they came.</summary>
    public IReadOnlyList<Key> KeysPressed { get; init; } = Array.Empty<Key>();

    public IReadOnlySet<Key> KeysReleased { get; init; } = new HashSet<Key>();

    /// <summary>The first gamepad's buttons held down; empty without a pad.</summary>
    public IReadOnlySet<PadButton> PadButtonsDown { get; init; } = new HashSet<PadButton>();

    /// <summary>The first gamepad's buttons that went down in this frame.</summary>
    public IReadOnlySet<PadButton> PadButtonsPressed { get; init; } = new HashSet<PadButton>();

    /// <summary>The first gamepad's left stick, each axis from -1 to 1, y up.</summary>
    public Vector2 PadStick { get; init; }

    /// <summary>Text typed in this frame (already composed characters).</summary>
    public string Text { get; init; } = "";
}
