namespace NovaHearts.Game.Data;

/// <summary>
/// A stored set of identifiers: the members joined by "," in insertion order, saved as text. An absent or
/// empty text is the empty set; blank pieces (",," or a trailing ",") are not members.
/// </summary>
public static class IdSet
{
    public const char SEPARATOR = ',';

    public static List<string> Parse(string? text)
    {
        var members = new List<string>();
        if (string.IsNullOrEmpty(text)) return members;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var piece in text.Split(SEPARATOR))
            if (piece.Length > 0 && seen.Add(piece)) members.Add(piece);
        return members;
    }

    public static List<string> Load(string key) => Parse(Prefs.LoadString(key));

    public static string Join(IEnumerable<string> members) => string.Join(SEPARATOR, members);

    public static void Save(string key, IEnumerable<string> members) => Prefs.Save(key, Join(members));

    public static bool Contains(string key, string member) => Load(key).Contains(member);

    /// <summary>Adds the member; the set is stored only when it was new. True when it was new.</summary>
    public static bool Add(string key, string member)
    {
        var members = Load(key);
        if (members.Contains(member)) return false;
        members.Add(member);
        Save(key, members);
        return true;
    }

    /// <summary>Removes the member; stored only when it was there. True when it was there.</summary>
    public static bool Remove(string key, string member)
    {
        var members = Load(key);
        if (!members.Remove(member)) return false;
        Save(key, members);
        return true;
    }
}
