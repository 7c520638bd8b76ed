using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Headless;

/// <summary>
/// Drives the interface of a headless run the way a player would: find a node, tap it, drag it,
/// turn the wheel, type, press keys, read what a label says, wait for a clip or tween. Every action
/// runs the frames it needs, so the next line of a test sees its result.
/// </summary>
public sealed class UiDriver
{
    private static readonly HashSet<PointerButton> LeftHeld = new() { PointerButton.Left };
    private Vector2 _pointer;

    public UiDriver(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    // ---- finding ---------------------------------------------------------------------------

    /// <summary>
    /// An active node by name (the first in tree order over the loaded scenes) or by a path of
    /// names joined by '/', whose first part is a root or, failing that, any node.
    /// </summary>
    public Node? TryFind(string nameOrPath)
    {
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        if (parts.Length == 1) return Runtime.FindActive(parts[0]);
        var rest = string.Join('/', parts.Skip(1));
        foreach (var scene in Runtime.LoadedScenes.Append(Runtime.PersistentScene))
            foreach (var root in scene.Roots)
                if (root.Name == parts[0] && root.ActiveInHierarchy && root.Find(rest) is { ActiveInHierarchy: true } hit)
                    return hit;
        return Runtime.FindActive(parts[0])?.Find(rest) is { ActiveInHierarchy: true } found ? found : null;
    }

    public Node Find(string nameOrPath) =>
        TryFind(nameOrPath) ?? throw new InvalidOperationException($"no active node '{nameOrPath}'");

    /// <summary>The component of a type on the named node.</summary>
    public T Get<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new InvalidOperationException($"'{nameOrPath}' has no {typeof(T).Name}");

    /// <summary>The point of the reference screen a tap on the node aims at: its collider's or widget's centre.</summary>
    public Vector2 CenterOf(Node node)
    {
        if (node.GetComponent<UIButton>() is { } button) return button.ColliderCenter;
        foreach (var w in node.GetComponents<Widget>())
            if (w.Size.X > 0 && w.Size.Y > 0) return w.ScreenCenter;
        return node.WorldPosition;
    }

    public Vector2 CenterOf(string nameOrPath) => CenterOf(Find(nameOrPath));

    /// <summary>What a press at the point would reach now (as of the last drawn frame).</summary>
    public IPointerTarget? TopmostAt(Vector2 point) => Runtime.HitTest(point);

    // ---- pointer -----------------------------------------------------------------------------

    /// <summary>
    /// Taps the node's centre (down, then up a frame later) as a player would: a button that has only just come
    /// into view is given its moment first. Returns what the press reached.
    /// </summary>
    public IPointerTarget? Tap(string nameOrPath)
    {
        var node = Find(nameOrPath);
        if (node.GetComponent<UIButton>() is { ArmDelay: > 0 } button && !button.IsArmed)
            Host.StepUntil(() => button.IsArmed, button.ArmDelay + 5);
        else if (node.GetComponent<Clickable>() is { ArmDelay: > 0 } area && !area.IsArmed)
            Host.StepUntil(() => area.IsArmed, area.ArmDelay + 5);
        return Tap(CenterOf(node));
    }

    public IPointerTarget? Tap(Vector2 point)
    {
        var hit = TopmostAt(point);
        _pointer = point;
        Host.Backend.Enqueue(new InputSnapshot
        {
            Pointer = point, ButtonsDown = LeftHeld, ButtonsPressed = LeftHeld,
        });
        Host.Backend.Enqueue(new InputSnapshot { Pointer = point, ButtonsReleased = LeftHeld });
        Host.Step(2);
        return hit;
    }

    /// <summary>Moves the pointer onto the node without pressing (hover).</summary>
    public void Hover(string nameOrPath) => MoveTo(CenterOf(nameOrPath));

    public void MoveTo(Vector2 point)
    {
        _pointer = point;
        Host.Backend.Enqueue(new InputSnapshot { Pointer = point });
        Host.Step();
    }

    /// <summary>Presses on the node, moves by <paramref name="delta"/> evenly over <paramref name="frames"/> frames and lets go on the last one.</summary>
    public void Drag(string nameOrPath, Vector2 delta, int frames = 10) => Drag(CenterOf(nameOrPath), delta, frames);

    public void Drag(Vector2 from, Vector2 delta, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Host.Backend.Enqueue(new InputSnapshot { Pointer = from, ButtonsDown = LeftHeld, ButtonsPressed = LeftHeld });
        for (var i = 1; i <= frames; i++)
        {
            var at = from + delta * (i / (float)frames);
            Host.Backend.Enqueue(i < frames
                ? new InputSnapshot { Pointer = at, ButtonsDown = LeftHeld }
                : new InputSnapshot { Pointer = at, ButtonsReleased = LeftHeld });
        }
        _pointer = from + delta;
        Host.Step(frames + 1);
    }

    /// <summary>Turns the wheel over the node; positive notches turn it away from the player (up).</summary>
    public void Wheel(string nameOrPath, float notches) => Wheel(CenterOf(nameOrPath), new Vector2(0, notches));

    public void Wheel(Vector2 point, Vector2 delta)
    {
        _pointer = point;
        Host.Backend.Enqueue(new InputSnapshot { Pointer = point, WheelDelta = delta });
        Host.Step();
    }

    // ---- keyboard ----------------------------------------------------------------------------

    /// <summary>A key with modifiers held (Shift, Control…): down in one frame, up in the next.</summary>
    public void PressKey(Key key, params Key[] modifiers)
    {
        var down = new HashSet<Key>(modifiers) { key };
        Host.Backend.Enqueue(new InputSnapshot { Pointer = _pointer, KeysDown = down, KeysPressed = new[] { key } });
        Host.Backend.Enqueue(new InputSnapshot { Pointer = _pointer, KeysReleased = down });
        Host.Step(2);
    }

    /// <summary>The game's back key (Escape).</summary>
    public void PressBackKey() => PressKey(Key.Escape);

    // ---- gamepad -----------------------------------------------------------------------------

    /// <summary>A gamepad button: down in one frame, up in the next.</summary>
    public void PressPad(PadButton button)
    {
        var down = new HashSet<PadButton> { button };
        Host.Backend.Enqueue(new InputSnapshot { Pointer = _pointer, PadButtonsDown = down, PadButtonsPressed = down });
        Host.Backend.Enqueue(new InputSnapshot { Pointer = _pointer });
        Host.Step(2);
    }

    /// <summary>The left stick pushed to <paramref name="lean"/> (each axis -1 to 1, y up) for a few frames, then let go.</summary>
    public void PushStick(Vector2 lean, int frames = 3)
    {
        for (var i = 0; i < frames; i++) Host.Backend.Enqueue(new InputSnapshot { Pointer = _pointer, PadStick = lean });
        Host.Backend.Enqueue(new InputSnapshot { Pointer = _pointer });
        Host.Step(frames + 1);
    }

    /// <summary>Text typed into whatever has the focus, in one frame or one frame per character.</summary>
    public void TypeText(string text, bool perCharacter = false)
    {
        var pieces = perCharacter ? text.EnumerateRunes().Select(r => r.ToString()) : new[] { text };
        foreach (var piece in pieces)
        {
            Host.Backend.Enqueue(new InputSnapshot { Pointer = _pointer, Text = piece });
            Host.Step();
        }
    }

    /// <summary>Taps the input unless it has the focus already, then types into it.</summary>
    public void Type(string inputName, string text, bool perCharacter = false)
    {
        var input = Get<UIInput>(inputName);
        if (!input.IsFocused) Tap(inputName);
        if (!input.IsFocused) throw new InvalidOperationException($"'{inputName}' did not take the focus");
        TypeText(text, perCharacter);
    }

    // ---- reading -----------------------------------------------------------------------------

    /// <summary>What a node's text shows: a label without its mark-up, a text line, an input's value.</summary>
    public string ReadText(string nameOrPath)
    {
        var node = Find(nameOrPath);
        foreach (var c in node.Components)
        {
            switch (c)
            {
                case Label label: return label.ProcessedText;
                case TextLine line: return line.Text;
                case UIInput input: return input.Value;
            }
        }
        foreach (var c in node.Components)
            if (c.GetType().GetProperty("Text")?.GetValue(c) is string text) return text;
        throw new InvalidOperationException($"'{nameOrPath}' shows no text");
    }

    // ---- waiting -----------------------------------------------------------------------------

    /// <summary>Runs frames until the condition holds; fails when it does not within the time.</summary>
    public void WaitUntil(Func<bool> condition, double maxSeconds = 10, string? what = null)
    {
        if (!Host.StepUntil(condition, maxSeconds))
            throw new TimeoutException($"{what ?? "the condition"} did not come true within {maxSeconds} s");
    }

    /// <summary>Waits until the node's animation plays no clip (or not the named one).</summary>
    public void WaitForClip(string nameOrPath, string? clip = null, double maxSeconds = 10)
    {
        var animation = Get<Animations.Animation>(nameOrPath);
        WaitUntil(() => !animation.IsAlive || !(clip is null ? animation.IsPlaying() : animation.IsPlaying(clip)), maxSeconds,
            $"clip {clip ?? "(any)"} on {nameOrPath}");
    }

    /// <summary>Waits until no tween on the node is playing.</summary>
    public void WaitForTweens(string nameOrPath, double maxSeconds = 10)
    {
        var node = Find(nameOrPath);
        WaitUntil(() => node.GetComponents<Tweener>().All(t => !t.IsPlaying), maxSeconds, $"tweens on {nameOrPath}");
    }
}
