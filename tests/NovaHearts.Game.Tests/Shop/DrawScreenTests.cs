/*
 * Plays the draw on the hub from prompt to result through the real screens. Hub boots a game with
 * the wanted stars and pending flag and waits until the entrance is over; DrawFromPrompt then goes
 * from the prompt to the machine and opens a sleeve, leaving the result card up. From there the
 * tests keep the keepsake, pay for a redraw or take a free one, and compare the layers with
 * DrawManager and UserInfoManager, which hold the state. Some tests call layer methods directly,
 * to reach timings that taps could not produce.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;
using NovaHearts.Game.Tests.StartUp;

namespace NovaHearts.Game.Tests.Shop;

/// <summary>The draw on the hub, driven through its buttons: a pending draw, the result, keeping and redrawing.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class DrawScreenTests
{
    private const string Machine = "WaitScene/DrawLayer/Machine/";
    private const string Result = "WaitScene/DrawResultLayer/Card/";

    // Sets 1 to 5 pass (each draws 1), set 6 wins with the top of its range, then its only keepsake left.
    private static readonly long[] SelwanLast = [1, 1, 1, 1, 1, 32, 0];

    /// <summary>
    /// The whole of set 6. A test that grants the first three leaves 2604 as the only one the set
    /// can still give.
    /// </summary>
    private static readonly int[] SelwanSet = [2601, 2602, 2603, 2604];

    /// <summary>
    /// Sets up the saved state, boots to the hub and returns when its buttons can be used. The
    /// services address is pointed first because the game is built against it.
    /// </summary>
    private static StartUpGame Hub(PrefsTestStore store, int stars, bool pending = true, Action? before = null,
        string services = StartUpServices.Nowhere)
    {
        StartUpServices.Point(services);
        var game = new StartUpGame(store, services, permission: 1, firstScene: Strings.WAIT_SCENE, before: () =>
        {
            NetworkManager.Instance.GetServerTime("{\"code\":\"Y\",\"desc\":\"2025-03-01 10:00:00\"}");
            Prefs.Save(Strings.PACKAGE_POPUP_KEY, true);
            UserInfoManager.Instance.userStar = stars;
            DrawManager.Instance.isDrawing = pending;
            before?.Invoke();
            // Loading again after the callback rebuilds the pockets, so keepsakes it granted can
            // no longer be drawn.
            DrawManager.Instance.DataLoad();
        });
        Assert.True(game.Reach(Strings.WAIT_SCENE), game.Stack);
        // The side buttons are inactive and the entrance animation plays for a while after the
        // scene is reached; taps before that would miss.
        Assert.True(game.Pump(() => WaitScene.Instance is { mIsAnimationPlay: false, leftBtns.ActiveSelf: true }), "the entrance did not end");
        return game;
    }

    /// <summary>
    /// Looked up through the current hub at every use, so it throws if no hub is up.
    /// </summary>
    private static DrawLayer Draw => (DrawLayer)WaitScene.Instance!.drawLayer!;

    private static DrawResultLayer ResultLayer => Draw.drawResultLayer!;

    /// <summary>
    /// Counts just the keepsakes of the draw table, so other items in the inventory do not disturb
    /// the totals.
    /// </summary>
    private static int OwnedKeepsakes() => DrawManager.Instance.DrawItems.Keys.Count(UserInfoManager.Instance.IsPossessItem);

    /// <summary>Opens the machine from the hub's prompt and opens a sleeve; the result is up when it returns.</summary>
    private static void DrawFromPrompt(StartUpGame game, string sleeve = "CD2")
    {
        Assert.True(game.Pump(() => game.LayerOpen(WaitScene.Instance!.drawPopupLayer!)), "the pending draw was not offered");
        game.TapWhenReady("WaitScene/DrawPopupLayer/Card/DrawButton");
        Assert.False(game.LayerOpen(WaitScene.Instance!.drawPopupLayer!));
        Assert.True(game.LayerOpen(Draw));
        OpenSleeve(game, sleeve);
    }

    private static void OpenSleeve(StartUpGame game, string sleeve)
    {
        game.TapWhenReady(Machine + sleeve);
        // The flag goes up with the tap itself, before any result exists, and it is what turns the
        // extra taps below away.
        Assert.True(Draw.mIsDrawing);
        // A second tap while the sleeve opens, and on another sleeve, draws nothing more.
        Draw.OnDrawCD(0);
        game.Ui.Tap(Machine + sleeve);
        // Both conditions are awaited, because a result layer that is open while the draw still
        // runs is not ready for a choice.
        Assert.True(game.Pump(() => game.LayerOpen(ResultLayer) && !Draw.mIsDrawing), "no result came");
    }

    [Fact]
    public void A_pending_draw_is_offered_and_a_sleeve_gives_one_keepsake_not_owned_which_the_player_keeps()
    {
        // Using declarations are disposed in reverse order, so the game ends before the store it
        // writes to is removed.
        using var store = new PrefsTestStore();
        using var game = Hub(store, stars: 500);
        DrawFromPrompt(game);

        var item = ResultLayer.mDrawItem!;
        Assert.Equal(1, OwnedKeepsakes());
        Assert.True(UserInfoManager.Instance.IsPossessItem(item.itemNum));
        // The draw itself clears the pending flag; it does not wait for the player to keep the
        // result.
        Assert.False(DrawManager.Instance.isDrawing);
        Assert.Equal(Localization.Format("Text_102", item.name), game.Ui.ReadText(Result + "Detail"));
        Assert.Equal(1, MissionManager.Instance.GetMissionCount(MissionManager.MISSION_DRAW));

        game.TapWhenReady(Result + "KeepButton");
        Assert.False(game.LayerOpen(ResultLayer));
        Assert.False(game.LayerOpen(Draw));
        // Keeping is free, so the stars stay as they started.
        Assert.Equal(500, UserInfoManager.Instance.userStar);
        Assert.True(UserInfoManager.Instance.IsPossessItem(item.itemNum));
        // A late video reward after keeping pays for nothing.
        ResultLayer.OnReDraw();
        Assert.True(UserInfoManager.Instance.IsPossessItem(item.itemNum));
        Assert.False(DrawManager.Instance.isDrawing);
    }

    [Fact]
    public void A_paid_redraw_spends_its_stars_once_and_gives_back_the_keepsake_with_both_message_sets_it_brought()
    {
        using var store = new PrefsTestStore();
        using var game = Hub(store, stars: 250, before: () =>
        {
            foreach (var owned in SelwanSet[..3]) UserInfoManager.Instance.PossessItem(owned);
        });
        var user = UserInfoManager.Instance;
        var feedBefore = user.GetSNSMessageListCount;
        // ToList takes a copy, since the live collection changes with the draw and would otherwise
        // be compared with itself.
        var entriesBefore = user.PossessMessages.ToList();
        // Replaced once the hub is up and the tables are loaded, so the seven scripted numbers go
        // to this draw alone.
        DrawManager.Instance.Random = new ScriptedRandom(SelwanLast);
        DrawFromPrompt(game);

        Assert.Equal(2604, ResultLayer.mDrawItem!.itemNum);
        // The draw completed set 6, so it brought two lots of messages, one for the keepsake and
        // one for the set, and the redraw has to take both back.
        Assert.True(DrawManager.Instance.IsSetComplete(6));
        // The keepsake's own messages and the completed set's reward both arrived.
        Assert.Contains(user.PossessMessages, e => e.StartsWith("2_04#"));
        Assert.Contains(user.PossessMessages, e => e.StartsWith("2_05#"));

        // Redraw and keep pressed in one frame, then redraw again: one redraw, paid once.
        ResultLayer.OnBuyReDraw();
        ResultLayer.OnPossess();
        ResultLayer.OnBuyReDraw();
        // A redraw costs 100, so 250 becomes 150; a second charge would have left 50.
        Assert.Equal(150, user.userStar);
        Assert.False(user.IsPossessItem(2604));
        Assert.False(DrawManager.Instance.IsSetComplete(6));
        Assert.Equal(new[] { 2604 }, DrawManager.Instance.GetDrawPoket(6)!.itemList.Select(i => i.itemNum));
        // The feed and the message entries are back exactly as they were before the draw,
        // including the reward for the completed set.
        Assert.Equal(feedBefore, user.GetSNSMessageListCount);
        Assert.Equal(entriesBefore, user.PossessMessages.ToList());
        // The redraw raises the pending flag again, which is what lets the next sleeve open.
        Assert.True(DrawManager.Instance.isDrawing);
        Assert.False(game.LayerOpen(ResultLayer));
        Assert.True(game.LayerOpen(Draw));

        // The machine takes the next tap; the draw counts once for the missions until a result is kept.
        DrawManager.Instance.Random = new ScriptedRandom(SelwanLast);
        OpenSleeve(game, "CD4");
        Assert.Equal(2604, ResultLayer.mDrawItem!.itemNum);
        // Still 1 after two sleeves, because the second one belongs to the redraw of the first.
        Assert.Equal(1, MissionManager.Instance.GetMissionCount(MissionManager.MISSION_DRAW));
        Assert.Equal(SelwanSet.Length, SelwanSet.Count(user.IsPossessItem));
    }

    [Fact]
    public void Too_few_stars_for_a_redraw_asks_about_free_stars_and_nothing_changes()
    {
        using var store = new PrefsTestStore();
        // One star short of the price, the closest case that must still be refused.
        using var game = Hub(store, stars: DrawManager.REDRAW_PRICE - 1);
        DrawFromPrompt(game);
        var item = ResultLayer.mDrawItem!;

        game.TapWhenReady(Result + "RedrawButton");
        Assert.True(game.LayerOpen(game.Popup));
        Assert.Equal(Localization.Get("Text_2"), game.Popup.detail!.Text);
        Assert.Equal(DrawManager.REDRAW_PRICE - 1, UserInfoManager.Instance.userStar);
        Assert.True(UserInfoManager.Instance.IsPossessItem(item.itemNum));
        // The refusal leaves the draw settled: the result stays up, the keepsake stays owned and
        // no new draw is pending.
        Assert.False(DrawManager.Instance.isDrawing);
        Assert.True(game.LayerOpen(ResultLayer));
    }

    [Fact]
    public void A_video_redraw_is_free_but_not_while_the_free_stars_are_open_over_the_hub()
    {
        using var store = new PrefsTestStore();
        using var game = Hub(store, stars: 0);
        DrawFromPrompt(game);
        var item = ResultLayer.mDrawItem!;
        var free = game.Game.Shell.freeChargeLayer!;
        // Puts the free stars layer over the hub while the result is still up, so the reward that
        // follows has to be ignored by the result layer.
        WaitScene.Instance!.AddLayer(free);
        ResultLayer.OnReDraw();
        Assert.True(UserInfoManager.Instance.IsPossessItem(item.itemNum));
        free.EndLayer();

        // The same call works once that layer has closed, and with 0 stars in hand it proves that
        // this way of redrawing takes no payment.
        ResultLayer.OnReDraw();
        Assert.False(UserInfoManager.Instance.IsPossessItem(item.itemNum));
        Assert.True(DrawManager.Instance.isDrawing);
        Assert.Equal(0, UserInfoManager.Instance.userStar);
        Assert.Equal(0, OwnedKeepsakes());
    }

    [Fact]
    public void A_draw_with_nothing_left_clears_the_pending_draw_says_so_and_its_ok_closes_the_machine()
    {
        using var store = new PrefsTestStore();
        using var game = Hub(store, stars: 500, before: () =>
        {
            // Runs before Hub reloads the tables, so the pockets come out empty and LeftCount is
            // 0.
            foreach (var num in DrawManager.Instance.DrawItems.Keys) UserInfoManager.Instance.PossessItem(num);
        });
        Assert.Equal(0, DrawManager.Instance.LeftCount());
        // The prompt still appears, as it follows the pending flag and not the number of keepsakes
        // left.
        Assert.True(game.Pump(() => game.LayerOpen(WaitScene.Instance!.drawPopupLayer!)));
        game.TapWhenReady("WaitScene/DrawPopupLayer/Card/DrawButton");
        // Tapped directly because OpenSleeve waits for a result card, and none comes here.
        game.TapWhenReady(Machine + "CD1");

        Assert.True(game.Pump(() => game.LayerOpen(game.Popup)));
        Assert.Equal(Localization.Get("Text_101"), game.Popup.detail!.Text);
        Assert.False(DrawManager.Instance.isDrawing);
        Assert.False(Draw.mIsDrawing);
        Assert.False(game.LayerOpen(ResultLayer));
        Assert.Contains("not DrawItem", game.Game.Log.Messages(Engine.Logging.LogLevel.Warning));
        // Stands for the popup's OK, whose handler also closes the machine behind it.
        game.Popup.OnPopupEvent();
        Assert.False(game.LayerOpen(Draw));
    }

    [Fact]
    public void Without_a_pending_draw_the_machine_can_be_looked_at_but_no_sleeve_opens()
    {
        using var store = new PrefsTestStore();
        using var game = Hub(store, stars: 500, pending: false);
        Assert.False(game.LayerOpen(WaitScene.Instance!.drawPopupLayer!));
        game.TapWhenReady("WaitScene/RightBtns/DrawButton");
        Assert.True(game.LayerOpen(Draw));
        Assert.Equal(Localization.Get(DrawLayer.NONE_TEXT), game.Ui.ReadText("WaitScene/DrawLayer/Hint"));

        // Called directly to get past the screen, so the refusal has to come from the layer
        // itself. The three seconds stepped next give a wrongly started draw time to show.
        Draw.OnDrawCD(1);
        game.Game.Host.StepSeconds(3);
        Assert.False(Draw.mIsDrawing);
        Assert.False(game.LayerOpen(ResultLayer));
        Assert.Equal(0, OwnedKeepsakes());

        game.TapWhenReady("WaitScene/DrawLayer/TitleBar/CloseButton");
        Assert.False(game.LayerOpen(Draw));
    }

    [Fact]
    public void A_signed_in_players_draw_and_redraw_each_upload_the_saved_game_as_it_then_stands()
    {
        // Declared first and so disposed last, which keeps the services reachable until the game
        // has ended.
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using var store = new PrefsTestStore();
        using var game = Hub(store, stars: 300, services: services.BaseUrl);
        var cloud = CloudSaveManager.Instance;
        cloud.CreateAccount("keepsakes", "stage lights 7");
        Assert.True(game.Pump(cloud.IsLogin), "the account was not made");
        // Counts the successful uploads logged so far. The count is read before an action, so that
        // an older upload cannot pass for the new one.
        int Written() => game.Game.Log.Messages(Engine.Logging.LogLevel.Info).Count(m => m == "OnSavedGameWritten : Success");
        // Waits for a new upload and for the uploaded data to match the game's present state. An
        // upload begun before the last change raises the count but fails the comparison, so the
        // wait goes on.
        bool Uploaded(int before) => game.Pump(() => Written() > before && cloud.tempData == CloudManager.Instance.GetDataStrings());

        var before = Written();
        DrawFromPrompt(game);
        Assert.True(Uploaded(before), "the draw was not uploaded");
        var drawn = cloud.tempData;

        before = Written();
        ResultLayer.OnBuyReDraw();
        Assert.True(Uploaded(before), "the redraw was not uploaded");
        // The second upload must differ from the first, since the redraw gave the keepsake back
        // and spent 100 of the 300 stars.
        Assert.NotEqual(drawn, cloud.tempData);
        Assert.Equal(200, UserInfoManager.Instance.userStar);
    }
}
