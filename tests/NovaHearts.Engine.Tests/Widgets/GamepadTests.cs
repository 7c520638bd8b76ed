using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Tests.Widgets;

/// <summary>The gamepad through the input layer: the stick as arrows, the arrows moving the focus, A pressing, B going back.</summary>
public class GamepadTests
{
    [Theory]
    // Each row: the stick's positions frame by frame (x,y), and the arrows that count as pressed in them.
    [InlineData("0,0.9 0,0.9 0,0.9", "DpadUp - -")]
    [InlineData("0,-0.7 0,-0.4 0,-0.7", "DpadDown - -")]          // leaning back a little is still the same push
    [InlineData("0,-0.7 0,0.1 0,-0.7", "DpadDown - DpadDown")]    // near the middle, it lets go
    [InlineData("0.5,0.5 0.9,0.2 -0.8,0", "- DpadRight DpadLeft")] // under the push at first, then across
    [InlineData("0.7,0.65 0.65,0.7", "DpadRight -")]                // along the diagonal it keeps the first way
    public void The_stick_counts_as_the_arrow_it_is_pushed_towards_once_per_push(string positions, string expected)
    {
        var stage = new WidgetStage();
        var seen = new List<string>();
        foreach (var position in positions.Split(' '))
        {
            var xy = position.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            stage.Host.Backend.Enqueue(new InputSnapshot { PadStick = new Vector2(xy[0], xy[1]) });
            stage.Host.Step();
            var input = stage.Runtime.Input;
            var pressed = new[] { PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight }.Where(input.GetPadDown).ToList();
            seen.Add(pressed.Count == 0 ? "-" : string.Join("+", pressed));
        }
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void A_held_arrow_or_stick_repeats_after_a_moment_and_stops_when_let_go()
    {
        var stage = new WidgetStage();
        var down = new HashSet<PadButton> { PadButton.DpadDown };
        int Presses(Func<InputSnapshot> frame, double seconds)
        {
            var presses = 0;
            for (var t = 0.0; t < seconds; t += 1 / 45.0)
            {
                stage.Host.Backend.Enqueue(frame());
                stage.Host.Step();
                if (stage.Runtime.Input.GetPadDown(PadButton.DpadDown)) presses++;
            }
            return presses;
        }
        var first = true;
        InputSnapshot Held()
        {
            var snapshot = new InputSnapshot { PadButtonsDown = down, PadButtonsPressed = first ? down : new HashSet<PadButton>() };
            first = false;
            return snapshot;
        }
        // One press, nothing more within the delay, then one every repeat.
        Assert.Equal(1, Presses(Held, Engine.Input.InputState.NavRepeatDelay - 0.05));
        Assert.InRange(Presses(Held, 1.0), (int)(1.0 / Engine.Input.InputState.NavRepeat) - 1, (int)(1.0 / Engine.Input.InputState.NavRepeat) + 1);
        Assert.Equal(0, Presses(() => new InputSnapshot(), 1.0));
        // The stick held down does the same.
        Assert.InRange(Presses(() => new InputSnapshot { PadStick = new Vector2(0, -1) }, Engine.Input.InputState.NavRepeatDelay + 1.0), 8, 11);
    }

    [Fact]
    public void The_pad_moves_the_focus_ring_presses_with_A_and_goes_back_with_B()
    {
        var stage = new WidgetStage();
        var clicks = new List<string>();
        var one = stage.Button("One", new(0, 100), new(200, 80), clicks);
        var two = stage.Button("Two", new(0, -100), new(200, 80), clicks);
        two.IsDefault = true;
        stage.Ui.Step();

        // Nothing focused: A presses the default button.
        stage.Ui.PressPad(PadButton.A);
        Assert.Equal(["Two"], clicks);

        stage.Ui.PressPad(PadButton.DpadDown);
        Assert.Same(one, stage.Runtime.Focus.Focused);
        Assert.True(stage.Runtime.Focus.FromKeyboard);
        stage.Ui.PressPad(PadButton.DpadRight);
        Assert.Same(two, stage.Runtime.Focus.Focused);
        stage.Ui.PushStick(new Vector2(0, 1));
        Assert.Same(one, stage.Runtime.Focus.Focused);
        stage.Ui.PressPad(PadButton.A);
        Assert.Equal(["Two", "One"], clicks);

        var back = new List<bool>();
        stage.Host.Backend.Enqueue(new InputSnapshot { PadButtonsPressed = new HashSet<PadButton> { PadButton.B } });
        stage.Host.Step();
        back.Add(stage.Runtime.Input.BackKeyDown);
        // The game may give the back key to other buttons; then B is no longer it.
        stage.Runtime.Input.BackPadButtons = new HashSet<PadButton> { PadButton.Select };
        stage.Host.Backend.Enqueue(new InputSnapshot { PadButtonsPressed = new HashSet<PadButton> { PadButton.B } });
        stage.Host.Step();
        back.Add(stage.Runtime.Input.BackKeyDown);
        Assert.Equal([true, false], back);
    }

    [Fact]
    public void A_button_that_reads_no_keys_stays_the_default_but_is_no_tab_stop_and_takes_no_enter()
    {
        var stage = new WidgetStage();
        var clicks = new List<string>();
        var area = stage.Button("Area", Vector2.Zero, new(720, 1000), clicks);
        area.IsDefault = true;
        area.TakesKeys = false;
        area.Focusable = false;
        stage.Ui.Step();
        Assert.Same(area, stage.Runtime.Focus.DefaultTarget());
        stage.Ui.PressKey(Key.Enter);
        stage.Ui.PressPad(PadButton.A);
        Assert.Empty(clicks);
        Assert.True(area.KeyPress());
        Assert.Equal(["Area"], clicks);
    }
}
