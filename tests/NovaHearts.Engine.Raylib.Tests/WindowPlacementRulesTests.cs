/*
 * Pins down where the game window opens and how it is pulled back after growing. Resolve gets the
 * saved placement, or null, with the monitors' areas, and KeepInside gets a window and one
 * monitor. Both are called with plain values, so no window or real screen is needed.
 */
using NovaHearts.Engine.Raylib;

namespace NovaHearts.Engine.Raylib.Tests;

public class WindowPlacementRulesTests
{
    private static readonly MonitorArea FullHd = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Laptop = new(0, 0, 1366, 768);
    private static readonly MonitorArea RightOfFullHd = new(1920, 0, 2560, 1440);

    /// <summary>
    /// A first window is centred: (1920 - 540) / 2 is 690 and (1080 - 960) / 2 is 60. On the
    /// 768-pixel monitor the height becomes 648, which leaves 60 above and below, and the width
    /// follows at 9:16. A saved position that is off every monitor or shows only 20 pixels is
    /// replaced by the centre, while the size stays. A size that is too small falls back to 540 by
    /// 960 but keeps its position.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, MonitorArea[], WindowPlacement> Cases => new()
    {
        { "first run", null, new[] { FullHd }, new(540, 960, 690, 60, false) },
        { "first run, short monitor", null, new[] { Laptop }, new(364, 648, 501, 60, false) },
        { "first run, no monitor known", null, Array.Empty<MonitorArea>(), new(540, 960, null, null, false) },
        { "saved on primary", new(600, 1000, 100, 40, false), new[] { FullHd }, new(600, 1000, 100, 40, false) },
        { "saved on second monitor", new(600, 1000, 2500, 200, true), new[] { FullHd, RightOfFullHd }, new(600, 1000, 2500, 200, true) },
        { "second monitor gone", new(600, 1000, 2500, 200, false), new[] { FullHd }, new(600, 1000, 660, 40, false) },
        { "barely on screen", new(600, 1000, 1900, 100, false), new[] { FullHd }, new(600, 1000, 660, 40, false) },
        { "far above", new(600, 1000, 100, -5000, false), new[] { FullHd }, new(600, 1000, 660, 40, false) },
        { "size too small", new(50, 20, 100, 40, false), new[] { FullHd }, new(540, 960, 100, 40, false) },
        { "no position saved", new(600, 1000, null, null, false), new[] { FullHd }, new(600, 1000, 660, 40, false) },
    };

    /// <summary>
    /// The rows keep 32 pixels free at top and bottom and none at the sides: 1400 - 32 - 1280 gives
    /// 88, and 1280 - 720 gives 560.
    /// </summary>
    [Theory]
    [InlineData(370, 220, 720, 1280, 370, 88)]      // 2x on a 1,400-pixel screen: raised until its foot is inside
    [InlineData(370, 220, 540, 960, 370, 220)]      // fits already: stays
    [InlineData(900, 100, 720, 1280, 560, 88)]      // past the right edge too
    [InlineData(-50, 10, 540, 960, 0, 32)]          // above and left of the screen
    [InlineData(10, 10, 800, 2000, 10, 32)]         // taller than the room: its top at the room's
    public void AWindowThatGrewIsMovedBackInsideItsMonitor(int x, int y, int width, int height, int expectedX, int expectedY)
    {
        var screen = new MonitorArea(0, 0, 1280, 1400);
        Assert.Equal((expectedX, expectedY), WindowPlacementRules.KeepInside(x, y, width, height, screen));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesTheRememberedPlacement(string name, WindowPlacement? saved, MonitorArea[] monitors, WindowPlacement expected)
    {
        // Compared as a condition so that a failure prints the case's name.
        Assert.True(expected == WindowPlacementRules.Resolve(saved, monitors), name);
    }
}
