/*
 * Defines the test frame that the soak child writes and the runner verifies. Write saves every key
 * through Prefs with values computed from the generation number. Check works backwards: it
 * recovers a generation from each value, rejects values that do not match what Write would have
 * saved, and then requires all of them to agree. Both sides share the same helpers and constants,
 * so a change to the format applies to both but makes existing soak folders fail.
 */
using NovaHearts.Game.Data;

namespace NovaHearts.StoreSoak;

/// <summary>
/// The frame the soak child writes: twenty keys of texts, integers and lists, every one derived from the
/// generation number, so a reader can tell which frame each value came from and whether a list is whole.
/// </summary>
public static class SoakValues
{
    private const int Texts = 6;
    private const int Ints = 6;
    private static readonly int[] IntListLengths = [1000, 5, 12, 40];
    private const int TextLists = 3;
    private const int Flags = 7;
    private const string FlagsKey = "soakFlags";

    /// <summary>
    /// 6 texts, 6 integers, 4 integer lists, 3 text lists and the flags make 20.
    /// </summary>
    public static int KeyCount => Texts + Ints + IntListLengths.Length + TextLists + 1;

    public static void Write(int generation)
    {
        for (int i = 0; i < Texts; i++) Prefs.Save($"soakText{i}", Text(generation, i));
        // Packs generation and index into one number: generation 12 at index 3 is 1203, which
        // Check splits again with % 100 and / 100.
        for (int i = 0; i < Ints; i++) Prefs.Save($"soakInt{i}", generation * 100 + i);
        for (int k = 0; k < IntListLengths.Length; k++) Prefs.Save($"soakIntList{k}", Enumerable.Repeat(generation, IntListLengths[k]).ToList());
        for (int k = 0; k < TextLists; k++) Prefs.Save($"soakTextList{k}", TextList(generation, k));
        Prefs.Save(FlagsKey, FlagList(generation));
    }

    /// <summary>
    /// Null when every key holds the same whole frame (or the store holds none yet, generation 0);
    /// otherwise what is wrong.
    /// </summary>
    public static string? Check(out int generation)
    {
        generation = 0;
        // Looks at an early key and the last one written; if either exists, a frame was at least
        // begun and all keys are then required.
        if (!Prefs.HasKey("soakInt0") && !Prefs.HasKey(FlagsKey)) return null;

        var seen = new List<(string Key, int? Generation)>();
        for (int i = 0; i < Texts; i++)
        {
            var text = Prefs.LoadString($"soakText{i}");
            var parts = text?.Split(' ') ?? [];
            // Takes the generation from the second word, then rebuilds the whole text from it, so
            // a cut or altered tail fails too. A missing text has no parts and gives null.
            int? g = parts.Length > 1 && int.TryParse(parts[1], out var p) && text == Text(p, i) ? p : null;
            seen.Add(($"soakText{i}", g));
        }
        for (int i = 0; i < Ints; i++)
        {
            int? g = Prefs.HasKey($"soakInt{i}") && Prefs.LoadInt($"soakInt{i}") is var v && v % 100 == i ? v / 100 : null;
            seen.Add(($"soakInt{i}", g));
        }
        for (int k = 0; k < IntListLengths.Length; k++)
        {
            var list = Prefs.LoadIntList($"soakIntList{k}");
            // The exact length shows a shortened list, and equal elements show that no two frames
            // were mixed within it.
            int? g = list is { Count: > 0 } && list.Count == IntListLengths[k] && list.All(e => e == list[0]) ? list[0] : null;
            seen.Add(($"soakIntList{k}", g));
        }
        for (int k = 0; k < TextLists; k++)
        {
            var list = Prefs.LoadStringList($"soakTextList{k}");
            int? g = list is { Count: > 0 } && int.TryParse(list[0].Split(':')[0], out var p) && list.SequenceEqual(TextList(p, k)) ? p : null;
            seen.Add(($"soakTextList{k}", g));
        }

        // Must come before the generations are compared, because reading Value from a null one
        // would throw.
        var broken = seen.Where(s => s.Generation is null).Select(s => s.Key).ToList();
        if (broken.Count > 0) return "not a whole value: " + string.Join(", ", broken);
        var generations = seen.Select(s => s.Generation!.Value).Distinct().ToList();
        if (generations.Count != 1)
            return "a mix of frames: " + string.Join(", ", seen.Select(s => $"{s.Key}={s.Generation}"));

        generation = generations[0];
        var flags = Prefs.LoadBoolList(FlagsKey);
        // The flags repeat every three generations and cannot name their frame, so they are
        // compared with the one the other keys agreed on.
        if (flags is null || !flags.SequenceEqual(FlagList(generation))) return $"{FlagsKey} is not from frame {generation}";
        return null;
    }

    /// <summary>
    /// The padding grows with the index, from none at 0 to 200 letters "f" at 5, so the texts
    /// differ in size.
    /// </summary>
    private static string Text(int generation, int i) => $"gen {generation} text {i} " + new string((char)('a' + i), 40 * i);

    /// <summary>
    /// Generation 12 with k 1 gives six entries, "12:1:0" to "12:1:5"; Check reads the generation
    /// before the first colon.
    /// </summary>
    private static List<string> TextList(int generation, int k) =>
        Enumerable.Range(0, 5 + k).Select(j => $"{generation}:{k}:{j}").ToList();

    /// <summary>
    /// For generation 7, the flags at positions 2 and 5 are true, since 9 and 12 divide by three.
    /// </summary>
    private static List<bool> FlagList(int generation) =>
        Enumerable.Range(0, Flags).Select(j => (generation + j) % 3 == 0).ToList();
}
