using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>
/// The desktop's own settings (fullscreen, window scale, text speed, a chosen language), kept in the
/// engine's plain settings store so that they outlive the run. Without a store they live in memory.
/// </summary>
public sealed class DesktopSettings
{
    // The same key the app writes the window placement under, so both agree on the next start.
    public const string FullscreenKey = "window.fullscreen";
    public const string WindowScaleKey = "settings.windowScale";
    public const string TextSpeedKey = "settings.textSpeed";
    public const string LanguageKey = "settings.language";
    public const string SkipUnreadKey = "settings.skipUnread";
    public const string TextSizeKey = "settings.textSize";
    public const string ReadableFontKey = "settings.readableFont";
    public const string BoxOpacityKey = "settings.boxOpacity";
    public const string ReducedMotionKey = "settings.reducedMotion";
    public const string SideArtKey = "settings.sideArt";

    /// <summary>The story's text sizes, as multiples of the talk box's and backlog's own size.</summary>
    public static readonly float[] TextSizes = { 1f, 1.2f, 1.4f };
    public static readonly string[] TextSizeKeys = { "Text_SizeNormal", "Text_SizeLarge", "Text_SizeLargest" };

    /// <summary>How opaque the talk box may be made; the text on it stays fully opaque.</summary>
    public static readonly float[] BoxOpacities = { 0.4f, 0.55f, 0.7f, 0.85f, 1f };
    public const int DefaultBoxOpacity = 4;

    /// <summary>Bumped by every change, so that screens showing the story's text can follow at once.</summary>
    public static int Version { get; private set; }

    /// <summary>Window sizes offered, as multiples of half the reference screen (360 x 640).</summary>
    public static readonly float[] WindowScales = { 1f, 1.25f, 1.5f, 1.75f, 2f };

    /// <summary>Story text speeds: characters per second, 0 shows a line at once.</summary>
    public static readonly int[] TextSpeeds = { 20, 40, 80, 0 };
    public static readonly string[] TextSpeedKeys = { "Text_SpeedSlow", "Text_SpeedNormal", "Text_SpeedFast", "Text_SpeedInstant" };
    public const int DefaultTextSpeed = 1;

    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, string> _memory = new();

    public DesktopSettings(GameRuntime runtime) => _runtime = runtime;

    private IKeyValueStore? Store => _runtime.Settings;
    public IWindowControl? Window => _runtime.Backend as IWindowControl;

    public bool Fullscreen
    {
        get => Window?.IsFullscreen ?? GetFlag(FullscreenKey, false);
        set
        {
            Window?.SetFullscreen(value);
            SetFlag(FullscreenKey, value);
        }
    }

    public float WindowScale
    {
        // The window's own size wins over the stored choice: the player may have resized it by hand since.
        get => Window?.WindowScale ?? GetFloat(WindowScaleKey, 1f);
        set
        {
            var scale = Math.Clamp(value, WindowScales[0], WindowScales[^1]);
            Window?.SetWindowScale(scale);
            SetFloat(WindowScaleKey, scale);
        }
    }

    /// <summary>Index into <see cref="TextSpeeds"/>; out-of-range stored values fall back to the default.</summary>
    public int TextSpeed
    {
        get => Index(TextSpeedKey, DefaultTextSpeed, TextSpeeds.Length);
        set => SetInt(TextSpeedKey, Math.Clamp(value, 0, TextSpeeds.Length - 1));
    }

    /// <summary>Characters per second the story types at; 0 means a whole line at once.</summary>
    public int CharactersPerSecond => TextSpeeds[TextSpeed];

    /// <summary>Whether skipping also passes lines never read before.</summary>
    public bool SkipUnread
    {
        get => GetFlag(SkipUnreadKey, false);
        set => SetFlag(SkipUnreadKey, value);
    }

    /// <summary>Index into <see cref="TextSizes"/>.</summary>
    public int TextSize
    {
        get => Math.Clamp(GetInt(TextSizeKey, 0), 0, TextSizes.Length - 1);
        set => SetInt(TextSizeKey, Math.Clamp(value, 0, TextSizes.Length - 1));
    }

    public float TextScale => TextSizes[TextSize];

    /// <summary>The story's text in a face made for readers with dyslexia (Chinese still in Noto).</summary>
    public bool ReadableFont
    {
        get => GetFlag(ReadableFontKey, false);
        set => SetFlag(ReadableFontKey, value);
    }

    /// <summary>Index into <see cref="BoxOpacities"/>.</summary>
    public int BoxOpacity
    {
        get => Index(BoxOpacityKey, DefaultBoxOpacity, BoxOpacities.Length);
        set => SetInt(BoxOpacityKey, Math.Clamp(value, 0, BoxOpacities.Length - 1));
    }

    public float BoxAlpha => BoxOpacities[BoxOpacity];

    /// <summary>No shaking, no flashes, and fades slow enough not to flicker.</summary>
    public bool ReducedMotion
    {
        get => GetFlag(ReducedMotionKey, false);
        set => SetFlag(ReducedMotionKey, value);
    }

    /// <summary>In a window wider than the game, the bars beside it show the background, blurred, instead of black.</summary>
    public bool SideArt
    {
        get => GetFlag(SideArtKey, true);
        set
        {
            SetFlag(SideArtKey, value);
            if (Window is ISideArtControl art) art.SideArt = value;
        }
    }

    /// <summary>"EN" or "TW" once the player chose one here; null follows the system language.</summary>
    public string? Language
    {
        get
        {
            var value = GetString(LanguageKey);
            return value is "EN" or "TW" ? value : null;
        }
        set
        {
            if (value is "EN" or "TW") SetString(LanguageKey, value);
        }
    }

    /// <summary>The next step up or down the window sizes from the current one.</summary>
    public static float StepScale(float current, int direction)
    {
        var index = 0;
        for (var i = 0; i < WindowScales.Length; i++)
            if (MathF.Abs(WindowScales[i] - current) < MathF.Abs(WindowScales[index] - current)) index = i;
        return WindowScales[Math.Clamp(index + Math.Sign(direction), 0, WindowScales.Length - 1)];
    }

    private bool GetFlag(string key, bool fallback) => GetInt(key, fallback ? 1 : 0) != 0;

    private void SetFlag(string key, bool value) => SetInt(key, value ? 1 : 0);

    // A stored index out of range (an older build's list, a hand edit) reads as the default.
    private int Index(string key, int fallback, int count)
    {
        var value = GetInt(key, fallback);
        return value >= 0 && value < count ? value : fallback;
    }

    private int GetInt(string key, int fallback) =>
        Store is { } s ? (s.HasKey(key) ? s.GetInt(key, fallback) : fallback)
            : _memory.TryGetValue(key, out var v) && int.TryParse(v, out var i) ? i : fallback;

    private float GetFloat(string key, float fallback) =>
        Store is { } s ? (s.HasKey(key) ? s.GetFloat(key, fallback) : fallback)
            : _memory.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : fallback;

    private string GetString(string key) =>
        Store is { } s ? s.GetString(key) : _memory.GetValueOrDefault(key, "");

    private void SetInt(string key, int value) => Write(key, s => s.SetInt(key, value), value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private void SetFloat(string key, float value) => Write(key, s => s.SetFloat(key, value), value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private void SetString(string key, string value) => Write(key, s => s.SetString(key, value), value);

    private void Write(string key, Action<IKeyValueStore> write, string text)
    {
        Version++;
        if (Store is { } s)
        {
            write(s);
            s.Flush();
        }
        else
        {
            _memory[key] = text;
        }
    }
}
