/*
 * Stands in for a real window by handing the runtime scripted input and in-memory services. A test
 * calls Enqueue ahead of time, and each PollInput takes one snapshot in the order queued. Drawing,
 * clipboard and sound go to the headless objects, exposed both by concrete type for tests and by
 * interface for the engine.
 */
using System.Numerics;
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Headless;

/// <summary>A backend without a window: input comes from what a test queues, frames are not paced.</summary>
public sealed class HeadlessBackend : IBackend, IWindowControl, ISideArtControl
{
    private readonly Queue<InputSnapshot> _queued = new();
    /// <summary>
    /// The last position queued. It is read only once the queue is empty, so the pointer rests
    /// where the last snapshot that had one left it.
    /// </summary>
    private Vector2? _pointer;

    public HeadlessRenderer HeadlessRenderer { get; } = new();
    public IRenderer Renderer => HeadlessRenderer;
    public HeadlessClipboard HeadlessClipboard { get; } = new();
    public IClipboard Clipboard => HeadlessClipboard;
    public SilentAudioDevice SilentAudio { get; } = new();
    public IAudioDevice Audio => SilentAudio;
    public bool CloseRequested { get; set; }
    public int TargetFrameRate { get; set; } = 45;

    /// <summary>Queues the input of one future frame; frames without queued input see nothing pressed.</summary>
    public void Enqueue(InputSnapshot snapshot)
    {
        _queued.Enqueue(snapshot);
        if (snapshot.Pointer is { } p) _pointer = p;
    }

    public InputSnapshot PollInput() =>
        _queued.Count > 0 ? _queued.Dequeue() : new InputSnapshot { Pointer = _pointer };

    public void WaitForNextFrame() { }

    public bool SaveScreenshot(string path) => false;

    public bool IsFullscreen { get; private set; }
    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public float WindowScale { get; private set; } = 1f;
    public void SetWindowScale(float scale)
    {
        // Zero, negative and NaN scales fail this test and leave the old scale in place.
        if (scale > 0) WindowScale = scale;
    }

    public bool SideArt { get; set; } = true;

    public void Dispose() => SilentAudio.Dispose();
}
