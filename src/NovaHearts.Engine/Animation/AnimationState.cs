namespace NovaHearts.Engine.Animations;

/// <summary>
/// One clip on one <see cref="Animation"/>: its speed and running time. Time keeps counting past the
/// end for looping clips (normalised time 2.5 is the middle of the third round).
/// </summary>
public sealed class AnimationState
{
    internal double RawTime;
    internal long PlayFrame = -1;

    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;

    /// <summary>1 is the clip's pace; negative plays it backwards.</summary>
    public float Speed { get; set; } = 1f;

    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds of the clip played, within [0, Length] for clips that stop.</summary>
    public float Time
    {
        get => (float)RawTime;
        set => RawTime = float.IsFinite(value) ? value : 0;
    }

    /// <summary>Time over length.</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? (float)(RawTime / Length) : 0;
        set => RawTime = float.IsFinite(value) ? value * (double)Length : 0;
    }

    public bool IsPlaying { get; internal set; }

    /// <summary>The clip's own time that the pose is taken at.</summary>
    internal double PoseTime => AnimationClip.LocalTime(RawTime, Length, WrapMode);

    public override string ToString() => $"{Name} {Time:0.###}/{Length:0.###} s{(IsPlaying ? " playing" : "")}";
}
