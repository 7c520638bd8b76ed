/*
 * Follows the couple-look purchase inside a special date offer through its three ways out: bought,
 * too few stars, and skipped. The constructor does the shared setup, dressing hero 1 in his couple
 * look, opening the offer for hero 2 and tapping through to the buy layer, so each test starts
 * with that layer open. The tests then tap real buttons and check stars, owned items, the worn
 * look and which layers remain.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>The special date offer of hero 2 and its couple-look purchase, while hero 1 wears his couple look.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class DateBuyLayerTests : IDisposable
{
    private const int Hero = 2;
    private readonly StoryPopupGame _game = new();
    private readonly string[] _heroOneDefault;
    /// <summary>
    /// Initializers run in the order written, so this must stay below _game, which sets up the game
    /// that the item lookup needs.
    /// </summary>
    private readonly (int Heroine, int Hero) _pair = ItemManager.Instance.GetCoupleItemNum(Hero);
    private readonly int _price;

    public DateBuyLayerTests()
    {
        // Taken before the couple look is put on; later it would record the couple look and not
        // the default that hero 1 should return to.
        _heroOneDefault = LookManager.Instance.FindEquipItemIds(1).Order().ToArray();
        var (heroine, hero) = ItemManager.Instance.GetCoupleItemNum(1);
        _game.User.PossessItem(heroine);
        _game.User.PossessItem(hero);
        LookManager.Instance.EquipCoupleLook(1);
        // The heroine's item carries the price for the pair: the purchase takes this amount once
        // and gives both items.
        _price = ItemManager.Instance.FindItem<SetItem>(_pair.Heroine)!.PriceValue;
        _game.Date.Set(Hero);
        _game.Tap("SpecialDateLayer/Card/PresentBtn");
    }

    public void Dispose() => _game.Dispose();

    private DateBuyLayer Buy => _game.Date.dateBuyLayer!;

    [Fact]
    public void Buying_wears_the_new_pair_and_sends_hero_one_back_to_his_default()
    {
        Assert.Equal(Localization.Format("Text_25", ItemManager.Instance.FindItem<SetItem>(_pair.Heroine)!.name), Buy.itemName!.Text);
        // Set to true first, so that finding it false at the end shows that the purchase cleared
        // it.
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, true);
        _game.SetStars(_price + 5);
        var missions = MissionManager.Instance.GetMissionCount(MissionManager.MISSION_DATE);

        _game.Tap("DateBuyLayer/Card/BuyBtn");

        Assert.Equal(5, _game.User.userStar);
        Assert.True(_game.User.IsPossessItem(_pair.Heroine));
        Assert.True(_game.User.IsPossessItem(_pair.Hero));
        // Only one hero can hold the couple look, so giving it to hero 2 takes it from hero 1, who
        // must be dressed again in his default items.
        Assert.Equal(Hero, _game.User.coupleLook);
        Assert.Equal(_heroOneDefault, LookManager.Instance.FindEquipItemIds(1).Order());
        Assert.Equal(missions + 1, MissionManager.Instance.GetMissionCount(MissionManager.MISSION_DATE));
        Assert.False(_game.IsOpen(Buy));
        // The completed purchase closes the offer through the shop's update.
        Assert.False(_game.Date.Node.ActiveSelf);
        Assert.False(Prefs.LoadBool(SaveKeyStrings.EVENT_CHECK_STORY_KEY));
    }

    [Fact]
    public void Too_few_stars_buy_nothing_and_leave_the_offer_up()
    {
        // One star short is the nearest failing case. The buy layer closes and a notice appears,
        // but the offer stays open, and the stars and hero 1's look are unchanged.
        _game.SetStars(_price - 1);

        _game.Tap("DateBuyLayer/Card/BuyBtn");

        Assert.Equal(_price - 1, _game.User.userStar);
        Assert.False(_game.User.IsPossessItem(_pair.Heroine));
        Assert.Equal(1, _game.User.coupleLook);
        Assert.False(_game.IsOpen(Buy));
        Assert.True(_game.Date.Node.ActiveSelf);
        Assert.Equal((Localization.Get("Text_1"), Localization.Get("Text_2")), _game.SharedPopup());
    }

    [Fact]
    public void Skipping_the_date_asks_and_then_closes_the_offer()
    {
        // Closing the buy layer returns to the offer, whose own pass button then asks for
        // confirmation.
        _game.Tap("DateBuyLayer/Card/CloseBtn");
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, true);
        _game.Tap("SpecialDateLayer/Card/PassBtn");
        Assert.Equal(("", Localization.Get("Text_53")), _game.SharedPopup());

        // The offer closes on the Yes answer, and the story check flag is cleared just as after a
        // purchase, with nothing bought and hero 1 still in his couple look.
        _game.Ui.Tap(Game.Shell.Popups.PopupManager.RootName + "/PopupLayer/Card/Btns1/YesButton");
        _game.Ui.Step(3);

        Assert.False(_game.Date.Node.ActiveSelf);
        Assert.False(Prefs.LoadBool(SaveKeyStrings.EVENT_CHECK_STORY_KEY));
        Assert.Equal(1, _game.User.coupleLook);
    }
}
