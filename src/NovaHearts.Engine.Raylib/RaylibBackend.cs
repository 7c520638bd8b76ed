using System.Numerics;
using System.Text;
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Art = NovaHearts.Engine.Raylib.SideArt;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// The desktop window: a portrait, resizable window that shows the reference screen scaled to fit
/// with black bars, reads the keyboard and mouse, and toggles borderless fullscreen with Alt+Enter
/// (F11 by default, through the game's keys). Only one can be open at a time, and only the thread that opened it may use it.
/// </summary>
public sealed class RaylibBackend : IBackend, IWindowControl, ISideArtControl
{
    private static int s_open;

    private readonly MainThreadGuard _guard = new();
    private readonly RaylibRenderer _renderer;
    private WindowPlacement _windowed;
    private bool _fullscreen;
    private bool _closeRequested;
    private readonly FramePacer _pacer = new();
    private int _targetFrameRate;
    private bool _disposed;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        options ??= new RaylibBackendOptions();
        if (Interlocked.Exchange(ref s_open, 1) == 1)
            throw new InvalidOperationException("a window is already open");
        try
        {
            if (DisplayProbe.Problem() is { } problem) throw new InvalidOperationException(problem);
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            // Hidden until it has its final size and place, so it does not jump on screen.
            Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            var (width, height) = WindowPlacementRules.DefaultSize(null);
            WindowOpenGuard.Open(width, height, options.Title);
            if (!Rl.IsWindowReady())
                throw new InvalidOperationException("the window could not be opened (no display?)");
        }
        catch
        {
            Volatile.Write(ref s_open, 0);
            throw;
        }

        try
        {
            // Esc is the game's back key, not a way out.
            Rl.SetExitKey(KeyboardKey.Null);
            Rl.SetWindowMinSize(WindowPlacementRules.MinWidth, WindowPlacementRules.MinHeight);
            Monitors = ReadMonitors();
            var placement = WindowPlacementRules.Resolve(options.Placement, Monitors);
            Rl.SetWindowSize(placement.Width, placement.Height);
            if (placement is { X: int x, Y: int y }) Rl.SetWindowPosition(x, y);
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
            _windowed = placement with { Fullscreen = false };
            // 2D quads come in either winding once the y axis is flipped.
            Rlgl.DisableBackfaceCulling();

            _unpaced = options.Unpaced;
            _renderer = new RaylibRenderer(_guard);
            Clipboard = new RaylibClipboard(_guard);
            TargetFrameRate = options.TargetFrameRate;
            if (placement.Fullscreen) EnterFullscreen();
            Log.Info($"window open: {placement.Width} x {placement.Height}{(placement.Fullscreen ? ", fullscreen" : "")}");
            // Without an audio device this is the silent one; the game goes on either way.
            Audio = new RaylibAudioDevice();
        }
        catch
        {
            Rl.CloseWindow();
            Volatile.Write(ref s_open, 0);
            throw;
        }
    }

    public IRenderer Renderer => _renderer;

    public IClipboard Clipboard { get; }

    public IAudioDevice Audio { get; }

    /// <summary>The monitors when the window opened, the primary one first.</summary>
    public IReadOnlyList<MonitorArea> Monitors { get; }

    public bool CloseRequested
    {
        get
        {
            if (!_disposed && !_closeRequested) _closeRequested = Rl.WindowShouldClose();
            return _closeRequested;
        }
    }

    private bool _unpaced;

    /// <summary>Frames per second the window keeps by sleeping between frames; 0, or an unpaced window, runs them back to back.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _guard.Check();
            _pacer.TargetFrameRate = _unpaced ? 0 : value;
            _targetFrameRate = value;
            // Raylib's own limiter spins for the last part of every wait; ours sleeps.
            Rl.SetTargetFPS(0);
        }
    }

    public bool IsFullscreen => _fullscreen;

    /// <summary>The size and place to remember: the windowed ones, also while fullscreen.</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (!_disposed) TrackWindowed();
            return _windowed with { Fullscreen = _fullscreen };
        }
    }

    /// <summary>Where the reference screen sits in the window now.</summary>
    public Letterbox Letterbox => Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public InputSnapshot PollInput()
    {
        _guard.Check();
        var pressed = new List<Key>();
        int code;
        while ((code = Rl.GetKeyPressed()) != 0)
        {
            var key = RaylibKeyMap.ToKey((KeyboardKey)code);
            if (key != Key.None) pressed.Add(key);
        }
        var down = new HashSet<Key>();
        var released = new HashSet<Key>();
        foreach (var (native, key) in RaylibKeyMap.Keys)
        {
            if (Rl.IsKeyDown(native)) down.Add(key);
            if (Rl.IsKeyReleased(native)) released.Add(key);
            if (Rl.IsKeyPressedRepeat(native)) pressed.Add(key);
        }

        // Alt+Enter belongs to the window and the game never sees it; F11 is the game's, which lets the player move it.
        var alt = down.Contains(Key.LeftAlt) || down.Contains(Key.RightAlt);
        if (alt && (pressed.Contains(Key.Enter) || pressed.Contains(Key.KeypadEnter)))
        {
            pressed.RemoveAll(k => k is Key.Enter or Key.KeypadEnter);
            ToggleFullscreen();
        }

        var buttonsDown = new HashSet<PointerButton>();
        var buttonsPressed = new HashSet<PointerButton>();
        var buttonsReleased = new HashSet<PointerButton>();
        foreach (var (native, button) in RaylibKeyMap.Buttons)
        {
            if (Rl.IsMouseButtonDown(native)) buttonsDown.Add(button);
            if (Rl.IsMouseButtonPressed(native)) buttonsPressed.Add(button);
            if (Rl.IsMouseButtonReleased(native)) buttonsReleased.Add(button);
        }

        var padDown = new HashSet<PadButton>();
        var padPressed = new HashSet<PadButton>();
        var stick = Vector2.Zero;
        if (Rl.IsGamepadAvailable(0))
        {
            foreach (var (native, pad) in RaylibKeyMap.PadButtons)
            {
                if (Rl.IsGamepadButtonDown(0, native)) padDown.Add(pad);
                if (Rl.IsGamepadButtonPressed(0, native)) padPressed.Add(pad);
            }
            // Raylib's stick y grows downwards; the reference screen's grows upwards.
            stick = new Vector2(Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        }

        var text = new StringBuilder();
        int ch;
        while ((ch = Rl.GetCharPressed()) != 0)
            if (ch is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) text.Append(char.ConvertFromUtf32(ch));

        Vector2? pointer = Rl.IsCursorOnScreen() ? Letterbox.ToReference(Rl.GetMousePosition()) : null;

        return new InputSnapshot
        {
            Pointer = pointer,
            WheelDelta = Rl.GetMouseWheelMoveV(),
            ButtonsDown = buttonsDown,
            ButtonsPressed = buttonsPressed,
            ButtonsReleased = buttonsReleased,
            KeysDown = down,
            KeysPressed = pressed,
            KeysReleased = released,
            PadButtonsDown = padDown,
            PadButtonsPressed = padPressed,
            PadStick = stick,
            Text = text.ToString(),
        };
    }

    /// <summary>
    /// Waits until the next frame is due, then shows the last finished frame, letterboxed, and lets raylib
    /// swap buffers and read the devices for the next frame.
    /// </summary>
    public void WaitForNextFrame()
    {
        _guard.Check();
        _pacer.Wait();
        var box = Letterbox;
        var withArt = SideArt && _renderer.HasFinishedFrame && box.Scale > 0 && Art.HasBars(box);
        if (withArt) _sideArt.Prepare(_renderer.FinishedFrame);
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        if (withArt) _sideArt.Draw(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (_renderer.HasFinishedFrame && box.Scale > 0)
        {
            // A render texture is stored bottom-up, hence the negative source height.
            Rl.DrawTexturePro(_renderer.FinishedFrame,
                new Rectangle(0, 0, Letterbox.ReferenceWidth, -Letterbox.ReferenceHeight),
                new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height),
                Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        Rl.EndDrawing();
        TrackWindowed();
    }

    public bool SaveScreenshot(string path) => _renderer.SaveScreenshot(path);

    private readonly Art _sideArt = new();

    public bool SideArt { get; set; } = true;

    /// <summary>Restores the window when it is minimised and asks the window manager to focus it.</summary>
    public void BringToFront()
    {
        _guard.Check();
        if (Rl.IsWindowMinimized()) Rl.RestoreWindow();
        Rl.SetWindowFocused();
    }

    /// <summary>Switches between the window and borderless fullscreen on the monitor it is on.</summary>
    public void ToggleFullscreen()
    {
        _guard.Check();
        if (!_fullscreen)
        {
            TrackWindowed();
            EnterFullscreen();
        }
        else
        {
            Rl.ClearWindowState(ConfigFlags.UndecoratedWindow);
            Rl.SetWindowSize(_windowed.Width, _windowed.Height);
            if (_windowed is { X: int x, Y: int y }) Rl.SetWindowPosition(x, y);
            _fullscreen = false;
        }
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != _fullscreen) ToggleFullscreen();
    }

    public float WindowScale
    {
        get
        {
            var placement = Placement;
            return MathF.Round(placement.Height / (ReferenceHeight / 2f) * 4f) / 4f;
        }
    }

    public void SetWindowScale(float scale)
    {
        _guard.Check();
        if (_fullscreen || scale <= 0) return;
        // Kept inside the monitor it is on, so a large scale on a small screen still shows the whole window.
        var monitor = Rl.GetCurrentMonitor();
        var fit = MathF.Min(Rl.GetMonitorWidth(monitor) / (ReferenceWidth / 2f),
            (Rl.GetMonitorHeight(monitor) - 2 * WindowPlacementRules.PanelMargin) / (ReferenceHeight / 2f));
        if (fit > 0) scale = MathF.Min(scale, fit);
        var width = Math.Max(WindowPlacementRules.MinWidth, (int)(ReferenceWidth / 2f * scale));
        var height = Math.Max(WindowPlacementRules.MinHeight, (int)(ReferenceHeight / 2f * scale));
        Rl.SetWindowSize(width, height);
        // Grown in place, it could reach past the bottom or the side of the monitor: moved back inside.
        var origin = Rl.GetMonitorPosition(monitor);
        var area = new MonitorArea((int)origin.X, (int)origin.Y, Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        var at = Rl.GetWindowPosition();
        var (x, y) = WindowPlacementRules.KeepInside((int)at.X, (int)at.Y, width, height, area);
        if (x != (int)at.X || y != (int)at.Y) Rl.SetWindowPosition(x, y);
        TrackWindowed();
    }

    private const int ReferenceWidth = 720;
    private const int ReferenceHeight = 1280;

    private void EnterFullscreen()
    {
        var monitor = Rl.GetCurrentMonitor();
        var origin = Rl.GetMonitorPosition(monitor);
        Rl.SetWindowState(ConfigFlags.UndecoratedWindow);
        Rl.SetWindowPosition((int)origin.X, (int)origin.Y);
        Rl.SetWindowSize(Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        _fullscreen = true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _guard.Check();
        TrackWindowed();
        _disposed = true;
        Audio.Dispose();
        _sideArt.Dispose();
        _renderer.Dispose();
        Rl.CloseWindow();
        Volatile.Write(ref s_open, 0);
    }

    private void TrackWindowed()
    {
        if (_fullscreen || Rl.IsWindowMinimized() || Rl.IsWindowHidden()) return;
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        if (width <= 0 || height <= 0) return;
        var position = Rl.GetWindowPosition();
        _windowed = new WindowPlacement(width, height, (int)position.X, (int)position.Y, false);
    }

    private static IReadOnlyList<MonitorArea> ReadMonitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var origin = Rl.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)origin.X, (int)origin.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
