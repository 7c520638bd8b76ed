/*
 * Opens the couple look offer for one hero and presses the advance keys at its two stages, the
 * offer card and the purchase layer. At both stages the keys must change nothing, and the stars
 * and the item are compared to prove it. A deliberate tap on the buy button then completes the
 * purchase, which shows that the layer was working all along.
 */
using NovaHearts.Engine.Backend;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>The special date offer met by a player who keeps pressing the keys that move the story on.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class SpecialDateKeysTests : IDisposable
{
    private const int Hero = 2;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the game is fresh each time and
    /// Dispose closes it.
    /// </summary>
    private readonly StoryPopupGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Alternates the two keys starting with Enter, so 40 presses are 20 of each.
    /// </summary>
    private void Mash(int presses)
    {
        for (var i = 0; i < presses; i++) _game.Ui.PressKey(i % 2 == 0 ? Key.Enter : Key.Space);
    }

    [Fact]
    public void The_advance_keys_neither_open_nor_confirm_the_couple_look_and_the_offer_shows_its_price()
    {
        var price = ItemManager.Instance.FindItem<SetItem>(ItemManager.Instance.GetCoupleItemNum(Hero).Heroine)!.PriceValue;
        // Twice the price keeps the purchase affordable throughout, so a lack of stars cannot be
        // what stops the keys from buying.
        _game.SetStars(price * 2);
        _game.Date.Set(Hero);
        _game.Ui.Step();
        Assert.Equal(UiStyle.Stars(price), _game.Date.price!.Text);

        Mash(40);
        Assert.False(_game.IsOpen(_game.Date.dateBuyLayer));
        Assert.True(_game.Date.Node.ActiveSelf);

        _game.Tap("SpecialDateLayer/Card/PresentBtn");
        var buy = _game.Date.dateBuyLayer!;
        Assert.True(_game.IsOpen(buy));
        Assert.Equal(UiStyle.Stars(price), buy.price!.Text);
        // A click as the purchase opens, then the keys: nothing is bought.
        _game.Ui.Tap(_game.Ui.CenterOf("EpisodeScene/DateBuyLayer/Card/BuyBtn"));
        Mash(40);
        Assert.Equal(price * 2, _game.User.userStar);
        Assert.False(_game.User.IsPossessItem(ItemManager.Instance.GetCoupleItemNum(Hero).Heroine));
        Assert.True(_game.IsOpen(buy));

        _game.Tap("DateBuyLayer/Card/BuyBtn");
        // Starting from twice the price, a balance of exactly one price means a single purchase
        // was charged.
        Assert.Equal(price, _game.User.userStar);
        Assert.True(_game.User.IsPossessItem(ItemManager.Instance.GetCoupleItemNum(Hero).Heroine));
    }
}
