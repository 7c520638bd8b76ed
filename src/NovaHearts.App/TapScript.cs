using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.App;

/// <summary>
/// Taps the buttons named on the command line, in order, through the window's real input path: each
/// tap waits until its button is on view, enabled, not covered and no scene change or fade is under
/// way, so a slow machine only makes the run longer. Then, when asked, the game quits a moment after
/// the named scene has come in. A path starting with '?' is tapped when it shows within a few seconds
/// and skipped otherwise (a house ad that may or may not come up).
/// </summary>
public sealed class TapScript
{
    public const float SETTLE_SECONDS = 0.4f;
    public const float QUIT_AFTER_SECONDS = 1.5f;
    public const float OPTIONAL_WAIT_SECONDS = 4f;

    private static readonly HashSet<PointerButton> Left = new() { PointerButton.Left };

    private readonly GameRuntime _runtime;
    private readonly Queue<string> _taps;
    private readonly string? _quitOn;
    private int _phase;
    private Vector2 _point;
    private double _readySince = -1;
    private double _arrivedAt = -1;
    private double _waitingSince = -1;

    public TapScript(GameRuntime runtime, IEnumerable<string> taps, string? quitOn)
    {
        _runtime = runtime;
        _taps = new Queue<string>(taps);
        _quitOn = quitOn;
        runtime.InputFilter = Filter;
    }

    public bool Done => _taps.Count == 0 && _phase == 0;

    /// <summary>True once the scene to quit on has been in view long enough.</summary>
    public bool ShouldQuit()
    {
        if (_quitOn is null || !Done || !Settled()) return false;
        var manager = BCSceneManager.Instance;
        if (manager.SceneCount() == 0 || manager.CurrentScene().name != _quitOn)
        {
            _arrivedAt = -1;
            return false;
        }
        if (_arrivedAt < 0) _arrivedAt = _runtime.Time.RealTime;
        return _runtime.Time.RealTime - _arrivedAt > QUIT_AFTER_SECONDS;
    }

    private InputSnapshot Filter(InputSnapshot real)
    {
        switch (_phase)
        {
            case 1:
                _phase = 2;
                return new InputSnapshot { Pointer = _point, ButtonsDown = Left, ButtonsPressed = Left };
            case 2:
                _phase = 0;
                return new InputSnapshot { Pointer = _point, ButtonsReleased = Left };
        }
        if (_taps.Count == 0) return real;
        var entry = _taps.Peek();
        var optional = entry.StartsWith('?');
        var path = optional ? entry[1..] : entry;
        // An optional tap has its few seconds once the screen of the next tap is in and settled.
        if (!Settled() || !NextSceneIn()) _waitingSince = -1;
        else if (_waitingSince < 0) _waitingSince = _runtime.Time.RealTime;
        if (optional && _waitingSince >= 0 && !Ready(path, out _) && _runtime.Time.RealTime - _waitingSince > OPTIONAL_WAIT_SECONDS)
        {
            Log.Info($"tap script: [{path}] did not show; going on");
            _taps.Dequeue();
            _waitingSince = -1;
            return real;
        }
        if (Ready(path, out var point))
        {
            if (_readySince < 0) _readySince = _runtime.Time.RealTime;
            if (_runtime.Time.RealTime - _readySince >= SETTLE_SECONDS)
            {
                _taps.Dequeue();
                _readySince = -1;
                _waitingSince = -1;
                _point = point;
                _phase = 1;
                Log.Info($"tap script: tapping [{path}]");
                return new InputSnapshot { Pointer = point };
            }
        }
        else
        {
            _readySince = -1;
        }
        return real;
    }

    private bool NextSceneIn()
    {
        var next = _taps.FirstOrDefault(t => !t.StartsWith('?'));
        var scene = next?.Split('/')[0] ?? _quitOn;
        var manager = BCSceneManager.Instance;
        return scene is null || (manager.SceneCount() > 0 && manager.CurrentScene().name == scene);
    }

    private bool Settled()
    {
        if (!BCSceneManager.Instance.IsIdle) return false;
        return BaseScene.Instance?.fadeInOut is not { ActiveSelf: true };
    }

    private bool Ready(string path, out Vector2 point)
    {
        point = default;
        if (!Settled() || Find(path) is not { ActiveInHierarchy: true } node) return false;
        IPointerTarget? target;
        if (node.GetComponent<UIButton>() is { } button)
        {
            // A purchase button takes a press only once it has been in view for its arming delay (game time).
            if (!button.IsEnabled || !button.IsArmed) return false;
            (target, point) = (button, button.ColliderCenter);
        }
        else if (node.GetComponent<Clickable>() is { } clickable)
        {
            (target, point) = (clickable, node.WorldPosition);
        }
        else
        {
            return false;
        }
        return ReferenceEquals(_runtime.HitTest(point), target) && !InMovingList(node);
    }

    // A list still settling moves its buttons away from under the pointer between the press and the release.
    private static bool InMovingList(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
            if (n.GetComponent<UIScrollView>() is { IsMoving: true }) return true;
        return false;
    }

    private Node? Find(string path)
    {
        var parts = path.Split('/');
        var node = _runtime.FindActive(parts[0]);
        for (var i = 1; node is not null && i < parts.Length; i++) node = node.Find(parts[i]);
        return node;
    }
}
