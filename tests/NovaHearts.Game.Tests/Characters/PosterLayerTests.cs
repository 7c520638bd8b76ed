/*
 * Drives the hub's poster through a running game: the tests tap nodes by path, step the host until
 * animations end, then read the layer's fields, the star count, the worn items and the journal.
 * Open waits for the hub to come to rest before it taps the poster, then for the poster's own
 * opening; OpenOnJorin goes on to pick hero 1. The game belongs to the test instance and ends in
 * Dispose, but the managers are reached through static Instance properties, so the class joins a
 * shared collection, whose tests xUnit does not run in parallel.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Characters;

/// <summary>The hub's poster: a hero picked, his items bought, worn and taken off, and the secret cards they open.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class PosterLayerTests : IDisposable
{
    private const string Poster = "WaitScene/PosterLayer/";
    private const string Item1 = Poster + "Items/Item1/";
    private const string Shop = "WaitScene/HeroShopLayer/Card/";
    private readonly DateRoomGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up anew on each use from the live hub, so it can be read only while
    /// WaitScene.Instance exists.
    /// </summary>
    private PosterLayer Layer => (PosterLayer)WaitScene.Instance!.posterLayer!;

    private PosterLayer Open()
    {
        // The poster is tapped only once the hub's entrance has ended and its left buttons are up.
        Assert.True(_game.Game.Host.StepUntil(() => WaitScene.Instance is { mIsAnimationPlay: false, leftBtns.ActiveSelf: true }, 10));
        _game.Tap("WaitScene/PosterHolder/Poster/PosterButton");
        // isChange stays true while the poster opens, and a close is ignored until it falls, so no
        // test may act on the layer earlier.
        Assert.True(_game.Game.Host.StepUntil(() => !Layer.isChange, 10));
        _game.Ui.Step(20);
        return Layer;
    }

    private PosterLayer OpenOnJorin()
    {
        var poster = Open();
        _game.Tap(Poster + "Tabs/Hero1");
        return poster;
    }

    private static EquipItem Item(int num) => ItemManager.Instance.FindItem<EquipItem>(num)!;

    [Fact]
    public void The_poster_opens_on_Kesto_and_a_toggle_shows_the_heros_profile_figure_items_and_locked_cards()
    {
        var poster = Open();
        // The poster starts on a hero without any toggle set or item shown, so the tap below has
        // to bring up both.
        Assert.Equal((int)CHARACTERS.KESTO, poster.mCurChr);
        Assert.All(poster.manToggles, t => Assert.False(t.Value));
        Assert.False(poster.itemPivot!.ActiveSelf);

        _game.Tap(Poster + "Tabs/Hero1");

        Assert.Equal(1, poster.mCurChr);
        Assert.Equal("Jorin Vale", poster.nameLabel!.Text);
        Assert.Equal(CharacterManager.Instance.GetProfile(1)!.school, poster.school!.Text);
        Assert.Equal(PosterLayer.StandingPosition(1), poster.chrPivot!.LocalPosition);
        Assert.Same(poster.chrPivot, Game.Story.CharacterPool.Instance.GetCharacter(CHARACTERS.JORIN)!.Parent);
        // The slot order matters to the paths: Items/Item1 is 307 and Items/Item2 is 306, so index
        // 0 of manItems goes with Item1.
        Assert.Equal([307, 306], poster.manItems.Select(i => i.mItem!.num));
        Assert.Equal(Item(307).name, _game.Ui.ReadText(Item1 + "Name"));
        Assert.All(poster.cards, c => Assert.False(c.IsOpen));
        Assert.Equal(["SubStory_1_1", "SubStory_1_2"], poster.cards.Select(c => (string)c.mDatas["fileName"]!));

        // A locked card answers with an alert naming the item that opens it; card 1 waits for item
        // 307.
        _game.Tap(Poster + "Cards/SecretCard1/Offset");
        Assert.Equal(("", Localization.Format("Text_SecretLockNotice", Item(307).name)), _game.AlertTexts());
    }

    [Fact]
    public void A_hero_item_bought_is_his_and_worn_once_however_often_buy_is_pressed_and_it_opens_its_secret_card()
    {
        var poster = OpenOnJorin();
        var item = Item(307);
        // Enough for two purchases, so a second click could be paid for. One price left at the end
        // proves that it bought nothing.
        _game.SetStars(item.PriceValue * 2);
        var shared = _game.HookShare();

        _game.Tap(Item1 + "BuyBtn");
        Assert.Equal(Localization.Format("Text_25", item.name), _game.Ui.ReadText(Shop + "ItemName"));
        var buy = _game.Ui.Find(Shop + "BuyBtn").GetComponent<UIButton>()!;
        // The clicks wait until the button reports itself armed, so they test the purchase and not
        // the shop card's opening.
        Assert.True(_game.Game.Host.StepUntil(() => buy.IsArmed, 5));
        var (watch, scope) = CommitWatch.Install(_game.Game.Store.Store);
        using (scope)
        {
            // Both clicks come with no frame between them, before a later frame could close the
            // shop or change the button.
            buy.Click();
            buy.Click();
        }
        _game.Ui.Step(3);
        // The stars spent and the item gained must reach the store in one commit; saved apart, an
        // interruption between them could keep one without the other.
        Assert.True(watch.InOneCommit(SaveKeyStrings.USER_STAR_KEY, SaveKeyStrings.INVENTORY_KEY), string.Join(", ", watch.Events));

        Assert.Equal(item.PriceValue, _game.User.userStar);
        // One share entry and one layer start, though buy was pressed twice.
        Assert.Equal([$"one 1 {item.name} Text_96 EQUIP", "ShareProbe.StartLayer"], shared);
        Assert.True(_game.User.IsPossessItem(307));
        Assert.True(LookManager.Instance.IsEquipItem(307));
        // The third button alone is shown while the item is worn. Owned but taken off, the second
        // is shown instead, as the next test checks.
        Assert.Equal([false, false, true], poster.manItems[0].btns.Select(b => b.Node.ActiveSelf));
        Assert.Null(_game.Ui.TryFind(Item1 + "Lock"));
        // Item 307 opens the first card only; the second stays locked.
        Assert.True(poster.cards[0].IsOpen);
        Assert.False(poster.cards[1].IsOpen);

        _game.Tap(Poster + "Cards/SecretCard1/Offset");
        _game.Reach(Strings.EPISODE_SCENE);
        Assert.Contains("EpisodeScene.Data(chr=JORIN,fileName=SubStory_1_1)", _game.Journal);
        // The hub may already be gone when the episode starts; if it is still there, it must be
        // marked as having left for a side story.
        Assert.True(WaitScene.Instance is null || WaitScene.Instance.isSubStory);
        Assert.Equal("Secret 1", _game.Game.Shell.titleLabel!.Text);
    }

    [Fact]
    public void Taking_a_hero_item_off_puts_his_default_piece_back_and_wearing_it_again_leaves_the_couple_look()
    {
        var poster = OpenOnJorin();
        var item = Item(306);
        // Read before anything is put on, since this is the piece that taking the item off must
        // bring back.
        var defaultTop = LookManager.Instance.FindEquipPartsItem(1, EQUIP_TYPE.top)!.num;
        _game.User.PossessItem(306);
        // The look is a pair, one piece for her and one for him, and both are put in the inventory
        // before it is worn.
        var (heroine, hero) = ItemManager.COUPLE_ITEMS[1];
        _game.User.PossessItem(heroine);
        _game.User.PossessItem(hero);
        LookManager.Instance.EquipCoupleLook(1);
        // The items and the look were set through the managers and not through the poster, so the
        // event is raised to have the item buttons brought up to date before one is tapped.
        EventManager.Instance.RaiseOnShopBtnUpdate();
        const string Item2 = Poster + "Items/Item2/";

        _game.Tap(Item2 + "EquipBtn");
        // Zero means that no couple look is worn: one piece of his own is enough to end it.
        Assert.Equal(0, _game.User.coupleLook);
        Assert.Equal(306, LookManager.Instance.FindEquipPartsItem(1, EQUIP_TYPE.top)!.num);
        Assert.Equal([false, false, true], poster.manItems[1].btns.Select(b => b.Node.ActiveSelf));

        _game.Tap(Item2 + "StripBtn");
        Assert.Equal(defaultTop, LookManager.Instance.FindEquipPartsItem(1, EQUIP_TYPE.top)!.num);
        Assert.Equal([false, true, false], poster.manItems[1].btns.Select(b => b.Node.ActiveSelf));
        _ = item;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Too_few_stars_close_the_hero_shop_and_lead_to_the_free_stars_while_house_ads_run(bool adsInUse)
    {
        OpenOnJorin();
        // The flag decides where the popup's yes leads, so it is set before the popup can appear.
        Game.Ads.LumoADLib.GetOrCreate(_game.Game.Runtime).isInitSuccess = adsInUse;
        var item = Item(307);
        // One star short, the nearest amount that must still be refused.
        _game.SetStars(item.PriceValue - 1);

        _game.Tap(Item1 + "BuyBtn");
        _game.Tap(Shop + "BuyBtn");

        Assert.Equal(item.PriceValue - 1, _game.User.userStar);
        Assert.False(_game.User.IsPossessItem(307));
        // The shop has to be gone by the time the popup asks, and neither the stars nor the
        // inventory may have changed.
        Assert.Null(_game.Ui.TryFind(Shop + "BuyBtn"));
        Assert.Equal((Localization.Get("Text_1"), Localization.Get("Text_2")), _game.SharedPopup());

        _game.Tap(Game.Shell.Popups.PopupManager.RootName + "/PopupLayer/Card/Btns1/YesButton");
        var shell = _game.Game.Shell;
        // Yes opens the free stars layer only when the ads are initialised; otherwise the layer
        // must stay closed.
        Assert.Equal(adsInUse, shell.IsActiveLayer(shell.freeChargeLayer!));
    }

    [Fact]
    public void Closing_while_the_poster_is_opening_does_nothing_and_closing_later_brings_the_hub_back()
    {
        Assert.True(_game.Game.Host.StepUntil(() => WaitScene.Instance is { mIsAnimationPlay: false, leftBtns.ActiveSelf: true }, 10));
        // Tapped with no steps asked for afterwards, because the next checks need the poster still
        // opening.
        _game.Ui.Tap("WaitScene/PosterHolder/Poster/PosterButton");
        Assert.True(Layer.isChange);
        // Called directly during the opening: the request is dropped, not kept for later, so the
        // layer is still active once the opening ends.
        Layer.EndLayer();
        Assert.True(WaitScene.Instance!.IsActiveLayer(Layer));

        Assert.True(_game.Game.Host.StepUntil(() => !Layer.isChange, 10));
        _game.Tap("BaseScene/Hud/TopUI/BackBtn");
        Assert.False(WaitScene.Instance!.IsActiveLayer(Layer));
        // The layer leaves the active list at once, but its node is hidden and the hub's buttons
        // return only after the closing has run, hence the wait.
        Assert.True(_game.Game.Host.StepUntil(() => !Layer.Node.ActiveSelf && WaitScene.Instance!.leftBtns!.ActiveSelf
            && _game.Ui.TryFind("WaitScene/WheelHolder/Wheel/Btns/StoryButton") is not null, 10));
    }
}
