/*
 * Parses eight command lines without --seed and needs just two distinct seeds among them, then
 * checks that a given --seed is kept.
 */
using NovaHearts.GifFuzz;

namespace NovaHearts.Game.Tests.Ads;

public sealed class GifFuzzOptionsTests
{
    [Fact]
    public void Each_run_takes_a_new_seed_unless_one_is_given()
    {
        var seeds = Enumerable.Range(0, 8).Select(_ => FuzzOptions.Parse(["--seeds", "x"])!.Seed).ToHashSet();
        Assert.True(seeds.Count > 1, "every run without --seed got the same seed");
        Assert.Equal(1234, FuzzOptions.Parse(["--seed", "1234", "--seeds", "x"])!.Seed);
    }
}
