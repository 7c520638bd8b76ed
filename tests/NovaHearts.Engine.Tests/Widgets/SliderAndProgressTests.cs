/*
 * Checks how UISlider and UIProgressBar turn a value between 0 and 1 into the size and place of a
 * foreground sprite. Slider tests send taps, drags and keys through the stage's driver, then read
 * the value, the fill and the thumb. Progress bar tests set Value directly and read the foreground
 * without stepping again, so the update has to happen during the assignment.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Tests.Widgets;

public class SliderAndProgressTests
{
    /// <summary>
    /// The slider is 400 wide and centred on the stage, so a pointer at x means (x + 200) / 400.
    /// The fill gets no size of its own here, which leaves the slider to set it.
    /// </summary>
    private static (UISlider Slider, UISprite Fill, Node Thumb) MakeSlider(WidgetStage stage, int steps = 0)
    {
        var node = stage.Add("Volume");
        var slider = node.AddComponent(new UISlider { Size = new(400, 20), Steps = steps });
        var fill = stage.Add("Fill", default, node).AddComponent(new UISprite());
        var thumb = stage.Add("Thumb", default, node);
        slider.Foreground = fill;
        slider.Thumb = thumb;
        return (slider, fill, thumb);
    }

    [Fact]
    public void APressJumpsToItsPointAndADragFollowsThePointer()
    {
        var stage = new WidgetStage();
        var (slider, fill, thumb) = MakeSlider(stage);
        var values = new List<float>();
        slider.Changed += values.Add;
        stage.Ui.Step();

        // (-100 + 200) / 400 gives 0.25, so the fill is 100 wide from the left edge at -200 and
        // the thumb sits at -100.
        stage.Ui.Tap(new Vector2(-100, 5));
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(new Vector2(100, 20), fill.Size);
        Assert.Equal(new Vector3(-200, 0, 0), fill.Node.LocalPosition);
        Assert.Equal(-100, thumb.LocalPosition.X, 3);

        // Ends at x = 300, beyond the right edge at 200, so the value must stop at 1 and the fill
        // at 400.
        stage.Ui.Drag(new Vector2(-100, 0), new Vector2(400, 30), 8);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(400, fill.Size.X);
        Assert.Equal(1f, values[^1]);
        Assert.True(values.Count >= 3);
    }

    [Fact]
    public void KeysStepAFocusedSliderAndStepsSnapIt()
    {
        var stage = new WidgetStage();
        // Five steps count both ends: 0, 0.25, 0.5, 0.75 and 1. One arrow key therefore moves by
        // 0.25.
        var (slider, _, _) = MakeSlider(stage, steps: 5);
        stage.Ui.Step();

        // The tap also gives the slider the focus that the key presses below depend on.
        stage.Ui.Tap(new Vector2(-30, 0)); // 0.425 snaps to 0.5
        Assert.Equal(0.5f, slider.Value);
        stage.Ui.PressKey(Key.Right);
        Assert.Equal(0.75f, slider.Value);
        stage.Ui.PressKey(Key.Home);
        Assert.Equal(0f, slider.Value);
        // Already at the lowest value, so the key must not take it below 0.
        stage.Ui.PressKey(Key.Left);
        Assert.Equal(0f, slider.Value);

        slider.IsEnabled = false;
        stage.Ui.Tap(new Vector2(150, 0));
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// The foreground sits on the edge where filling starts: 0.3 of 400 is 120, placed at -200 or,
    /// from the right, at 200. The last case passes 1.5, which is held to 1 and fills the full
    /// height of 40.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.LeftToRight, 0.3f, 120, 40, -200, 0)]
    [InlineData(FillDirection.RightToLeft, 0.3f, 120, 40, 200, 0)]
    [InlineData(FillDirection.BottomToTop, 0.5f, 400, 20, 0, -20)]
    [InlineData(FillDirection.TopToBottom, 1.5f, 400, 40, 0, 20)]
    public void AProgressBarSizesItsForegroundAlongItsDirection(FillDirection direction, float value, float w, float h, float x, float y)
    {
        var stage = new WidgetStage();
        var node = stage.Add("Bar");
        var bar = node.AddComponent(new UIProgressBar { Size = new(400, 40), Direction = direction });
        bar.Foreground = stage.Add("Fill", default, node).AddComponent(new UISprite());
        stage.Ui.Step();

        bar.Value = value;

        // Rounded because 0.3f has no exact binary form and the product may be slightly off 120.
        Assert.Equal((w, h), (MathF.Round(bar.Foreground.Size.X, 3), MathF.Round(bar.Foreground.Size.Y, 3)));
        Assert.Equal((x, y), (bar.Foreground.Node.LocalPosition.X, bar.Foreground.Node.LocalPosition.Y));
        Assert.Equal(Math.Clamp(value, 0, 1), bar.Value);
    }

    [Fact]
    public void AFilledSpriteForegroundIsCutInsteadOfResized()
    {
        var stage = new WidgetStage();
        var node = stage.Add("Bar");
        var bar = node.AddComponent(new UIProgressBar { Size = new(400, 40) });
        // For a Filled sprite the bar writes FillAmount and leaves the size alone, so the sprite
        // must already have the bar's full size.
        var fill = stage.Add("Fill", default, node).AddComponent(new UISprite { Type = SpriteType.Filled, Size = new(400, 40) });
        bar.Foreground = fill;
        bar.Value = 0.4f;
        Assert.Equal(0.4f, fill.FillAmount);
        Assert.Equal(new Vector2(400, 40), fill.Size);
    }
}
