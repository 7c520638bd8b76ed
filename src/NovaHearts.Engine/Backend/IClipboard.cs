namespace NovaHearts.Engine.Backend;

/// <summary>The system clipboard's text, as the backend reaches it.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; null or empty when it holds none.</summary>
    string? GetText();

    void SetText(string text);
}
