/*
 * Drives the share card and the package screen through a ShopGame, which builds the real shell and
 * hub and waits for the hub's entrance to end. A card test fills the card through a shell delegate
 * such as SetShareChr, adds the layer to the hub, then taps and reads stars, files and figures.
 * The package tests start with the offer open and check that a row turns from its buy button to
 * its bought mark. The managers and Prefs are reached statically, so the class shares a test
 * collection and does not run in parallel with the others in it.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Shop.Store;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Shop;

/// <summary>The share card of a new look and the package screen, over the real shell and hub.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class ShareAndPackageTests : IDisposable
{
    private const string Card = "BaseScene/TwitterShareLayer/Card/";

    /// <summary>
    /// Null until a test builds its game, because the tests pass different constructor arguments;
    /// Dispose allows for a test that fails before that.
    /// </summary>
    private ShopGame? _game;

    public void Dispose() => _game?.Dispose();


    [Theory]
    [InlineData(ITEM_TYPE.EQUIP, 60)]
    [InlineData(ITEM_TYPE.SET, 300)]
    public void Sharing_a_card_saves_its_picture_puts_the_path_on_the_clipboard_and_pays_once(ITEM_TYPE type, int reward)
    {
        var game = _game = new ShopGame();
        var share = game.Share;
        game.Game.Shell.SetShareChr!(0, "Crew Call", "Text_111", type);
        game.Hub.AddLayer(share);
        // The card's animation must be over before the button is tapped; a missing animation
        // counts as over.
        Assert.True(game.Host.StepUntil(() => share.cardAnimation?.IsPlaying() != true, 5));
        Assert.Equal("+" + reward, game.Ui.ReadText(Card + "RewardRow/Reward"));

        game.Ui.Tap(Card + "ShareBtn/Button");
        // Nothing is stepped by the test after the tap, so the picture, the clipboard text and the
        // reward must all be there when Tap returns.
        var file = share.LastFile;
        Assert.NotNull(file);
        Assert.True(File.Exists(file));
        Assert.Equal(game.PicturesFolder, Path.GetDirectoryName(file));
        // For example, screen_560x760_2027-01-03_09-05-07.png passes, and so does the same name
        // with -2 before the extension.
        Assert.Matches(@"^screen_560x760_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d(-\d+)?\.png$", Path.GetFileName(file));
        var png = File.ReadAllBytes(file!);
        // 0x89 is the first byte of every PNG file's signature.
        Assert.Equal(0x89, png[0]);
        Assert.Equal(file, game.Host.Backend.HeadlessClipboard.GetText());
        // The picture holds the card's words, not the buttons under it.
        var drawn = game.Host.Backend.HeadlessRenderer.TextLastCapture;
        Assert.Contains(drawn, t => t.Contains("Crew Call"));
        Assert.DoesNotContain(drawn, t => t.Contains(Engine.Text.Localization.Get("Text_ShareButton")));
        Assert.Equal(reward, game.User.userStar);
        Assert.Null(game.Ui.TryFind(Card + "ShareBtn"));

        // One reward per card, however it is asked for again.
        share.OnShare();
        // Calling the success handler directly goes round both the hidden button and OnShare, so
        // the rule of one reward has to hold in the paying step itself.
        share.OnShareSuccess(true);
        game.Host.Step(3);
        Assert.Equal(reward, game.User.userStar);

        // A new card can be shared again.
        share.OnClose();
        game.Game.Shell.SetShareChr!(0, "Crew Call", "Text_111", type);
        game.Hub.AddLayer(share);
        game.Host.Step();
        Assert.NotNull(game.Ui.TryFind(Card + "ShareBtn"));
    }

    [Fact]
    public void A_card_that_cannot_be_written_pays_nothing_and_keeps_its_button()
    {
        var game = _game = new ShopGame();
        // A folder cannot be created beneath a plain file, so the save fails without any change to
        // permissions. The Guid keeps runs from meeting on the same name.
        var blocker = Path.Combine(Path.GetTempPath(), "nh-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the folder should be");
        try
        {
            // Overrides the folder set by ShopGame's constructor, so it has to come after the game
            // is built and before the tap.
            game.Share.screenShot_!.Folder = () => Path.Combine(blocker, "Nova Hearts");
            game.Game.Shell.SetShareChr!(0, "Crew Call", "Text_111", ITEM_TYPE.EQUIP);
            game.Hub.AddLayer(game.Share);
            game.Host.Step();
            game.Ui.Tap(Card + "ShareBtn/Button");
            Assert.Equal(0, game.User.userStar);
            Assert.NotNull(game.Ui.TryFind(Card + "ShareBtn"));
        }
        finally
        {
            // In a finally block so that the file goes even when an assertion throws; Dispose
            // deletes PicturesFolder, not this file.
            File.Delete(blocker);
        }
    }

    [Fact]
    public void Closing_a_card_destroys_its_figures_and_the_next_card_starts_empty()
    {
        var game = _game = new ShopGame();
        var share = game.Share;
        game.Game.Shell.SetCoupleShare!(2, "Text_18", "Text_19");
        game.Hub.AddLayer(share);
        game.Host.Step();
        // Copied, because closing the card empties mObjList and the destroyed figures must still
        // be at hand for the check.
        var figures = share.mObjList.ToArray();
        Assert.Equal(2, figures.Length);
        Assert.Equal(2, share.mType);
        // The heroine, 0, comes first, then the hero passed to SetCoupleShare.
        Assert.Equal(new[] { 0, 2 }, figures.Select(f => f.GetComponent<Character>()!.characterNum));
        // The hero of a couple card stands at his own offset.
        Assert.Equal(-65f, figures[1].LocalPosition.X);

        game.Ui.Tap(Card + "CloseButton");
        game.Host.Step();
        Assert.All(figures, f => Assert.True(f.IsDestroyed));
        Assert.Empty(share.mObjList);
        Assert.False(share.Node.ActiveSelf);

        // The card is filled but not added to the hub: SetShareChr itself makes the figure, so the
        // list can be read at once.
        game.Game.Shell.SetShareChr!(3, "Sleeve", "Text_111", ITEM_TYPE.GOODS);
        Assert.Single(share.mObjList);
        Assert.Equal(-100f, share.mObjList[0].LocalPosition.X);
        // Sharing the card did not change what anyone wears.
        Assert.Equal(0, game.User.coupleLook);
    }

    [Fact]
    public void The_maid_package_bought_through_the_store_dresses_both_in_kestos_look_and_opens_its_card()
    {
        // The true argument saves PACKAGE_POPUP_KEY as false, which is why the package screen is
        // already open when the hub settles.
        var game = _game = new ShopGame(packageOffer: true);
        var packages = game.Packages;
        Assert.True(packages.IsOpen);
        Assert.True(game.Ui.Find("WaitScene/RightBtns/PackageButton/Mark").ActiveSelf);
        var buy = "WaitScene/PackageLayer/Card/List/Content/Maid/BuyButton";
        // Set before the buy tap, so that the purchase is entered in a ledger over this game's own
        // store.
        DesktopStore.Instance.Ledger = new PurchaseLedger(game.Game.Store.Store);
        game.Ui.Tap(buy);
        var checkout = DesktopStore.Instance.checkoutLayer;
        Assert.True(checkout.IsOpen);
        Assert.Equal(StoreProducts.PACKAGE_13000, checkout.Product?.productId);
        game.Ui.Tap("StoreCheckout/CheckoutLayer/Card/Buttons/CheckoutBuy");
        Assert.True(game.Host.StepUntil(() => !checkout.IsOpen, 10), "the payment did not finish");
        game.Host.Step(2);

        Assert.True(Prefs.LoadBool(SaveKeyStrings.MAID_PACKAGE_KEY));
        Assert.Equal((int)CHARACTERS.KESTO, game.User.coupleLook);
        // The package pays stars as well as the look: the balance goes from 0 to 33000.
        Assert.Equal(33000, game.User.userStar);
        Assert.Null(game.Ui.TryFind(buy));
        Assert.NotNull(game.Ui.TryFind("WaitScene/PackageLayer/Card/List/Content/Maid/Bought"));
        Assert.True(game.Share.IsOpen);
        Assert.Equal(2, game.Share.mType);
        Assert.Equal(new[] { 0, 11 }, game.Share.mObjList.Select(f => f.GetComponent<Character>()!.characterNum));
        // Bought once, the package's button asks the store for nothing more.
        packages.BuyPackage((int)PackageLayer.Package_Type.Maid);
        Assert.False(checkout.IsOpen);
    }

    [Theory]
    [InlineData(PackageLayer.Package_Type.Star, SaveKeyStrings.STAR_PACKAGE_KEY)]
    [InlineData(PackageLayer.Package_Type.AnswerSheet, SaveKeyStrings.HINT_KEY)]
    public void The_package_screen_keeps_its_do_not_show_box_and_shows_a_package_bought(PackageLayer.Package_Type type, string key)
    {
        var game = _game = new ShopGame(packageOffer: true);
        var row = "WaitScene/PackageLayer/Card/List/Content/" + type;
        Assert.NotNull(game.Ui.TryFind(row + "/BuyButton"));
        // The two packages record ownership differently: the answer sheet through BuyHint, the
        // star package as a plain saved flag.
        if (key == SaveKeyStrings.HINT_KEY) game.User.BuyHint("1");
        else Prefs.Save(key, true);
        // Nothing went through the store, so the event is raised by hand; the row has to change
        // during the call, as no frame is stepped before the checks.
        EventManager.Instance.RaiseOnShopBtnUpdate();
        Assert.Null(game.Ui.TryFind(row + "/BuyButton"));
        Assert.NotNull(game.Ui.TryFind(row + "/Bought"));

        game.Ui.Tap("WaitScene/PackageLayer/Card/TodayCheck");
        game.Ui.Tap("WaitScene/PackageLayer/Card/CloseButton");
        Assert.False(game.Packages.IsOpen);
        // This is the flag ShopGame saves as true to keep the offer shut, so ticking the box has
        // the same effect on a later start.
        Assert.True(Prefs.LoadBool(Strings.PACKAGE_POPUP_KEY));
    }

    [Fact]
    public void Goods_icons_show_only_for_goods_owned()
    {
        var game = _game = new ShopGame(() => UserInfoManager.Instance.PossessItem(3002));
        // ToArray makes the nodes now and only once. Left lazy, the query would build nothing
        // before the steps and then fresh nodes when the assertion reads it.
        var icons = Enumerable.Range(0, 5).Select(type =>
        {
            var node = new Node(game.Runtime(), "Goods" + type, game.Hub.Node);
            node.AddComponent(new GoodsType { type = type });
            return node;
        }).ToArray();
        game.Host.Step(2);
        // The one item owned, 3002, answers to type 1, so of types 0 to 4 only the second icon
        // stays active.
        Assert.Equal(new[] { false, true, false, false, false }, icons.Select(n => n.ActiveSelf));
    }
}

internal static class ShopGameExtensions
{
    public static GameRuntime Runtime(this ShopGame game) => game.Game.Runtime;
}
