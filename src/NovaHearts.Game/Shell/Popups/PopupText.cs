using NovaHearts.Engine.Text;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>
/// Callers hand the shared layers either a "Text_…" key or a finished text (a grant fills in its
/// numbers first); a key is looked up, anything else is shown as given.
/// </summary>
public static class PopupText
{
    public static string Resolve(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return Localization.Has(text) ? Localization.Get(text) : text;
    }
}
