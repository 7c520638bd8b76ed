/*
 * Maps each supported value type to a function that turns table text into that type and reports
 * bad text by returning false rather than throwing. Find looks the type up and returns an untyped
 * delegate, which has to be cast back to TryParse of that same type to be called with a typed
 * result. The map is filled once and only read afterwards.
 */
using System.Globalization;

namespace NovaHearts.Game.Story;

/// <summary>
/// The conversions of table values. Numbers and dates are read with the invariant culture, so a table
/// means the same on every machine whatever its regional settings.
/// </summary>
internal static class ValueParsers
{
    public delegate bool TryParse<TValue>(string text, out TValue value);

    private const NumberStyles Integer = NumberStyles.Integer;
    /// <summary>
    /// Commas count as group separators and the point as the decimal mark, so "1,234.5" gives
    /// 1234.5 but "1,5" gives 15, not one and a half.
    /// </summary>
    private const NumberStyles Real = NumberStyles.Float | NumberStyles.AllowThousands;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Keys match exactly, so an enum or a nullable int finds nothing. Out-of-range numbers fail
    /// instead of wrapping: "300" is refused for a byte.
    /// </summary>
    private static readonly Dictionary<Type, Delegate> Parsers = new()
    {
        [typeof(int)] = new TryParse<int>((string s, out int v) => int.TryParse(s, Integer, Invariant, out v)),
        [typeof(short)] = new TryParse<short>((string s, out short v) => short.TryParse(s, Integer, Invariant, out v)),
        [typeof(long)] = new TryParse<long>((string s, out long v) => long.TryParse(s, Integer, Invariant, out v)),
        [typeof(ushort)] = new TryParse<ushort>((string s, out ushort v) => ushort.TryParse(s, Integer, Invariant, out v)),
        [typeof(uint)] = new TryParse<uint>((string s, out uint v) => uint.TryParse(s, Integer, Invariant, out v)),
        [typeof(ulong)] = new TryParse<ulong>((string s, out ulong v) => ulong.TryParse(s, Integer, Invariant, out v)),
        [typeof(byte)] = new TryParse<byte>((string s, out byte v) => byte.TryParse(s, Integer, Invariant, out v)),
        [typeof(sbyte)] = new TryParse<sbyte>((string s, out sbyte v) => sbyte.TryParse(s, Integer, Invariant, out v)),
        [typeof(bool)] = new TryParse<bool>(ParseBool),
        [typeof(float)] = new TryParse<float>((string s, out float v) => float.TryParse(s, Real, Invariant, out v)),
        [typeof(double)] = new TryParse<double>((string s, out double v) => double.TryParse(s, Real, Invariant, out v)),
        [typeof(decimal)] = new TryParse<decimal>((string s, out decimal v) => decimal.TryParse(s, Real, Invariant, out v)),
        [typeof(char)] = new TryParse<char>(ParseChar),
        [typeof(DateTime)] = new TryParse<DateTime>((string s, out DateTime v) =>
            DateTime.TryParse(s, Invariant, DateTimeStyles.None, out v)),
    };

    /// <summary>The parser of <paramref name="type"/>; null for a type the tables cannot hold.</summary>
    public static Delegate? Find(Type type) => Parsers.GetValueOrDefault(type);

    /// <summary>
    /// Accepts only the two words, in any case and with blanks around them; "1" and "0" fail. On
    /// failure the value is false, so the return value must be checked.
    /// </summary>
    private static bool ParseBool(string text, out bool value)
    {
        var t = text.AsSpan().Trim();
        if (t.Equals("true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        value = false;
        return t.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    private static bool ParseChar(string text, out char value)
    {
        // No trimming here, so a single space is a valid char, while empty text or "ab" fails.
        value = text.Length == 1 ? text[0] : default;
        return text.Length == 1;
    }
}
