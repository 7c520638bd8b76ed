/*
 * Drives side stories from the hub through a RoutePlayer and checks what they leave behind. After
 * a story the scene stack has to be back at WaitScene and the player's Problems list empty, and
 * the first two tests also require the route's day line to stand at its start value. The package
 * test buys an outfit first and compares the equipped parts with the item tables before and after
 * a story. The poster test looks at the hub's own flags once a card's story has closed.
 */
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>The side stories of each written route, opened over the hub as a secret card or a goods item opens them.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class SideStoryPlaythroughTests
{
    [Theory]
    [InlineData(1, "EN")]
    [InlineData(1, "TW")]
    [InlineData(2, "EN")]
    [InlineData(2, "TW")]
    [InlineData(3, "EN")]
    [InlineData(3, "TW")]
    [InlineData(4, "EN")]
    [InlineData(4, "TW")]
    [InlineData(5, "EN")]
    [InlineData(5, "TW")]
    public void Each_side_story_plays_to_its_end_and_leaves_the_route_where_it_was(int hero, string language)
    {
        // One player serves all three stories, so each starts from the hub as the one before left
        // it.
        using var player = new RoutePlayer(hero, language, couple: false);
        foreach (var file in new[] { $"SubStory_{hero}_1", $"SubStory_{hero}_2", $"GoodsStory_{hero}" })
        {
            player.PlaySideStory(file);

            Assert.Equal("WaitScene", player.Stack);
            // Checked inside the loop, so the failure message names the first story after which a
            // problem was logged.
            Assert.True(!player.Problems.Any(), file + ": " + string.Join(" | ", player.Problems.Distinct()));
        }
        // A story started from a file never moves the route on.
        Assert.Equal("1#1#0", player.User.GetDayPartLine(hero));
    }

    /// <summary>Kesto's café stories, opened from his feed messages over the hub.</summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void Each_of_Kestos_cafe_stories_plays_to_its_end_with_nothing_logged(string language)
    {
        using var player = new RoutePlayer(1, language, couple: false);
        for (var n = 1; n <= 5; n++)
        {
            var file = $"Fenn_{n}";
            // The second argument names Kesto as the story's character, while the player itself is
            // built for hero 1.
            player.PlaySideStory(file, CHARACTERS.KESTO);

            Assert.Equal("WaitScene", player.Stack);
            Assert.True(!player.Problems.Any(), file + ": " + string.Join(" | ", player.Problems.Distinct()));
        }
        // Hero 1's line is the one to check, since the player was built on his route.
        Assert.Equal("1#1#0", player.User.GetDayPartLine(1));
    }

    /// <summary>The maid package, bought in the store, puts the two halves of the café couple look on at once.</summary>
    [Fact]
    public void The_maid_package_dresses_the_heroine_on_the_hub_and_Kesto_in_his_cafe_stories()
    {
        using var player = new RoutePlayer(1, "EN", couple: false);
        // The success handler is called directly with the product, so the test begins where a
        // completed purchase would.
        BaseScene.Instance!.PurchaseSuccess(StoreProducts.PACKAGE_13000);
        player.CloseShareCard();

        var looks = LookManager.Instance;
        // The pair holds set item numbers, the heroine's first and Kesto's second. Each set's
        // package number is then compared with the part that character wears; an empty slot yields
        // null and fails the comparison.
        var (heroineSet, heroSet) = ItemManager.Instance.GetCoupleItemNum((int)CHARACTERS.KESTO);
        Assert.Equal((int)CHARACTERS.KESTO, player.User.coupleLook);
        Assert.Equal(ItemManager.Instance.GetSetItem(heroineSet)!.package, looks.GetEquipPartsItem((int)CHARACTERS.HEROINE, EQUIP_TYPE.package)?.num);
        Assert.Equal(ItemManager.Instance.GetSetItem(heroSet)!.package, looks.GetEquipPartsItem((int)CHARACTERS.KESTO, EQUIP_TYPE.package)?.num);
        // The equipped numbers alone do not prove the hub was redrawn, so the figure standing
        // there is checked too: index 1 of typeObj is its package outfit.
        var heroine = WaitScene.Instance!.heroineObj!.GetComponentInChildren<Character>()!;
        Assert.True(heroine.typeObj[1].ActiveSelf, "the hub's heroine is not in her package outfit");

        player.PlaySideStory("Fenn_2", CHARACTERS.KESTO);

        // The theme day's own tailcoat gives back the look he wears, which is the package's.
        Assert.True(looks.IsPackage((int)CHARACTERS.KESTO));
        Assert.Equal((int)CHARACTERS.KESTO, player.User.coupleLook);
        Assert.True(!player.Problems.Any(), string.Join(" | ", player.Problems.Distinct()));
    }

    [Theory]
    [InlineData(1, "EN")]
    [InlineData(3, "TW")]
    public void A_secret_card_of_the_poster_plays_its_story_and_the_hub_takes_the_back_key_again(int hero, string language)
    {
        using var player = new RoutePlayer(hero, language, couple: false);
        // Both slots are played with one player, so the second card also proves that the hub still
        // works after the first.
        for (var slot = 0; slot < 2; slot++)
        {
            player.PlaySecretFromPoster(slot);

            Assert.Equal("WaitScene", player.Stack);
            var hub = WaitScene.Instance!;
            // The story has to return to the poster it was opened from, still on the same hero,
            // and not to the bare hub.
            Assert.True(hub.IsActiveLayer(hub.posterLayer!));
            Assert.Equal(hero, ((Game.Collections.PosterLayer)hub.posterLayer!).mCurChr);
            // Either flag left set would outlive the story, so both are read after each card.
            Assert.False(hub.isSubStory);
            Assert.False(hub.isBackKeyLock);
            Assert.True(!player.Problems.Any(), string.Join(" | ", player.Problems.Distinct()));
        }
    }
}
