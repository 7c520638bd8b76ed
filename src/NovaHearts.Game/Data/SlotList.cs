namespace NovaHearts.Game.Data;

/// <summary>
/// Stored per-character lists (one slot per hero, or per character). A slot past the end of the stored
/// list reads as the zero value, and a write past the end grows the list, so a list saved by an older
/// build with fewer slots never breaks a newer character.
/// </summary>
public static class SlotList
{
    public static int GetInt(string key, int slot)
    {
        var list = Prefs.LoadIntList(key);
        return list is not null && slot >= 0 && slot < list.Count ? list[slot] : 0;
    }

    public static void SetInt(string key, int slot, int value, int length)
    {
        if (slot < 0) return;
        var list = Prefs.LoadIntList(key) ?? new List<int>();
        Grow(list, Math.Max(length, slot + 1), 0);
        list[slot] = value;
        Prefs.Save(key, list);
    }

    public static string? GetString(string key, int slot)
    {
        var list = Prefs.LoadStringList(key);
        return list is not null && slot >= 0 && slot < list.Count ? list[slot] : null;
    }

    public static void SetString(string key, int slot, string value, int length)
    {
        if (slot < 0) return;
        var list = Prefs.LoadStringList(key) ?? new List<string>();
        Grow(list, Math.Max(length, slot + 1), "");
        list[slot] = value;
        Prefs.Save(key, list);
    }

    public static bool GetBool(string key, int slot)
    {
        var list = Prefs.LoadBoolList(key);
        return list is not null && slot >= 0 && slot < list.Count && list[slot];
    }

    public static void SetBool(string key, int slot, bool value, int length)
    {
        if (slot < 0) return;
        var list = Prefs.LoadBoolList(key) ?? new List<bool>();
        Grow(list, Math.Max(length, slot + 1), false);
        list[slot] = value;
        Prefs.Save(key, list);
    }

    private static void Grow<T>(List<T> list, int length, T zero)
    {
        while (list.Count < length) list.Add(zero);
    }
}
