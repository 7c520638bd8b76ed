/*
 * Checks the shared popup and the busy indicator on a headless shell: which buttons and texts
 * show, what closes them, and when their actions run. Tests open a popup through PopupManager,
 * step the host so that it is laid out, then answer it by tap, key or a direct call. Actions write
 * to the harness journal, which therefore shows both whether and when they ran. Popups belong to
 * the scene on top when they are called, and leave with it.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell.Popups;
using static NovaHearts.Game.Shell.BCSceneManager;
using static NovaHearts.Game.Shell.Popups.PopupManager;

namespace NovaHearts.Game.Tests.Shell.Popups;

public sealed class PopupLayerTests
{
    [Theory]
    [InlineData("YesButton", "yes after close")]
    [InlineData("NoButton", "no after close")]
    public void YesAndNo_CloseFirstThenRunOnlyTheirOwnAction(string button, string expected)
    {
        using var h = new PopupHarness();
        var popup = h.Popups.popupLayer;
        // Each action asks whether the popup is still open at the moment it runs, so the journal
        // text itself tells if closing came first.
        h.Popups.CallPopup(POPUP_TYPE.YES_NO, "Text_1", "Text_2", true,
            () => h.Journal.Add(h.IsOpen(popup) ? "yes while open" : "yes after close"),
            () => h.Journal.Add(h.IsOpen(popup) ? "no while open" : "no after close"), true);
        h.Shell.Host.Step();
        Assert.Equal(Localization.Get("Text_1"), h.Read("PopupLayer/Card/Title"));
        // Both sides turn a written backslash-n into a real line break, so the comparison holds
        // whether or not the label has already converted it.
        Assert.Equal(Localization.Get("Text_2").Replace("\\n", "\n"), h.Read("PopupLayer/Card/Detail").Replace("\\n", "\n"));
        // The two-button set is Btns1, so the other set must not be findable.
        Assert.Null(h.Ui.TryFind(PopupManager.RootName + "/PopupLayer/Card/Btns0"));

        // Clears what opening wrote, so the single expected entry also proves that the other
        // button's action did not run.
        h.Journal.Clear();
        h.Ui.Tap(PopupManager.RootName + "/PopupLayer/Card/Btns1/" + button);
        h.Shell.Host.Step(5);

        Assert.Equal(new[] { expected }, h.Journal);
        Assert.False(h.IsOpen(popup));
        Assert.Null(h.Ui.TryFind(PopupManager.RootName + "/PopupLayer"));
    }

    [Fact]
    public void OkWithoutAction_OnlyCloses_AndEnterPressesIt_FinishedTextShownAsGiven()
    {
        using var h = new PopupHarness();
        // The false argument marks the text as finished, so it is shown as it is instead of being
        // looked up as a key.
        h.Popups.CallPopup(POPUP_TYPE.OK, "", "You got 60 stars!", false, null, null, true);
        h.Shell.Host.Step();
        Assert.Equal("You got 60 stars!", h.Read("PopupLayer/Card/Detail"));
        Assert.NotNull(h.Ui.TryFind(PopupManager.RootName + "/PopupLayer/HideBackWall"));
        Assert.Null(h.Ui.TryFind(PopupManager.RootName + "/PopupLayer/ShowBackWall"));
        // The clear wall still keeps the scene's buttons out of reach.
        Assert.IsType<UIBlocker>(h.Ui.TopmostAt(new Vector2(0, 500)));

        // With no action given, Enter has only the closing to do, and the scene stack must not
        // change.
        h.Ui.PressKey(Key.Enter);
        h.Shell.Host.Step(3);
        Assert.False(h.IsOpen(h.Popups.popupLayer));
        Assert.Equal("A", h.Shell.Stack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackKey_ClosesOnlyWhenAllowed_AndRunsNoAction(bool useBackKey)
    {
        using var h = new PopupHarness();
        h.Popups.CallPopup(POPUP_TYPE.YES_NO, "Text_1", "Text_2", true, () => h.Journal.Add("yes"), () => h.Journal.Add("no"), useBackKey);
        h.Shell.Host.Step();
        h.Journal.Clear();

        h.Ui.PressBackKey();
        h.Shell.Host.Step(3);

        Assert.Equal(!useBackKey, h.IsOpen(h.Popups.popupLayer));
        // Closing with the back key does not count as answering No, so neither action may run.
        Assert.DoesNotContain(h.Journal, e => e is "yes" or "no");
        Assert.Equal("A", h.Shell.Stack); // the back key went to the popup, not to the scene
    }

    [Fact]
    public void WaitPopup_OpensAfterTheOpenOne_WithItsOwnTextAndAction()
    {
        using var h = new PopupHarness();
        h.Popups.CallPopup(POPUP_TYPE.OK, "first", "first detail", true, () => h.Journal.Add("first ok"), null, true);
        h.Popups.CallWaitPopup(POPUP_TYPE.OK, "second", "second detail", true, () => h.Journal.Add("second ok"), null, true);
        h.Shell.Host.StepSeconds(0.5);

        // The manager has more than one popup layer, so the open one is found by asking the scene.
        var open = h.Popups.PopupLayers.Where(h.IsOpen).ToArray();
        Assert.Single(open);
        Assert.Equal("first", open[0].title!.Text);
        Assert.Equal(1, h.Scene.GetWaitLayerCount());

        open[0].OnPopupEvent();
        // Waiting layers open 0.1 s after their group is free, so 0.3 s leaves room for the second
        // popup.
        h.Shell.Host.StepSeconds(0.3);
        var next = Assert.Single(h.Popups.PopupLayers.Where(h.IsOpen));
        Assert.Equal("second", next.title!.Text);
        Assert.Equal("second detail", next.detail!.Text);
        next.OnPopupEvent();
        // The filter drops the layers' own journal entries and leaves the two actions, each run
        // once and in order.
        Assert.Equal(new[] { "first ok", "second ok" }, h.Journal.Where(e => e.EndsWith(" ok")));
    }

    [Fact]
    public void AnOpenPopup_EndsWithItsScene_AndTheNextOpensOverTheNewScene()
    {
        using var h = new PopupHarness();
        h.Popups.CallPopup(POPUP_TYPE.OK, "Text_1", "Text_2", true, () => h.Journal.Add("ok"), null, true);
        h.Shell.Host.Step();
        // Pushing a scene ends the popup without an answer, which is why "ok" must still be
        // missing from the journal at the end.
        h.Shell.Request(ACTION.ACTION_PUSH, "B");
        Assert.Null(h.Ui.TryFind(PopupManager.RootName + "/PopupLayer"));

        h.Popups.NotEnoughStarPopup(true, () => h.Journal.Add("free stars"));
        h.Shell.Host.Step();
        // The same shared layer is used again, now attached to B instead of A.
        Assert.True(h.Shell.Top.IsActiveLayer(h.Popups.popupLayer));
        Assert.Equal("B", h.Shell.Top.Name);
        h.Ui.Tap(PopupManager.RootName + "/PopupLayer/Card/Btns1/YesButton");
        Assert.Contains("free stars", h.Journal);
        Assert.DoesNotContain("ok", h.Journal);
    }

    [Fact]
    public void Indicator_CoversTheScene_IgnoresTheBackKey_UntilEnded()
    {
        using var h = new PopupHarness();
        h.Popups.ShowIndicator();
        h.Shell.Host.Step();
        Assert.True(h.IsOpen(h.Popups.indicatorLayer));
        Assert.IsType<UIBlocker>(h.Ui.TopmostAt(Vector2.Zero));

        // The key is swallowed: it must neither end the indicator nor pop the scene under it, so
        // only HideIndicator ends the wait.
        h.Ui.PressBackKey();
        h.Shell.Host.Step(3);
        Assert.True(h.IsOpen(h.Popups.indicatorLayer));
        Assert.Equal("A", h.Shell.Stack);

        h.Popups.HideIndicator();
        h.Shell.Host.Step();
        Assert.False(h.IsOpen(h.Popups.indicatorLayer));
        Assert.Null(h.Ui.TryFind(PopupManager.RootName + "/IndicatorLayer"));
    }
}
