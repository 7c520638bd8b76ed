using System.Globalization;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shop;

namespace NovaHearts.Game.Story;

/// <summary>
/// Writes the progress a player would have on reaching a place in a route: the prologue done, every
/// earlier day played with its default choices (the first option of a choice, the free branch of a paid
/// one, the branch an attractiveness or couple-look check gives), the hero's points and the flags the
/// last day left, and the route's position. For developers jumping straight into an episode.
/// </summary>
public static class EpisodeProgressSeed
{
    // The days whose end leaves a request for the hub, as the end of an episode sets them.
    private static readonly int[] DrawDays = { 1, 3, 5, 8, 11 };
    private static readonly int[] FavoriteDays = { 6, 13 };
    private static readonly int[] MidAdDays = { 2, 4, 6, 8, 10, 12, 14 };

    public const int PAID_CHOICE_POINTS = 15;
    public const int EVENT_PASS_POINTS = 20;
    public const int COUPLE_LOOK_POINTS = 30;

    /// <summary>Why the position cannot be played (no such day and part, a line past the script); empty when it can.</summary>
    public static string Check(EpisodePosition position, string? language = null)
    {
        var flow = ReadFlow(language);
        var file = FileOf(flow, position.Day, position.Part);
        if (file is null) return $"hero {position.Hero}'s route has no part {position.Part} on day {position.Day}";
        var lines = ReadScript(position.Hero, file, language);
        if (lines.Count == 0) return $"the script {file} of hero {position.Hero} is missing or empty";
        if (position.Line >= lines.Count) return $"the script {file} has lines 0 to {lines.Count - 1}, not {position.Line}";
        return "";
    }

    /// <summary>The hand-off the cover scene and the episode take.</summary>
    public static Dictionary<string, object?> HandOff(EpisodePosition position) =>
        EpisodeSceneData.Route((CHARACTERS)position.Hero, position.DayPartLine, false);

    /// <summary>Writes the record for <paramref name="position"/>; false, with a logged reason, when it cannot be played.</summary>
    public static bool Apply(EpisodePosition position)
    {
        var problem = Check(position);
        if (problem.Length > 0)
        {
            Log.Error("EpisodeProgressSeed: " + problem);
            return false;
        }
        var user = UserInfoManager.Instance;
        var characters = CharacterManager.Instance;
        var chr = position.Hero;
        var flow = ReadFlow(null);

        user.isFinishPrologue = true;
        user.firstFinishPrologue = true;
        OwnDefaultSets(user);
        // Replaying the route from its start must not count the points of an earlier run twice.
        characters.InitManPoint(chr);
        user.RemovePointSelect(chr);

        for (var day = 1; day < position.Day; day++)
        {
            PlayDay(flow, chr, day, untilPart: null, untilLine: 0);
            ClearDayFlags();
            RaiseDayFlags(chr, day);
        }
        PlayDay(flow, chr, position.Day, untilPart: position.Part, untilLine: position.Line);

        user.attackMan = chr;
        user.storyMan = chr;
        user.curStoryDay = position.Day.ToString(CultureInfo.InvariantCulture);
        user.SetDayPartLine(chr, position.Day, position.Part, position.Line);
        Log.Info($"EpisodeProgressSeed: hero {chr} at {position.DayPartLine}, {characters.GetProfile(chr)?.point ?? 0} points");
        return true;
    }

    /// <summary>
    /// Plays a day from part 1: each choice takes its first option, a paid choice its free branch, a check
    /// the branch it gives. With <paramref name="untilPart"/> it walks to that part and stops before <paramref name="untilLine"/>.
    /// </summary>
    private static void PlayDay(List<StoryFlowData> flow, int chr, int day, int? untilPart, int untilLine)
    {
        var part = 1;
        var manDayId = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", chr, day);
        var visited = new HashSet<int>();
        while (visited.Add(part))
        {
            var file = FileOf(flow, day, part);
            if (file is null) return;
            var lines = ReadScript(chr, file, null);
            var stop = untilPart == part ? untilLine : lines.Count;
            int? next = null;
            for (var i = 0; i < Math.Min(stop, lines.Count) && next is null; i++)
            {
                var line = lines[i];
                switch ((EpisodeManager.DIRECT_TYPE)line.directType)
                {
                    case EpisodeManager.DIRECT_TYPE.SELECT:
                        next = Choose(flow, chr, day, part, line, manDayId, untilPart);
                        break;
                    case EpisodeManager.DIRECT_TYPE.EVENT_CHECK:
                        next = EventCheck(chr, line, manDayId, untilPart);
                        break;
                    case EpisodeManager.DIRECT_TYPE.SPECIAL_DATE_CHECK:
                        next = SpecialDate(chr, manDayId, untilPart);
                        break;
                }
            }
            if (next is null || untilPart == part) return;
            part = next.Value;
        }
    }

    private static int? Choose(List<StoryFlowData> flow, int chr, int day, int part, StoryData line, string manDayId, int? wanted)
    {
        var rewards = line.mentReward.Split('/');
        if (!IsPaidChoice(flow, day, part, rewards))
        {
            if (int.TryParse(rewards[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var points))
                CharacterManager.Instance.AddPoint(chr, points);
            return null;
        }
        var paid = Part(rewards[0]);
        var free = rewards.Length > 1 ? Part(rewards[1]) : paid;
        if (wanted != paid) return free;
        // Asked for the paid branch: the player bought it.
        UserInfoManager.Instance.BuySelect(manDayId);
        GivePointsOnce(chr, manDayId, PAID_CHOICE_POINTS);
        return paid;
    }

    // A paid choice sends every option to another part of the same day; a normal one gives points.
    private static bool IsPaidChoice(List<StoryFlowData> flow, int day, int part, string[] rewards)
    {
        var type = FlowOf(flow, day, part)?.StoryType;
        if (type is not (StoryFlowData.STORY_TYPE.NORMAL_DATE_1 or StoryFlowData.STORY_TYPE.NORMAL_DATE_2)) return false;
        return rewards.All(r => Part(r) is { } p && p != part && FileOf(flow, day, p) is not null);
    }

    private static int? EventCheck(int chr, StoryData line, string manDayId, int? wanted)
    {
        var need = int.TryParse(line.directDetail, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        var has = CharacterManager.Instance.GetProfile((int)CHARACTERS.HEROINE)?.point ?? 0;
        var pass = wanted is { } w ? w == 3 : has >= need;
        if (!pass) return 2;
        GivePointsOnce(chr, manDayId, EVENT_PASS_POINTS);
        return 3;
    }

    private static int? SpecialDate(int chr, string manDayId, int? wanted)
    {
        // Without the couple look, which a new player does not own, the date is passed by.
        if (wanted != 3) return 2;
        GivePointsOnce(chr, manDayId, COUPLE_LOOK_POINTS);
        return 3;
    }

    private static void GivePointsOnce(int chr, string manDayId, int points)
    {
        var user = UserInfoManager.Instance;
        if (user.HasPointSelect(manDayId)) return;
        CharacterManager.Instance.AddPoint(chr, points);
        user.BuyPointSelect(manDayId);
    }

    private static void OwnDefaultSets(UserInfoManager user)
    {
        // The catalogue loads the default sets into the looks when it first loads.
        if (!ItemManager.Instance.IsLoaded) ItemManager.Instance.LoadData();
        var looks = LookManager.Instance;
        foreach (var chr in looks.Characters)
            if (looks.GetDefaultInfo(chr) is { } set && !user.IsPossessSetItem(set))
                user.PossessSetItem(set);
    }

    // The hub reads and clears each request when it shows after a day; only the last day's are still pending.
    private static void ClearDayFlags()
    {
        DrawManager.Instance.isDrawing = false;
        Prefs.Save(SaveKeyStrings.FAVORITE_OPEN_KEY, false);
        Prefs.Save(SaveKeyStrings.MID_AD_KEY, false);
        Prefs.Save(Strings.SPIN_OFF_CHECK_KEY, false);
    }

    private static void RaiseDayFlags(int chr, int day)
    {
        if (Array.IndexOf(DrawDays, day) >= 0) DrawManager.Instance.isDrawing = true;
        if (Array.IndexOf(FavoriteDays, day) >= 0) Prefs.Save(SaveKeyStrings.FAVORITE_OPEN_KEY, true);
        if (Array.IndexOf(MidAdDays, day) >= 0) Prefs.Save(SaveKeyStrings.MID_AD_KEY, true);
        var spinOffDay = chr == (int)CHARACTERS.ODVIN ? 11 : 10;
        if (day == spinOffDay)
        {
            Prefs.Save(Strings.SPIN_OFF_CHECK_KEY, true);
            Prefs.Save(Strings.SPIN_OFF_CHARACTER_KEY, chr);
        }
    }

    private static int? Part(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var p) ? p : null;

    private static List<StoryFlowData> ReadFlow(string? language) =>
        XmlParser.Read<StoryFlowData>(language is null ? TablePaths.Table(TablePaths.STORY_FLOW) : TablePaths.Table(TablePaths.STORY_FLOW, language));

    private static StoryFlowData? FlowOf(List<StoryFlowData> flow, int day, int part)
    {
        StoryFlowData? found = null;
        var d = day.ToString(CultureInfo.InvariantCulture);
        var p = part.ToString(CultureInfo.InvariantCulture);
        foreach (var row in flow)
            if (row.day == d && row.part == p) found = row;
        return found;
    }

    private static string? FileOf(List<StoryFlowData> flow, int day, int part) =>
        FlowOf(flow, day, part) is { fileName.Length: > 0 } row ? row.fileName : null;

    private static List<StoryData> ReadScript(int chr, string file, string? language) =>
        XmlParser.Read<StoryData>((language is null ? TablePaths.StoryFolder(chr) : TablePaths.StoryFolder(chr, language)) + file);
}
