/*
 * Checks UIToggle as a radio button, as a lone switch and as the driver of a checkmark's alpha.
 * Make builds each toggle, and the tests change values by tapping through the stage's driver or by
 * setting Value. Toggles that share a non-zero group number switch each other off, whereas group 0
 * stands for no group.
 */
using System.Numerics;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Tests.Widgets;

public class ToggleTests
{
    /// <summary>
    /// Faces are 100 wide and the tests space grouped toggles 200 apart, so a tap reaches only one
    /// of them.
    /// </summary>
    private static UIToggle Make(WidgetStage stage, string name, float x, int group, bool on = false)
    {
        var node = stage.Add(name, new Vector2(x, 0));
        node.AddComponent(new UISprite { Size = new(100, 60) });
        var mark = stage.Add("Mark", default, node).AddComponent(new UISprite { Size = new(40, 40) });
        return node.AddComponent(new UIToggle { Group = group, Value = on, Checkmark = mark });
    }

    [Fact]
    public void TogglesOfAGroupAreRadioButtons()
    {
        var stage = new WidgetStage();
        var a = Make(stage, "A", -200, 1, on: true);
        var b = Make(stage, "B", 0, 1);
        var c = Make(stage, "C", 200, 1);
        var lone = Make(stage, "Lone", 0, 0);
        // Moves the toggle clear of B, which shares its x of 0 and would otherwise lie under the
        // same tap.
        lone.Node.LocalPosition = new Vector3(0, 300, 0);
        var changes = new List<string>();
        // The loop variable is new on each pass, so each handler reports its own toggle's name.
        foreach (var t in new[] { a, b, c }) t.Changed += v => changes.Add($"{t.Name}={v}");
        stage.Ui.Step();

        stage.Ui.Tap("B");
        Assert.Equal(new[] { false, true, false }, new[] { a.Value, b.Value, c.Value });
        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(new[] { "A=False", "B=True" }, changes);
        Assert.Same(b, UIToggle.GetActive(stage.Runtime, 1));

        stage.Ui.Tap("B"); // the one that is on stays on
        Assert.True(b.Value);

        // Setting the value in code must clear the rest of the group just as a tap does.
        c.Value = true;
        Assert.Equal(new[] { false, false, true }, new[] { a.Value, b.Value, c.Value });

        // Three taps go on, off, on. An odd count ends on and still passes through off, which a
        // grouped toggle would refuse.
        stage.Ui.Tap("Lone");
        stage.Ui.Tap("Lone");
        stage.Ui.Tap("Lone");
        Assert.True(lone.Value);
        Assert.True(c.Value); // another group is untouched
    }

    [Fact]
    public void AGroupThatAllowsNoneLetsTheLastOneGoAndADisabledToggleStays()
    {
        var stage = new WidgetStage();
        var a = Make(stage, "A", -200, 2, on: true);
        var b = Make(stage, "B", 0, 2);
        // Set on A alone, the toggle that is on and will be tapped off.
        a.AllowNone = true;
        b.IsEnabled = false;
        stage.Ui.Step();

        // The disabled B ignores the tap, so A is still on for the next one to switch off.
        stage.Ui.Tap("B");
        Assert.False(b.Value);
        stage.Ui.Tap("A");
        Assert.False(a.Value);
        Assert.Null(UIToggle.GetActive(stage.Runtime, 2));
    }

    [Fact]
    public void TheCheckmarkFadesWithTheValue()
    {
        var stage = new WidgetStage();
        var t = Make(stage, "A", 0, 0);
        stage.Ui.Step();
        Assert.Equal(0, t.Checkmark!.Alpha);

        stage.Ui.Tap("A");
        // The extra 0.05 seconds carries the run past the end of the fade despite whole-frame
        // steps.
        stage.Ui.StepSeconds(t.Duration + 0.05);
        Assert.Equal(1, t.Checkmark.Alpha);

        t.Value = false;
        stage.Ui.Step();
        // One frame into the fade the alpha must lie strictly between the ends, which holds only
        // while Duration is longer than a frame.
        Assert.InRange(t.Checkmark.Alpha, 0.01f, 0.99f);
        stage.Ui.StepSeconds(t.Duration + 0.05);
        Assert.Equal(0, t.Checkmark.Alpha);
    }
}
