/*
 * Runs position, scale and alpha tweens on a stepped stage and checks the values they write to
 * their node. One theory sets a tween up by hand and plays it; the other cases use the static
 * Begin, which starts from the node's current value and reuses a tween already on it. They also
 * cover waiting in a coroutine, playing in reverse and being hidden.
 */
using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Tests.Core;

namespace NovaHearts.Engine.Tests.Animations;

public class TweenTests
{
    private const float Frame = 0.125f;

    /// <summary>
    /// With a delay of 0.5 s, 6 frames are 0.75 s, which leaves 0.25 s of movement and x = 25; the
    /// tween counts as playing during the delay too. Out-quad after 4 frames gives 1 - 0.5 * 0.5 =
    /// 0.75. Played backwards, 2 frames lead from 100 down to 75.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.Once, true, 0f, Ease.Linear, 0, 0f, true)]
    [InlineData(TweenStyle.Once, true, 0f, Ease.Linear, 2, 25f, true)]
    [InlineData(TweenStyle.Once, true, 0f, Ease.Linear, 8, 100f, false)]
    [InlineData(TweenStyle.Once, true, 0f, Ease.OutQuad, 4, 75f, true)]
    [InlineData(TweenStyle.Once, true, 0.5f, Ease.Linear, 2, 0f, true)]
    [InlineData(TweenStyle.Once, true, 0.5f, Ease.Linear, 6, 25f, true)]
    [InlineData(TweenStyle.Once, true, 0.5f, Ease.Linear, 12, 100f, false)]
    [InlineData(TweenStyle.Once, false, 0f, Ease.Linear, 2, 75f, true)]
    [InlineData(TweenStyle.Once, false, 0f, Ease.Linear, 8, 0f, false)]
    [InlineData(TweenStyle.Loop, true, 0f, Ease.Linear, 10, 25f, true)]
    [InlineData(TweenStyle.PingPong, true, 0f, Ease.Linear, 10, 75f, true)]
    [InlineData(TweenStyle.PingPong, true, 0f, Ease.Linear, 19, 37.5f, true)]
    public void APositionTweenIsWhereTheClockSays(TweenStyle style, bool forward, float delay, Ease ease, int frames,
        float expectedX, bool stillPlaying)
    {
        var stage = new Stage();
        var node = new Node(stage.Runtime, "Mover", stage.Root);
        var tween = node.AddComponent(new TweenPosition
        {
            From = Vector3.Zero, To = new Vector3(100, 0, 0), Duration = 1f, Delay = delay, Ease = ease, Style = style,
        });
        tween.Play(forward);

        stage.Host.Step(frames, Frame);

        Assert.Equal(expectedX, node.LocalPosition.X, 3);
        Assert.Equal(stillPlaying, tween.IsPlaying);
    }

    [Fact]
    public void ARoutineWaitsForATweenAndHearsItFinish()
    {
        var stage = new Stage();
        var node = new Node(stage.Runtime, "Box", stage.Root) { LocalScale = new Vector3(0.5f) };
        var finished = 0;
        var resumedAt = -1L;
        var waiter = stage.Add("Waiter");
        IEnumerator Body()
        {
            // Starts from the node's scale of 0.5. Half a second is 4 frames, so after 2 the scale
            // is halfway, at 0.75.
            var t = TweenScale.Begin(node, 0.5f, Vector3.One);
            t.Finished += _ => finished++;
            yield return t;
            resumedAt = stage.Runtime.Time.FrameCount;
        }
        var start = stage.Runtime.Time.FrameCount;
        waiter.StartRoutine(Body());

        stage.Host.Step(2, Frame);
        Assert.Equal(0.75f, node.LocalScale.X, 4);
        stage.Host.Step(2, Frame);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(1, finished);
        // The routine goes on in the same frame in which the tween finishes.
        Assert.Equal(start + 4, resumedAt);

        // Back the other way, from where it ended.
        var tween = node.GetComponent<TweenScale>()!;
        tween.PlayReverse();
        stage.Host.Step(4, Frame);
        Assert.Equal(0.5f, node.LocalScale.X, 4);
        // The handler is still attached to the same tween, so the way back raises Finished a
        // second time.
        Assert.Equal(2, finished);
    }

    [Fact]
    public void AFadeSetUpOnAHiddenObjectStartsInvisibleAndRunsOnceShown()
    {
        var stage = new Stage();
        var node = new Node(stage.Runtime, "Sheet", stage.Root);
        var tint = node.AddComponent(new TintProbe { Alpha = 0.2f });
        node.SetActive(false);

        var tween = TweenAlpha.Begin(node, 1f, 1f);
        // Begin took the current alpha of 0.2 as its start, so it is replaced here. Sample(0) then
        // writes the new start at once, even though the node is hidden and gets no updates.
        tween.From = 0f;
        tween.Sample(0);
        Assert.Equal(0f, tint.Alpha);
        stage.Host.Step(4, Frame);
        Assert.Equal(0f, tint.Alpha);   // nothing moves while hidden

        node.SetActive(true);
        stage.Host.Step(4, Frame);
        // Four frames of a 1 s tween give 0.5, so the four frames spent hidden did not use up any
        // of its time.
        Assert.Equal(0.5f, tint.Alpha, 4);

        // Begin again starts from the alpha it has now.
        var again = TweenAlpha.Begin(node, 0.5f, 0f);
        Assert.Same(tween, again);
        Assert.Equal(0.5f, again.From, 4);
        // Two frames are half of the new 0.5 s, which takes alpha from 0.5 to 0.25 on its way to
        // 0.
        stage.Host.Step(2, Frame);
        Assert.Equal(0.25f, tint.Alpha, 4);
    }
}
