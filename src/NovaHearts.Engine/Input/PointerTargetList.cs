using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Input;

/// <summary>The pointer targets of the last drawn frame, bottom first, each with the clip it was drawn under.</summary>
public sealed class PointerTargetList
{
    // Points a full-screen blocker covers: the centre and the four corners, just inside the edges.
    private static readonly Vector2[] ScreenProbes =
    {
        Vector2.Zero, new(-356, 636), new(356, 636), new(-356, -636), new(356, -636),
    };

    private readonly List<(IPointerTarget Target, RectF? Clip)> _entries = new();

    public int Count => _entries.Count;

    public IPointerTarget this[int index] => _entries[index].Target;

    /// <summary>Counts the frames the list was rebuilt in.</summary>
    public int Version { get; private set; }

    internal void Clear()
    {
        _entries.Clear();
        Version++;
    }

    internal void Add(IPointerTarget target, RectF? clip) => _entries.Add((target, clip));

    /// <summary>Alive, active and enabled.</summary>
    public static bool IsLive(IPointerTarget target) => target switch
    {
        Behaviour b => b.IsActiveAndEnabled,
        Component c => c.IsAlive && c.Node.ActiveInHierarchy && c.Node.IsAttached,
        _ => true,
    };

    /// <summary>Whether the entry takes the point: live, inside its clip, and hit.</summary>
    public bool Hits(int index, Vector2 point)
    {
        var (target, clip) = _entries[index];
        if (clip is { } c && !c.Contains(point)) return false;
        return IsLive(target) && target.HitTest(point);
    }

    /// <summary>The topmost target that takes the point.</summary>
    public IPointerTarget? HitTest(Vector2 point)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (Hits(i, point)) return _entries[i].Target;
        return null;
    }

    /// <summary>
    /// Index of the first entry above the topmost target that covers the whole screen (a popup's
    /// blocker or a screen's background): what lies below it cannot be reached by keyboard either.
    /// </summary>
    public int ScopeStart()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var covers = true;
            foreach (var p in ScreenProbes)
                if (!Hits(i, p)) { covers = false; break; }
            if (covers) return i + 1;
        }
        return 0;
    }

    public int IndexOf(IPointerTarget target)
    {
        for (var i = 0; i < _entries.Count; i++)
            if (ReferenceEquals(_entries[i].Target, target)) return i;
        return -1;
    }
}
