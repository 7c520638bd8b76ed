/*
 * Keeps an input's placeholder in the table's current language: enabling subscribes and fills the
 * text at once, disabling unsubscribes.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>An input's placeholder in the current language, from the given table or the game's own.</summary>
internal sealed class LocalizedPlaceholder(UIInput input, LocalizationTable? texts, string key) : Behaviour
{
    private LocalizationTable? _listening;

    protected override void OnEnable()
    {
        // The table is remembered so that OnDisable detaches from the one subscribed to, even if
        // Localization.Table has been replaced meanwhile.
        _listening = texts ?? Localization.Table;
        _listening.LanguageChanged += Refresh;
        Refresh(_listening.Language);
    }

    protected override void OnDisable()
    {
        if (_listening is not null) _listening.LanguageChanged -= Refresh;
        _listening = null;
    }

    private void Refresh(string language) => input.Placeholder = (texts ?? Localization.Table).Get(key);
}
