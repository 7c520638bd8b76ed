using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Headless;

/// <summary>A clipboard of its own for tests: what was set is what is read.</summary>
public sealed class HeadlessClipboard : IClipboard
{
    public string? Text { get; set; }

    public string? GetText() => Text;

    public void SetText(string text) => Text = text;
}
