using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;

namespace NovaHearts.Game.Data;

/// <summary>
/// One character's profile row of "Xml/{0}/Profile/Profile", extended by stored values: the heroine's
/// birthday and names, her attractive points and each hero's favourite points.
/// The table gives the birthday as "mBirthday"; it must not give "birthday" or "point", which are stored values.
/// </summary>
public class Profile
{
    /// <summary>Slots in the stored favourite list: heroes 1 to 5.</summary>
    public const int HERO_SLOTS = 5;

    public int characterNum;
    public string firstName = "";
    public string lastName = "";
    public string age = "";
    public string height = "";
    public string school = "";
    public string description = "";
    public string photo = "";
    public string mBirthday = "";

    /// <summary>The cap of the character's points.</summary>
    public string maxPoint = "";

    public bool IsHeroine => characterNum == (int)CHARACTERS.HEROINE;

    /// <summary>Heroes and the other numbered men up to 10 keep favourite points in the stored list.</summary>
    public bool HasFavoriteSlot => characterNum >= 1 && characterNum <= 10;

    public string fullName => firstName + lastName;

    /// <summary>
    /// The cap as a number. A blank or broken cap means no cap: a cap of 0 would pin the heroine at 0 and
    /// make every couple ending count as earned.
    /// </summary>
    public int MaxPointValue => int.TryParse(maxPoint, System.Globalization.NumberStyles.AllowLeadingSign
                                                      | System.Globalization.NumberStyles.AllowLeadingWhite
                                                      | System.Globalization.NumberStyles.AllowTrailingWhite,
        System.Globalization.CultureInfo.InvariantCulture, out var cap) ? cap : int.MaxValue;

    /// <summary>The heroine's stored birthday month (null when never set); the empty text for anyone else.</summary>
    public string? month
    {
        get => IsHeroine ? Prefs.LoadString(SaveKeyStrings.BIRTHDAY_MONTH_KEY) : "";
        set { if (IsHeroine) Prefs.Save(SaveKeyStrings.BIRTHDAY_MONTH_KEY, value); }
    }

    public string? day
    {
        get => IsHeroine ? Prefs.LoadString(SaveKeyStrings.BIRTHDAY_DAY_KEY) : "";
        set { if (IsHeroine) Prefs.Save(SaveKeyStrings.BIRTHDAY_DAY_KEY, value); }
    }

    public string? birthday
    {
        get
        {
            if (!IsHeroine) return mBirthday;
            var stored = Prefs.LoadString(SaveKeyStrings.USER_BIRTHDAY_KEY);
            mBirthday = stored ?? "";
            return stored;
        }
        set
        {
            mBirthday = value ?? "";
            if (IsHeroine) Prefs.Save(SaveKeyStrings.USER_BIRTHDAY_KEY, value);
        }
    }

    /// <summary>
    /// Reading gives the points; writing ADDS the value given (negative to take away), capped at
    /// <see cref="maxPoint"/>, with no lower bound.
    /// </summary>
    public int point
    {
        get
        {
            if (characterNum < 0) return 0;
            if (IsHeroine) return Prefs.LoadInt(SaveKeyStrings.ATTRACTIVE_POINT_KEY);
            if (HasFavoriteSlot) return SlotList.GetInt(SaveKeyStrings.FAVORITE_POINT_KEY, characterNum - 1);
            return 0;
        }
        set => AddPoint(value);
    }

    public void AddPoint(int amount)
    {
        if (characterNum < 0 || characterNum > 10) return;
        var cap = MaxPointValue;
        if (cap == int.MaxValue && maxPoint.Trim().Length > 0)
            Log.Warning($"Profile {characterNum}: maxPoint [{maxPoint}] is not a number; the points are not capped");
        // Summed wide: a large gain must saturate, not wrap round to a negative total.
        var total = (int)Math.Clamp((long)point + amount, int.MinValue, int.MaxValue);
        if (total > cap) total = cap;
        if (IsHeroine) Prefs.Save(SaveKeyStrings.ATTRACTIVE_POINT_KEY, total);
        else SlotList.SetInt(SaveKeyStrings.FAVORITE_POINT_KEY, characterNum - 1, total, HERO_SLOTS);
    }

    /// <summary>Sets a hero's favourite points back to 0.</summary>
    public void ManPointInit()
    {
        if (!HasFavoriteSlot) return;
        SlotList.SetInt(SaveKeyStrings.FAVORITE_POINT_KEY, characterNum - 1, 0, HERO_SLOTS);
    }
}
