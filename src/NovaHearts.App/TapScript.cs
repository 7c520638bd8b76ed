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
/// and skipped otherwise (a house ad that may or may not come up); "path=text" taps a text field and
/// types the text into it; "Scene/key:Escape" presses a key once that scene is in and settled.
/// The time the script itself holds the game (settling before a tap, waiting on an optional one) is
/// logged with each tap, so a start-up benchmark can tell the game's waiting from the player's.
/// </summary>
public sealed class TapScript
{
    public const float SETTLE_SECONDS = 0.4f;
    public const float QUIT_AFTER_SECONDS = 1.5f;
    public const float OPTIONAL_WAIT_SECONDS = 4f;

    private static readonly HashSet<PointerButton> Left = new() { PointerButton.Left };

    private readonly GameRuntime _runtime;
    private Queue<string> _taps;
    private readonly List<string> _late = new();
    private readonly string? _quitOn;
    private int _phase;
    private Vector2 _point;
    private double _readySince = -1;
    private double _arrivedAt = -1;
    private double _waitingSince = -1;
    private double _lastFilter = -1;
    private string _typing = "";
    private Key? _key;

    /// <summary>Seconds the script has held the game: settling before its taps and waiting on optional ones.</summary>
    public double HeldSeconds { get; private set; }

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
        var now = _runtime.Time.RealTime;
        var step = _lastFilter < 0 ? 0 : now - _lastFilter;
        _lastFilter = now;
        switch (_phase)
        {
            case 1:
                _phase = 2;
                return new InputSnapshot { Pointer = _point, ButtonsDown = Left, ButtonsPressed = Left };
            case 2:
                _phase = _typing.Length > 0 ? 3 : 0;
                return new InputSnapshot { Pointer = _point, ButtonsReleased = Left };
            case 3:
                _phase = 0;
                var text = _typing;
                _typing = "";
                return new InputSnapshot { Text = text };
            case 4:
                _phase = 0;
                var key = _key!.Value;
                return new InputSnapshot { KeysReleased = new HashSet<Key> { key } };
        }
        if (_taps.Count == 0) return real;
        // An optional button that comes up late (a house ad still downloading its picture) is still tapped
        // before the next button of the script.
        if (!_taps.Peek().StartsWith('?') && _late.FirstOrDefault(late => Ready(late, out _)) is { } lateNow)
        {
            _late.Remove(lateNow);
            _taps = new Queue<string>(_taps.Prepend("?" + lateNow));
        }
        var entry = _taps.Peek();
        var optional = entry.StartsWith('?');
        var path = optional ? entry[1..] : entry;
        var typed = "";
        if (path.IndexOf('=') is var equals and > 0) (path, typed) = (path[..equals], path[(equals + 1)..]);
        // An optional tap has its few seconds once the screen of the next tap is in and settled.
        if (!Settled() || !NextSceneIn()) _waitingSince = -1;
        else if (_waitingSince < 0) _waitingSince = now;
        if (KeyEntry(path) is { } press)
        {
            if (!Settled() || !SceneIs(press.scene))
            {
                _readySince = -1;
                return real;
            }
            if (_readySince < 0) _readySince = now;
            else Hold(step);
            if (now - _readySince < SETTLE_SECONDS) return real;
            _taps.Dequeue();
            _readySince = -1;
            _waitingSince = -1;
            _key = press.key;
            _phase = 4;
            Log.Info($"tap script: pressing {press.key} in [{press.scene}]; the taps held the game {HeldSeconds:F3} s so far");
            return new InputSnapshot { KeysDown = new HashSet<Key> { press.key }, KeysPressed = new[] { press.key } };
        }
        var ready = Ready(path, out var point);
        if (optional && _waitingSince >= 0 && !ready)
        {
            Hold(step);
            if (now - _waitingSince > OPTIONAL_WAIT_SECONDS)
            {
                Log.Info($"tap script: [{path}] did not show; going on; the taps held the game {HeldSeconds:F3} s so far");
                _taps.Dequeue();
                _late.Add(path);
                _waitingSince = -1;
                return real;
            }
        }
        if (ready)
        {
            if (_readySince < 0) _readySince = now;
            else Hold(step);
            if (now - _readySince >= SETTLE_SECONDS)
            {
                _taps.Dequeue();
                if (!optional) _late.Clear();
                _readySince = -1;
                _waitingSince = -1;
                _point = point;
                _typing = typed;
                _phase = 1;
                Log.Info($"tap script: tapping [{path}]; the taps held the game {HeldSeconds:F3} s so far");
                return new InputSnapshot { Pointer = point };
            }
        }
        else
        {
            _readySince = -1;
        }
        return real;
    }

    // A pause of the script inside a clip the game means to show costs the player nothing.
    private void Hold(double step)
    {
        if (BaseScene.Instance?.InIntendedWait != true) HeldSeconds += step;
    }

    // "Scene/key:Escape": the scene to wait for and the key to press there.
    private static (string scene, Key key)? KeyEntry(string path)
    {
        var at = path.IndexOf("/key:", StringComparison.Ordinal);
        if (at <= 0) return null;
        if (!Enum.TryParse<Key>(path[(at + 5)..], ignoreCase: false, out var key))
            throw new ArgumentException($"tap script: '{path[(at + 5)..]}' is not a key name");
        return (path[..at], key);
    }

    private static bool SceneIs(string scene)
    {
        var manager = BCSceneManager.Instance;
        return manager.SceneCount() > 0 && manager.CurrentScene().name == scene;
    }

    private bool NextSceneIn()
    {
        var next = _taps.FirstOrDefault(t => !t.StartsWith('?'));
        var scene = next?.Split('/')[0] ?? _quitOn;
        return scene is null || SceneIs(scene);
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
        else if (node.GetComponent<UIInput>() is { } field)
        {
            (target, point) = (field, node.WorldPosition);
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
