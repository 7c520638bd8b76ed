using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shop;

namespace NovaHearts.Game.Story;

/// <summary>
/// The script the episode scene plays and where the player stands in a hero's route. Lives on the episode
/// and prologue scenes, a fresh one per load. A route episode played for the first time saves its position
/// at every line it moves to, so quitting anywhere resumes on the line last shown.
/// </summary>
public class EpisodeManager : Behaviour
{
    public enum DIRECT_TYPE
    {
        SELECT = 1,
        ANSWER = 2,
        EVENT_CHECK = 3,
        SPECIAL_DATE_CHECK = 4,
        ITEM_MINICUT = 5,
        MINICUT = 6,
        ILLUST = 7,
        MOBILE_TALK = 10,
        MOBILE_TALK_END = 11,
    }

    public enum FX_TYPE
    {
        SHAKE = 1,
        FADE_IN = 2,
        FADE_OUT = 3,
        LIGHT = 4,
    }

    // The stage codes of pos_1 to pos_3 are these names, parsed by name and case-sensitively.
    public enum CHARACTER_DIRECT_TYPE
    {
        app = 1,
        h = 2,
        o = 3,
        m = 4,
        ma = 5,
        z0 = 7,
        z1 = 8,
        z2 = 9,
        a = 10,
        fo = 11,
        hgs = 12,
        hgsa = 13,
        po = 15,
        to = 16,
    }

    public const string ENDING_TITLE = "Ending";
    public const string ENDING_POPUP_TITLE = "Text_42";
    public const string ENDING_POPUP_TEXT = "Text_43";
    public const string HAPPY_ENDING_PART = "2";
    public const string COUPLE_LOOK_DAY = "14";
    public const string COUPLE_LOOK_PART = "3";
    public const int LAST_DAY = UserInfoManager.LAST_STORY_DAY;

    private static readonly int[] DrawDays = { 1, 3, 5, 8, 11 };
    private static readonly int[] FavoriteDays = { 6, 13 };
    private static readonly int[] MidAdDays = { 2, 4, 6, 8, 10, 12, 14 };

    /// <summary>
    /// Kesto's feed posts from the café, in order: from the side-story notice on, each day of any route brings the
    /// next one the player has not received yet (the endings bring the two album sets).
    /// </summary>
    public static readonly IReadOnlyList<string> CafeFeedSets = Array.AsReadOnly(new[] { "11_01", "11_02", "11_03", "11_04" });

    public List<StoryFlowData> mStoryFlowList = new();
    public List<StoryData> mStoryList = new();
    public CHARACTERS mCharacterType;
    public string mDay = "";
    public string mPart = "";
    public string mLineIndex = "";
    public bool mIsReplay;
    public bool mIsEpisode;

    private bool mIsEnded;

    /// <summary>Where a cloud save of the progress must start: the cloud layer subscribes.</summary>
    public event Action? CloudSaveRequested;

    /// <summary>The shell's top bar takes the title text from here ("Ending" on the ending day).</summary>
    public event Action<string>? TitleChangeRequested;

    /// <summary>
    /// Shows the OK popup after an ending (title, text, what to do on OK); the episode scene puts the shared
    /// popup here.
    /// </summary>
    public Action<string, string, Action>? ShowOkPopup { get; set; }

    /// <summary>The kind of the current day and part; SPIN_OFF for a story started from a file name.</summary>
    public StoryFlowData.STORY_TYPE storyType =>
        mDay.Length == 0 ? StoryFlowData.STORY_TYPE.SPIN_OFF : GetStoryType(mDay, mPart);

    public bool isReplay => mIsReplay;

    public int lineIndex
    {
        get => int.TryParse(mLineIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out var line) ? line : 0;
        set => mLineIndex = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the script has run out and <see cref="EpisodeEnd"/> was handled.</summary>
    public bool IsEnded => mIsEnded;

    protected override void Awake() => LoadFlow();

    /// <summary>Reads the flow table again (it is read when the component is made).</summary>
    public void LoadFlow() => mStoryFlowList = XmlParser.Read<StoryFlowData>(TablePaths.Table(TablePaths.STORY_FLOW));

    // ---- starting ---------------------------------------------------------------------------

    /// <summary>Starts a route episode at <paramref name="_dayPartLine"/>, "day#part#line" such as "3#2#0".</summary>
    public void Init(CHARACTERS _chr, string _dayPartLine, bool _isReplay)
    {
        mCharacterType = _chr;
        var pieces = (_dayPartLine ?? "").Split('#');
        mDay = pieces[0];
        mPart = pieces.Length > 1 ? pieces[1] : "";
        mLineIndex = pieces.Length > 2 ? pieces[2] : "";
        mIsReplay = _isReplay;
        mIsEpisode = !_isReplay;
        mIsEnded = false;

        UserInfoManager.Instance.curStoryDay = mDay;
        if (DayNumber > LAST_DAY - 1)
            TitleChangeRequested?.Invoke(ENDING_TITLE);
        else if (mDay == COUPLE_LOOK_DAY && mPart == COUPLE_LOOK_PART)
            LookManager.Instance.EquipCoupleLook((int)_chr);

        LoadScript(TablePaths.StoryFolder((int)_chr) + GetFileName(mDay, mPart));
        CloudSaveRequested?.Invoke();
    }

    /// <summary>Starts a side, card or feed story from a file of the hero's story folder; nothing is saved.</summary>
    public void Init(CHARACTERS _chr, string _fileName)
    {
        mCharacterType = _chr;
        ClearPosition();
        LoadScript(TablePaths.StoryFolder((int)_chr) + _fileName);
    }

    /// <summary>Starts a script addressed as "Xml/{language}/Story/{name}" (the prologue); nothing is saved.</summary>
    public void Init(string _fileName)
    {
        ClearPosition();
        LoadScript(TablePaths.Story(_fileName));
        lineIndex = 0;
    }

    private void ClearPosition()
    {
        mDay = "";
        mPart = "";
        mLineIndex = "";
        mIsEpisode = false;
        mIsEnded = false;
    }

    /// <summary>Switches to another part of the same day, from its first line, and saves that position.</summary>
    public void PartChange(string _part)
    {
        mPart = _part;
        LoadScript(TablePaths.StoryFolder((int)mCharacterType) + GetFileName(mDay, mPart));
        // Keeping the old part's line would save a position in the new part that was never shown.
        lineIndex = 0;
        StorySave();
    }

    private void LoadScript(string path)
    {
        mStoryList = XmlParser.Read<StoryData>(path);
        scriptName = ScriptName(path);
    }

    /// <summary>The script now playing, as its folder and file ("Jorin/Story_3_1"), the same in every language.</summary>
    public string scriptName { get; private set; } = "";

    private static string ScriptName(string path)
    {
        var file = Path.GetFileNameWithoutExtension(path);
        if (file.Length == 0) return "";
        var folder = Path.GetFileName(Path.GetDirectoryName(path) ?? "");
        return folder is "" or "Story" ? file : folder + "/" + file;
    }

    // ---- the flow table ---------------------------------------------------------------------

    /// <summary>The script of a day and part: the last flow row naming both; the empty text when none does.</summary>
    public string GetFileName(string day, string part) => FindFlow(day, part)?.fileName ?? "";

    public StoryFlowData.STORY_TYPE GetStoryType(string day, string part) =>
        FindFlow(day, part)?.StoryType ?? StoryFlowData.STORY_TYPE.NORMAL;

    private StoryFlowData? FindFlow(string day, string part)
    {
        StoryFlowData? found = null;
        foreach (var row in mStoryFlowList)
            if (row.day == day && row.part == part) found = row;
        return found;
    }

    // ---- lines ------------------------------------------------------------------------------

    public StoryData? GetStoryData() => GetLineData(lineIndex);

    public StoryData? GetLineData(int _line) => _line >= 0 && _line < mStoryList.Count ? mStoryList[_line] : null;

    /// <summary>Moves to the next line and returns it; null past the end, which the scene turns into the end.</summary>
    public StoryData? GetNextStoryData()
    {
        lineIndex = lineIndex + 1;
        var line = GetStoryData();
        // A position past the last line would resume on nothing; the end of the script moves the route on instead.
        if (line is not null) StorySave();
        return line;
    }

    /// <summary>Moves forward to the next choice line (or the last line when there is none) and returns its number.</summary>
    public int Skip()
    {
        for (var i = lineIndex; i < mStoryList.Count; i++)
        {
            lineIndex = i;
            if (mStoryList[i].directType == (int)DIRECT_TYPE.SELECT) break;
        }
        StorySave();
        return lineIndex;
    }

    public string GetLastBg() => LastNonEmpty(static line => line.backGround);

    public string GetLastBgm() => LastNonEmpty(static line => line.bgm);

    private string LastNonEmpty(Func<StoryData, string> member)
    {
        var last = "";
        var end = Math.Min(lineIndex, mStoryList.Count - 1);
        for (var i = 0; i <= end; i++)
        {
            var value = member(mStoryList[i]);
            if (!string.IsNullOrEmpty(value)) last = value;
        }
        return last;
    }

    /// <summary>Stores the current position for the hero, unless this is a replay or a story from a file name.</summary>
    public void StorySave()
    {
        if (mIsReplay || mDay.Length == 0) return;
        UserInfoManager.Instance.SetDayPartLine((int)mCharacterType, mDay, mPart, mLineIndex);
    }

    // ---- the end ----------------------------------------------------------------------------

    private int DayNumber => int.TryParse(mDay, NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) ? d : 0;

    /// <summary>The script ran out: the next day of the route, an ending, or back to the screen before.</summary>
    public void EpisodeEnd()
    {
        // Taps while the scene change is under way reach here again; the route must move on once.
        if (mIsEnded) return;
        mIsEnded = true;

        if (!mIsEpisode)
        {
            BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_POP, null, null);
            return;
        }

        var chr = (int)mCharacterType;
        var d = DayNumber;
        var user = UserInfoManager.Instance;
        StatsInfoManager.Instance.SendStats(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", chr, mDay));
        RaiseDayFlags(chr, d);
        GiveCafeFeed(chr, d);

        if (d + 1 > LAST_DAY)
        {
            CharacterManager.Instance.InitManPoint(chr);
            user.RemovePointSelect(chr);
            Prefs.Save(SaveKeyStrings.WATCHING_ENDING, false);
            var manId = chr.ToString(CultureInfo.InvariantCulture);
            if (mPart == HAPPY_ENDING_PART) user.ViewHappyEnding(manId);
            else user.ViewFriendEnding(manId);
            user.ViewEnding(manId);
            user.isFinishPrologue = false;
            user.SetDayPartLine(chr, "1", "1", "0");
            // A game entered straight at the hub (a developer's jump) has no title below it to return to.
            var back = BCSceneManager.Instance.IsContainsScene(Strings.TITLE_SCENE) ? Strings.TITLE_SCENE : Strings.WAIT_SCENE;
            OkPopup(Localization.Get(ENDING_POPUP_TITLE), Localization.Get(ENDING_POPUP_TEXT),
                () => BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_POPFORNAME, back, null));
        }
        else
        {
            user.SetDayPartLine(chr, d + 1, 1, 0);
            BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_POPFORNAME, Strings.WAIT_SCENE, null);
        }
        CloudSaveRequested?.Invoke();
    }

    // Each flag is a stored request that its screen reads and clears when the hub shows again.
    private static void RaiseDayFlags(int chr, int d)
    {
        if (Array.IndexOf(DrawDays, d) >= 0) DrawManager.Instance.isDrawing = true;
        if (Array.IndexOf(FavoriteDays, d) >= 0) Prefs.Save(SaveKeyStrings.FAVORITE_OPEN_KEY, true);
        if (Array.IndexOf(MidAdDays, d) >= 0) Prefs.Save(SaveKeyStrings.MID_AD_KEY, true);
        if (d == SpinOffDay(chr))
        {
            Prefs.Save(Strings.SPIN_OFF_CHECK_KEY, true);
            Prefs.Save(Strings.SPIN_OFF_CHARACTER_KEY, chr);
        }
    }

    /// <summary>The day whose end brings the side-story notice: day 11 on Odvin's route, day 10 on the others.</summary>
    public static int SpinOffDay(int chr) => chr == (int)CHARACTERS.ODVIN ? 11 : 10;

    private static void GiveCafeFeed(int chr, int d)
    {
        if (d < SpinOffDay(chr) || d >= LAST_DAY) return;
        var user = UserInfoManager.Instance;
        if (CafeFeedSets.FirstOrDefault(set => !user.HasSNSSet(set)) is { } next) user.InsertSNSMessageData(next, null);
    }

    private void OkPopup(string title, string text, Action onOk)
    {
        if (ShowOkPopup is { } show)
        {
            show(title, text, onOk);
            return;
        }
        // Without a popup the player would be left on the finished ending with no way on.
        Log.Warning("EpisodeManager: no popup to show the ending notice; going on at once");
        onOk();
    }
}
