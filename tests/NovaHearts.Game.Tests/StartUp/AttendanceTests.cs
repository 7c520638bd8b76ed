using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.StartUp;

/// <summary>The daily board over several launches, each on the server day the services' clock says.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class AttendanceTests
{
    private const string Take = "TitleScene/AttendanceLayer/Card/RewardButton";

    // The board's stars by day, as the attendance table gives them.
    private static readonly int[] Stars = [100, 100, 150, 200, 200, 300, 500];

    private static StartUpGame Launch(PrefsTestStore store, StartUpServices services, DateTime serverNow, Action? before = null)
    {
        services.Clock.Now = new DateTimeOffset(serverNow, TimeSpan.Zero);
        var game = new StartUpGame(store, services.BaseUrl, permission: 1, before: () =>
        {
            Prefs.Save(Strings.LOGIN_FLAG_KEY, (int)IntroScene.LoginType.Guest);
            before?.Invoke();
        });
        Assert.True(game.Reach(TitleScene.SceneName));
        return game;
    }

    /// <summary>The board day shown at this launch, 0 when none opens; the server clock is known by the time the title is in.</summary>
    private static int BoardDay(StartUpGame game)
    {
        var title = game.Ui.Find(TitleScene.SceneName).GetComponent<TitleScene>()!;
        if (!game.Pump(() => game.LayerOpen(title.attendLayer!), realSeconds: 3)) return 0;
        return Array.IndexOf(title.attendLayer!.rewards, title.attendLayer.todayReward) + 1;
    }

    private static int TakeToday(StartUpGame game)
    {
        var before = UserInfoManager.Instance.userStar;
        game.TapWhenReady(Take);
        game.Game.Host.Step(3);
        return UserInfoManager.Instance.userStar - before;
    }

    [Fact]
    public void Each_server_day_pays_its_box_once_and_the_seventh_leads_back_to_the_first()
    {
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using var store = new PrefsTestStore();
        var day = new DateTime(2025, 3, 1, 10, 0, 0);
        for (var board = 1; board <= 7; board++, day = day.AddDays(1))
        {
            using (var game = Launch(store, services, day))
            {
                Assert.Equal(board, BoardDay(game));
                // The boxes' day captions come from the text table, like the hub's day plate.
                Assert.Equal("Day 1", game.Ui.Get<NovaHearts.Engine.Text.Label>("TitleScene/AttendanceLayer/Card/Day1/DayLabel").Text);
                var paid = TakeToday(game);
                // A keepsake box pays a keepsake while its set has any left, else its stars.
                if (Stars[board - 1] is var stars && AttendanceLayer.ReadTable()[board - 1].rewardType == 0) Assert.Equal(stars, paid);
                Assert.Equal(AttendanceRules.NextOpening(day), Prefs.LoadString(SaveKeyStrings.ATTEND_TIME_KEY));
            }
            // The same server day again, later that evening: no second board.
            using (var again = Launch(store, services, day.Date.AddHours(23).AddMinutes(59)))
                Assert.Equal(0, BoardDay(again));
        }
        using (var eighth = Launch(store, services, day))
            Assert.Equal(1, BoardDay(eighth));
    }

    [Fact]
    public void A_missed_day_starts_the_board_again_and_a_new_day_resets_the_daily_counts()
    {
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using var store = new PrefsTestStore();
        using (var first = Launch(store, services, new DateTime(2025, 3, 1, 23, 59, 0)))
        {
            Assert.Equal(1, BoardDay(first));
            TakeToday(first);
        }
        // Taken at 23:59: the next box opens at midnight of the server's next date.
        using (var second = Launch(store, services, new DateTime(2025, 3, 2, 0, 0, 5), before: () =>
               {
                   Prefs.Save(SaveKeyStrings.DAY_VIDEO_KEY, "5");
                   Prefs.Save(Strings.PACKAGE_POPUP_KEY, true);
               }))
        {
            Assert.Equal(2, BoardDay(second));
            Assert.Equal(0, UserInfoManager.Instance.dayVideoCount);
            Assert.False(Prefs.LoadBool(Strings.PACKAGE_POPUP_KEY));
            TakeToday(second);
        }
        using (var later = Launch(store, services, new DateTime(2025, 3, 5, 12, 0, 0)))
            Assert.Equal(1, BoardDay(later));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gift_is_paid_exactly_once_even_when_the_game_is_killed_right_after_the_tap(bool frameEnded)
    {
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using var store = new PrefsTestStore();
        int starsOnDisk;
        string? openingOnDisk;
        using (var game = Launch(store, services, new DateTime(2025, 3, 1, 10, 0, 0)))
        {
            Assert.Equal(1, BoardDay(game));
            store.Store.Flush();
            var before = Prefs.LoadInt(SaveKeyStrings.USER_STAR_KEY);
            // The tap's frame wrote the day and the stars in memory; the frame's end would commit them together.
            game.TapWhenReady(Take);
            if (frameEnded) store.Store.Flush();
            using (var disk = new Engine.Storage.SecureStore(store.Folder))
            {
                starsOnDisk = int.TryParse(disk.GetString(SaveKeyStrings.USER_STAR_KEY), out var s) ? s : 0;
                openingOnDisk = disk.TryGetString(SaveKeyStrings.ATTEND_TIME_KEY, out var o) ? o : null;
            }
            Assert.Equal(frameEnded ? before + Stars[0] : before, starsOnDisk);
            Assert.Equal(frameEnded, openingOnDisk is not null);
        }
    }
}
