namespace NovaHearts.Engine.Text;

/// <summary>
/// The game's localisation: the tables of assets/Localization (read on first use) and the
/// language every <see cref="LocalizedLabel"/> shows. Changing <see cref="Language"/> updates every
/// active localised label at once.
/// </summary>
public static class Localization
{
    public const string FolderName = "Localization";

    private static LocalizationTable? _table;
    private static readonly object Gate = new();

    /// <summary>The table in use; tests and tools may put their own in place.</summary>
    public static LocalizationTable Table
    {
        get
        {
            lock (Gate) return _table ??= LoadDefault();
        }
        set
        {
            lock (Gate) _table = value;
        }
    }

    /// <summary>"EN" or "TW" (the language type of the tables).</summary>
    public static string Language
    {
        get => Table.Language;
        set => Table.Language = value;
    }

    public static event Action<string>? LanguageChanged
    {
        add => Table.LanguageChanged += value;
        remove => Table.LanguageChanged -= value;
    }

    public static string Get(string key) => Table.Get(key);
    public static string Format(string key, params object?[] args) => Table.Format(key, args);
    public static bool Has(string key) => Table.Has(key);

    /// <summary>"TW" for a Traditional Chinese system language (zh-TW, zh-Hant, zh-HK, zh-MO), otherwise "EN".</summary>
    public static string LanguageFor(string? systemLanguage)
    {
        var tag = (systemLanguage ?? "").Replace('_', '-');
        if (!tag.StartsWith("zh", StringComparison.OrdinalIgnoreCase)) return "EN";
        foreach (var part in tag.Split('-').Skip(1))
            if (part.Equals("TW", StringComparison.OrdinalIgnoreCase) || part.Equals("Hant", StringComparison.OrdinalIgnoreCase)
                || part.Equals("HK", StringComparison.OrdinalIgnoreCase) || part.Equals("MO", StringComparison.OrdinalIgnoreCase))
                return "TW";
        return "EN";
    }

    private static LocalizationTable LoadDefault()
    {
        var assets = AssetFolder.Find(FolderName);
        if (assets is not null) return LocalizationTable.LoadFolder(Path.Combine(assets, FolderName));
        Logging.Log.Warning($"no assets/{FolderName} folder was found; every text shows its key");
        return new LocalizationTable();
    }
}
