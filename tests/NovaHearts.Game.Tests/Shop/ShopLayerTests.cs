/*
 * Plays the shop from the hub's button through the panel's rows to the buy popup, and checks
 * stars, inventory, worn pieces and what is saved. Each test gets its game from Start, which sets
 * the stars and owned pieces through ShopGame's callback. Opening, try-ons and set changes run
 * over several frames, so a test waits for the panel to be idle before it goes on, unless the busy
 * time is what it tests. A normal purchase takes two presses, one on the row and one in the popup.
 * The managers are shared singletons, so the tests sit in one collection and run one at a time.
 */
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Shop;

/// <summary>The shop over the real hub and item tables: buying pieces and sets, try-ons, wearing, the maid entry.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class ShopLayerTests : IDisposable
{
    private const string Panel = ShopGame.Panel;
    /// <summary>
    /// The confirming button in the popup, not the BuyButton of a panel row; the row's button only
    /// opens the popup and spends nothing.
    /// </summary>
    private const string BuyButton = "WaitScene/ShopBuyLayer/Card/BuyButton";

    // Crew Call (102): hair 10102 1400, face 10302 1200, top 10402 1600, bottom 10502 1300, accessory 10602 1100.
    private const int CrewCall = 102;

    private ShopGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Stars and pieces are set in the callback that runs before the shell starts, so the shop
    /// first draws with them in place. PossessItem hands over a piece without taking stars, so the
    /// balance stays at the given number.
    /// </summary>
    private ShopGame Start(int stars, params int[] owned)
    {
        _game = new ShopGame(() =>
        {
            UserInfoManager.Instance.userStar = stars;
            foreach (var item in owned) UserInfoManager.Instance.PossessItem(item);
        });
        return _game;
    }

    /// <summary>
    /// All five pieces cost 6600, so the set costs 5600. Without hair and face 1600 + 1300 + 1100 =
    /// 4000 remain, so 3000; with only the accessory left, 1100 - 1000 = 100. The charm follows the
    /// same split: 48 for all five, 30 for the last three, 6 for the accessory.
    /// </summary>
    [Theory]
    // Nothing owned: no price on the set row, the whole set for the pieces less 1000.
    [InlineData(new int[0], false, 5600, 48)]
    // Hair and face owned: the rest less 1000, and only the rest's charm.
    [InlineData(new[] { 10102, 10302 }, true, 3000, 30)]
    // All but the accessory: one piece less 1000.
    [InlineData(new[] { 10102, 10302, 10402, 10502 }, true, 100, 6)]
    public void A_set_with_some_pieces_owned_costs_the_rest_less_the_set_discount(int[] owned, bool priceShown, int price, int points)
    {
        var game = Start(10000, owned);
        // Taken before the purchase so that the later check measures only the gain, whatever the
        // owned pieces have already added.
        var charm = CharacterManager.Instance.GetProfile(0)!.point;
        game.OpenShop();
        // The shop opens on Crew Call without a choice from the list, and the row taps below
        // depend on that.
        Assert.Equal(CrewCall, game.Shop.mSetData?.num);
        Assert.Equal(priceShown, game.Ui.TryFind(Panel + "SetItem/Price") is not null);
        if (priceShown) Assert.Equal(UiStyle.Stars(price), game.Ui.ReadText(Panel + "SetItem/Price/Label"));

        game.Ui.Tap(Panel + "SetItem/BuyButton");
        Assert.True(game.Buy.IsOpen);
        Assert.Equal(UiStyle.Stars(price), game.Buy.price!.Text);
        game.Ui.Tap(BuyButton);
        game.Host.Step(5);

        Assert.Equal(10000 - price, game.User.userStar);
        var set = ItemManager.Instance.GetSetItem(CrewCall)!;
        Assert.True(game.User.IsPossessSetItem(set));
        Assert.True(game.Looks.IsEquipSetItem(set));
        Assert.Equal(charm + points, CharacterManager.Instance.GetProfile(0)!.point);
        // The state names the action on offer: STRIP means the set is worn and can be taken off.
        Assert.Equal(ShopItem.STRIP, game.Shop.setItem!.State);
        // The share card of the new look opens over the hub: a set pays the larger reward.
        Assert.True(game.Share.IsOpen);
        Assert.Equal(1, game.Share.mType);

        // The stars and the set reached the disk together.
        game.Game.Store.Reopen();
        Assert.Equal(10000 - price, Prefs.LoadInt(SaveKeyStrings.USER_STAR_KEY));
        // The inventory is saved as one comma-separated text. Splitting it makes 102 stand as an
        // entry of its own; a plain text search would also find it inside 10102.
        Assert.Contains("102", Prefs.LoadString(SaveKeyStrings.INVENTORY_KEY)!.Split(','));
    }

    [Fact]
    public void Try_ons_and_the_whole_set_preview_never_change_what_the_heroine_wears()
    {
        // With no stars at all, the test also shows that trying on costs nothing.
        var game = Start(0);
        // Heroine gives both the worn pieces and the saved ones, so a preview that leaked into the
        // save alone would be caught too.
        var before = game.Heroine();
        game.OpenShop();
        Assert.Equal(before, game.Heroine());

        foreach (var row in new[] { "HairItem", "FaceItem", "TopItem", "BottomItem", "AccItem" })
        {
            game.Ui.Tap(Panel + row + "/PreviewButton");
            Assert.True(game.Shop.isPreview);
            // The doll wears the piece; the heroine does not.
            var piece = game.Ui.Find(Panel + row).GetComponent<ShopItem>()!.mItemNum;
            // The looks hold ids as text, so the row's item number is turned into that form before
            // the comparison.
            Assert.DoesNotContain(ItemNumbers.Id(piece), game.Looks.FindEquipItemIds(0));
            // A second try-on before the first is over replaces it; the panel will not close meanwhile.
            game.Shop.EndLayer();
            Assert.True(game.Shop.mIsShopOpen);
        }
        // The last try-on has to run out before another set is picked from the list.
        game.WaitIdle();
        game.ShowSet(103);
        Assert.Equal(103, game.Shop.mSetData?.num);
        Assert.Equal(before, game.Heroine());
        // The doll's node stays in the scene after a preview; an alpha of 0 is what hides it.
        Assert.Equal(0f, game.Ui.Find("WaitScene/HeroineHolder/ShopPreview").GetComponent<UIPanel>()!.Alpha);

        // Wearing is what changes her look, and the doll then matches her.
        game.User.PossessItem(10403);
        // Called directly because the piece was given, not bought, and belongs to the shown set,
        // 103.
        game.Shop.OnEquipItem(10403);
        game.Host.Step();
        Assert.Contains("10403", game.Looks.FindEquipItemIds(0));
        Assert.Equal(ShopItem.STRIP, game.Shop.topItem!.State);
        game.Ui.Tap(Panel + "TopItem/StripButton");
        Assert.DoesNotContain("10403", game.Looks.FindEquipItemIds(0));
        // Taking the piece off brings back what she wore before it, in the looks and in the save,
        // instead of leaving the slot empty.
        Assert.Equal(before, game.Heroine());
    }

    [Fact]
    public void A_buy_pressed_twice_or_during_an_animation_spends_the_stars_once()
    {
        // 5000 would pay for the 1400 hair three times, so a second charge would show in the
        // balance and not be refused for want of stars.
        var game = Start(5000);
        // While the panel slides in its buttons do nothing.
        game.Ui.Tap("WaitScene/RightBtns/ShopButton");
        // There is no wait after the tap, so this call arrives while the panel is still moving.
        game.Shop.OnBuy(10102);
        Assert.False(game.Buy.IsOpen);
        game.WaitIdle();

        game.Ui.Tap(Panel + "HairItem/BuyButton");
        var button = game.Ui.Get<UIButton>(BuyButton);
        // The presses must come once the button is armed; otherwise the test could pass only
        // because they were ignored.
        game.Host.StepUntil(() => button.IsArmed, 5);
        // Two presses in one frame, and one more as the popup closes.
        button.Click();
        button.Click();
        game.Buy.OnBuy();
        game.Host.Step(3);
        // The popup may already be gone, so the extra tap is made only if its button can still be
        // found.
        if (game.Ui.TryFind(BuyButton) is not null) game.Ui.Tap(BuyButton);
        game.Host.Step(30);

        Assert.Equal(5000 - 1400, game.User.userStar);
        Assert.True(game.User.IsPossessItem(10102));
        Assert.Contains("10102", game.Looks.FindEquipItemIds(0));
    }

    [Fact]
    public void Too_few_stars_ask_about_free_stars_and_buy_nothing()
    {
        // 1000 is less than the 1400 the hair costs.
        var game = Start(1000);
        game.OpenShop();
        var worn = game.Heroine();
        game.Ui.Tap(Panel + "HairItem/BuyButton");
        game.Ui.Tap(BuyButton);
        game.Host.Step(30);

        Assert.Equal(1000, game.User.userStar);
        Assert.False(game.User.IsPossessItem(10102));
        Assert.Equal(worn, game.Heroine());
        // For a single piece the buy popup closes when the stars fall short; for a keepsake set it
        // stays open.
        Assert.False(game.Buy.IsOpen);
        var popup = PopupManager.Instance.popupLayer;
        // A parent scene is what marks the shared popup as shown, as the popup object exists
        // either way.
        Assert.NotNull(popup.parentScene);
        Assert.Equal(Engine.Text.Localization.Get("Text_1"), popup.title?.Text);
        Assert.False(game.Share.IsOpen);
    }

    [Fact]
    public void The_maid_entry_opens_the_packages_until_bought_then_puts_kestos_look_on_and_off()
    {
        var game = Start(0);
        game.OpenShop();
        // Uses the hub's own way into a given set while the shop is already open, which moves the
        // panel from Crew Call to the maid set.
        game.Hub.OnShopOpen(ItemManager.Instance.GetSetItem(ShopLayer.MAID_SET)!);
        game.WaitIdle();
        // The maid set has no pieces for sale: only its package entry shows.
        foreach (var row in new[] { "HairItem", "FaceItem", "TopItem", "BottomItem", "AccItem" })
            Assert.Null(game.Ui.TryFind(Panel + row));
        Assert.Null(game.Ui.TryFind(Panel + "SetItem/Price"));
        game.Ui.Tap(Panel + "SetItem/MaidPackage/BuyButton");
        Assert.True(game.Packages.IsOpen);
        game.Ui.Tap("WaitScene/PackageLayer/Card/CloseButton");

        // Marks the package as bought without going through the store. The flag is saved before
        // the event is raised, because the entry reads it when it redraws.
        Prefs.Save(SaveKeyStrings.MAID_PACKAGE_KEY, true);
        EventManager.Instance.RaiseOnShopBtnUpdate();
        game.Host.Step();
        var (heroine, kesto) = ItemManager.Instance.GetCoupleItemNum((int)CHARACTERS.KESTO);
        game.Ui.Tap(Panel + "SetItem/MaidPackage/WearButton");
        Assert.Equal((int)CHARACTERS.KESTO, game.User.coupleLook);
        Assert.True(game.Looks.IsPackage(0));
        Assert.Equal(MaidPackage.STRIP, game.Ui.Get<MaidPackage>(Panel + "SetItem/MaidPackage").State);
        _ = (heroine, kesto);

        game.Ui.Tap(Panel + "SetItem/MaidPackage/StripButton");
        Assert.Equal(0, game.User.coupleLook);
        Assert.False(game.Looks.IsPackage(0));
        // Taking the look off leads back to WEAR, not to the package offer, since the package is
        // still owned.
        Assert.Equal(MaidPackage.WEAR, game.Ui.Get<MaidPackage>(Panel + "SetItem/MaidPackage").State);
    }

    [Fact]
    public void A_piece_bought_over_a_couple_look_takes_the_couple_look_off_first()
    {
        var game = Start(5000);
        // Puts a look on both characters that the single hair piece cannot be worn over.
        LookManager.Instance.EquipCoupleLook(1);
        game.OpenShop();
        game.Ui.Tap(Panel + "HairItem/BuyButton");
        game.Ui.Tap(BuyButton);
        game.Host.Step(5);
        // 0 stands for no couple look.
        Assert.Equal(0, game.User.coupleLook);
        Assert.Contains("10102", game.Looks.FindEquipItemIds(0));
        Assert.False(game.Looks.IsPackage(0));
    }

    [Fact]
    public void Tapping_the_shown_set_again_closes_the_shop_and_the_back_key_closes_it_too()
    {
        var game = Start(0);
        game.OpenShop();
        // Set 102 is the one already shown, so this tap means close, where a tap on another set
        // would change the panel.
        game.Ui.Tap(Panel + "SetList/Content/Set" + CrewCall);
        Assert.True(game.Host.StepUntil(() => !game.Shop.Node.ActiveSelf, 10), "the shop did not close");
        Assert.Null(game.Shop.mSetData);
        Assert.False(game.Hub.mIsShopOpen);
        // The hub's buttons may still be sliding home when the panel has gone, so the test waits
        // out a whole tween and a little more.
        game.Host.StepSeconds(ShopLayer.TWEEN_SECONDS + 0.1);
        Assert.Equal(WaitScene.RightBtnsHome, game.Hub.rightBtns!.LocalPosition);

        game.OpenShop();
        game.Ui.PressBackKey();
        Assert.True(game.Host.StepUntil(() => !game.Shop.Node.ActiveSelf, 10), "the back key did not close the shop");
        // The shop uses up the back key: the hub is still the only scene on the stack.
        Assert.Equal(Strings.WAIT_SCENE, game.Game.Stack);
    }

    [Fact]
    public void A_keepsake_set_bought_whole_gives_its_missing_pieces_and_its_feed_message_once()
    {
        var game = Start(200000);
        var draws = DrawManager.Instance;
        var set = draws.GetDrawPoket(DrawManager.FIRST_SET_TYPE)!;
        var pieces = set.itemList.Select(i => i.itemNum).ToList();
        // Kept from before the purchase, so the later checks hold whatever the set reports once it
        // is complete.
        var price = set.PriceValue;
        // At a price of 0 the balance checks below would prove nothing.
        Assert.True(price > 0);
        var calls = 0;
        EventManager.Instance.OnPopupCallback += () => calls++;

        // The popup is filled before it is added to the hub, and the shop panel plays no part
        // here.
        game.Buy.SetDrawItem(set);
        game.Hub.AddLayer(game.Buy);
        Assert.Equal(UiStyle.Stars(price), game.Buy.price!.Text);
        game.Ui.Tap(BuyButton);
        game.Host.Step(30);

        Assert.Equal(200000 - price, game.User.userStar);
        Assert.All(pieces, p => Assert.True(game.User.IsPossessItem(p)));
        Assert.True(draws.IsSetComplete(set.setType));
        // A message starts with the reward's id and '#', and the '#' keeps a longer id with the
        // same beginning from matching. Single fails on a missing message as well as on a second
        // one.
        Assert.Single(game.User.PossessMessages, m => m.StartsWith(set.reward + "#", StringComparison.Ordinal));
        Assert.Equal(1, calls);

        // A set already complete is not sold again.
        game.Buy.SetDrawItem(set);
        game.Hub.AddLayer(game.Buy);
        game.Ui.Tap(BuyButton);
        game.Host.Step(30);
        Assert.Equal(200000 - price, game.User.userStar);
        Assert.Single(game.User.PossessMessages, m => m.StartsWith(set.reward + "#", StringComparison.Ordinal));
    }

    [Fact]
    public void A_keepsake_set_with_too_few_stars_asks_and_its_popup_stays()
    {
        var game = Start(10);
        var set = DrawManager.Instance.GetDrawPoket(DrawManager.FIRST_SET_TYPE)!;
        game.Buy.SetDrawItem(set);
        game.Hub.AddLayer(game.Buy);
        game.Ui.Tap(BuyButton);
        game.Host.Step(10);
        Assert.Equal(10, game.User.userStar);
        Assert.False(DrawManager.Instance.IsSetComplete(set.setType));
        Assert.True(game.Buy.IsOpen);
        Assert.NotNull(PopupManager.Instance.popupLayer.parentScene);
    }

    [Fact]
    public void A_purchase_and_its_piece_reach_the_disk_in_one_commit()
    {
        var game = Start(5000);
        var progress = game.Game.Store;
        game.OpenShop();
        game.Ui.Tap(Panel + "HairItem/BuyButton");
        var button = game.Ui.Get<UIButton>(BuyButton);
        // Arming takes frames, and each frame ends with a write, so the wait has to be over before
        // the flush below.
        Assert.True(game.Host.StepUntil(() => button.IsArmed, 5));
        // What the frames before wrote is on disk, as the game writes it at the end of every frame.
        Assert.True(progress.Store.Flush());

        // No frame is stepped after the click, because its end would write the store and the state
        // between press and write could not be seen.
        button.Click();
        // Killed before the frame's write: the disk has neither the stars spent nor the piece.
        using (var killed = new Engine.Storage.SecureStore(progress.Folder))
        {
            // A second store opened on the same folder shows what is on disk, while the running
            // game already has the purchase in memory.
            Assert.Equal("5000", killed.GetString(SaveKeyStrings.USER_STAR_KEY));
            Assert.DoesNotContain("10102", killed.GetString(SaveKeyStrings.INVENTORY_KEY).Split(','));
        }
        // The frame's one write: both.
        Assert.True(progress.Store.Flush());
        using var written = new Engine.Storage.SecureStore(progress.Folder);
        // 5000 less the 1400 for the hair.
        Assert.Equal("3600", written.GetString(SaveKeyStrings.USER_STAR_KEY));
        Assert.Contains("10102", written.GetString(SaveKeyStrings.INVENTORY_KEY).Split(','));
    }
}
