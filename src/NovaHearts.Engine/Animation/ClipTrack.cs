using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Animations;

/// <summary>The keys of one property of one node, the node given by a path of child names from the animated node ("" for itself).</summary>
public sealed class ClipTrack
{
    private readonly Keyframe[] _keys;

    public ClipTrack(string path, ClipProperty property, IEnumerable<Keyframe> keys)
    {
        Path = path ?? "";
        Property = property;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("a track needs at least one key");
    }

    public string Path { get; }
    public ClipProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;
    public float EndTime => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last.</summary>
    public Vector4 Evaluate(double time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;
        var i = 0;
        while (_keys[i + 1].Time <= time) i++;
        var a = _keys[i];
        if (Property == ClipProperty.Active) return a.Value;
        var b = _keys[i + 1];
        var span = b.Time - a.Time;
        var p = span > 0 ? Easing.Evaluate(a.Ease, (time - a.Time) / span) : 1;
        return a.Value + (b.Value - a.Value) * (float)p;
    }

    /// <summary>Sets the property of the track's node under <paramref name="root"/>; false when that node is missing.</summary>
    public bool Apply(Node root, double time)
    {
        var node = Path.Length == 0 ? root : root.Find(Path);
        if (node is null) return false;
        var v = Evaluate(time);
        switch (Property)
        {
            case ClipProperty.Position:
                node.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case ClipProperty.Scale:
                node.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case ClipProperty.Rotation:
                node.LocalRotation = v.X;
                break;
            case ClipProperty.Alpha:
                foreach (var t in node.GetComponents<ITintable>()) t.Alpha = Math.Clamp(v.X, 0f, 1f);
                break;
            case ClipProperty.Color:
                var c = new Color(Channel(v.X), Channel(v.Y), Channel(v.Z), Channel(v.W));
                foreach (var t in node.GetComponents<ITintable>()) t.Color = c;
                break;
            case ClipProperty.Active:
                node.SetActive(v.X >= 0.5f);
                break;
        }
        return true;
    }

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v), 0, 255);

    public override string ToString() => $"{(Path.Length == 0 ? "." : Path)} {Property} ({_keys.Length} keys)";
}
