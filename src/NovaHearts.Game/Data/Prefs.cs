using System.Globalization;
using System.Text;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Game.Data;

/// <summary>
/// The typed entry to the progress store: booleans, integers, floats, texts, lists and record lists as
/// stored text. A missing key loads as the type's zero value (false, 0, 0f, null). A value that fails its
/// tamper check loads as the zero value too, except a text, which loads as the empty text.
/// </summary>
public static class Prefs
{
    public const string LIST_SEPARATOR = "#spl#";

    private static readonly AsyncLocal<ISecureStore?> FlowStore = new();

    /// <summary>The store, set once at start-up.</summary>
    public static ISecureStore? Store { get; set; }

    /// <summary>
    /// Uses <paramref name="store"/> for the calls made on this flow of execution until disposed, so tests
    /// and tools running side by side each have their own store.
    /// </summary>
    public static IDisposable UseStore(ISecureStore store)
    {
        var outer = FlowStore.Value;
        FlowStore.Value = store;
        return new Scope(() => FlowStore.Value = outer);
    }

    /// <summary>Whether a store is there to read and write, on this flow or for the whole run.</summary>
    public static bool IsOpen => (FlowStore.Value ?? Store) is not null;

    private static ISecureStore Current =>
        FlowStore.Value ?? Store ?? throw new InvalidOperationException("Prefs.Store has not been set.");

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <summary>Removes every value of the store, those no key here names included.</summary>
    public static void DeleteAll() => Current.DeleteAll();

    public static void Save(string key, bool value) => Current.SetString(key, FormatBool(value));

    public static void Save(string key, int value) => Current.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Save(string key, float value) => Current.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Saving null removes the key, so it loads back as null.</summary>
    public static void Save(string key, string? value)
    {
        if (value is null) Current.DeleteKey(key);
        else Current.SetString(key, value);
    }

    public static void Save(string key, List<int>? values) =>
        SaveList(key, values, static (b, v) => b.Append(CultureInfo.InvariantCulture, $"{v}"));

    public static void Save(string key, List<string>? values) => SaveList(key, values, static (b, v) => b.Append(v));

    public static void Save(string key, List<bool>? values) => SaveList(key, values, static (b, v) => b.Append(FormatBool(v)));

    /// <summary>Saves a list of records of a type with a registered codec (<see cref="RecordCodecs"/>).</summary>
    public static void Save<TRecord>(string key, List<TRecord>? records) where TRecord : class
    {
        if (records is null)
        {
            Current.DeleteKey(key);
            return;
        }
        var codec = RecordCodecs.Find<TRecord>();
        if (codec is null)
        {
            Log.Error($"'{key}' was not saved: {typeof(TRecord).Name} has no record codec.");
            return;
        }
        Current.SetString(key, RecordSerializer.Encode<TRecord>(codec, records));
    }

    public static bool LoadBool(string key) => TryGet(key, out var text) && ParseBool(text);

    public static int LoadInt(string key) => TryGet(key, out var text) ? ParseInt(text) : 0;

    public static float LoadFloat(string key) => TryGet(key, out var text) ? ParseFloat(text) : 0f;

    /// <summary>Null when the key is missing; the empty text when its value failed the tamper check.</summary>
    public static string? LoadString(string key)
    {
        var store = Current;
        if (!store.HasKey(key)) return null;
        return store.TryGetString(key, out var text) ? text : "";
    }

    public static List<int>? LoadIntList(string key) => LoadList(key, ParseInt);

    public static List<string>? LoadStringList(string key) => LoadList(key, static piece => piece.ToString());

    public static List<bool>? LoadBoolList(string key) => LoadList(key, ParseBool);

    /// <summary>
    /// The saved records, or null when the key is missing, the value failed its check or does not decode
    /// as a list of <typeparamref name="TRecord"/> in a version this build knows (logged).
    /// </summary>
    public static List<TRecord>? LoadRecords<TRecord>(string key) where TRecord : class
    {
        if (!TryGet(key, out var text)) return null;
        var codec = RecordCodecs.Find<TRecord>();
        if (codec is null)
        {
            Log.Error($"'{key}' cannot be loaded: {typeof(TRecord).Name} has no record codec.");
            return null;
        }
        var records = RecordSerializer.TryDecode(codec, text, out var problem);
        if (records is null) Log.Warning($"The records under '{key}' cannot be read: {problem}.");
        return records!;
    }

    /// <summary>
    /// Loads by the requested type: bool, int, float, string, List of int, string or bool, or List of a
    /// record type with a codec. Any other type logs an error and gives its default.
    /// </summary>
    public static T? Load<T>(string key) => Loader<T>.Load(key);

    private static bool TryGet(string key, out string text) => Current.TryGetString(key, out text);

    private static void SaveList<T>(string key, List<T>? values, Action<StringBuilder, T> append)
    {
        if (values is null)
        {
            Current.DeleteKey(key);
            return;
        }
        var builder = new StringBuilder();
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) builder.Append(LIST_SEPARATOR);
            append(builder, values[i]);
        }
        Current.SetString(key, builder.ToString());
    }

    private delegate T PieceParser<out T>(ReadOnlySpan<char> piece);

    private static List<T>? LoadList<T>(string key, PieceParser<T> parse)
    {
        if (!TryGet(key, out var text)) return null;
        // A plain split from the left at every separator; the empty text is one empty piece.
        var list = new List<T>();
        var rest = text.AsSpan();
        for (int at = rest.IndexOf(LIST_SEPARATOR); at >= 0; at = rest.IndexOf(LIST_SEPARATOR))
        {
            list.Add(parse(rest[..at]));
            rest = rest[(at + LIST_SEPARATOR.Length)..];
        }
        list.Add(parse(rest));
        return list;
    }

    private static string FormatBool(bool value) => value ? "True" : "False";

    private static bool ParseBool(ReadOnlySpan<char> text) => text.Equals("True", StringComparison.OrdinalIgnoreCase);

    private static int ParseInt(ReadOnlySpan<char> text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static float ParseFloat(ReadOnlySpan<char> text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    private static class Loader<T>
    {
        public static readonly Func<string, T?> Load = Create();

        private static Func<string, T?> Create()
        {
            var type = typeof(T);
            if (type == typeof(bool)) return As(LoadBool);
            if (type == typeof(int)) return As(LoadInt);
            if (type == typeof(float)) return As(LoadFloat);
            if (type == typeof(string)) return As(LoadString);
            if (type == typeof(List<int>)) return As(LoadIntList);
            if (type == typeof(List<string>)) return As(LoadStringList);
            if (type == typeof(List<bool>)) return As(LoadBoolList);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && type.GetGenericArguments()[0].IsClass)
            {
                var method = typeof(Prefs).GetMethod(nameof(LoadRecords))!.MakeGenericMethod(type.GetGenericArguments()[0]);
                return method.CreateDelegate<Func<string, T?>>();
            }
            return key =>
            {
                Log.Error($"'{key}' cannot be loaded as {type.Name}.");
                return default;
            };
        }

        private static Func<string, T?> As<TValue>(Func<string, TValue> load) => (Func<string, T?>)(object)load;
    }

    private sealed class Scope(Action restore) : IDisposable
    {
        private Action? _restore = restore;

        public void Dispose()
        {
            _restore?.Invoke();
            _restore = null;
        }
    }
}
