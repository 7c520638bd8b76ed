/*
 * Plays and samples keyframe clips on a small node tree and compares poses with values worked out
 * by hand. Setup builds a stage with one animated node, the host is stepped in fixed frames, and
 * the node or the clip state is read afterwards. The same clock drives the coroutines, so the
 * frame in which a clip ends can be compared with the frame in which a waiting routine resumes.
 * Other cases cover activation, missing children and the easing curves.
 */
using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Tests.Core;

namespace NovaHearts.Engine.Tests.Animations;

public class AnimationClipTests
{
    // Exact in binary, so frame sums land on the table's times.
    private const float Frame = 0.125f;

    /// <summary>
    /// The empty path addresses the animated node itself. Over one second x runs linearly from 0 to
    /// 100, so x reads as a percentage of the clip.
    /// </summary>
    private static AnimationClip Slide(WrapMode wrap) =>
        new AnimationClip("Slide", 1f, wrap).Move("", Ease.Linear, (0f, Vector3.Zero), (1f, new Vector3(100, 0, 0)));

    /// <summary>
    /// Automatic play is off, so the clip's clock starts only when a test calls Play.
    /// </summary>
    private static (Stage Stage, Node Node, Animation Anim) Setup(params AnimationClip[] clips)
    {
        var stage = new Stage();
        var node = new Node(stage.Runtime, "Target", stage.Root);
        var anim = node.AddComponent(new Animation(clips) { PlayAutomatically = false });
        return (stage, node, anim);
    }

    /// <summary>
    /// Time is frames * 0.125 * speed plus the start time. PingPong after 19 frames is at 2.375,
    /// which is 0.375 into its third leg and forwards again, so x = 37.5. Loop run backwards for 2
    /// frames is at -0.25 and wraps to 0.75. Once stops at its end and caps the normalised time,
    /// while ClampForever holds the pose but keeps counting and playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1f, 0f, 0, 0f, 0f, true)]
    [InlineData(WrapMode.Once, 1f, 0f, 3, 37.5f, 0.375f, true)]
    [InlineData(WrapMode.Once, 1f, 0f, 8, 100f, 1f, false)]
    [InlineData(WrapMode.Once, 1f, 0f, 10, 100f, 1f, false)]
    [InlineData(WrapMode.Once, 2f, 0f, 2, 50f, 0.5f, true)]
    [InlineData(WrapMode.Once, 2f, 0f, 4, 100f, 1f, false)]
    [InlineData(WrapMode.Once, 0.5f, 0f, 12, 75f, 0.75f, true)]
    [InlineData(WrapMode.Once, -1f, 1f, 2, 75f, 0.75f, true)]
    [InlineData(WrapMode.Once, -1f, 1f, 8, 0f, 0f, false)]
    [InlineData(WrapMode.Loop, 1f, 0f, 10, 25f, 1.25f, true)]
    [InlineData(WrapMode.Loop, 1f, 0f, 20, 50f, 2.5f, true)]
    [InlineData(WrapMode.Loop, -1f, 0f, 2, 75f, -0.25f, true)]
    [InlineData(WrapMode.PingPong, 1f, 0f, 10, 75f, 1.25f, true)]
    [InlineData(WrapMode.PingPong, 1f, 0f, 19, 37.5f, 2.375f, true)]
    [InlineData(WrapMode.ClampForever, 1f, 0f, 12, 100f, 1.5f, true)]
    public void AClipPosesItsNodeAtEachClockTime(WrapMode wrap, float speed, float startTime, int frames,
        float expectedX, float expectedNormalized, bool stillPlaying)
    {
        var (stage, node, anim) = Setup(Slide(wrap));
        var state = anim["Slide"]!;
        // Speed and time are set before Play, which must keep them: the backward rows start from 1
        // and would have nowhere to go if Play rewound to 0.
        state.Speed = speed;
        state.Time = startTime;
        Assert.True(anim.Play("Slide"));

        stage.Host.Step(frames, Frame);

        Assert.Equal(expectedX, node.LocalPosition.X, 3);
        Assert.Equal(expectedNormalized, state.NormalizedTime, 4);
        Assert.Equal(stillPlaying, anim.IsPlaying("Slide"));
        Assert.Equal(stillPlaying, state.IsPlaying);
    }

    [Theory]
    [InlineData(0.0f, 0f, 1f)]
    [InlineData(0.5f, 75f, 1f)]      // out-quad: 1 - 0.5^2
    [InlineData(1.0f, 100f, 1f)]
    [InlineData(1.5f, 50f, 0.5f)]    // linear back down; the scale keys start at 1
    [InlineData(2.0f, 0f, 2f)]
    [InlineData(9.0f, 0f, 2f)]       // held after the last key
    public void KeysBlendWithTheEaseOfTheKeyTheyLeave(float time, float expectedY, float expectedScale)
    {
        var clip = new AnimationClip("Hop")
            .Add(new ClipTrack("", ClipProperty.Position, new[]
            {
                new Keyframe(0, Vector4.Zero, Ease.OutQuad),
                new Keyframe(1, new Vector4(0, 100, 0, 0)),
                new Keyframe(2, Vector4.Zero),
            }))
            .Scale("", Ease.Linear, (1f, 1f), (1.5f, 0.5f), (2f, 2f));
        var (_, node, anim) = Setup(clip);

        // No length was given, so it comes from the latest key of the tracks.
        Assert.Equal(2f, clip.Length);
        Assert.True(anim.Sample("Hop", time));

        Assert.Equal(expectedY, node.LocalPosition.Y, 3);
        Assert.Equal(new Vector3(expectedScale), node.LocalScale);
        Assert.False(anim.IsPlaying());
    }

    [Fact]
    public void SampleSetsAPoseWithoutPlaying()
    {
        var (stage, node, anim) = Setup(Slide(WrapMode.Once));
        // Sample also moves the clip's own time to 0.25, and the later Play relies on that.
        anim.Sample("Slide", 0.25f);
        stage.Host.Step(4, Frame);
        Assert.Equal(25f, node.LocalPosition.X, 3);
        Assert.False(anim.IsPlaying());

        // Stop rewinds without posing; Sample() then puts the default clip's first frame back.
        anim.Play("Slide");
        stage.Host.Step(4, Frame);
        anim.Stop();
        // Play went on from the sampled 0.25; four frames add 0.5, giving 0.75 and x = 75. Stop
        // leaves that pose standing.
        Assert.Equal(75f, node.LocalPosition.X, 3);
        anim.Sample();
        Assert.Equal(0f, node.LocalPosition.X, 3);
        Assert.Equal(0f, anim["Slide"]!.Time);
    }

    [Fact]
    public void TheEndIsAnEventAndSomethingARoutineCanWaitFor()
    {
        var (stage, node, anim) = Setup(Slide(WrapMode.Once));
        var ended = new List<string>();
        // Recording the frame along with the name shows both when the event came and that it came
        // only once.
        anim.Ended += s => ended.Add($"{s.Name}@{stage.Runtime.Time.FrameCount}");
        var waiter = stage.Add("Waiter");
        var resumedAt = -1L;
        IEnumerator Body()
        {
            anim.Play("Slide");
            yield return anim.WaitForEnd("Slide");
            resumedAt = stage.Runtime.Time.FrameCount;
        }
        var startFrame = stage.Runtime.Time.FrameCount;
        waiter.StartRoutine(Body());

        // Seven frames reach 0.875 s, just short of the end; the eighth completes the second and
        // must raise the event.
        stage.Host.Step(7, Frame);
        Assert.Empty(ended);
        Assert.Equal(-1, resumedAt);
        stage.Host.Step(1, Frame);
        Assert.Equal(new[] { $"Slide@{startFrame + 8}" }, ended);
        // The routine resumes in the very frame the clip ends, not one later.
        Assert.Equal(startFrame + 8, resumedAt);
        Assert.Equal(100f, node.LocalPosition.X, 3);

        // Played again after its end, it starts over; backwards from its end it returns to the start.
        anim.Play("Slide");
        // No frame has been stepped since Play, so Play itself must pose the first frame.
        Assert.Equal(0f, node.LocalPosition.X, 3);
        anim.Stop();
        var state = anim["Slide"]!;
        // Backward play needs the time at the end first, because Stop has just rewound it to 0.
        state.Time = state.Length;
        state.Speed = -1;
        anim.Play("Slide");
        Assert.Equal(100f, node.LocalPosition.X, 3);
        stage.Host.Step(8, Frame);
        Assert.Equal(0f, node.LocalPosition.X, 3);
        Assert.False(anim.IsPlaying());
        // Two natural ends, one forwards and one backwards. The Stop between them cut a clip short
        // and raised no event.
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void ClipsDriveActivationAlphaAndColourOfChildren()
    {
        var stage = new Stage();
        var root = new Node(stage.Runtime, "Popup", stage.Root);
        var panel = new Node(stage.Runtime, "Panel", root);
        var badge = new Node(stage.Runtime, "Badge", panel);
        // The badge starts inactive, so the clip must find and tint a child that is switched off:
        // after 2 frames its red is already 50 while it is still hidden.
        badge.SetActive(false);
        var panelTint = panel.AddComponent(new TintProbe());
        var badgeTint = badge.AddComponent(new TintProbe());
        var clip = new AnimationClip("Show", 1f)
            .Fade("Panel", Ease.Linear, (0f, 0f), (0.5f, 1f))
            .Tint("Panel/Badge", Ease.Linear, (0f, new Color(0, 0, 0)), (1f, new Color(200, 100, 50, 255)))
            .Activate("Panel/Badge", (0f, false), (0.5f, true), (0.875f, false));
        var anim = root.AddComponent(new Animation(clip) { PlayAutomatically = false });

        // Frames are counted from the start of the clip. At 7 frames the time is 0.875, exactly
        // the key that hides the badge, so a key takes effect at its own time; red is then 200 *
        // 0.875 = 175.
        var table = new (int Frames, float Alpha, bool BadgeActive, byte Red)[]
        {
            (0, 0f, false, 0), (2, 0.5f, false, 50), (4, 1f, true, 100), (7, 1f, false, 175), (8, 1f, false, 200),
        };
        anim.Play("Show");
        var done = 0;
        foreach (var row in table)
        {
            // Steps only the difference to the previous row, as the stage keeps running between
            // rows.
            stage.Host.Step(row.Frames - done, Frame);
            done = row.Frames;
            Assert.Equal(row.Alpha, panelTint.Alpha, 4);
            Assert.Equal(row.BadgeActive, badge.ActiveSelf);
            Assert.Equal(row.Red, badgeTint.Color.R);
        }
    }

    [Fact]
    public void AMissingChildIsLoggedOnceAndTheRestStillMoves()
    {
        var clip = new AnimationClip("Broken", 1f)
            .Fade("Nobody", Ease.Linear, (0f, 0f), (1f, 1f))
            .Move("", Ease.Linear, (0f, Vector3.Zero), (1f, new Vector3(0, 10, 0)));
        var (stage, node, anim) = Setup(clip);
        using var log = Log.Capture();
        anim.Play("Broken");
        stage.Host.Step(4, Frame);
        Assert.Equal(5f, node.LocalPosition.Y, 3);
        // Play and four frames have passed by now, so a warning per frame would show up as more
        // than one entry.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("'Nobody'"));
    }

    [Fact]
    public void ActivationPlaysTheDefaultClipAndDeactivationStopsIt()
    {
        var stage = new Stage();
        var node = new Node(stage.Runtime, "Alert", stage.Root);
        // Switched off before the component is added, so that activation is what starts the clip.
        // The default clip is the first one given to the constructor.
        node.SetActive(false);
        var anim = node.AddComponent(new Animation(Slide(WrapMode.Once), new AnimationClip("Other", 1f).Rotate("", Ease.Linear, (0f, 0f), (1f, 90f))));
        Assert.False(anim.IsPlaying());

        node.SetActive(true);
        Assert.True(anim.IsPlaying("Slide"));
        stage.Host.Step(4, Frame);
        Assert.Equal(50f, node.LocalPosition.X, 3);

        // A routine waiting for the clip is not left hanging when the object goes.
        var waiter = stage.Add("Waiter");
        var resumed = false;
        IEnumerator Body() { yield return anim.WaitForEnd(); resumed = true; }
        waiter.StartRoutine(Body());
        node.SetActive(false);
        Assert.False(anim.IsPlaying());
        // Deactivation rewinds the clip as well as stopping it, so the next activation starts from
        // the beginning.
        Assert.Equal(0f, anim["Slide"]!.Time);
        // The waiter sits on another, still active object and needs one frame to notice that the
        // clip has stopped.
        stage.Host.Step(1, Frame);
        Assert.True(resumed);

        // Playing another clip stops the first.
        node.SetActive(true);
        Assert.True(anim.Play("Other"));
        Assert.False(anim.IsPlaying("Slide"));
        Assert.True(anim.IsPlaying("Other"));
        // An unknown name gives false and no exception.
        Assert.False(anim.Play("Nothing"));
    }

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0, Easing.Evaluate(ease, 0), 9);
            Assert.Equal(1, Easing.Evaluate(ease, 1), 9);
            // Eleven samples from 0 to 1 in steps of 0.1, enough to see the direction of the
            // curve.
            var steps = Enumerable.Range(0, 11).Select(i => Easing.Evaluate(ease, i / 10.0)).ToArray();
            // The two back eases must leave the range, OutBack above 1 and InBack below 0. The
            // rest must not fall between samples, so a new ease that dips has to be added to this
            // condition.
            if (ease is Ease.InBack or Ease.OutBack)
                Assert.True(ease == Ease.OutBack ? steps.Max() > 1 : steps.Min() < 0, $"{ease} should overshoot");
            else
                Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second >= p.First), $"{ease} should never go back");
        }
    }
}
