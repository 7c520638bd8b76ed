using System.Globalization;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Story;

/// <summary>
/// What a hero's route map shows, read from the flow table, his scripts and the progress record: each
/// day's kind, whether it was played, is the current one or is still locked, the options picked on it,
/// the endings seen and his affection against its cap.
/// </summary>
public sealed class RouteMap
{
    public enum DayKind { Track, Date, Event, SpecialDate, Ending }

    public enum DayState { Played, Current, Locked }

    /// <summary>The longest a picked option is shown on the map, in characters, before it is cut with "…".</summary>
    public const int ShortChoiceLength = 30;

    /// <summary>One day of the route. A locked day carries no kind's details and no choices.</summary>
    /// <param name="Seen">Played through before (in this run or, after an ending, in an earlier one): it can be replayed.</param>
    public sealed record Day(int Number, DayKind Kind, DayState State, bool Seen, IReadOnlyList<string> Choices);

    public int Hero { get; }
    public IReadOnlyList<Day> Days { get; }
    public int CurrentDay { get; }
    public bool FriendEndingSeen { get; }
    public bool HappyEndingSeen { get; }
    public int Affection { get; }

    /// <summary>The affection cap; 0 when the hero's table row has none.</summary>
    public int AffectionCap { get; }

    private RouteMap(int hero, IReadOnlyList<Day> days, int current, bool friend, bool happy, int affection, int cap)
    {
        Hero = hero;
        Days = days;
        CurrentDay = current;
        FriendEndingSeen = friend;
        HappyEndingSeen = happy;
        Affection = affection;
        AffectionCap = cap;
    }

    public static RouteMap For(int hero)
    {
        var user = UserInfoManager.Instance;
        var manId = hero.ToString(CultureInfo.InvariantCulture);
        var current = Math.Clamp(ParseDay(user.GetDay(hero)), 1, UserInfoManager.LAST_STORY_DAY);
        // After an ending the whole route has been seen once, whatever day the next run is on.
        var routeSeen = user.SawEnding(manId) || user.SawFriendEnding(manId) || user.SawHappyEnding(manId);
        var flow = XmlParser.Read<StoryFlowData>(TablePaths.Table(TablePaths.STORY_FLOW));
        var days = new List<Day>();
        for (var d = 1; d <= UserInfoManager.LAST_STORY_DAY; d++)
        {
            var state = d == current ? DayState.Current : d < current || routeSeen ? DayState.Played : DayState.Locked;
            var kind = KindOf(flow, d);
            var choices = state == DayState.Locked ? Array.Empty<string>() : ChoiceTexts(flow, hero, d);
            days.Add(new Day(d, kind, state, d < current || routeSeen, choices));
        }
        var profile = CharacterManager.Instance.GetProfile(hero);
        var cap = profile?.MaxPointValue ?? 0;
        return new RouteMap(hero, days, current, user.SawFriendEnding(manId), user.SawHappyEnding(manId), profile?.point ?? 0,
            cap == int.MaxValue ? 0 : cap);
    }

    /// <summary>The position a replay of <paramref name="day"/> starts at: its first part's first line, or the ending seen.</summary>
    public string ReplayPosition(int day)
    {
        var part = day == UserInfoManager.LAST_STORY_DAY && HappyEndingSeen && !FriendEndingSeen ? 2 : 1;
        return string.Create(CultureInfo.InvariantCulture, $"{day}#{part}#0");
    }

    public static DayKind KindOf(IReadOnlyList<StoryFlowData> flow, int day)
    {
        var text = day.ToString(CultureInfo.InvariantCulture);
        var row = flow.FirstOrDefault(f => f.day == text);
        return row?.StoryType switch
        {
            StoryFlowData.STORY_TYPE.NORMAL_DATE_1 or StoryFlowData.STORY_TYPE.NORMAL_DATE_2 => DayKind.Date,
            StoryFlowData.STORY_TYPE.SPECIAL_DATE => DayKind.SpecialDate,
            StoryFlowData.STORY_TYPE.SIGNING_EVENT or StoryFlowData.STORY_TYPE.BIRTHDAY_PARTY or StoryFlowData.STORY_TYPE.CONCERT => DayKind.Event,
            StoryFlowData.STORY_TYPE.FRIEND_ENDING or StoryFlowData.STORY_TYPE.HAPPY_ENDING => DayKind.Ending,
            _ => DayKind.Track,
        };
    }

    /// <summary>The options picked on a day as the player read them (the heroine's name filled in), each cut short.</summary>
    public static IReadOnlyList<string> ChoiceTexts(IReadOnlyList<StoryFlowData> flow, int hero, int day)
    {
        var texts = new List<string>();
        var scripts = new Dictionary<int, List<StoryData>>();
        foreach (var pick in RouteChoices.Of(hero, day))
        {
            if (!scripts.TryGetValue(pick.Part, out var script))
            {
                script = LoadScript(flow, hero, day, pick.Part);
                scripts[pick.Part] = script;
            }
            if (pick.Line >= script.Count || script[pick.Line].directType != (int)EpisodeManager.DIRECT_TYPE.SELECT) continue;
            var options = (script[pick.Line].ment ?? "").Split('/');
            if (pick.Option >= options.Length) continue;
            // The map puts its own quotation marks around a pick; the script's spoken options carry theirs.
            texts.Add(Shorten(CharacterManager.Instance.HeroineNameChange(options[pick.Option]).Trim().Trim(Quotes)));
        }
        return texts;
    }

    /// <summary>
    /// Cuts a text to <see cref="ShortChoiceLength"/> width units with "…", a wide (CJK) character
    /// counting two, so a cut line takes about the same room in both languages.
    /// </summary>
    private static readonly char[] Quotes = ['"', '\'', '“', '”', '「', '」', '『', '』'];

    public static string Shorten(string text)
    {
        var width = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var element = (string)elements.Current;
            width += IsWide(element) ? 2 : 1;
            if (width > ShortChoiceLength) return text[..elements.ElementIndex].TrimEnd() + "…";
        }
        return text;
    }

    private static bool IsWide(string element) => char.ConvertToUtf32(element, 0) >= 0x2E80;

    private static List<StoryData> LoadScript(IReadOnlyList<StoryFlowData> flow, int hero, int day, int part)
    {
        var d = day.ToString(CultureInfo.InvariantCulture);
        var p = part.ToString(CultureInfo.InvariantCulture);
        var row = flow.LastOrDefault(f => f.day == d && f.part == p);
        if (row is null) return new List<StoryData>();
        var path = TablePaths.StoryFolder(hero) + row.fileName;
        return TablePaths.Resolve(path) is null ? new List<StoryData>() : XmlParser.Read<StoryData>(path);
    }

    private static int ParseDay(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) ? d : 1;
}
