/*
 * Checks which widget gets a press, a key or a drag when several could take it. Each test builds
 * its widgets on a WidgetStage, steps the driver so that they are laid out and known to the input
 * layer, then plays input through stage.Ui and looks at the clicks or the focus. Clicks are
 * gathered by name in a list, so comparing the whole list also catches a second button that should
 * have stayed silent. A change to a widget or popup is followed by another step before the next
 * input.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Tests.Widgets;

public class InputRoutingTests
{
    /// <summary>"First" and "Second" are equal buttons on the same spot; Second comes later in the tree.</summary>
    [Theory]
    [InlineData("as built", "Second")]
    [InlineData("first deeper", "First")]
    [InlineData("first's panel deeper", "First")]
    [InlineData("second on a lower layer", "First")]
    [InlineData("second disabled", "First")]
    [InlineData("popup over both", "Blocker")]
    [InlineData("second clipped away", "First")]
    public void APressReachesTheTopmostEnabledCollider(string setup, string expected)
    {
        var stage = new WidgetStage();
        var clicks = new List<string>();
        var firstParent = stage.Add("A");
        var secondParent = stage.Add("B");
        var first = stage.Button("First", Vector2.Zero, new(200, 100), clicks, firstParent);
        var second = stage.Button("Second", Vector2.Zero, new(200, 100), clicks, secondParent);
        // "as built" matches no case: depth, layer and panel stay equal, and the button later in
        // the tree wins.
        switch (setup)
        {
            case "first deeper":
                first.Target!.Depth = 5;
                break;
            case "first's panel deeper":
                firstParent.AddComponent(new UIPanel { Depth = 2 });
                secondParent.AddComponent(new UIPanel { Depth = 1 });
                second.Target!.Depth = 50; // widget depth counts only inside a panel
                break;
            case "second on a lower layer":
                // The layer is set on the parent and still decides for the button below it.
                secondParent.Layer = -1;
                break;
            case "second disabled":
                // A disabled button does not swallow the press; it goes on to the button
                // underneath.
                second.IsEnabled = false;
                break;
            case "popup over both":
                // The popup sits on layer 10, so this button covers both others whatever their
                // depths.
                stage.Popup("Popup").AddComponent(new UIButton { Size = new(720, 1280) }).Clicked += () => clicks.Add("Blocker");
                break;
            case "second clipped away":
                // The clip covers x and y from 300 to 350, far from the press at the origin, and
                // what is clipped away cannot be hit.
                secondParent.AddComponent(new UIPanel { Clip = new RectF(300, 300, 50, 50) });
                break;
        }
        stage.Ui.Step();

        stage.Ui.Tap(Vector2.Zero);

        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void AButtonWithAnArmDelayTakesNoPressOrKeyUntilItHasBeenInViewThatLong()
    {
        var stage = new WidgetStage();
        var clicks = new List<string>();
        var popup = stage.Popup("Popup");
        // Hidden before the button is added, so that the button has not been in view when the
        // waiting begins.
        popup.SetActive(false);
        var buy = stage.Button("Buy", Vector2.Zero, new(200, 80), clicks, popup);
        buy.ArmDelay = 0.5f;
        stage.Ui.Step();
        stage.Ui.StepSeconds(2); // time before it shows does not count

        popup.SetActive(true);
        stage.Ui.Step();
        // Only a few frames have passed since the popup appeared, less than the half second of
        // ArmDelay, so the tap and the keys must all be ignored.
        stage.Ui.Tap(Vector2.Zero);
        stage.Ui.PressKey(Key.Tab);
        stage.Ui.PressKey(Key.Enter);
        Assert.Empty(clicks);
        Assert.False(buy.IsArmed);

        stage.Ui.StepSeconds(0.5);
        stage.Ui.PressKey(Key.Enter);
        stage.Ui.Tap(Vector2.Zero);
        Assert.Equal(new[] { "Buy", "Buy" }, clicks);

        // Shown again, it waits again; a driver's tap by name waits for it as a player would.
        popup.SetActive(false);
        stage.Ui.Step();
        popup.SetActive(true);
        stage.Ui.Step();
        // A tap at a point presses at once and comes too early, so the count stays at 2. The tap
        // by name below waits and brings it to 3.
        stage.Ui.Tap(Vector2.Zero);
        Assert.Equal(2, clicks.Count);
        stage.Ui.Tap("Buy");
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void ABlockingPopupTakesPressesAndKeepsTabAndEnterInside()
    {
        var stage = new WidgetStage();
        var clicks = new List<string>();
        var pageInput = stage.Input("PageInput", new(0, 300));
        var pageOk = stage.Button("PageOk", new(0, 100), new(200, 80), clicks);
        // Page and popup both have a default button, so the Enter presses below show which of the
        // two is in reach.
        pageOk.IsDefault = true;
        stage.Ui.Step();
        stage.Ui.Tap("PageInput");
        Assert.True(pageInput.IsFocused);

        var popup = stage.Popup("Popup");
        var yes = stage.Button("Yes", new(-120, -200), new(200, 80), clicks, popup);
        var no = stage.Button("No", new(120, -200), new(200, 80), clicks, popup);
        yes.IsDefault = true;
        stage.Ui.Step(2);

        Assert.False(pageInput.IsFocused); // covered by the popup: it lost the focus
        // PageOk is tapped where it lies, but the popup's blocker is above it and takes the press.
        stage.Ui.Tap("PageOk");
        Assert.Empty(clicks);

        // Nothing is focused at this point, so Enter goes to the default button, and it has to be
        // the popup's.
        stage.Ui.PressKey(Key.Enter);
        Assert.Equal(new[] { "Yes" }, clicks);

        stage.Ui.PressKey(Key.Tab);
        Assert.True(yes.IsFocused);
        stage.Ui.PressKey(Key.Tab);
        Assert.True(no.IsFocused);
        stage.Ui.PressKey(Key.Tab);
        Assert.True(yes.IsFocused); // wraps inside the popup, never down to the page
        stage.Ui.PressKey(Key.Tab, Key.LeftShift);
        Assert.True(no.IsFocused);

        // Space presses the focused button, No, although Yes is the default.
        stage.Ui.PressKey(Key.Space);
        Assert.Equal(new[] { "Yes", "No" }, clicks);

        popup.SetActive(false);
        stage.Ui.Step();
        // With the popup hidden, its focused button no longer counts and Enter finds the page's
        // default again.
        stage.Ui.PressKey(Key.Enter);
        Assert.Equal(new[] { "Yes", "No", "PageOk" }, clicks);
    }

    [Fact]
    public void TabWalksTheFocusablesInDrawingOrderAndSkipsDisabledOnes()
    {
        var stage = new WidgetStage();
        var name = stage.Input("Name", new(0, 300));
        var mail = stage.Input("Mail", new(0, 200));
        var off = stage.Button("Off", new(0, 100), new(200, 80));
        off.IsEnabled = false;
        var send = stage.Button("Send", new(0, 0), new(200, 80));
        stage.Ui.Step();

        var seen = new List<bool[]>();
        // Four presses for three stops: the fourth shows that the walk wraps round to the first
        // input.
        for (var i = 0; i < 4; i++)
        {
            stage.Ui.PressKey(Key.Tab);
            seen.Add(new[] { name.IsFocused, mail.IsFocused, send.IsFocused });
        }

        Assert.Equal(new[]
        {
            new[] { true, false, false }, new[] { false, true, false }, new[] { false, false, true }, new[] { true, false, false },
        }, seen);
        Assert.True(stage.Runtime.Focus.FromKeyboard);
    }

    [Fact]
    public void AFocusedInputTakesBackspaceSoItIsNotTheBackKey()
    {
        var stage = new WidgetStage();
        var input = stage.Input("Name", Vector2.Zero);
        var backs = new List<bool>();
        stage.Add("Probe").AddComponent(new BackProbe(backs));
        stage.Ui.Step();

        stage.Ui.PressKey(Key.Backspace);
        stage.Ui.Type("Name", "ab");
        // The first Backspace came while nothing was focused and may have counted as the back key.
        // Those frames are dropped so that only the press inside the input is judged.
        backs.Clear();
        stage.Ui.PressKey(Key.Backspace);

        Assert.Equal("a", input.Value);
        Assert.DoesNotContain(true, backs);

        // Without the focus the same key is the back key again, and the text must stay at "a".
        input.Blur();
        stage.Ui.PressKey(Key.Backspace);
        Assert.Contains(true, backs);
        Assert.Equal("a", input.Value);
    }

    [Fact]
    public void DraggingAListFromAButtonScrollsItAndCancelsTheClick()
    {
        var stage = new WidgetStage();
        var clicks = new List<string>();
        var view = stage.List("List", 6);
        // Row1 lies at y = 100 - 100 = 0, the middle of the view, so a drag can start on it.
        var row = view.Content!.Find("Row1")!;
        var button = row.AddComponent(new UIButton());
        button.Clicked += () => clicks.Add("Row1");
        stage.Ui.Step();

        stage.Ui.Drag("Row1", new Vector2(0, 60), 6);

        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
        // The bound of 50 leaves some slack below the 60 that the pointer was dragged.
        Assert.True(view.Content.LocalPosition.Y > 50);

        stage.Ui.WaitUntil(() => !view.IsMoving);
        stage.Ui.Drag("List", new Vector2(0, -300), 6); // back to the top: the row is in view again
        stage.Ui.WaitUntil(() => !view.IsMoving);
        // Tap returns the button it reached, which shows that the cancelled click has not left the
        // button unusable.
        Assert.Same(button, stage.Ui.Tap("Row1"));
        Assert.Equal(new[] { "Row1" }, clicks);
    }

    [Fact]
    public void EveryClickIsAnnouncedOnTheSharedHookWithItsButton()
    {
        var stage = new WidgetStage();
        var button = stage.Button("Ok", Vector2.Zero, new(200, 80));
        var heard = new List<UIButton>();
        void Hear(UIButton b)
        {
            // The event is static, so clicks from other runtimes, such as tests running in
            // parallel, arrive here too and must be left out.
            if (b.Runtime == stage.Runtime) heard.Add(b);
        }
        UIButton.AnyClicked += Hear;
        // The handler has to come off even when a step throws, or the static event would keep it,
        // and this stage, alive for later tests.
        try
        {
            stage.Ui.Step();
            stage.Ui.Tap("Ok");
            button.IsEnabled = false;
            stage.Ui.Step();
            stage.Ui.Tap("Ok");
        }
        finally
        {
            UIButton.AnyClicked -= Hear;
        }
        Assert.Equal(new[] { button }, heard);
    }

    [Fact]
    public void HoverAndPressTintTheFaceAndDisabledGreysIt()
    {
        var stage = new WidgetStage();
        var button = stage.Button("Ok", Vector2.Zero, new(200, 80));
        var face = (UISprite)button.Target!;
        face.Color = new Color(200, 100, 100);
        button.HoverColor = new Color(10, 20, 30);
        stage.Ui.Step();
        // Read after a step, so it is the colour the button really shows at rest and the later
        // comparisons hold against that.
        var rest = face.Color;

        stage.Ui.Hover("Ok");
        // The tint may take some frames to arrive; 0.2 seconds lets it finish before the exact
        // comparison.
        stage.Ui.StepSeconds(0.2);
        Assert.Equal(new Color(10, 20, 30), face.Color);
        Assert.Equal(ButtonState.Hover, button.State);

        // The button reaches only 100 sideways and 40 up and down from the centre, so this point
        // is well outside it.
        stage.Ui.MoveTo(new Vector2(300, 500));
        stage.Ui.StepSeconds(0.2);
        Assert.Equal(rest, face.Color);

        button.IsEnabled = false;
        stage.Ui.StepSeconds(0.2);
        Assert.NotEqual(rest, face.Color);
        Assert.Equal(ButtonState.Disabled, button.State);
    }

    /// <summary>
    /// Notes the back key once per update. A press can span several frames, so the test asks
    /// whether any entry is true and not which one.
    /// </summary>
    private sealed class BackProbe(List<bool> seen) : Behaviour
    {
        protected internal override void Update() => seen.Add(Runtime.Input.BackKeyDown);
    }
}
