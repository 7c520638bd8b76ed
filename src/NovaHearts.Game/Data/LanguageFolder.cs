using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Data;

/// <summary>
/// The language folder that follows "Xml/" in every table path: "TW" on a traditional-Chinese system,
/// else "EN". Read from the running game's device, so each runtime (and each test) has its own.
/// </summary>
public static class LanguageFolder
{
    public const string EN = "EN";
    public const string TW = "TW";

    public static string Current => From(GameRuntime.Current?.Device.SystemLanguage);

    public static string From(string? languageTag)
    {
        if (string.IsNullOrEmpty(languageTag)) return EN;
        var tag = languageTag.Replace('_', '-');
        if (tag.Equals(TW, StringComparison.OrdinalIgnoreCase)) return TW;
        if (!tag.StartsWith("zh", StringComparison.OrdinalIgnoreCase)) return EN;
        return tag.Contains("Hant", StringComparison.OrdinalIgnoreCase)
               || tag.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
               || tag.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
               || tag.EndsWith("-MO", StringComparison.OrdinalIgnoreCase)
            ? TW
            : EN;
    }
}
