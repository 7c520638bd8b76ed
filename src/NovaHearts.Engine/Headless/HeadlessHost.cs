using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Device;

namespace NovaHearts.Engine.Headless;

/// <summary>
/// Runs the whole runtime without a window on a manual clock, for tests: step frames or seconds,
/// press keys, tap points, read what was drawn and which addresses were opened.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 45f;

    public HeadlessHost(int randomSeed = 1)
    {
        Runtime = new GameRuntime(Backend, Clock, randomSeed, Urls);
        Runtime.Time.MaximumDeltaTime = float.PositiveInfinity;
    }

    public ManualClock Clock { get; } = new();
    public HeadlessBackend Backend { get; } = new();
    public RecordingUrlLauncher Urls { get; } = new();
    public GameRuntime Runtime { get; }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> each (the first frame of a run starts at time 0).</summary>
    public void Step(int frames = 1, float frameSeconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Runtime.Time.FrameCount > 0) Clock.Advance(frameSeconds);
            Runtime.RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(double seconds, float frameSeconds = DefaultFrameSeconds)
    {
        var end = Runtime.Time.Time + seconds - 1e-9;
        do Step(1, frameSeconds);
        while (Runtime.Time.Time < end);
    }

    /// <summary>Runs frames until the condition holds; false when it still fails after the limit.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 30, float frameSeconds = DefaultFrameSeconds)
    {
        var end = Runtime.Time.Time + maxSeconds;
        while (!condition())
        {
            if (Runtime.Time.Time >= end) return false;
            Step(1, frameSeconds);
        }
        return true;
    }

    /// <summary>The key goes down in the next frame and up in the one after it.</summary>
    public void PressKey(Key key)
    {
        Backend.Enqueue(new InputSnapshot { KeysDown = new HashSet<Key> { key }, KeysPressed = new[] { key } });
        Backend.Enqueue(new InputSnapshot { KeysReleased = new HashSet<Key> { key } });
    }

    public void PressBackKey() => PressKey(Key.Escape);

    /// <summary>A left click at a point of the reference screen: down in the next frame, up in the one after.</summary>
    public void Tap(Vector2 point)
    {
        Backend.Enqueue(new InputSnapshot
        {
            Pointer = point,
            ButtonsDown = new HashSet<PointerButton> { PointerButton.Left },
            ButtonsPressed = new HashSet<PointerButton> { PointerButton.Left },
        });
        Backend.Enqueue(new InputSnapshot
        {
            Pointer = point,
            ButtonsReleased = new HashSet<PointerButton> { PointerButton.Left },
        });
    }
}
