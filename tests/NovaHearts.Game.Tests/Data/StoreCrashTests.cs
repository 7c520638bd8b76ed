/*
 * Runs the two soak runners, which take the path of the NovaHearts.StoreSoak program and a fresh
 * temp folder, and checks what they report. Each test requires an empty failure list and the full
 * number of cycles, then deletes its folder whether it passed or not.
 */
using NovaHearts.StoreSoak;

namespace NovaHearts.Game.Tests.Data;

public sealed class StoreCrashTests
{
    [Fact]
    public void Killing_the_writer_at_random_moments_never_loses_an_acknowledged_frame_or_mixes_two()
    {
        // The program must lie beside the test output; checking first makes a missing build show
        // its path rather than a soak failure.
        var childDll = Path.Combine(AppContext.BaseDirectory, "NovaHearts.StoreSoak.dll");
        Assert.True(File.Exists(childDll), childDll);
        var root = Path.Combine(Path.GetTempPath(), "nh-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = SoakRunner.RunParallel(root, cycles: 240, workers: 4, childDll, seed: 4242);

            Assert.Empty(result.Failures);
            // An empty failure list proves nothing if the run stopped early, so the cycle count is
            // checked too.
            Assert.Equal(240, result.Cycles);
        }
        finally
        {
            // A file still held open must not hide the test's own result, so a failed clean-up is
            // ignored.
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void Killing_a_game_at_random_moments_while_it_buys_and_draws_never_loses_a_star_or_gives_an_item_free()
    {
        var childDll = Path.Combine(AppContext.BaseDirectory, "NovaHearts.StoreSoak.dll");
        var root = Path.Combine(Path.GetTempPath(), "nh-purchase-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = PurchaseSoakRunner.RunParallel(root, cycles: 48, workers: 4, childDll, seed: 2024);

            Assert.Empty(result.Failures);
            Assert.Equal(48, result.Cycles);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
