/*
 * Starts the headless game straight in the hub, with the service out of reach and the server time
 * fed in by hand. The tests then tap the hub's buttons, or set requests and mission counts through
 * the managers, and check the layers, alerts, stars and scene stack that follow. They all enter
 * through Hub, which returns once the entrance is over and taps can land. The managers and
 * WaitScene.Instance are static state, so the class shares one collection with the other game
 * tests.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.StartUp;

/// <summary>The hub with every button, what it opens on arriving, and the mission list it opens.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class HubTests
{
    /// <summary>
    /// The path has no scene name in front because the mission list belongs to the shell, not to
    /// WaitScene. A row is then found as Mission plus its number.
    /// </summary>
    private const string Missions = "MissionLayer/Card/List/Content/";

    /// <summary>
    /// Returns a game that is ready for taps. The caller owns it and declares it after the store,
    /// so it is disposed first, while the store still exists.
    /// </summary>
    private static StartUpGame Hub(PrefsTestStore store, Action? before = null)
    {
        StartUpServices.Point(StartUpServices.Nowhere);
        var game = new StartUpGame(store, StartUpServices.Nowhere, permission: 1, firstScene: Strings.WAIT_SCENE, before: () =>
        {
            // The server clock is known: no time request goes out in these runs.
            NetworkManager.Instance.GetServerTime("{\"code\":\"Y\",\"desc\":\"2025-03-01 10:00:00\"}");
            // The day's package offer is seen already: nothing covers the hub's buttons.
            Prefs.Save(Strings.PACKAGE_POPUP_KEY, true);
            // Runs after the defaults, so a test can overwrite them, and before the hub is
            // reached, so requests set here are found on arrival.
            before?.Invoke();
        });
        Assert.True(game.Reach(Strings.WAIT_SCENE), game.Stack);
        // The entrance brings the side buttons in; taps wait for it.
        Assert.True(game.Pump(() => WaitScene.Instance is { mIsAnimationPlay: false, leftBtns.ActiveSelf: true }), "the entrance did not end");
        return game;
    }

    /// <summary>
    /// Waits for an alert whose whole detail text matches. Another alert on view does not count, so
    /// this can also wait until a queued one gets its turn. The texts are read only once an alert
    /// is shown.
    /// </summary>
    private static bool Alerted(StartUpGame game, string text) => game.Pump(() => game.AlertShown && game.AlertTexts().Detail == text, 5);

    private static void AlertGone(StartUpGame game) => Assert.True(game.Pump(() => !game.AlertShown, 5));

    [Fact]
    public void The_date_room_and_the_poster_open_from_the_hub()
    {
        using var store = new PrefsTestStore();
        using var game = Hub(store);
        game.TapWhenReady("WaitScene/PosterHolder/Poster/PosterButton");
        var poster = WaitScene.Instance!.posterLayer!;
        Assert.True(game.Pump(() => game.LayerOpen(poster) && !poster.isChange), "the poster did not open");
        game.Ui.PressBackKey();
        // Closing the poster is not enough: the side buttons and the end of the animation are
        // awaited again, as in Hub, before the next tap.
        Assert.True(game.Pump(() => !game.LayerOpen(poster) && WaitScene.Instance is { mIsAnimationPlay: false, leftBtns.ActiveSelf: true }));
        game.TapWhenReady("WaitScene/WheelHolder/Wheel/Btns/DateRoomButton");
        Assert.True(game.Reach(Strings.DATE_ROOM_SCENE));
        // The stack is written from the top down. WaitScene below shows that the room was pushed
        // over the hub rather than replacing it.
        Assert.Equal("DateRoomScene WaitScene", game.Stack);
    }

    [Fact]
    public void The_album_button_leads_to_the_memories()
    {
        using var store = new PrefsTestStore();
        using var game = Hub(store);
        game.TapWhenReady("WaitScene/LeftHolder/LeftBtns/AlbumButton");
        Assert.True(game.Reach(Strings.MEMORY_SCENE));
        Assert.Equal("MemoryScene WaitScene", game.Stack);
    }

    [Fact]
    public void The_story_button_and_the_missions_open_what_they_name()
    {
        using var store = new PrefsTestStore();
        using var game = Hub(store);
        game.TapWhenReady("WaitScene/LeftHolder/LeftBtns/MissionButton");
        var layer = (MissionLayer)game.Game.Shell.missionLayer!;
        Assert.True(game.LayerOpen(layer));
        game.TapWhenReady("MissionLayer/Card/CloseButton");
        Assert.False(game.LayerOpen(layer));
        game.TapWhenReady("WaitScene/WheelHolder/Wheel/Btns/StoryButton");
        Assert.True(game.Reach(Strings.MAN_SELECT_SCENE));
        Assert.Equal("ManSelectScene WaitScene", game.Stack);
    }

    [Fact]
    public void A_mission_pays_once_its_badge_clears_when_the_list_is_seen_and_a_daily_one_starts_again_the_next_server_day()
    {
        using var store = new PrefsTestStore();
        using var game = Hub(store);
        // Found while still hidden and kept, so the later checks read the same node as it is
        // switched on and off.
        var badge = game.Ui.Find("WaitScene/LeftHolder/LeftBtns/MissionButton").Find("Alarm")!;
        Assert.False(badge.ActiveSelf);

        // Five draws fill mission 2 in one call, which raises both the alert and the badge. The
        // row later reads 5/5.
        MissionManager.Instance.AddMissionCount(MissionManager.MISSION_DRAW, 5);
        Assert.True(Alerted(game, Localization.Get("Text_24").Replace("{0}", MissionManager.Instance.GetMissionData(2)!.name)));
        Assert.True(badge.ActiveSelf);
        // A free-star offer's completion waits for the alert on view, then shows in turn.
        MissionManager.Instance.AddMissionCount(MissionManager.MISSION_OFFERWALL, 1);
        AlertGone(game);
        Assert.True(Alerted(game, Localization.Get("Text_24").Replace("{0}", MissionManager.Instance.GetMissionData(1)!.name)));
        AlertGone(game);

        game.TapWhenReady("WaitScene/LeftHolder/LeftBtns/MissionButton");
        Assert.True(game.LayerOpen(game.Game.Shell.missionLayer!));
        // Seeing the list is what clears the saved mark and the badge; the reward has not been
        // taken yet at this point.
        Assert.False(Prefs.LoadBool(SaveKeyStrings.MISSION_COMPLETE_KEY));
        Assert.False(badge.ActiveSelf);
        var draw = game.Ui.Find(Missions + "Mission2").GetComponent<Mission>()!;
        Assert.Equal(Mission.BTN_TYPE.REWARD, draw.State);
        Assert.Equal("5/5", draw.count!.Text);
        var stars = UserInfoManager.Instance.userStar;
        game.TapWhenReady(Missions + "Mission2/RewardButton");
        Assert.Equal(stars + 300, UserInfoManager.Instance.userStar);
        Assert.Equal(Mission.BTN_TYPE.REWARD_COMPLETE, draw.State);
        // With its button gone, the row offers no second tap for the same 300 stars.
        Assert.Null(game.Ui.TryFind(Missions + "Mission2/RewardButton"));
        Assert.True(Alerted(game, Localization.Get("Text_105").Replace("{0}", "300")));

        // The free-star offers' daily mission shows only when the house ads run (they do not here).
        var layer = (MissionLayer)game.Game.Shell.missionLayer!;
        var daily = layer.missions.Single(m => m.missionNum == MissionManager.MISSION_OFFERWALL);
        Assert.False(daily.Node.ActiveSelf);
        // The row is hidden and cannot be tapped, so the reward is taken by a direct call. The
        // single offer counted earlier had already completed this mission.
        daily.OnReward();
        Assert.Equal(Mission.BTN_TYPE.REWARD_COMPLETE, daily.State);

        // Midnight on the server: the daily mission is open again, the others keep what they had.
        NetworkManager.Instance.GetServerTime("{\"code\":\"Y\",\"desc\":\"2025-03-01 23:59:59\"}");
        game.Game.Host.Step(2);
        // The list is already open, so the rows are made to read their state again. Refreshing
        // both shows that the draw mission stays paid by rule and not because its row is stale.
        daily.Init();
        draw.Init();
        Assert.Equal((Mission.BTN_TYPE.LOCK, "0/1"), (daily.State, daily.count!.Text));
        Assert.Equal(Mission.BTN_TYPE.REWARD_COMPLETE, draw.State);
    }

    [Fact]
    public void The_completion_of_a_set_item_mission_waits_behind_the_alert_on_view()
    {
        using var store = new PrefsTestStore();
        // Two items counted in advance leave the mission one short, so the single item added later
        // completes it.
        using var game = Hub(store, () => MissionManager.Instance.AddMissionCount(MissionManager.MISSION_SET_ITEM, 2));
        PopupManager.Instance.CallAlert("", "You got the set!", true, true, 1.5f, false);
        // Lets the first alert come on view before the completion is reported.
        game.Game.Host.Step(2);
        MissionManager.Instance.AddMissionCount(MissionManager.MISSION_SET_ITEM, 1);
        game.Game.Host.Step(5);
        // The completion has been reported and frames have passed, yet the first text still
        // stands: the new alert waits and does not replace it.
        Assert.Equal("You got the set!", game.AlertTexts().Detail);
        var done = Localization.Get("Text_24").Replace("{0}", MissionManager.Instance.GetMissionData(4)!.name);
        Assert.True(Alerted(game, done));
    }

    [Fact]
    public void The_treasure_box_and_the_affection_seats_open_from_the_hub()
    {
        using var store = new PrefsTestStore();
        using var game = Hub(store);
        game.TapWhenReady("WaitScene/LeftHolder/LeftBtns/FavoriteButton");
        var seats = WaitScene.Instance!.favoriteLayer!;
        Assert.True(game.Pump(() => game.LayerOpen(seats)));
        game.TapWhenReady("WaitScene/FavoriteLayer/Card/CloseBtn");
        // The seats are a layer over the hub, so they have to be closed before the wheel is
        // tapped.
        Assert.True(game.Pump(() => !game.LayerOpen(seats)));
        game.TapWhenReady("WaitScene/WheelHolder/Wheel/Btns/PandoraButton");
        Assert.True(game.Reach(Strings.PANDORA_SCENE));
        Assert.Equal("PandoraScene WaitScene", game.Stack);
    }

    [Fact]
    public void On_arriving_the_hub_opens_the_seats_it_was_asked_for_and_asks_about_a_pending_spin_off_once_they_close()
    {
        using var store = new PrefsTestStore();
        using var game = Hub(store, () =>
        {
            // Both requests are set before the hub arrives: one opens the seats, the other asks
            // about the character chosen by spinChr.
            EventManager.Instance.spinOffCheck = true;
            EventManager.Instance.spinChr = 2;
            EventManager.Instance.openFavoriteLayer = true;
        });
        var seats = WaitScene.Instance!.favoriteLayer!;
        Assert.True(game.LayerOpen(seats));
        // The hub clears both flags as it takes the requests up, so they are not left standing for
        // another arrival. The question is still to come although its flag is already down.
        Assert.False(EventManager.Instance.openFavoriteLayer);
        Assert.False(EventManager.Instance.spinOffCheck);
        // The question waits behind the open seats.
        Assert.False(game.LayerOpen(game.Popup));
        game.TapWhenReady("WaitScene/FavoriteLayer/Card/CloseBtn");
        Assert.True(game.Pump(() => game.LayerOpen(game.Popup)));
        Assert.Contains("Selwan Reyes", game.Popup.detail!.Text);
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_hub_is_locked()
    {
        using var store = new PrefsTestStore();
        using var game = Hub(store);
        game.TapWhenReady("WaitScene/WheelHolder/Wheel/Btns/StoryButton");
        Assert.True(game.Reach(Strings.MAN_SELECT_SCENE));
        // The key is first shown to work, leading back to the hub, so the lock set afterwards
        // explains why the next press does nothing.
        game.Ui.PressBackKey();
        Assert.True(game.Reach(Strings.WAIT_SCENE));
        WaitScene.Instance!.isBackKeyLock = true;
        game.Ui.PressBackKey();
        // Gives a scene change or a quit two seconds to show itself before its absence is checked.
        game.Game.Host.StepSeconds(2);
        Assert.Equal("WaitScene", game.Stack);
        Assert.False(game.Game.Runtime.QuitRequested);
    }
}
