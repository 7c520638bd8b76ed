using System.Runtime.CompilerServices;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Tests.Rewards;

namespace NovaHearts.Game.Tests.Shop;

public sealed class DrawTableEdgeTests : IDisposable
{
    private readonly ManagerGame _game = new(Fixtures());

    public void Dispose() => _game.Dispose();

    private static string Fixtures([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "Odd");

    [Fact]
    public void Odd_rows_are_logged_and_huge_weights_do_not_overflow()
    {
        var draws = DrawManager.Instance;

        Assert.Equal("Heavy", draws.GetDrawSet(1)!.name);
        Assert.Equal(new[] { "Heavy A" }, draws.GetDrawPoket(1)!.itemList.Select(i => i.name));
        Assert.Contains(_game.Warnings, w => w.Contains("set type 1 is given twice"));
        Assert.Contains(_game.Warnings, w => w.Contains("item 9101 is given twice"));
        Assert.Contains(_game.Warnings, w => w.Contains("item 9801 names set type 8"));
        Assert.Equal(int.MaxValue, draws.GetMaxRate());

        // 4,000,000,000 in play: the second heavy set wins when the number falls at or below its weight.
        draws.Random = new ScriptedRandom(2_000_000_000, 5);
        Assert.Equal(9201, draws.Draw()!.itemNum);
        Assert.Equal((1L, 4_000_000_001L), ((ScriptedRandom)draws.Random).Asked[0]);

        // Blank and negative weights count as 0: those sets wait until the weighted ones are gone.
        draws.Random = new Random(3);
        Assert.Equal(new[] { 9101, 9301, 9501 }, new[] { draws.Draw()!, draws.Draw()!, draws.Draw()! }.Select(d => d.itemNum));
    }
}
