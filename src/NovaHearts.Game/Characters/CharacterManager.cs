using NovaHearts.Engine.Text;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Characters;

/// <summary>
/// The character profiles (points, caps, names) and the heroine's chosen name, which it puts into story
/// text in place of the name tokens.
/// </summary>
public class CharacterManager : Singleton<CharacterManager>
{
    public const string PROFILE_TABLE = TablePaths.PROFILE;

    /// <summary>Name tokens of story and feed text. "Name" is replaced last: it is part of the other two.</summary>
    public const string FULL_NAME_TOKEN = "fullName";
    public const string LAST_NAME_TOKEN = "lastName";
    public const string NAME_TOKEN = "Name";

    private List<Profile> mProfileList = new();
    private bool mIsInit;

    public bool IsLoaded => mIsInit;

    public IReadOnlyList<Profile> Profiles => mProfileList;

    /// <summary>The sprites of the characters' content packages, for every doll that has no source of its own.</summary>
    public ICharacterSprites? Sprites { get; set; }

    protected override void OnEnable()
    {
        if (!mIsInit) LoadProfileData();
    }

    public void LoadProfileData()
    {
        var list = XmlParser.Read<Profile>(TablePaths.Table(PROFILE_TABLE));
        if (list.Count == 0)
        {
            Log.Error("Load Fail ProfileList");
            return;
        }
        mProfileList = list;
        mIsInit = true;
        // The table has no heroine names: hers are the player's, from the store.
        Init();
    }

    public Profile? GetProfile(int chr)
    {
        foreach (var profile in mProfileList)
            if (profile.characterNum == chr) return profile;
        Log.Warning("Not Find Profile");
        return null;
    }

    private Profile? FindProfile(int chr) => mProfileList.FirstOrDefault(p => p.characterNum == chr);

    /// <summary>Takes the heroine's names from the store again (after a cloud load replaced them).</summary>
    public void Init()
    {
        if (FindProfile((int)CHARACTERS.HEROINE) is not { } heroine) return;
        heroine.firstName = Prefs.LoadString(SaveKeyStrings.USER_FIRST_NAME_KEY) ?? "";
        heroine.lastName = Prefs.LoadString(SaveKeyStrings.USER_LAST_NAME_KEY) ?? "";
    }

    public string heroineFirstName
    {
        get => ReadName(SaveKeyStrings.USER_FIRST_NAME_KEY, p => p.firstName, (p, v) => p.firstName = v);
        set => WriteName(SaveKeyStrings.USER_FIRST_NAME_KEY, value, (p, v) => p.firstName = v);
    }

    public string heroineLastName
    {
        get => ReadName(SaveKeyStrings.USER_LAST_NAME_KEY, p => p.lastName, (p, v) => p.lastName = v);
        set => WriteName(SaveKeyStrings.USER_LAST_NAME_KEY, value, (p, v) => p.lastName = v);
    }

    public string heroineFullName => heroineFirstName + heroineLastName;

    private string ReadName(string key, Func<Profile, string> get, Action<Profile, string> set)
    {
        var heroine = FindProfile((int)CHARACTERS.HEROINE);
        if (heroine is not null && !string.IsNullOrEmpty(get(heroine))) return get(heroine);
        var stored = Prefs.LoadString(key) ?? "";
        if (heroine is not null) set(heroine, stored);
        return stored;
    }

    private void WriteName(string key, string value, Action<Profile, string> set)
    {
        if (FindProfile((int)CHARACTERS.HEROINE) is { } heroine) set(heroine, value ?? "");
        Prefs.Save(key, value ?? "");
    }

    /// <summary>Puts the heroine's name into a text in place of the name tokens.</summary>
    public string HeroineNameChange(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var first = heroineFirstName;
        var last = heroineLastName;
        if (first.Length == 0 || last.Length == 0) return text;
        var isTw = LanguageFolder.Current == LanguageFolder.TW;
        return text
            .Replace(FULL_NAME_TOKEN, isTw ? first + last : first + " " + last, StringComparison.Ordinal)
            .Replace(LAST_NAME_TOKEN, isTw ? last : first, StringComparison.Ordinal)
            .Replace(NAME_TOKEN, isTw ? last : first, StringComparison.Ordinal);
    }

    /// <summary>Adds points to a character through its profile (capped; no lower bound).</summary>
    public void AddPoint(int chr, int point)
    {
        if (GetProfile(chr) is { } profile) profile.AddPoint(point);
    }

    public void InitManPoint(int chr)
    {
        foreach (var profile in mProfileList)
            if (profile.characterNum == chr) profile.ManPointInit();
    }

    /// <summary>Whether the character's points reached the cap, which opens the couple ending.</summary>
    public bool SawCoupleEnding(int chr) => GetProfile(chr) is { } profile && profile.point >= profile.MaxPointValue;

    /// <summary>The hero with the largest share of his cap; the first in table order on a tie; hero 1 when nobody has any.</summary>
    public int LargestPointMan()
    {
        var best = 0.0;
        var man = (int)CHARACTERS.JORIN;
        foreach (var profile in mProfileList)
        {
            if (profile.characterNum < 1 || profile.characterNum > 10) continue;
            var cap = profile.MaxPointValue;
            var percent = cap > 0 ? Math.Floor((double)profile.point / cap * 100.0) : 0.0;
            if (percent > best)
            {
                best = percent;
                man = profile.characterNum;
            }
        }
        return man;
    }

    /// <summary>A new doll of the character, at scale 1 and position 0, under <paramref name="parent"/> when given.</summary>
    public Character CreateCharacter(int chr, Node? parent = null)
    {
        return CharacterTemplate.Build(Runtime, chr, parent);
    }
}
