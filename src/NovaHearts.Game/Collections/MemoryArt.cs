using System.Numerics;

namespace NovaHearts.Game.Collections;

/// <summary>
/// What the memories show of each character: the cut numbers of his folder in slot order, his folder
/// photo and the lock of an unseen slot (sprites of the Thumbnail package), and his standing picture.
/// </summary>
public static class MemoryArt
{
    public const string STANDING_FOLDER = "Standing/";
    public const int HEROINE_SLOTS = 16;
    public const int HERO_SLOTS = 4;
    /// <summary>The folder's picture, the lock over the heroine's folder and over a song not had yet.</summary>
    public const string FOLDER = "19_2_folder";
    public const string FOLDER_LOCK = "19_2_folder_lock";
    public const string SONG_LOCK = "19_2_song_lock";

    /// <summary>The cut numbers of a folder, in slot order: 1 to 16 for the heroine, c01 to c04 for hero c.</summary>
    public static IReadOnlyList<int> CutNumbers(int chr) => chr switch
    {
        0 => Enumerable.Range(1, HEROINE_SLOTS).ToArray(),
        >= 1 and <= 5 => Enumerable.Range(chr * 100 + 1, HERO_SLOTS).ToArray(),
        _ => [],
    };

    /// <summary>
    /// The slots a folder shows: its fixed numbers, then any further cut of the character numbered in his
    /// hundred (a route that shows more than four pictures keeps every one of them in the album).
    /// </summary>
    public static IReadOnlyList<int> Slots(int chr, IEnumerable<int> recordedCuts)
    {
        var slots = CutNumbers(chr).ToList();
        if (chr is >= 1 and <= 5)
            slots.AddRange(recordedCuts.Where(n => n > chr * 100 + HERO_SLOTS && n < chr * 100 + 100).Distinct().Order());
        return slots;
    }

    public static string Photo(int chr) => chr is >= 0 and <= 5 ? "19_2_c_" + chr : "";

    public static string Lock(int chr) => chr switch
    {
        0 => "19_2_liust_lock_6",
        >= 1 and <= 5 => "19_2_liust_lock_" + chr,
        _ => "",
    };

    public static string Standing(int chr) => chr switch
    {
        0 => "g1",
        >= 1 and <= 5 => "b" + chr,
        11 => "b6",
        _ => "",
    };

    /// <summary>Where the standing picture stands in the folder; at the origin for those without a height.</summary>
    public static Vector3 StandingAt(int chr) => chr switch
    {
        0 => new(227, 83, 0),
        1 => new(227, 18, 0),
        2 => new(227, -85, 0),
        3 => new(227, -50, 0),
        4 => new(227, -60, 0),
        5 => new(227, 18, 0),
        _ => Vector3.Zero,
    };
}
