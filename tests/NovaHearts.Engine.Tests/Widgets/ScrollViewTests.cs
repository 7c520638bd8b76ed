/*
 * Exercises UIScrollView with drags, flings, the wheel, nesting, recycled rows and centring. Input
 * comes either from the stage's driver or, where exact timing matters, from snapshots queued on
 * the headless backend and used up one per frame. Results are read mainly from the local position
 * of the content node. A vertical stage list shows 300 units of 100-unit rows, so its content
 * travels from 0 to rows * 100 - 300: 300 for six rows and 2700 for thirty.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Tests.Widgets;

public class ScrollViewTests
{
    /// <summary>
    /// Rises from 0 as the list scrolls towards its later rows; needs a view whose Content is set.
    /// </summary>
    private static float ContentY(UIScrollView view) => view.Content!.LocalPosition.Y;

    [Fact]
    public void ASlowDragMovesTheContentWithThePointer()
    {
        var stage = new WidgetStage();
        var view = stage.List("List", 6);
        stage.Ui.Step();

        // 100 units over 45 frames and a pause before letting go: no glide afterwards.
        stage.Host.Backend.Enqueue(Press(new Vector2(0, 0), down: true));
        for (var i = 1; i <= 45; i++) stage.Host.Backend.Enqueue(Held(new Vector2(0, i * 100f / 45)));
        for (var i = 0; i < 10; i++) stage.Host.Backend.Enqueue(Held(new Vector2(0, 100)));
        stage.Host.Backend.Enqueue(Press(new Vector2(0, 100), down: false));
        // One step for each queued snapshot: 1 press, 45 moves, 10 still frames and 1 release make
        // 57. Changing a loop above means changing this number.
        stage.Ui.Step(57);

        Assert.Equal(100, ContentY(view), 0.01f);
        stage.Ui.StepSeconds(1);
        Assert.Equal(100, ContentY(view), 0.01f);
    }

    [Fact]
    public void AFlungListGlidesSlowerAndSlowerAndStops()
    {
        var stage = new WidgetStage();
        // Thirty rows leave 2700 units of travel, so the glide runs free of the end, where a
        // spring-back would upset the comparison of steps.
        var view = stage.List("List", 30);
        stage.Ui.Step();

        stage.Ui.Drag("List", new Vector2(0, 200), 5);
        var afterRelease = ContentY(view);
        var steps = new List<float>();
        var last = afterRelease;
        for (var i = 0; i < 20; i++)
        {
            stage.Ui.Step();
            steps.Add(ContentY(view) - last);
            last = ContentY(view);
        }

        Assert.All(steps, s => Assert.True(s > 0));
        // Pairs each step with the one after it, so every frame must move less than the frame
        // before.
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second < p.First), "the glide does not slow down");
        stage.Ui.WaitUntil(() => !view.IsMoving, 10, "the glide to stop");
        Assert.True(ContentY(view) > afterRelease + 100);
        Assert.Equal(Vector2.Zero, view.ConstraintOffset());
    }

    [Theory]
    [InlineData(-160f)] // pulled down past the top
    [InlineData(600f)]  // pushed up past the bottom
    public void ContentPulledPastAnEndSpringsBackInsideTheView(float pull)
    {
        var stage = new WidgetStage();
        var view = stage.List("List", 6);
        stage.Ui.Step();

        stage.Ui.Drag("List", new Vector2(0, pull), 8);
        var overshoot = view.ConstraintOffset();
        Assert.NotEqual(Vector2.Zero, overshoot);
        stage.Ui.WaitUntil(() => !view.IsMoving, 5, "the spring-back");

        Assert.Equal(Vector2.Zero, view.ConstraintOffset());
        var bounds = view.ContentBounds!.Value;
        // The view reaches from 150 to -150, so the content must cover both edges, with a
        // hundredth of a unit to spare for rounding.
        Assert.True(bounds.Top >= 150 - 0.01f && bounds.Y <= -150 + 0.01f);
        // A pull past the top settles at 0, one past the bottom at 6 * 100 - 300 = 300.
        Assert.Equal(pull < 0 ? 0 : 300, ContentY(view), 0.5f);
    }

    [Fact]
    public void PastAnEndTheContentFollowsOnlyPartOfTheDrag()
    {
        var stage = new WidgetStage();
        var view = stage.List("List", 6);
        stage.Ui.Step();

        stage.Host.Backend.Enqueue(Press(Vector2.Zero, down: true));
        for (var i = 1; i <= 10; i++) stage.Host.Backend.Enqueue(Held(new Vector2(0, -10 * i)));
        // Runs the press and ten moves with the button still down, so the offset is measured
        // during the drag. The pointer has gone 100 units down and the content only 40 to 60.
        stage.Ui.Step(11);

        Assert.InRange(ContentY(view), -60, -40);
    }

    [Fact]
    public void TheWheelScrollsAboutAStepPerNotchAndStopsAtTheEnd()
    {
        var stage = new WidgetStage();
        var view = stage.List("List", 30);
        stage.Ui.Step();

        stage.Ui.Wheel("List", -1);
        stage.Ui.WaitUntil(() => !view.IsMoving);
        Assert.Equal(view.WheelStep, ContentY(view), 5f);

        // Forty notches ask for more than the list has left, so the content must halt at 30 * 100
        // - 300 = 2700, where ScrollAmount reads 1.
        for (var i = 0; i < 40; i++) stage.Ui.Wheel("List", -1);
        stage.Ui.WaitUntil(() => !view.IsMoving);
        Assert.Equal(2700, ContentY(view), 0.5f);
        Assert.Equal(1f, view.ScrollAmount, 3);
    }

    [Fact]
    public void AnUpwardDragOnASidewaysListInsideAPageScrollsThePage()
    {
        var stage = new WidgetStage();
        var page = stage.List("Page", 10);
        var strip = stage.List("Strip", 8, ScrollMovement.Horizontal, page.Content);
        // Places the strip under the point where the first drag starts, so both views are
        // candidates for the same press.
        strip.Node.LocalPosition = new Vector3(0, -50, 0);
        strip.Size = new Vector2(300, 100);
        stage.Ui.Step();

        stage.Ui.Drag(new Vector2(0, -50), new Vector2(0, 80), 8);
        Assert.True(ContentY(page) > 60);
        Assert.Equal(0, strip.Content!.LocalPosition.X);

        // The page has to rest first, or its remaining glide would be mistaken for movement caused
        // by the sideways drag.
        stage.Ui.WaitUntil(() => !page.IsMoving);
        var pageY = ContentY(page);
        // The page has scrolled, so the strip's fixed place in the content has to be converted to
        // find where it is now.
        var stripAt = page.Content!.LocalToWorld(new Vector2(0, -50));
        stage.Ui.Drag(stripAt, new Vector2(-80, 0), 8);
        Assert.True(strip.Content.LocalPosition.X < -60);
        Assert.Equal(pageY, ContentY(page), 0.01f);
    }

    [Fact]
    public void ARecyclingListShowsTheItemsUnderTheViewWithAFewRows()
    {
        var stage = new WidgetStage();
        var node = stage.Add("Long");
        var view = node.AddComponent(new UIScrollView { Size = new(400, 300) });
        var content = stage.Add("Content", default, node);
        // Item 0 is centred on the content's origin, so an offset of 100 puts its top at 150, the
        // view's upper edge.
        content.LocalPosition = new Vector3(0, 100, 0);
        view.Content = content;
        for (var i = 0; i < 5; i++) stage.Add($"Row{i}", default, content).AddComponent(new UISprite { Size = new(400, 100) });
        var wrap = content.AddComponent(new UIWrapContent { ItemSize = 100, ItemCount = 1000 });
        var shown = new Dictionary<Node, int>();
        // Keeps the latest index handed to each row. A reused row overwrites its old entry, so the
        // comparison with IndexOf below shows that it was filled again for its new item.
        wrap.InitializeItem += (row, index) => shown[row] = index;
        stage.Ui.Step();

        for (var i = 0; i < 60; i++) stage.Ui.Wheel("Long", -1);
        stage.Ui.WaitUntil(() => !view.IsMoving, 30);
        stage.Ui.Step();

        var y = ContentY(view);
        var visible = wrap.Rows.Where(r => r.ActiveSelf).Select(wrap.IndexOf).OrderBy(i => i).ToArray();
        Assert.Equal(5, wrap.Rows.Count);
        Assert.Equal(Enumerable.Range(visible[0], 5), visible);
        // The item at the view's top edge is among them, placed where its index says.
        var top = (int)MathF.Floor((y - 100) / 100);
        // With y at 740 the formula gives item 6, centred at 740 - 600 = 140 and covering 90 to
        // 190, which includes the edge at 150.
        Assert.Contains(top, visible);
        foreach (var row in wrap.Rows.Where(r => r.ActiveSelf))
        {
            Assert.Equal(-wrap.IndexOf(row) * 100, row.LocalPosition.Y);
            Assert.Equal(wrap.IndexOf(row), shown[row]);
        }

        view.ScrollAmount = 1;
        stage.Ui.Step();
        // At the far end of 1000 items the five rows must carry the last five indices, 995 to 999,
        // after a single step.
        Assert.Equal(Enumerable.Range(995, 5), wrap.Rows.Select(wrap.IndexOf).OrderBy(i => i));
        Assert.Equal(Vector2.Zero, view.ConstraintOffset());
    }

    [Fact]
    public void CentreOnChildSnapsTheNearestCardIntoTheMiddle()
    {
        var stage = new WidgetStage();
        var strip = stage.List("Strip", 8, ScrollMovement.Horizontal);
        var centre = strip.Content!.AddComponent(new UICenterOnChild());
        Node? centred = null;
        centre.Centered += n => centred = n;
        stage.Ui.Step();

        stage.Host.Backend.Enqueue(Press(Vector2.Zero, down: true));
        for (var i = 1; i <= 30; i++) stage.Host.Backend.Enqueue(Held(new Vector2(-7 * i, 0)));
        // The still frames keep the release from adding a glide, so the nearest card is judged at
        // -210.
        for (var i = 0; i < 10; i++) stage.Host.Backend.Enqueue(Held(new Vector2(-210, 0)));
        stage.Host.Backend.Enqueue(Press(new Vector2(-210, 0), down: false));
        stage.Ui.Step(42);
        stage.Ui.WaitUntil(() => !strip.IsMoving);

        // Row i sits at -150 + 100 i; moved 210 left, Row4 (at 250 - 210 = 40) is nearest, then Row3 at -60.
        Assert.Equal("Row4", centred?.Name);
        Assert.Equal(0, centred!.WorldPosition.X, 0.6f);
    }

    /// <summary>
    /// The pressed and released sets mark only the frame of the change, while ButtonsDown describes
    /// the held state and is therefore empty on release.
    /// </summary>
    private static Backend.InputSnapshot Press(Vector2 at, bool down) => down
        ? new() { Pointer = at, ButtonsDown = Left, ButtonsPressed = Left }
        : new() { Pointer = at, ButtonsReleased = Left };

    private static Backend.InputSnapshot Held(Vector2 at) => new() { Pointer = at, ButtonsDown = Left };

    /// <summary>
    /// One set instance is shared by the snapshots, so it must not be modified.
    /// </summary>
    private static readonly HashSet<Backend.PointerButton> Left = new() { Backend.PointerButton.Left };
}
