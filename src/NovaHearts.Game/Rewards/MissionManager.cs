using System.Globalization;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Rewards;

/// <summary>
/// Mission counters: the table of missions, the saved counter of each, completion and the daily reset.
/// Daily missions reset on the first server-clock day change; without a server time nothing resets.
/// </summary>
public class MissionManager : Singleton<MissionManager>
{
    public enum MISSION_TYPE
    {
        NORMAL = 0,
        DAY = 1,
    }

    public const string TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";

    // The mission numbers the other parts of the game raise, one each.
    public const int MISSION_OFFERWALL = 1;
    public const int MISSION_DRAW = 2;
    public const int MISSION_PAID_CHOICE = 3;
    public const int MISSION_SET_ITEM = 4;
    public const int MISSION_DATE = 5;
    public const int MISSION_FRIEND_ENDING = 6;
    public const int MISSION_HAPPY_ENDING = 7;

    private readonly List<MissionData> mMissionDatas = new();
    private List<MissionCount> mMissionCounts = new();
    private bool mIsLoaded;

    /// <summary>The server clock's time, null until it is known (tests replace it).</summary>
    public Func<DateTime?> ServerTime { get; set; } =
        static () => NetworkManager.HasInstance ? NetworkManager.Instance.ServerDateTime : null;

    /// <summary>A mission reached its target (name, number): the shell shows the "Text_24" alert.</summary>
    public event Action<string, int>? MissionCompleted;

    /// <summary>"missionCompleteKey" changed: the badges update.</summary>
    public event Action? OnMissionAlarm;

    /// <summary>Where a cloud save of the whole record must start: the cloud layer subscribes.</summary>
    public event Action? CloudSaveRequested;

    public bool IsLoaded => mIsLoaded;

    public IReadOnlyList<MissionData> MissionDatas => mMissionDatas;

    public IReadOnlyList<MissionCount> MissionCounts => mMissionCounts;

    /// <summary>The badge flag: a mission was completed since the list was last opened.</summary>
    public bool missionComplete
    {
        get => Prefs.LoadBool(SaveKeyStrings.MISSION_COMPLETE_KEY);
        set
        {
            Prefs.Save(SaveKeyStrings.MISSION_COMPLETE_KEY, value);
            OnMissionAlarm?.Invoke();
        }
    }

    protected override void OnEnable()
    {
        if (!mIsLoaded) LoadData();
    }

    public void LoadData()
    {
        mMissionDatas.Clear();
        mMissionDatas.AddRange(XmlParser.Read<MissionData>(TablePaths.Table(TablePaths.MISSION)));
        mMissionCounts = LoadCounts();
        mIsLoaded = true;
    }

    /// <summary>After the stored values were replaced (cloud load): counters read again, then the daily reset.</summary>
    public void Init()
    {
        mMissionCounts = LoadCounts();
        DayMissionInit();
    }

    /// <summary>Resets the daily missions once the server date reaches the saved reset date.</summary>
    public void DayMissionInit()
    {
        var now = ServerTime();
        if (now is null) return;
        DayMissionInit(now.Value);
    }

    public void DayMissionInit(DateTime serverTime)
    {
        var stored = Prefs.LoadString(SaveKeyStrings.MISSION_TIME_KEY);
        if (TryParseTime(stored, out var resetAt) && (resetAt.Date - serverTime.Date).TotalDays > 0) return;

        foreach (var counter in mMissionCounts)
        {
            if (GetMissionType(counter.missionNum) != MISSION_TYPE.DAY) continue;
            counter.mCount = "0";
            counter.isRewardComplete = false;
        }
        SaveCounts();
        MissionTimeSave(serverTime);
    }

    /// <summary>Stores the next reset: midnight after the server date.</summary>
    public void MissionTimeSave()
    {
        var now = ServerTime();
        if (now is not null) MissionTimeSave(now.Value);
    }

    public void MissionTimeSave(DateTime serverTime) =>
        Prefs.Save(SaveKeyStrings.MISSION_TIME_KEY, serverTime.Date.AddDays(1).ToString(TIME_FORMAT, CultureInfo.InvariantCulture));

    public void AddMissionCount(int missionNum, int addCount)
    {
        var counter = mMissionCounts.Find(c => c.missionNum == missionNum);
        var target = GetMissionData(missionNum)?.CompleteCountValue;
        bool reached;
        if (counter is null)
        {
            counter = new MissionCount { missionNum = missionNum, mCount = addCount.ToString(CultureInfo.InvariantCulture) };
            mMissionCounts.Add(counter);
            reached = target is { } t && addCount >= t;
        }
        else
        {
            var old = ParseCount(counter.mCount);
            // Summed wide: a counter that is raised for years must saturate, not wrap to a negative count.
            var sum = (int)Math.Clamp((long)old + addCount, int.MinValue, int.MaxValue);
            counter.mCount = sum.ToString(CultureInfo.InvariantCulture);
            reached = target is { } t && old < t && sum >= t;
        }

        if (reached)
        {
            var data = GetMissionData(missionNum)!;
            MissionCompleteAlert(data.name, missionNum);
        }
        else if (target is null)
        {
            Log.Warning($"mission {missionNum} has no row in the mission table; its counter is kept");
        }
        SaveCounts();
        CloudSaveRequested?.Invoke();
    }

    public void MissionCompleteAlert(string missionName, int missionNum)
    {
        missionComplete = true;
        MissionCompleted?.Invoke(missionName, missionNum);
    }

    public int GetMissionCount(int missionNum) =>
        ParseCount(mMissionCounts.Find(c => c.missionNum == missionNum)?.mCount);

    public MissionData? GetMissionData(int missionNum) => mMissionDatas.Find(d => d.missionNum == missionNum);

    public MISSION_TYPE GetMissionType(int missionNum) => GetMissionData(missionNum)?.MissionType ?? MISSION_TYPE.NORMAL;

    public bool GetMissionRewardComplete(int missionNum) =>
        mMissionCounts.Find(c => c.missionNum == missionNum)?.isRewardComplete ?? false;

    public void MissionRewardComplete(int missionNum)
    {
        foreach (var counter in mMissionCounts)
            if (counter.missionNum == missionNum) counter.isRewardComplete = true;
        SaveCounts();
    }

    /// <summary>Whether the mission has reached its target (and so its reward may be taken).</summary>
    public bool IsMissionComplete(int missionNum) =>
        GetMissionData(missionNum) is { } data && GetMissionCount(missionNum) >= data.CompleteCountValue;

    private static List<MissionCount> LoadCounts() => Prefs.LoadRecords<MissionCount>(SaveKeyStrings.MISSION_KEY) ?? new();

    private void SaveCounts() => Prefs.Save(SaveKeyStrings.MISSION_KEY, mMissionCounts);

    private static int ParseCount(string? text) => MissionData.ParseOrZero(text);

    private static bool TryParseTime(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
