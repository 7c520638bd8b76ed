/*
 * Runs 240 kill cycles of the store soak over four workers with a fixed seed and expects no
 * failure and no skipped cycle.
 */
using NovaHearts.StoreSoak;

namespace NovaHearts.Game.Tests.Data;

public sealed class StoreCrashTests
{
    [Fact]
    public void Killing_the_writer_at_random_moments_never_loses_an_acknowledged_frame_or_mixes_two()
    {
        var childDll = Path.Combine(AppContext.BaseDirectory, "NovaHearts.StoreSoak.dll");
        Assert.True(File.Exists(childDll), childDll);
        var root = Path.Combine(Path.GetTempPath(), "nh-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = SoakRunner.RunParallel(root, cycles: 240, workers: 4, childDll, seed: 4242);

            Assert.Empty(result.Failures);
            Assert.Equal(240, result.Cycles);
        }
        finally
        {
            // An IOException here, such as from a file still held open, must not hide the test's
            // result.
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
