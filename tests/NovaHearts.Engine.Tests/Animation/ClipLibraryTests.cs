/*
 * Checks the shared clips for sound structure and for the poses they start and end on. The first
 * theory takes its names from the library itself, so a clip added there is covered without a
 * change here. The second samples clips on a node with a tint probe, without running a clock.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Tests.Core;

namespace NovaHearts.Engine.Tests.Animations;

public class ClipLibraryTests
{
    public static TheoryData<string> Names() => new(ClipLibrary.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachSharedClipIsWellFormed(string name)
    {
        var clip = ClipLibrary.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.1f, 3f);
        Assert.NotEmpty(clip.Tracks);
        // Two tracks on one property would fight: the later one would win at every time.
        Assert.Equal(clip.Tracks.Count, clip.Tracks.Select(t => (t.Path, t.Property)).Distinct().Count());
        Assert.All(clip.Tracks, t => Assert.InRange(t.EndTime, 0f, clip.Length));
        // Get must build a new clip on each call, so that a change made by one user does not reach
        // another.
        Assert.NotSame(clip, ClipLibrary.Get(name));
    }

    [Theory]
    [InlineData(ClipLibrary.PopupOpen, 0.9f, 0f, 1f, 1f)]
    [InlineData(ClipLibrary.PopupAnim, 0.9f, 0f, 1f, 1f)]
    [InlineData(ClipLibrary.PopupClose, 1f, 1f, 0.9f, 0f)]
    [InlineData(ClipLibrary.FadeIn, 1f, 0f, 1f, 1f)]
    [InlineData(ClipLibrary.FadeOut, 1f, 1f, 1f, 0f)]
    [InlineData(ClipLibrary.LogoIntro, 0.6f, 0f, 1f, 1f)]
    public void OpeningAndClosingClipsStartAndEndWhereTheirNamesSay(string name, float startScale, float startAlpha,
        float endScale, float endAlpha)
    {
        var stage = new Stage();
        var node = new Node(stage.Runtime, "Panel", stage.Root);
        var tint = node.AddComponent(new TintProbe());
        var anim = node.AddComponent(new Animation(ClipLibrary.Get(name)) { PlayAutomatically = false });

        anim.Sample(name, 0);
        // Compared exactly, since the first key's values should come through without blending; the
        // end allows for rounding.
        Assert.Equal((startScale, startAlpha), (node.LocalScale.X, tint.Alpha));
        anim.Sample(name, anim[name]!.Length);
        Assert.Equal(endScale, node.LocalScale.X, 5);
        Assert.Equal(endAlpha, tint.Alpha, 5);
        // Even a clip that moves its node must bring it back to where it started.
        Assert.Equal(Vector3.Zero, node.LocalPosition);
    }

    [Fact]
    public void UnknownNamesAreNotInTheLibrary()
    {
        // The two lookups differ on an unknown name: Create returns null, Get throws.
        Assert.Null(ClipLibrary.Create("Nope"));
        Assert.Throws<ArgumentException>(() => ClipLibrary.Get("Nope"));
    }
}
