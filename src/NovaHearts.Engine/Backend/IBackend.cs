using NovaHearts.Engine.Audio;

namespace NovaHearts.Engine.Backend;

/// <summary>
/// What a host (a real window or the headless test host) gives the runtime: input, drawing and
/// the window's own life. The runtime never knows which one it talks to.
/// </summary>
public interface IBackend : IDisposable
{
    IRenderer Renderer { get; }

    /// <summary>The system clipboard (text inputs paste from it).</summary>
    IClipboard Clipboard { get; }

    /// <summary>Where sound goes; a silent device when there are no speakers (the headless host, no audio device).</summary>
    IAudioDevice Audio { get; }

    /// <summary>Reads the devices once per frame and returns what happened since the last call.</summary>
    InputSnapshot PollInput();

    /// <summary>True once the player asked the window to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Frames per second that the host paces itself to; 0 or less means unpaced.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Waits out the rest of the frame so the loop keeps its frame rate.</summary>
    void WaitForNextFrame();

    /// <summary>Writes the last finished frame (the reference screen, 720 x 1280) as a PNG file.</summary>
    bool SaveScreenshot(string path);
}
