/*
 * Tests the draw rules of DrawManager against a small fixture table, with no screens involved.
 * Loading sorts the keepsakes not yet owned into a pocket per set; a draw rolls for a set by
 * weight, then for a place in its pocket, and moves that keepsake to the player. ScriptedRandom
 * supplies the rolls in order, so a changed number or order of rolls changes the results. Pockets
 * are built at load, so tests that grant keepsakes directly call Restart before drawing.
 */
using System.Runtime.CompilerServices;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Tests.Rewards;

namespace NovaHearts.Game.Tests.Shop;

public sealed class DrawManagerTests : IDisposable
{
    private readonly ManagerGame _game = new(Fixtures("Normal"));
    /// <summary>
    /// Counts the requests for a cloud save. Tests set it back to zero just before the step they
    /// measure, as earlier draws may have raised it.
    /// </summary>
    private int _cloudSaves;

    public DrawManagerTests() => Draws.CloudSaveRequested += () => _cloudSaves++;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The compiler fills in the path of this source file for the second parameter, so the fixtures
    /// are found beside it whatever the working directory is. Callers must leave that argument out.
    /// </summary>
    private static string Fixtures(string table, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", table);

    private static DrawManager Draws => DrawManager.Instance;

    private static UserInfoManager User => UserInfoManager.Instance;

    /// <summary>
    /// Gives the item numbers left in a set, in pocket order. A set without a pocket gives an empty
    /// array, the same as an emptied one.
    /// </summary>
    private static int[] Pocket(int type) => Draws.GetDrawPoket(type)?.itemList.Select(i => i.itemNum).ToArray() ?? Array.Empty<int>();

    [Fact]
    public void Loading_fills_each_sets_pocket_with_the_keepsakes_not_owned_in_table_order()
    {
        Assert.True(Draws.IsInit);
        Assert.Equal(new[] { 9101, 9102, 9103 }, Pocket(1));
        Assert.Equal(100, Draws.GetMaxRate());
        Assert.Equal("Album", Draws.GetDrawSet(2)!.name);
        // Three keepsakes in set 1, three in set 2 and five in set 4. Set 3 has none, so it gets
        // no pocket and counts as complete.
        Assert.Equal(11, Draws.DrawItems.Count);
        Assert.False(Draws.HasDrawPoket(3));
        Assert.True(Draws.IsSetComplete(3));
    }

    /// <summary>
    /// The weights are 70 for set 1, 30 for set 2 and 0 for set 4. A roll of 31 is above the
    /// remaining 30, so set 1 wins, and index 2 of its pocket is 9103. A roll of 30 passes set 1;
    /// the next roll, out of 30, gives set 2, and index 1 is 9202.
    /// </summary>
    public static TheoryData<long[], int, int> Picks => new()
    {
        // The set number is drawn from 1 to the weight still in play; above the rest it is this set's.
        { new long[] { 31, 2 }, 1, 9103 },
        { new long[] { 100, 0 }, 1, 9101 },
        { new long[] { 30, 1, 1 }, 2, 9202 },
        { new long[] { 1, 30, 0 }, 2, 9201 },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void A_draw_picks_the_set_by_weight_then_a_keepsake_uniformly(long[] numbers, int set, int item)
    {
        var random = new ScriptedRandom(numbers);
        Draws.Random = random;
        Draws.isDrawing = true;

        var drawn = Draws.Draw();

        Assert.Equal((set, item), (drawn!.setType, drawn.itemNum));
        Assert.Equal(item, Draws.drawItem);
        Assert.True(User.IsPossessItem(item));
        Assert.DoesNotContain(item, Pocket(set));
        Assert.False(Draws.isDrawing);
        // The upper bound is exclusive, so this asks for 1 to 100. Once set 1 is passed the range
        // shrinks to 1 to 30.
        Assert.Equal((1L, 101L), random.Asked[0]);
        if (set == 2) Assert.Equal((1L, 31L), random.Asked[1]);
    }

    [Fact]
    public void Over_many_draws_the_sets_win_in_proportion_to_their_weights()
    {
        Draws.Random = new Random(20250101);
        var wins = new int[5];
        for (var i = 0; i < 4000; i++)
        {
            wins[Draws.Draw()!.setType]++;
            // Giving the keepsake back keeps the pockets full, so all 4000 draws face the same
            // weights. The fixed seed makes the counts repeatable.
            Draws.ReDraw();
        }

        Assert.InRange(wins[1] / 4000.0, 0.67, 0.73);
        // Sets 1 and 2 account for all the wins, so the unweighted set 4 never won while they had
        // keepsakes left.
        Assert.Equal(4000, wins[1] + wins[2]);
        Assert.Equal(new[] { 9101, 9102, 9103 }, Pocket(1).Order());
    }

    [Fact]
    public void Keepsakes_owned_at_load_are_never_drawn_and_an_emptied_set_stops_winning()
    {
        foreach (var owned in new[] { 9201, 9202, 9203, 9101 }) User.PossessItem(owned);
        _game.Restart();
        Draws.Random = new Random(7);

        Assert.True(Draws.IsSetComplete(2));
        // ToList makes the seven draws happen here, once; left lazy, the query would draw again
        // each time it was read. Eleven keepsakes less the four owned leaves seven: two of set 1,
        // then five of set 4.
        var drawn = Enumerable.Range(0, 7).Select(_ => Draws.Draw()!).ToList();

        Assert.Equal(new[] { 9102, 9103 }, drawn.Take(2).Select(d => d.itemNum).Order());
        // With the weighted sets exhausted, the unweighted one is all that is left.
        Assert.All(drawn.Skip(2), d => Assert.Equal(4, d.setType));
        Assert.Null(Draws.Draw());
        Assert.Equal(11, User.mInventory.Items.Count);
    }

    [Fact]
    public void Nothing_left_to_win_clears_the_pending_draw_and_returns_none()
    {
        Draws.Random = new Random(1);
        for (var i = 0; i < 11; i++) Assert.NotNull(Draws.Draw());
        Draws.isDrawing = true;
        // Reset after the eleven successful draws, so the count of 1 below belongs to the empty
        // draw alone.
        _cloudSaves = 0;

        Assert.Null(Draws.Draw());

        Assert.False(Draws.isDrawing);
        Assert.Contains("not DrawItem", _game.Warnings);
        Assert.Equal(1, _cloudSaves);
        Assert.Equal(0, Draws.GetMaxRate());
    }

    [Fact]
    public void A_redraw_gives_the_keepsake_back_and_makes_it_drawable_again()
    {
        // Three pairs of rolls: 31 picks set 1 and 0 takes the first keepsake left, so 9101, 9102
        // and 9103 come out in turn.
        Draws.Random = new ScriptedRandom(31, 0, 31, 0, 31, 0);
        Draws.Draw();
        Draws.Draw();
        var last = Draws.Draw()!;
        Assert.True(Draws.IsSetComplete(1));
        _cloudSaves = 0;

        Draws.ReDraw();
        // The second call has nothing left to give back, so just the last keepsake returns to the
        // pocket, yet it still asks for a cloud save, making two.
        Draws.ReDraw();

        Assert.False(User.IsPossessItem(last.itemNum));
        Assert.Equal(new[] { last.itemNum }, Pocket(1));
        Assert.False(Draws.IsSetComplete(1));
        Assert.Equal(2, _cloudSaves);
        Draws.Random = new ScriptedRandom(31, 0);
        Assert.Equal(last.itemNum, Draws.Draw()!.itemNum);
    }

    [Fact]
    public void Buying_a_set_whole_gives_only_the_missing_keepsakes()
    {
        User.PossessItem(9402);
        User.PossessItem(9404);
        _game.Restart();

        Draws.OnBuyToSetDrawItem(4);

        Assert.True(Draws.IsSetComplete(4));
        Assert.All(new[] { 9401, 9402, 9403, 9404, 9405 }, n => Assert.True(User.IsPossessItem(n)));
        // Five entries, so the two keepsakes already owned were not added a second time.
        Assert.Equal(5, User.mInventory.Items.Count);
        Assert.Null(Draws.GetDrawItemRandomNum(4));
    }

    [Fact]
    public void A_set_bought_whole_costs_its_price_once_and_a_complete_or_unaffordable_set_costs_nothing()
    {
        User.PossessItem(9402);
        User.PossessItem(9404);
        _game.Restart();
        User.userStar = 450;

        Assert.True(Draws.BuyDrawSet(4));
        // The set costs 300 whole, with no reduction for the two keepsakes already owned.
        Assert.Equal(150, User.userStar);
        Assert.True(Draws.IsSetComplete(4));
        Assert.Contains(User.PossessMessages, e => e.StartsWith("draw_4#"));

        Assert.False(Draws.BuyDrawSet(4));
        Assert.False(Draws.BuyDrawSet(2));
        Assert.False(Draws.BuyDrawSet(7));
        // None of the three refused purchases touched the 150 stars left.
        Assert.Equal(150, User.userStar);
        Assert.False(User.IsPossessItem(9201));
    }

    [Fact]
    public void A_gift_of_one_keepsake_of_a_set_takes_it_from_that_set()
    {
        // A single number is enough because the set is given and only the place in its pocket is
        // rolled: index 2 of set 2 is 9203.
        Draws.Random = new ScriptedRandom(2);

        var gift = Draws.GetDrawItemRandomNum(2)!;

        Assert.Equal(9203, gift.itemNum);
        Assert.Equal(new[] { 9201, 9202 }, Pocket(2));
        Assert.Null(Draws.GetDrawItemRandomNum(3));
    }

    [Fact]
    public void The_pending_draw_and_the_won_keepsakes_survive_a_restart()
    {
        Draws.Random = new ScriptedRandom(31, 1);
        Draws.Draw();
        Draws.isDrawing = true;

        _game.Restart();

        Assert.True(Draws.isDrawing);
        Assert.Equal("True", Prefs.LoadString(SaveKeyStrings.DRAWING_KEY));
        Assert.True(User.IsPossessItem(9102));
        Assert.Equal(new[] { 9101, 9103 }, Pocket(1));
        // The pending flag and the inventory are saved, but the last drawn item is not, so it
        // starts again at 0.
        Assert.Equal(0, Draws.drawItem);
    }
}
