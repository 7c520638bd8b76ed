/*
 * Checks how MissionManager counts, alerts, resets daily missions and stores its state, using the
 * fixture tables. The tests work on the singleton and look at Prefs to see what was saved. Stored
 * state is read back either through Restart, which brings up fresh managers on the same store, or
 * by calling Init on the running one. Watch records the manager's three events, and DayMissionInit
 * gets its time as an argument or from ServerTime.
 */
using System.Runtime.CompilerServices;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;

namespace NovaHearts.Game.Tests.Rewards;

public sealed class MissionManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the game is up and the tables are set
    /// when Watch first asks for the manager.
    /// </summary>
    private readonly ManagerGame _game = new(Fixtures());
    private readonly List<(string Name, int Num)> _alerts = new();
    private int _alarms;
    private int _cloudSaves;

    public MissionManagerTests() => Watch();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The compiler fills in this source file's path, so the Fixtures folder is found beside the
    /// source and not in the build folder.
    /// </summary>
    private static string Fixtures([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");

    private static MissionManager Missions => MissionManager.Instance;

    private void Watch()
    {
        Missions.MissionCompleted += (name, num) => _alerts.Add((name, num));
        Missions.OnMissionAlarm += () => _alarms++;
        Missions.CloudSaveRequested += () => _cloudSaves++;
    }

    /// <summary>
    /// The handlers hang on the manager that was just closed, so they are added again to the new
    /// one. The recorded alerts and counts are not cleared.
    /// </summary>
    private void Restart()
    {
        _game.Restart();
        Watch();
    }

    [Fact]
    public void Counters_flags_and_the_reset_time_survive_a_restart()
    {
        Missions.AddMissionCount(4, 2);
        Missions.AddMissionCount(6, 1);
        Missions.AddMissionCount(2, 3);
        Missions.MissionRewardComplete(6);
        // Clears the daily mission 2, which stood at 3, and sets the next reset to midnight on 10
        // March.
        Missions.DayMissionInit(new DateTime(2025, 3, 9, 22, 15, 0));
        // Counted after the reset, so 1 must come back; 4 would mean that the reset had not been
        // stored.
        Missions.AddMissionCount(2, 1);

        Restart();

        // Entries come back in the order they were first counted, with the count held as text.
        Assert.Equal(new (int, string?, bool)[] { (4, "2", false), (6, "1", true), (2, "1", false) },
            Missions.MissionCounts.Select(c => (c.missionNum, c.mCount, c.isRewardComplete)));
        Assert.Equal(2, Missions.GetMissionCount(4));
        Assert.True(Missions.GetMissionRewardComplete(6));
        Assert.True(Prefs.LoadBool(SaveKeyStrings.MISSION_COMPLETE_KEY));
        Assert.Equal("2025-03-10 00:00:00", Prefs.LoadString(SaveKeyStrings.MISSION_TIME_KEY));
        Assert.Equal(7, Missions.MissionDatas.Count);
    }

    /// <summary>
    /// An alert needs a step from below the target to the target or beyond. With target 5, adding
    /// 4, 3, 1 goes 4, 7, 8 and alerts once, at 7. Adding 6, -3, 3 goes 6, 3, 6 and alerts twice,
    /// because the count fell below 5 in between.
    /// </summary>
    public static TheoryData<int, int, int[], int, int> Additions => new()
    {
        // mission (target), additions, count after, alerts
        { 4, 5, new[] { 4, 3, 1 }, 8, 1 },
        { 4, 5, new[] { 5 }, 5, 1 },
        { 4, 5, new[] { 7, 1 }, 8, 1 },
        { 4, 5, new[] { 2, 2 }, 4, 0 },
        { 3, 1, new[] { 1, 1, 1 }, 3, 1 },
        { 1, 5, new[] { 6, -3, 3 }, 6, 2 },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void The_alert_comes_exactly_when_an_addition_reaches_the_target(int mission, int target, int[] adds, int count, int alerts)
    {
        // Makes sure the fixture table still has the target that the row was worked out for.
        Assert.Equal(target, Missions.GetMissionData(mission)!.CompleteCountValue);
        foreach (var add in adds) Missions.AddMissionCount(mission, add);

        Assert.Equal(count, Missions.GetMissionCount(mission));
        Assert.Equal(alerts, _alerts.Count);
        Assert.All(_alerts, a => Assert.Equal((Missions.GetMissionData(mission)!.name, mission), a));
        Assert.Equal(alerts > 0, Prefs.LoadBool(SaveKeyStrings.MISSION_COMPLETE_KEY));
        Assert.Equal(alerts, _alarms);
        // Each addition asks for a cloud save, whether or not it raises an alert.
        Assert.Equal(adds.Length, _cloudSaves);
    }

    [Fact]
    public void A_mission_without_a_row_still_counts_but_alerts_nothing()
    {
        Missions.AddMissionCount(42, 100);

        Assert.Equal(100, Missions.GetMissionCount(42));
        Assert.Empty(_alerts);
        // A mission without a row is taken as NORMAL, and a warning names its number.
        Assert.Equal(MissionManager.MISSION_TYPE.NORMAL, Missions.GetMissionType(42));
        Assert.False(Missions.GetMissionRewardComplete(42));
        Assert.Contains(_game.Warnings, w => w.Contains("mission 42"));
    }

    [Fact]
    public void A_broken_stored_count_reads_as_0_and_a_huge_one_saturates()
    {
        // Written straight to the store, so the manager learns of it only through Init below.
        // Mission 6 starts at 2147483646, where adding 5 would overflow an int; the count must
        // stop at 2147483647.
        Prefs.Save(SaveKeyStrings.MISSION_KEY, new List<MissionCount>
        {
            new() { missionNum = 1, mCount = "lots" },
            new() { missionNum = 3, mCount = null },
            new() { missionNum = 6, mCount = (int.MaxValue - 1).ToString() },
        });
        Missions.Init();

        Assert.Equal(0, Missions.GetMissionCount(1));
        Missions.AddMissionCount(1, 2);
        Missions.AddMissionCount(3, 1);
        Missions.AddMissionCount(6, 5);

        Assert.Equal(2, Missions.GetMissionCount(1));
        Assert.Equal(1, Missions.GetMissionCount(3));
        Assert.Equal(int.MaxValue, Missions.GetMissionCount(6));
        // Mission 3 goes from 0 to its target of 1. Mission 1 reaches just 2 of 5, so it stays
        // silent.
        Assert.Equal(new[] { ("Big spender", 3) }, _alerts);
    }

    [Fact]
    public void Daily_missions_reset_on_the_first_server_day_change_and_normal_ones_keep_their_counts()
    {
        // The lambda captures the variable itself, so each later assignment to now moves the
        // server clock.
        var now = (DateTime?)null;
        Missions.ServerTime = () => now;
        Missions.AddMissionCount(2, 3);
        Missions.AddMissionCount(5, 1);
        Missions.AddMissionCount(4, 3);
        Missions.MissionRewardComplete(2);

        // Without a server time nothing is reset and no reset time is stored, so the counts stay
        // until the day is known.
        Missions.DayMissionInit();
        Assert.Null(Prefs.LoadString(SaveKeyStrings.MISSION_TIME_KEY));
        Assert.Equal(3, Missions.GetMissionCount(2));

        // The first time with a server time resets at once and sets the next reset to the following midnight.
        now = new DateTime(2025, 1, 31, 9, 0, 0);
        Missions.DayMissionInit();
        // Missions 2 and 5 are daily and drop to 0; mission 4 is a normal one and keeps its 3.
        Assert.Equal((0, 0, 3), (Missions.GetMissionCount(2), Missions.GetMissionCount(5), Missions.GetMissionCount(4)));
        Assert.False(Missions.GetMissionRewardComplete(2));
        Assert.Equal("2025-02-01 00:00:00", Prefs.LoadString(SaveKeyStrings.MISSION_TIME_KEY));

        Missions.AddMissionCount(2, 3);
        Missions.MissionRewardComplete(2);
        // One second before the stored midnight, so the counts and the reward flag must stay.
        now = new DateTime(2025, 1, 31, 23, 59, 59);
        Missions.DayMissionInit();
        Assert.Equal(3, Missions.GetMissionCount(2));
        Assert.True(Missions.GetMissionRewardComplete(2));

        Restart();
        // The new manager needs its clock set again, while the due time comes from the store.
        // Exactly midnight already counts as due.
        Missions.ServerTime = () => new DateTime(2025, 2, 1, 0, 0, 0);
        Missions.DayMissionInit();
        Assert.Equal((0, 3), (Missions.GetMissionCount(2), Missions.GetMissionCount(4)));
        Assert.False(Missions.GetMissionRewardComplete(2));
        Assert.Equal("2025-02-02 00:00:00", Prefs.LoadString(SaveKeyStrings.MISSION_TIME_KEY));
        Assert.False(Missions.IsMissionComplete(2));
    }

    [Fact]
    public void A_broken_reset_time_resets_rather_than_never_resetting()
    {
        Missions.AddMissionCount(5, 1);
        // Not a readable date, so it is treated as already due and replaced by the midnight after
        // the given time.
        Prefs.Save(SaveKeyStrings.MISSION_TIME_KEY, "tomorrow");

        Missions.DayMissionInit(new DateTime(2025, 6, 1, 12, 0, 0));

        Assert.Equal(0, Missions.GetMissionCount(5));
        Assert.Equal("2025-06-02 00:00:00", Prefs.LoadString(SaveKeyStrings.MISSION_TIME_KEY));
    }

    [Fact]
    public void Init_after_a_cloud_load_takes_the_stored_counters()
    {
        Missions.AddMissionCount(4, 1);
        // Stands in for a cloud load that replaced the saved list. Init must take that list as it
        // is and not merge it: mission 4, counted to 1 in memory, is missing there and falls back
        // to 0.
        Prefs.Save(SaveKeyStrings.MISSION_KEY, new List<MissionCount> { new() { missionNum = 7, mCount = "1", isRewardComplete = true } });

        Missions.Init();

        Assert.Equal(0, Missions.GetMissionCount(4));
        Assert.True(Missions.GetMissionRewardComplete(7));
    }
}
