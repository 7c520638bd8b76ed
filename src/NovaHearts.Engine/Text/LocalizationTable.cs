using System.Globalization;
using System.Text;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Text;

/// <summary>
/// The display texts by key ("Text_10", "Text_Bundle_3", …), one table per language, and the
/// language in use. A table file is UTF-8 with one <c>key&lt;TAB&gt;text</c> per line; in the text
/// <c>\n</c> is a line break, <c>\t</c> a tab and <c>\\</c> a backslash; blank lines and lines
/// starting with <c>#</c> are skipped. A key missing from the language shows as the key itself
/// (warned once per key), so a gap in the tables is seen, not hidden.
/// </summary>
public sealed class LocalizationTable
{
    public const string DefaultLanguage = "EN";

    private readonly Dictionary<string, Dictionary<string, string>> _languages = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<(string Language, string Key)> _warned = new();
    private string _language = DefaultLanguage;
    private Dictionary<string, string>? _current;

    /// <summary>Raised with the new language's name when <see cref="Language"/> changes.</summary>
    public event Action<string>? LanguageChanged;

    public IReadOnlyCollection<string> Languages => _languages.Keys;

    public string Language
    {
        get => _language;
        set
        {
            var name = (value ?? DefaultLanguage).Trim().ToUpperInvariant();
            if (name == _language) return;
            if (!_languages.ContainsKey(name)) Log.Warning($"there are no texts for the language {name}; every text shows its key");
            _language = name;
            _current = null;
            LanguageChanged?.Invoke(name);
        }
    }

    /// <summary>
    /// Reads every <c>*.txt</c> in a folder as the table of the language its name starts with: EN.txt, and
    /// EN.shop.txt beside it, so each room of the game keeps its texts in a file of its own.
    /// </summary>
    public static LocalizationTable LoadFolder(string folder)
    {
        var table = new LocalizationTable();
        if (!Directory.Exists(folder))
        {
            Log.Warning($"there is no localisation folder {folder}");
            return table;
        }
        foreach (var path in Directory.EnumerateFiles(folder, "*.txt").OrderBy(Path.GetFileNameWithoutExtension, StringComparer.Ordinal))
        {
            try
            {
                table.Load(Path.GetFileNameWithoutExtension(path).Split('.')[0], File.ReadAllText(path, Encoding.UTF8), Path.GetFileName(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not read the localisation table {path}: {e.Message}");
            }
        }
        return table;
    }

    /// <summary>Adds the lines of one table to a language (later keys replace earlier ones, with a warning).</summary>
    public void Load(string language, string content, string sourceName = "")
    {
        var name = language.Trim().ToUpperInvariant();
        if (!_languages.TryGetValue(name, out var texts)) _languages[name] = texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var raw in content.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (lineNumber == 1) line = line.TrimStart('\uFEFF');
            if (line.Length == 0 || line[0] == '#') continue;
            var tab = line.IndexOf('\t');
            if (tab <= 0)
            {
                Log.Warning($"{sourceName}:{lineNumber}: a line needs a key, a tab and the text; skipped");
                continue;
            }
            var key = line[..tab].Trim();
            if (texts.ContainsKey(key)) Log.Warning($"{sourceName}:{lineNumber}: {key} is given again; the later text is kept");
            texts[key] = Unescape(line[(tab + 1)..]);
        }
        if (name == _language) _current = null;
    }

    public bool Has(string key) => Current.ContainsKey(key);

    public bool TryGet(string key, out string text) => Current.TryGetValue(key, out text!);

    /// <summary>The text of the key in the current language; the key itself when there is none.</summary>
    public string Get(string key)
    {
        if (Current.TryGetValue(key, out var text)) return text;
        if (_warned.Add((_language, key))) Log.Warning($"no text for the key {key} in the language {_language}");
        return key;
    }

    /// <summary>The text of the key with {0}, {1}, … filled in; a text whose placeholders do not match is shown unfilled.</summary>
    public string Format(string key, params object?[] args)
    {
        var pattern = Get(key);
        if (args.Length == 0) return pattern;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            if (_warned.Add((_language, "{}" + key))) Log.Warning($"the text of {key} in {_language} does not take {args.Length} value(s): {pattern}");
            return pattern;
        }
    }

    private Dictionary<string, string> Current =>
        _current ??= _languages.TryGetValue(_language, out var texts) ? texts : new Dictionary<string, string>();

    private static string Unescape(string text)
    {
        if (text.IndexOf('\\') < 0) return text;
        var b = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\\' && i + 1 < text.Length)
            {
                var next = text[i + 1];
                var replaced = next switch { 'n' => '\n', 't' => '\t', '\\' => '\\', _ => '\0' };
                if (replaced != '\0')
                {
                    b.Append(replaced);
                    i++;
                    continue;
                }
            }
            b.Append(c);
        }
        return b.ToString();
    }
}
