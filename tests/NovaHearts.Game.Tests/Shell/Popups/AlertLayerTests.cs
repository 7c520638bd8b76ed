/*
 * Checks when alerts open and close, what text they show and how they are laid out. Alerts called
 * while one is open wait their turn, so the timing tests call several at once, let Watch sample
 * the screen on each frame, and read the order or duration from the samples. All times are on the
 * host's clock, which moves only when the test steps it.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Tests.Shell.Popups;

public sealed class AlertLayerTests
{
    /// <summary>Steps frame by frame and notes, per frame, which alert text is open on the scene.</summary>
    private static List<(double time, string? text)> Watch(PopupHarness h, double seconds)
    {
        var seen = new List<(double, string?)>();
        var start = h.Shell.Host.Clock.Now;
        while (h.Shell.Host.Clock.Now - start < seconds)
        {
            // The step comes before the sample, so each time belongs to the state after that
            // frame; null stands for no open alert.
            h.Shell.Host.Step();
            var alert = h.Popups.alertLayer;
            seen.Add((h.Shell.Host.Clock.Now - start, h.IsOpen(alert) ? alert.detail!.Text : null));
        }
        return seen;
    }

    /// <summary>
    /// Takes the first and last frame showing the text, so a gap in between would go unnoticed. A
    /// text that never appeared fails here.
    /// </summary>
    private static (double from, double to) Span(List<(double time, string? text)> seen, string text)
    {
        var times = seen.Where(s => s.text == text).Select(s => s.time).ToArray();
        Assert.NotEmpty(times);
        return (times.First(), times.Last());
    }

    [Fact]
    public void SecondAlert_WaitsForTheFirstToTimeOutAndPlayItsClosingClip_ThenShowsItsOwnTextForItsOwnTime()
    {
        using var h = new PopupHarness();
        // An alert stays open while its closing clip plays, so its time on screen is its own
        // duration plus this length.
        var clip = ClipLibrary.Get(ClipLibrary.PopupAnim).Length;
        h.Popups.CallAlert("", "first", true, true, 1.5f, false);
        h.Popups.CallAlert("", "second", true, true, 0.8f, false);

        var seen = Watch(h, 4);
        var first = Span(seen, "first");
        var second = Span(seen, "second");
        const double frame = 1.0 / 45;

        Assert.InRange(first.to, 1.5 + clip - 2 * frame, 1.5 + clip + 3 * frame);
        Assert.True(second.from > first.to, "the second alert opened while the first was still open");
        // The upper bound lets one or two frames pass between the alerts but not three, and zero
        // is already ruled out above.
        Assert.InRange(second.from - first.to, 0, 2.5 * frame);
        Assert.InRange(second.to - second.from, 0.8 + clip - 3 * frame, 0.8 + clip + 3 * frame);
        Assert.Null(seen[^1].text);
    }

    [Fact]
    public void SeveralWaitingAlerts_OpenOneAfterAnother_NoneLost()
    {
        using var h = new PopupHarness();
        h.Popups.CallAlert("", "a", true, false, 0.5f, false);
        h.Popups.CallAlert("", "b", true, false, 0.5f, false);
        h.Popups.CallAlert("", "c", true, false, 0.5f, false);
        h.Popups.CallAlert("", "d", true, false, 0.5f, false);

        // Distinct keeps the first sighting of each text, so the array is the order of opening and
        // a lost alert would shorten it.
        var order = Watch(h, 5).Select(s => s.text).Where(t => t is not null).Distinct().ToArray();
        Assert.Equal(new[] { "a", "b", "c", "d" }, order);
    }

    [Fact]
    public void WaitingForTheShareLayer_OpensOnlyOnceItIsClosed()
    {
        using var h = new PopupHarness();
        var shareOpen = true;
        // Replaces the check for an open share layer, and because the lambda reads the local
        // variable, changing that later closes the share layer as far as the alert can tell.
        h.Popups.IsShareLayerOpen = _ => shareOpen;
        h.Popups.CallAlert("Text_13", "after the share", false, true, 1.5f, true);
        // One second is ample for an alert that was not waiting to open, so its absence shows that
        // it is held back.
        h.Shell.Host.StepSeconds(1);
        Assert.False(h.IsOpen(h.Popups.alertLayer));
        shareOpen = false;
        h.Shell.Host.Step(2);
        Assert.True(h.IsOpen(h.Popups.alertLayer));
        Assert.Equal("after the share", h.Popups.alertLayer.detail!.Text);
    }

    /// <summary>
    /// With detail only, the text sits at the centre in size 22; with a title it moves down 16.5
    /// and shrinks to 19 to make room.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 22f, false)]
    [InlineData(false, -16.5f, 19f, true)]
    public void Layout_FollowsDetailOnly(bool detailOnly, float y, float fontSize, bool titleShown)
    {
        using var h = new PopupHarness();
        h.Popups.CallAlert("Text_13", "Text_17", detailOnly, true, 1.5f, false);
        h.Shell.Host.Step();
        var alert = h.Popups.alertLayer;
        Assert.Equal(new Vector3(0, y, 0), alert.detail!.Node.LocalPosition);
        Assert.Equal(fontSize, alert.detail.FontSize);
        Assert.Equal(titleShown, alert.title!.Node.ActiveInHierarchy);
        Assert.NotEqual("Text_17", alert.detail.Text); // the key was looked up
    }
}
