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
        using var player = new RoutePlayer(hero, language, couple: false);
        foreach (var file in new[] { $"SubStory_{hero}_1", $"SubStory_{hero}_2", $"GoodsStory_{hero}" })
        {
            player.PlaySideStory(file);

            Assert.Equal("WaitScene", player.Stack);
            Assert.True(!player.Problems.Any(), file + ": " + string.Join(" | ", player.Problems.Distinct()));
        }
        // A story started from a file never moves the route on.
        Assert.Equal("1#1#0", player.User.GetDayPartLine(hero));
    }

    [Theory]
    [InlineData(1, "EN")]
    [InlineData(3, "TW")]
    public void A_secret_card_of_the_poster_plays_its_story_and_the_hub_takes_the_back_key_again(int hero, string language)
    {
        using var player = new RoutePlayer(hero, language, couple: false);
        for (var slot = 0; slot < 2; slot++)
        {
            player.PlaySecretFromPoster(slot);

            Assert.Equal("WaitScene", player.Stack);
            var hub = WaitScene.Instance!;
            Assert.True(hub.IsActiveLayer(hub.posterLayer!));
            Assert.Equal(hero, ((Game.Collections.PosterLayer)hub.posterLayer!).mCurChr);
            Assert.False(hub.isSubStory);
            Assert.False(hub.isBackKeyLock);
            Assert.True(!player.Problems.Any(), string.Join(" | ", player.Problems.Distinct()));
        }
    }
}
