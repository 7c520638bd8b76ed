using NovaHearts.Engine.Backend;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.Engine.Raylib;

/// <summary>The desktop's clipboard through the window (GLFW); only the window's thread may use it.</summary>
internal sealed class RaylibClipboard(MainThreadGuard guard) : IClipboard
{
    public string? GetText()
    {
        guard.Check();
        return Rl.GetClipboardText_();
    }

    public void SetText(string text)
    {
        guard.Check();
        Rl.SetClipboardText(text);
    }
}
