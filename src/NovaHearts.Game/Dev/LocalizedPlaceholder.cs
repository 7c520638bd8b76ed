/*
 * Keeps an input's placeholder in step with the table's language: it listens while enabled and
 * refreshes on enabling, which catches a change made while it was disabled.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Dev;

/// <summary>An input's placeholder in the current language.</summary>
internal sealed class LocalizedPlaceholder(UIInput input, LocalizationTable texts, string key) : Behaviour
{
    protected override void OnEnable()
    {
        texts.LanguageChanged += Refresh;
        Refresh(texts.Language);
    }

    protected override void OnDisable() => texts.LanguageChanged -= Refresh;

    private void Refresh(string language) => input.Placeholder = texts.Get(key);
}
