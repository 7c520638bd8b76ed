/*
 * Checks how a 720 by 1280 reference screen is fitted into a window of another size, and how
 * points travel between the two. Window points count from the top left with y down; reference
 * points count from the centre with y up. Both theories start from Letterbox.Fit, and the second
 * maps each point there and back.
 */
using System.Numerics;
using NovaHearts.Engine.Raylib;

namespace NovaHearts.Engine.Raylib.Tests;

public class LetterboxTests
{
    /// <summary>
    /// For 1920 by 1080 the height decides: 1080 / 1280 = 0.84375, the picture is 607.5 wide, and
    /// half of the 1312.5 left over is 656.25, floored to 656.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1.0f, 0, 0)]
    [InlineData(540, 960, 0.75f, 0, 0)]
    [InlineData(1440, 2560, 2.0f, 0, 0)]
    [InlineData(1000, 1280, 1.0f, 140, 0)] // bars left and right
    [InlineData(720, 1600, 1.0f, 0, 160)] // bars above and below
    [InlineData(1920, 1080, 0.84375f, 656, 0)] // landscape monitor, odd leftover floored
    [InlineData(541, 960, 0.75f, 0, 0)] // half a pixel of bar is no bar
    public void FitsTheReferenceScreenCentred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offsetX, box.OffsetX);
        Assert.Equal(offsetY, box.OffsetY);
        Assert.True(box.OffsetX + box.Width <= width + 0.001f && box.OffsetY + box.Height <= height + 0.001f);
    }

    /// <summary>
    /// Edges are half open: with bars of 140, x = 140 is the first point inside and 860 (140 + 720)
    /// is already outside.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2?> Points => new()
    {
        { 720, 1280, new(360, 640), new Vector2(0, 0) },
        { 720, 1280, new(0, 0), new Vector2(-360, 640) },
        { 720, 1280, new(719.5f, 1279.5f), new Vector2(359.5f, -639.5f) },
        { 540, 960, new(135, 240), new Vector2(-180, 320) },
        { 1000, 1280, new(140, 640), new Vector2(-360, 0) },
        { 1000, 1280, new(139, 640), null }, // left bar
        { 1000, 1280, new(860, 640), null }, // right bar
        { 720, 1600, new(360, 100), null }, // top bar
        { 720, 1600, new(360, 1450), null }, // bottom bar
        { 720, 1600, new(360, 800), new Vector2(0, 0) },
        { 720, 1280, new(-5, 10), null }, // outside the window
        { 0, 0, new(0, 0), null }, // minimised
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void MapsWindowPointsToTheReferenceScreen(int width, int height, Vector2 window, Vector2? expected)
    {
        var box = Letterbox.Fit(width, height);

        var reference = box.ToReference(window);

        Assert.Equal(expected, reference);
        if (reference is { } r)
        {
            var back = box.ToWindow(r);
            Assert.Equal(window.X, back.X, 3);
            Assert.Equal(window.Y, back.Y, 3);
        }
    }
}
