/*
 * Drives the date room through real taps and checks what the player would see and what is stored.
 * A test calls Start, whose optional action prepares progress or items before the shell starts,
 * then opens the room from the hub and uses Settle to wait out scene changes and turning stands.
 * Outfits, stars and the couple look are read from the item, look and user managers, the stands
 * from the room itself. The cover scene is a probe, so a replay is checked by the data it
 * journals.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Characters;

/// <summary>The date room from the hub: its cards by day and ending, the couple look bought, worn, taken off and previewed.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class DateRoomSceneTests : IDisposable
{
    private const string Room = DateRoomScene.SceneName + "/";
    private const string Price = Room + "PriceCard/";
    /// <summary>
    /// Stays null if a test fails before Start has finished, which is why Dispose checks for it.
    /// </summary>
    private DateRoomGame? _game;

    public void Dispose() => _game?.Dispose();

    private DateRoomGame Start(Action? before = null)
    {
        _game = new DateRoomGame(before);
        return _game;
    }

    private static (SetItem Heroine, SetItem Hero) Pair(int hero)
    {
        var (heroine, man) = ItemManager.Instance.GetCoupleItemNum(hero);
        return (ItemManager.Instance.FindItem<SetItem>(heroine)!, ItemManager.Instance.FindItem<SetItem>(man)!);
    }

    /// <summary>
    /// Puts both halves of the pair in the inventory without spending stars or putting them on.
    /// </summary>
    private static void Own(int hero)
    {
        var (heroine, man) = ItemManager.COUPLE_ITEMS[hero];
        UserInfoManager.Instance.PossessItem(heroine);
        UserInfoManager.Instance.PossessItem(man);
    }

    /// <summary>
    /// Sorted, so two outfits compare equal whatever order the look manager lists them in.
    /// </summary>
    private static string[] Worn(int chr) => LookManager.Instance.FindEquipItemIds(chr).Order().ToArray();

    private static string Stand(DateRoomScene room, int i) => room.acrylicInfos[i].pictureName ?? "";

    /// <summary>
    /// The second card replays day 7 and is open with day 8 reached; the special card replays day
    /// 14 and is open at 15. In the last row the seen ending opens all three although only day 3 is
    /// reached.
    /// </summary>
    [Theory]
    [InlineData("3", false, false, false, false)]
    [InlineData("4", false, true, false, false)]
    [InlineData("8", false, true, true, false)]
    [InlineData("15", false, true, true, true)]
    [InlineData("3", true, true, true, true)]
    public void Cards_open_by_the_day_reached_or_the_ending_seen(string day, bool sawEnding, bool first, bool second, bool special)
    {
        var game = Start(() =>
        {
            UserInfoManager.Instance.SetDayPartLine(1, day, "1", "0");
            if (sawEnding) IdSet.Add(SaveKeyStrings.ENDING_VIEW, "1");
        });
        var room = game.OpenRoom();

        Assert.Equal((first, second, special), (room.cards[0].IsOpen, room.cards[1].IsOpen, room.specialCard!.IsOpen));
        Assert.Equal(!first, game.Ui.TryFind(Room + "Cards/DateCard1/Offset/Lock") is not null);
        Assert.Equal(!special, game.Ui.TryFind(Room + "Cards/SpecialCard/Offset/Lock") is not null);

        // The same tap has two outcomes: an open card pushes the cover scene, while a locked one
        // raises an alert and leaves the scene stack alone.
        game.Tap(Room + "Cards/SpecialCard/Offset");
        if (special)
        {
            game.Reach(Strings.COVER_SCENE);
            Assert.Equal("CoverScene DateRoomScene WaitScene", game.Stack);
            Assert.Contains("CoverScene.Data(chr=JORIN,dayPartLine=14#1#0,isReplay=True)", game.Journal);
        }
        else
        {
            Assert.Equal(("", Localization.Get("Text_31")), game.AlertTexts());
            Assert.Equal("DateRoomScene WaitScene", game.Stack);
        }
    }

    /// <summary>
    /// Hero 2 stands at day 9 and his second card replays day 7. The stored line must still read
    /// 9#1#0 afterwards, so a replay does not move his progress.
    /// </summary>
    [Fact]
    public void An_opened_date_replays_its_day_and_the_room_comes_back_on_the_same_tab_with_the_card_in_place()
    {
        var game = Start(() => UserInfoManager.Instance.SetDayPartLine(2, "9", "1", "0"));
        game.OpenRoom();
        game.Tap(Room + "Tabs/Tab2");
        game.Settle();
        game.Tap(Room + "Cards/DateCard2/Offset");
        game.Reach(Strings.COVER_SCENE);
        Assert.Contains("CoverScene.Data(chr=SELWAN,dayPartLine=7#1#0,isReplay=True)", game.Journal);

        game.Game.Manager.Action(BCSceneManager.ACTION.ACTION_POP, null, null);
        game.Settle();

        Assert.Equal("DateRoomScene WaitScene", game.Stack);
        // tabType counts from 0, so Tab2 is 1.
        Assert.Equal(1, game.Room.tabType);
        Assert.True(game.Ui.Get<UIToggle>(Room + "Tabs/Tab2").Value);
        Assert.Equal(System.Numerics.Vector3.Zero, game.Room.cards[1].buttonOffset!.LocalPosition);
        Assert.Equal("9#1#0", game.User.GetDayPartLine(2));
    }

    [Fact]
    public void A_tab_change_shows_the_heros_couple_look_and_dates()
    {
        var game = Start();
        var room = game.OpenRoom();
        Assert.Equal(Pair(1).Heroine.name, room.nameTag!.Text);

        game.Tap(Room + "Tabs/Tab3");
        // Tap steps only a few frames, so the change is still running here; Settle then waits
        // until the room is no longer busy.
        Assert.True(room.IsBusy);
        game.Settle();

        Assert.Equal(2, room.tabType);
        Assert.Equal(Pair(3).Heroine.name, room.nameTag!.Text);
        Assert.Equal(UiStyle.Stars(Pair(3).Heroine.PriceValue), room.priceTag!.Text);
        // Stand 0 shows the heroine and stand 1 the hero of the open tab, with his number in the
        // picture name.
        Assert.Equal("08_acrylic_stand_c_3", Stand(room, 1));
        Assert.All(room.colliders, b => Assert.True(b.IsEnabled));
    }

    [Fact]
    public void Buying_hero_twos_pair_while_hero_one_wears_his_moves_the_couple_look_and_spends_the_stars_once()
    {
        var game = Start(() => Own(1));
        var two = Pair(2);
        // Stripping first gives hero one's plain outfit, recorded before the couple look goes back
        // on. That is what he must be wearing again once the look passes to hero two.
        LookManager.Instance.StripCoupleLook();
        var heroOneDefault = Worn(1);
        LookManager.Instance.EquipCoupleLook(1);
        var room = game.OpenRoom();
        game.Tap(Room + "Tabs/Tab2");
        game.Settle();
        // Enough for two: only one may go.
        game.SetStars(two.Heroine.PriceValue * 2);
        var shared = game.HookShare();
        // The order is buy, equip, strip: buy shows for a pair not owned, equip for one owned but
        // not worn, strip for one being worn.
        Assert.Equal([true, false, false], room.btns.Select(b => b.Node.ActiveSelf));

        game.Tap(Price + "BuyBtn");
        var buy = game.Ui.Find(Room + "DateBuyLayer/Card/BuyBtn").GetComponent<UIButton>()!;
        // The clicks below go straight to the button, so the popup must have armed it first or
        // they would prove nothing about double purchases.
        Assert.True(game.Game.Host.StepUntil(() => buy.IsArmed, 5));
        // Two presses in one frame, then a third once the popup has gone: one purchase.
        var (watch, scope) = CommitWatch.Install(game.Game.Store.Store);
        using (scope)
        {
            buy.Click();
            buy.Click();
        }
        // A flush between the star write and the inventory write could leave the disk with stars
        // spent and nothing bought, or the reverse.
        Assert.True(watch.InOneCommit(SaveKeyStrings.USER_STAR_KEY, SaveKeyStrings.INVENTORY_KEY), string.Join(", ", watch.Events));
        game.Ui.Step();
        buy.Click();
        game.Settle();

        // Twice the price was set, so exactly one price remains; a second purchase would leave 0.
        Assert.Equal(two.Heroine.PriceValue, game.User.userStar);
        Assert.Equal([$"couple 2 {two.Heroine.name} Text_27", "ShareProbe.StartLayer"], shared);
        Assert.True(game.User.IsPossessItem(two.Heroine.num));
        Assert.True(game.User.IsPossessItem(two.Hero.num));
        Assert.Equal(2, game.User.coupleLook);
        Assert.Equal(heroOneDefault, Worn(1));
        // The heroine's couple picture ends in the hero's number, here 2. The hero's own also ends
        // in 2, as it does for hero one in the preview test.
        Assert.Equal(("08_acrylic_stand_c_0_2", "08_acrylic_stand_c_2_2"), (Stand(room, 0), Stand(room, 1)));
        Assert.Equal([false, false, true], room.btns.Select(b => b.Node.ActiveSelf));
        Assert.Null(game.Ui.TryFind(Price + "PreviewBtn"));
        Assert.Equal(DateRoomScene.NameTagOwned, room.nameTag!.Node.LocalPosition);
    }

    [Fact]
    public void Too_few_stars_buy_nothing_and_ask_about_free_stars()
    {
        var game = Start();
        var pair = Pair(1);
        game.OpenRoom();
        // One star short is the nearest failing amount. The buy popup still opens, and the refusal
        // comes from its own button.
        game.SetStars(pair.Heroine.PriceValue - 1);

        game.Tap(Price + "BuyBtn");
        game.Tap(Room + "DateBuyLayer/Card/BuyBtn");

        Assert.Equal(pair.Heroine.PriceValue - 1, game.User.userStar);
        Assert.False(game.User.IsPossessItem(pair.Heroine.num));
        Assert.Equal(0, game.User.coupleLook);
        Assert.Equal((Localization.Get("Text_1"), Localization.Get("Text_2")), game.SharedPopup());
    }

    [Fact]
    public void A_preview_turns_the_stands_to_the_couple_look_and_back_without_changing_what_is_worn()
    {
        var game = Start();
        var room = game.OpenRoom();
        // The outfits are joined into strings because arrays inside a tuple would compare by
        // reference and not by content.
        var before = (string.Join(",", Worn(0)), string.Join(",", Worn(1)), game.User.coupleLook);

        game.Tap(Price + "PreviewBtn");
        // The second tap lands while the preview is running and must neither end it nor upset the
        // return to the plain look.
        game.Tap(Price + "PreviewBtn");
        Assert.True(room.mIsPreview);
        // The picture changes partway through the turn, so the test waits for the change and
        // checks the middle of the preview: stands moved under panel_3D and tabs disabled.
        Assert.True(game.Game.Host.StepUntil(() => Stand(room, 0) == "08_acrylic_stand_c_0_1", 2));
        Assert.Equal("08_acrylic_stand_c_1_2", Stand(room, 1));
        Assert.Same(room.panel_3D, room.acrylicObj[0].Parent);
        Assert.False(game.Ui.Get<UIButton>(Room + "Tabs/Tab2").IsEnabled);

        // No tap ends the preview; the room turns the stands back by itself and is busy until
        // then.
        game.Settle();

        Assert.False(room.mIsPreview);
        Assert.Equal(("08_acrylic_stand_c_0", "08_acrylic_stand_c_1"), (Stand(room, 0), Stand(room, 1)));
        Assert.NotSame(room.panel_3D, room.acrylicObj[0].Parent);
        Assert.Equal(before, (string.Join(",", Worn(0)), string.Join(",", Worn(1)), game.User.coupleLook));
        Assert.True(game.Ui.Get<UIButton>(Room + "Tabs/Tab2").IsEnabled);
    }

    [Fact]
    public void An_owned_pair_is_worn_and_taken_off_and_the_stands_follow()
    {
        var game = Start(() => Own(1));
        LookManager.Instance.StripCoupleLook();
        // Taken after the strip and before equipping, so it is the outfit that taking the look off
        // must restore.
        var plain = Worn(0);
        var room = game.OpenRoom();
        Assert.Equal([false, true, false], room.btns.Select(b => b.Node.ActiveSelf));

        game.Tap(Price + "EquipBtn");
        game.Settle();
        Assert.Equal(1, game.User.coupleLook);
        // Wearing the look adds the hero's number to the heroine's picture, and stripping it
        // brings back the name without that ending.
        Assert.Equal("08_acrylic_stand_c_0_1", Stand(room, 0));
        Assert.Equal([false, false, true], room.btns.Select(b => b.Node.ActiveSelf));
        Assert.NotNull(game.Ui.TryFind(Price + "Tag/Wearing"));

        game.Tap(Price + "StripBtn");
        game.Settle();
        Assert.Equal(0, game.User.coupleLook);
        Assert.Equal(plain, Worn(0));
        Assert.Equal("08_acrylic_stand_c_0", Stand(room, 0));
        Assert.Equal([false, true, false], room.btns.Select(b => b.Node.ActiveSelf));
    }
}
