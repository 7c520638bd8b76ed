using System.Numerics;
using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Animations;

/// <summary>
/// A named, keyframed movement: tracks of position, scale, rotation, alpha, colour and activation of
/// the animated node or its children, and what happens at the end. Built in code:
/// <code>new AnimationClip("Popup_Open", 0.25f).Scale("", Ease.OutBack, (0, 0.9f), (0.25f, 1f)).Fade("", Ease.Linear, (0, 0), (0.2f, 1))</code>
/// Positions are absolute local positions, as a layout places the node.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly float? _length;

    /// <param name="length">Seconds; when left out, the time of the last key.</param>
    public AnimationClip(string name, float? length = null, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (length is { } l && !(l >= 0)) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        _length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public WrapMode WrapMode { get; set; }
    public IReadOnlyList<ClipTrack> Tracks => _tracks;
    public float Length => _length ?? (_tracks.Count == 0 ? 0 : _tracks.Max(t => t.EndTime));

    public AnimationClip Add(ClipTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    public AnimationClip Move(string path, Ease ease, params (float Time, Vector3 Position)[] keys) =>
        Add(new ClipTrack(path, ClipProperty.Position, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Position, 0), ease))));

    public AnimationClip Scale(string path, Ease ease, params (float Time, Vector3 Scale)[] keys) =>
        Add(new ClipTrack(path, ClipProperty.Scale, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Scale, 0), ease))));

    /// <summary>The same scale on x, y and z.</summary>
    public AnimationClip Scale(string path, Ease ease, params (float Time, float Scale)[] keys) =>
        Add(new ClipTrack(path, ClipProperty.Scale, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Scale, k.Scale, k.Scale, 0), ease))));

    public AnimationClip Rotate(string path, Ease ease, params (float Time, float Degrees)[] keys) =>
        Add(new ClipTrack(path, ClipProperty.Rotation, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Degrees, 0, 0, 0), ease))));

    public AnimationClip Fade(string path, Ease ease, params (float Time, float Alpha)[] keys) =>
        Add(new ClipTrack(path, ClipProperty.Alpha, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Alpha, 0, 0, 0), ease))));

    public AnimationClip Tint(string path, Ease ease, params (float Time, Color Color)[] keys) =>
        Add(new ClipTrack(path, ClipProperty.Color, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Color.R, k.Color.G, k.Color.B, k.Color.A), ease))));

    public AnimationClip Activate(string path, params (float Time, bool Active)[] keys) =>
        Add(new ClipTrack(path, ClipProperty.Active, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Active ? 1 : 0, 0, 0, 0)))));

    /// <summary>The clip's time for a running time, after the wrap mode.</summary>
    public static double LocalTime(double time, double length, WrapMode wrapMode)
    {
        if (length <= 0) return 0;
        switch (wrapMode)
        {
            case WrapMode.Loop:
                var m = time % length;
                return m < 0 ? m + length : m;
            case WrapMode.PingPong:
                var p = time % (2 * length);
                if (p < 0) p += 2 * length;
                return p <= length ? p : 2 * length - p;
            default:
                return Math.Clamp(time, 0, length);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {WrapMode})";
}
