/*
 * Checks that Links.Open hands an https address to the host and returns true, while a file address
 * or plain text returns false, opens nothing and shows the player a toast that names the refused
 * address.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Tests.Shell;

[Collection(BaseSceneGame.Collection)]
public sealed class LinksTests
{
    [Theory]
    [InlineData("https://example.com/nova", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    public void A_page_that_cannot_be_opened_tells_the_player(string url, bool opens)
    {
        using var game = new BaseSceneGame();
        game.Settle();

        Assert.Equal(opens, Links.Open(game.Runtime, url));
        game.Host.Step();

        Assert.Equal(opens ? null : Localization.Format(Links.FAILED_KEY, url), Toast.Find(game.Runtime)?.Text);
        Assert.Equal(opens ? 1 : 0, game.Host.Urls.Opened.Count);
    }
}
