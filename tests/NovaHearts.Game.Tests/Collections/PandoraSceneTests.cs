/*
 * Drives the treasure box scene through a running shell and checks which shelves, cards, stories
 * and alerts it shows for a given set of owned items. Tests call Box, which fills the inventory
 * before the shell starts, then tap widgets by path and read labels back. The episode scene is
 * replaced by a TestScene that writes to the journal, so a story launch is proved by its journal
 * entry. The second class plays a side story through RoutePlayer and compares points, route
 * position and stars before and after. Inventory and route live in static managers, so both
 * classes sit in one xUnit collection and do not run in parallel.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Shell;
using NovaHearts.Game.Tests.Story;

namespace NovaHearts.Game.Tests.Collections;

/// <summary>The treasure box over the real shell with the shipped tables; the episode it opens is a probe.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class PandoraSceneTests : IDisposable
{
    private const string Shelves = "PandoraScene/Shelves/";
    /// <summary>
    /// Set by Box; it stays null in the tests that only ask static lookups, which is why Dispose
    /// accepts null.
    /// </summary>
    private BaseSceneGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Starts the shell with the box as the requested scene and waits for it to settle, so callers
    /// can tap at once. Dispose ends the game, so a test calls this once.
    /// </summary>
    private BaseSceneGame Box(int[] owned, string systemLanguage = "en-GB")
    {
        _game = new BaseSceneGame(requested: PandoraScene.SceneName, systemLanguage: systemLanguage, register: Register, beforeStart: () =>
        {
            // The items are given in the callback before the start, so the box already finds them
            // when it opens.
            foreach (var item in owned) UserInfoManager.Instance.PossessItem(item);
        });
        _game.Settle();
        return _game;
    }

    /// <summary>
    /// The box is built by its own Build method, while the episode name leads to a bare node whose
    /// TestScene only reports to the journal. No story script has to run for these tests.
    /// </summary>
    private static void Register(GameRuntime runtime, List<string> journal)
    {
        runtime.Registry.Register(PandoraScene.SceneName, PandoraScene.Build);
        runtime.Registry.Register(Strings.EPISODE_SCENE, rt =>
        {
            var root = new Node(rt, Strings.EPISODE_SCENE);
            root.AddComponent(new TestScene(journal));
            return root;
        });
    }

    /// <summary>
    /// A path that does not exist and a node that is hidden, itself or through a parent, both count
    /// as not shown. Box must have run first.
    /// </summary>
    private bool Shown(string path) => _game!.Ui.TryFind(path) is { ActiveInHierarchy: true };

    /// <summary>
    /// Item 1000 in the third row is no keepsake: three items are owned, yet the count stays at 2
    /// of 5.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "Keepsakes: 0 / 5")]
    [InlineData(new[] { 3001, 3004 }, "Keepsakes: 2 / 5")]
    [InlineData(new[] { 3003, 3005, 1000 }, "Keepsakes: 2 / 5")]
    [InlineData(new[] { 3001, 3002, 3003, 3004, 3005 }, "Keepsakes: 5 / 5")]
    public void A_goods_shows_on_its_shelf_only_when_it_is_owned(int[] owned, string count)
    {
        var game = Box(owned);
        Assert.Equal(PandoraScene.SceneName, game.Stack);
        for (var g = 0; g < 5; g++)
        {
            // Shelf g belongs to item 3001 + g, so shelf 2 is item 3003. Just one of the shelf's
            // two nodes, goods or empty place, may be active.
            var has = owned.Contains(3001 + g);
            Assert.True(has == Shown(Shelves + "Goods" + g), $"goods {g}");
            Assert.True(has != Shown(Shelves + "Empty" + g), $"the empty place of goods {g}");
        }
        Assert.Equal(count, game.Ui.ReadText("PandoraScene/Count/Text"));
        // The hint stays until all five are owned. The range filter leaves out item 1000, as the
        // scene's own count does.
        Assert.Equal(owned.Count(i => i is >= 3001 and <= 3005) < 5, Shown("PandoraScene/Count/Hint"));

        // A goods not owned opens nothing, even asked for directly.
        var scene = game.Ui.Find("PandoraScene").GetComponent<PandoraScene>()!;
        // Index 2 is item 3003, which only the last two rows own. There the calls must leave at
        // least one layer open; in the first two rows the layer count must stay 0.
        scene.OnGoodsDetail(2);
        scene.OnSideStory(2);
        Assert.Equal(owned.Contains(3003), scene.GetLayerCount() > 0);
    }

    /// <summary>
    /// An empty name means the expected name is taken from the item table instead of being written
    /// here. The last two numbers are where the giver's words stand, which differs by goods.
    /// </summary>
    [Theory]
    [InlineData("en-GB", 0, "NOVA Tour Calendar", 42, 26)]
    [InlineData("en-GB", 2, "Chipped Enamel Mug", 38, 26)]
    [InlineData("zh-TW", 3, "", 31, 26)]
    public void A_goods_card_shows_the_goods_and_types_in_the_givers_words_once_it_has_opened(string language, int goods, string name,
        float wordsX, float wordsY)
    {
        var game = Box([3001 + goods], language);
        var item = ItemManager.Instance.GetGoodsItem(3001 + goods)!;
        game.Ui.Tap(Shelves + "Goods" + goods);
        game.Ui.Step();
        const string card = "PandoraScene/GoodsDetailLayer/Card/";
        Assert.Equal(name.Length > 0 ? name : item.name, game.Ui.ReadText(card + "NameLabel"));
        Assert.Equal(item.description, game.Ui.ReadText(card + "DetailLabel"));
        var words = game.Ui.Get<Label>(card + "Words/MentLabel");
        Assert.Equal((wordsX, wordsY), (words.Node.LocalPosition.X, words.Node.LocalPosition.Y));
        // Nothing is said while the card is still opening.
        Assert.Equal("", words.Text);

        game.Ui.WaitUntil(() => words.Text.Length > 0, 3, "the giver's words");
        // The label gets its whole text at once and VisibleCharacters limits how much is drawn, so
        // the typing shows in that count and not in the text.
        Assert.Equal(item.manMent, words.Text);
        Assert.True(words.VisibleCharacters < item.manMent.Length, "the words are not typed in");
        // A negative count is accepted as fully shown, as is one that has reached the label's
        // character count.
        game.Ui.WaitUntil(() => words.VisibleCharacters < 0 || words.VisibleCharacters >= words.CharacterCount, 10, "the words typed to their end");

        game.Ui.Tap(card + "OkBtn");
        game.Ui.Step(2);
        Assert.False(Shown("PandoraScene/GoodsDetailLayer"));
    }

    [Theory]
    [InlineData("en-GB", "Official goods: Selwan's Snapback", "Side Story")]
    [InlineData("zh-TW", "官方周邊：", "番外篇")]
    public void The_side_story_card_asks_first_and_plays_the_givers_story_from_his_folder(string language, string detail, string title)
    {
        var game = Box([3002], language);
        game.Ui.Tap(Shelves + "Goods1/SideStoryBtn");
        game.Ui.Step(2);
        const string card = "PandoraScene/SideStoryLayer/Card/";
        Assert.StartsWith(detail, game.Ui.ReadText(card + "DetailLabel"));
        // The cap keeps its height and stands at its own place on the card.
        Assert.Equal(-246f, game.Ui.Find(card + "GoodsSprite").LocalPosition.X);
        // Opening the card must not start the story: the box is still the only scene on the stack.
        Assert.Equal(PandoraScene.SceneName, game.Stack);

        // The second tap comes before the game settles and must not start the story again; the
        // single Data entry in the journal checks that.
        game.Ui.Tap(card + "Buttons/PlayBtn");
        game.Ui.Tap(card + "Buttons/PlayBtn");
        game.Settle();
        // The stack is written with the top scene first, so the box still waits below the episode.
        Assert.Equal("EpisodeScene PandoraScene", game.Stack);
        Assert.Single(game.Journal, e => e.StartsWith("EpisodeScene.Data(", StringComparison.Ordinal));
        // Shelf index 1 gives GoodsStory_2: story files count from 1 while shelves count from 0.
        Assert.Contains("EpisodeScene.Data(chr=SELWAN,fileName=GoodsStory_2)", game.Journal);
        Assert.Equal(title, game.Shell.titleLabel!.Text);
    }

    [Fact]
    public void The_music_box_asks_for_the_sound_in_a_passing_alert()
    {
        var game = Box([]);
        game.Ui.Tap("PandoraScene/MusicBoxBtn");
        game.Ui.Step(2);
        Assert.Equal(("", Localization.Get("Text_4")), game.AlertTexts());
        // The alert closes by itself; nothing is tapped, and after three seconds it no longer has
        // a parent scene.
        game.Ui.StepSeconds(3);
        Assert.Null(game.Alert.parentScene);
    }

    [Theory]
    [InlineData(GOODS.CALENDAR, 0.9f, -260f)]
    [InlineData(GOODS.CAP, 1f, -246f)]
    [InlineData(GOODS.CUP, 1f, -233f)]
    [InlineData(GOODS.BAG, 0.9f, -246f)]
    [InlineData(GOODS.TSHIRT, 0.8f, -272f)]
    public void Each_goods_has_its_own_height_and_place_on_the_side_story_card(GOODS goods, float height, float x)
    {
        // The cast to float? makes both tuples the same type, because Placement returns a place
        // that may be null.
        Assert.Equal((height, (float?)x), SideStoryLayer.Placement(goods));
        Assert.Equal(3001 + (int)goods, GoodsInfo.ItemNum((int)goods));
        // Sprite names count from 1: the goods with value 1 is item 3002 and sprite 18_goods_2.
        Assert.Equal("18_goods_" + ((int)goods + 1), GoodsInfo.SpriteName((int)goods));
    }

    /// <summary>
    /// The values -1 and 5 lie just outside the valid indexes 0 to 4. A lookup without an entry
    /// answers with 0, empty text or a zero vector and does not throw.
    /// </summary>
    [Fact]
    public void A_goods_outside_the_five_asks_for_no_item()
    {
        Assert.Equal(0, GoodsInfo.ItemNum(-1));
        Assert.Equal(0, GoodsInfo.ItemNum(5));
        Assert.Equal("", GoodsInfo.GiverPhoto(0));
        Assert.Equal(System.Numerics.Vector2.Zero, GoodsInfo.WordsAt(11));
    }
}

/// <summary>A goods side story opened from the box in the whole game: it plays, returns to the box, and replaying it keeps the route as it was.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class GoodsStoryReplayTests
{
    [Fact]
    public void A_goods_side_story_returns_to_the_box_and_replaying_its_choice_adds_no_points()
    {
        // Selwan's story has a choice worth 10 points at best, which the player takes every time.
        using var player = new RoutePlayer(2, "EN", couple: true);
        player.User.PossessItem(3002);
        CharacterManager.Instance.AddPoint(2, 30);
        // Taken after the setup and before the first play, so the comparison at the end covers
        // both plays, not only the second.
        var (points, position, stars) = (player.HeroPoints, player.User.GetDayPartLine(2), player.User.userStar);

        player.PlayGoodsStory(1);
        // Proves that the 10-point choice was really taken; without it, unchanged points would say
        // nothing.
        Assert.Contains("choice:10", player.Choices);
        player.PlayGoodsStory(1);

        Assert.Equal("PandoraScene WaitScene", player.Stack);
        Assert.True(!player.Problems.Any(), string.Join(" | ", player.Problems.Distinct()));
        Assert.Equal((points, position, stars), (player.HeroPoints, player.User.GetDayPartLine(2), player.User.userStar));
        Assert.True(player.Ui.Find("PandoraScene/Shelves/Goods1").ActiveInHierarchy);

        player.Ui.Tap("PandoraScene/BackBtn");
        // Waits for the idle manager as well as the stack, so the test does not end in the middle
        // of a scene change.
        player.Ui.WaitUntil(() => player.Stack == "WaitScene" && BCSceneManager.Instance.IsIdle, 10, "the hub");
    }
}
