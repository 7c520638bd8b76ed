using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Raylib;

namespace NovaHearts.Engine.Raylib.Tests;

public class ClipMappingTests
{
    [Theory]
    [InlineData(-360, -640, 720, 1280, 0, 0, 720, 1280)] // the whole screen
    [InlineData(-100, 100, 200, 50, 260, 490, 200, 50)] // y up becomes y down from the top
    [InlineData(-500, 500, 300, 400, 0, 0, 160, 140)] // cut at the top-left corner
    [InlineData(400, 0, 100, 100, 720, 540, 0, 100)] // wholly off to the right
    [InlineData(0, 0, 0, 0, 360, 640, 0, 0)]
    public void MapsReferenceClipsToScissorBoxes(float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        Assert.Equal((sx, sy, sw, sh), RaylibRenderer.ClipToTarget(new RectF(x, y, w, h)));
    }
}
