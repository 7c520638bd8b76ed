using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Input;

/// <summary>
/// A pointer target that can hold the keyboard focus (a text input, a button, a slider). A press on
/// it focuses it, Tab moves the focus along the targets in drawing order, and it hears the keys
/// first while it has the focus.
/// </summary>
public interface IFocusable
{
    bool CanFocus { get; }

    /// <summary>Answers Enter and Space when no focused target takes them.</summary>
    bool IsDefault => false;

    void OnFocusChanged(bool focused) { }

    /// <summary>A key went down (or repeated); true when the target used it. A used Backspace is no longer the back key.</summary>
    bool OnKey(Key key, InputState input) => false;

    /// <summary>Text typed in this frame.</summary>
    void OnText(string text) { }
}
