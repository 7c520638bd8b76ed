using System.Globalization;
using NovaHearts.Game.Data;

namespace NovaHearts.StoreSoak;

/// <summary>
/// What the purchase soak gave the player from outside the shop, and spent on things that own nothing
/// (redraws, keepsake sets bought whole), kept in the progress store under a key of its own and written
/// in the same frame as the purchase it records.
/// </summary>
public sealed record SoakLedger(
    int Generation, long StartStars, long EarnedStars, long RedrawStars, long SetStars,
    int GrantedDraws, int EmptyDraws, int SetKeepsakes, int VideoRedraws)
{
    public const string Key = "soakSoakLedger";

    public static SoakLedger? Load()
    {
        if (!Prefs.HasKey(Key)) return null;
        var parts = (Prefs.LoadString(Key) ?? "").Split(',');
        if (parts.Length != 9 || !parts.All(p => long.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
            throw new InvalidDataException($"{Key} is not whole: {Prefs.LoadString(Key)}");
        long P(int i) => long.Parse(parts[i], CultureInfo.InvariantCulture);
        return new SoakLedger((int)P(0), P(1), P(2), P(3), P(4), (int)P(5), (int)P(6), (int)P(7), (int)P(8));
    }

    public void Save() => Prefs.Save(Key, string.Join(",", new long[]
        { Generation, StartStars, EarnedStars, RedrawStars, SetStars, GrantedDraws, EmptyDraws, SetKeepsakes, VideoRedraws }
        .Select(v => v.ToString(CultureInfo.InvariantCulture))));
}
