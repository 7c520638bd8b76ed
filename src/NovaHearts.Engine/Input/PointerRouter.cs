/*
 * Each call to Route compares the pointer with the state kept from earlier calls and turns the
 * difference into callbacks on targets. Hover and wheel come first, then a press or a move, then
 * the release. Moved promotes a press to a drag, and Released ends the drag before it decides
 * whether the press was a click. Fields are updated before the callbacks run, so a handler that
 * reads the router sees the new state.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Input;

/// <summary>
/// Turns the pointer of each frame into hover, press, click, wheel and drag calls on the targets
/// of the last drawn frame. A press goes to the topmost target; once it has moved
/// <see cref="DragThreshold"/> units it becomes a drag for the nearest drag target that wants it.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>
    /// In seconds. It limits how old the samples behind a release velocity may be, and how long the
    /// pointer may rest before the velocity becomes zero.
    /// </summary>
    private const double VelocityWindow = 0.1;

    private readonly PointerTargetList _targets;
    private readonly KeyboardFocus _focus;
    /// <summary>
    /// Oldest first. A press restarts it with one entry and each move adds one, so it is never
    /// empty during a drag.
    /// </summary>
    private readonly List<(double Time, Vector2 Point)> _samples = new();
    private IPointerTarget? _pressed;
    private IPointerTarget? _hovered;
    private IDragTarget? _dragging;
    private Vector2 _pressPoint;
    private Vector2 _lastPoint;
    /// <summary>
    /// Kept apart from _pressed, which is null when the press hit nothing or a drag took it over
    /// while the button is still down.
    /// </summary>
    private bool _pressing;

    internal PointerRouter(PointerTargetList targets, KeyboardFocus focus)
    {
        _targets = targets;
        _focus = focus;
    }

    /// <summary>Distance in reference units a press moves before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    public IPointerTarget? Pressed => _pressed;
    public IPointerTarget? Hovered => _hovered;
    public IDragTarget? Dragging => _dragging;

    internal void Route(InputState input, double time)
    {
        var p = input.Pointer;
        var over = p is { } at ? _targets.HitTest(at) : null;
        if (over != _hovered)
        {
            var old = _hovered;
            _hovered = over;
            Safe(() => old?.OnHoverChanged(false));
            Safe(() => over?.OnHoverChanged(true));
        }

        // Without a pointer position the last known point stands in, so a release still ends the
        // press and any drag.
        var point = p ?? _lastPoint;
        if (p is not null && input.WheelDelta != Vector2.Zero && over is not null) Safe(() => over.OnWheel(input.WheelDelta));

        if (p is not null && input.GetButtonDown(PointerButton.Left))
        {
            EndDrag(point); // a press that lost its release (focus loss) ends here
            _pressing = true;
            _pressed = over;
            _pressPoint = _lastPoint = point;
            _samples.Clear();
            _samples.Add((time, point));
            // Focus moves before OnPointerDown, so a handler that sets the focus itself has the
            // last word.
            _focus.OnPressed(over);
            if (over is not null) Safe(() => over.OnPointerDown(point));
        }
        else if (_pressing && p is not null && point != _lastPoint)
        {
            Moved(point, time);
        }

        if (input.GetButtonUp(PointerButton.Left) && _pressing)
        {
            if (p is not null && point != _lastPoint) Moved(point, time);
            Released(point, time, onScreen: p is not null);
        }
    }

    /// <summary>Forgets presses and hovers of targets under <paramref name="node"/> (it was deactivated or destroyed).</summary>
    internal void ReleaseFor(Node node)
    {
        // References are dropped without OnPointerUp, OnHoverChanged or OnDragEnd, so these
        // targets get no closing call.
        if (_pressed is Component pc && IsUnder(pc.NodeOrNull, node)) _pressed = null;
        if (_hovered is Component hc && IsUnder(hc.NodeOrNull, node)) _hovered = null;
        if (_dragging is Component dc && IsUnder(dc.NodeOrNull, node)) _dragging = null;
    }

    internal void ForgetDestroyed()
    {
        if (_pressed is Component { IsAlive: false }) _pressed = null;
        if (_hovered is Component { IsAlive: false }) _hovered = null;
        if (_dragging is Component { IsAlive: false }) _dragging = null;
    }

    private void Moved(Vector2 point, double time)
    {
        var delta = point - _lastPoint;
        _lastPoint = point;
        _samples.Add((time, point));
        while (_samples.Count > 2 && time - _samples[0].Time > VelocityWindow) _samples.RemoveAt(0);

        if (_dragging is { } drag)
        {
            Safe(() => drag.OnDrag(point, delta));
            return;
        }
        // Measured from the press, not the last step: with a threshold of 8, three moves of 3
        // units along one line start the drag at 9. If no target wants it, the next move asks
        // again.
        var total = point - _pressPoint;
        if (total.Length() < DragThreshold) return;
        if (FindDragTarget(total) is not { } target) return;
        _dragging = target;
        if (_pressed is { } pressed && !ReferenceEquals(pressed, target))
        {
            // The drag belongs to a list around the pressed button: the button must not click.
            _pressed = null;
            Safe(() => pressed.OnPointerUp(point, false));
        }
        // Starting at the press point and then sending the whole move makes the deltas add up to
        // the pointer's full travel.
        Safe(() => target.OnDragStart(_pressPoint));
        Safe(() => target.OnDrag(point, total));
    }

    private void Released(Vector2 point, double time, bool onScreen)
    {
        _pressing = false;
        // Read before EndDrag clears _dragging; a target that was itself dragged must not get a
        // click.
        var wasDrag = _dragging is not null;
        EndDrag(point, time);
        if (_pressed is { } pressed)
        {
            _pressed = null;
            // The target must also still be topmost, so a release over something that now covers
            // it is no click.
            var inside = !wasDrag && onScreen && pressed.HitTest(point) && _targets.HitTest(point) == pressed;
            Safe(() => pressed.OnPointerUp(point, inside));
        }
    }

    private void EndDrag(Vector2 point, double time = double.NaN)
    {
        if (_dragging is not { } drag) return;
        _dragging = null;
        var velocity = Vector2.Zero;
        // Without a time, the drag ends with zero velocity.
        if (!double.IsNaN(time))
        {
            while (_samples.Count > 2 && time - _samples[0].Time > VelocityWindow) _samples.RemoveAt(0);
            var (t0, p0) = _samples[0];
            // For example, a first sample at 1.00 s and a release 20 units away at 1.08 s give 20
            // / 0.08 = 250 units per second.
            var span = time - t0;
            if (span > 1e-6 && time - _samples[^1].Time <= VelocityWindow)
                velocity = (point - p0) / (float)span;
        }
        Safe(() => drag.OnDragEnd(point, velocity));
    }

    private IDragTarget? FindDragTarget(Vector2 delta)
    {
        if (_pressed is IDragTarget own && Wants(own, delta)) return own;
        var node = (_pressed as Component)?.NodeOrNull;
        if (node is null)
            return null;
        // The walk starts at the pressed target's own node, so a sibling component can take the
        // drag before any parent.
        for (var n = node; n is not null; n = n.Parent)
        {
            var comps = n.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IDragTarget d && !ReferenceEquals(d, _pressed) && comps[i] is Behaviour { IsActiveAndEnabled: true }
                    && Wants(d, delta))
                    return d;
        }
        return null;
    }

    private static bool Wants(IDragTarget target, Vector2 delta)
    {
        // A check that throws counts as a refusal, and the search goes on upwards.
        try { return target.CanDrag(delta); }
        catch (Exception e)
        {
            Log.Error($"drag check failed: {e}");
            return false;
        }
    }

    private static bool IsUnder(Node? n, Node ancestor)
    {
        for (var p = n; p is not null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    private static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"pointer handler failed: {e}"); }
    }
}
