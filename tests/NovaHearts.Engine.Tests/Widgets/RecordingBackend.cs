/*
 * Lets a test read what was drawn by handing out a RecordingRenderer, while input, clipboard and
 * audio come from an inner HeadlessBackend.
 */
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Headless;

namespace NovaHearts.Engine.Tests.Widgets;

/// <summary>The headless backend with a renderer that writes its calls down.</summary>
public sealed class RecordingBackend : IBackend
{
    private readonly HeadlessBackend _inner = new();

    public RecordingRenderer Recorder { get; } = new();
    public IRenderer Renderer => Recorder;
    public IClipboard Clipboard => _inner.Clipboard;
    public IAudioDevice Audio => _inner.Audio;
    public InputSnapshot PollInput() => _inner.PollInput();
    public bool CloseRequested => false;
    public int TargetFrameRate { get; set; }
    /// <summary>
    /// Returns at once, so the stored TargetFrameRate does not slow a run down.
    /// </summary>
    public void WaitForNextFrame() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
