/*
 * Gives the game its view of the host machine, mostly by passing requests on. Quitting and frame
 * pacing go to the runtime and its backend, checked addresses to a replaceable launcher, and
 * language and network state are asked of the system on each read. Screen-on and vibration
 * requests are only recorded here, so a subscriber to the event has to act on the former.
 */
using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Device;

public sealed class DeviceServices : IDevice
{
    /// <summary>
    /// Compared exactly, which works because Uri lower-cases the scheme while parsing.
    /// </summary>
    private static readonly string[] OpenableSchemes = { "http", "https", "mailto" };
    private readonly GameRuntime _runtime;
    private bool _keepScreenOn;

    internal DeviceServices(GameRuntime runtime, IUrlLauncher launcher)
    {
        _runtime = runtime;
        UrlLauncher = launcher;
    }

    public IUrlLauncher UrlLauncher { get; set; }

    /// <summary>Overrides the detected system language (tests, or a player's start option).</summary>
    public string? LanguageOverride { get; set; }

    public int VibrationRequests { get; private set; }

    public event Action<bool>? KeepScreenOnChanged;

    public bool OpenUrl(string url)
    {
        // The address may come from downloaded data: only web and mail addresses go to the system.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !OpenableSchemes.Contains(uri.Scheme))
        {
            Log.Warning($"refused to open an address that is not a web page: {url}");
            return false;
        }
        return UrlLauncher.Launch(uri);
    }

    public void Quit() => _runtime.Quit();

    public string SystemLanguage => LanguageOverride ?? DetectLanguage();

    public bool IsNetworkReachable
    {
        get
        {
            // Tells whether a network connection is up, not whether a given server answers; a
            // failing query counts as offline.
            try { return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(); }
            catch { return false; }
        }
    }

    public bool KeepScreenOn
    {
        get => _keepScreenOn;
        set
        {
            if (_keepScreenOn == value) return;
            // Stored before the event so that handlers reading the property see the new value;
            // setting an equal value raises nothing.
            _keepScreenOn = value;
            KeepScreenOnChanged?.Invoke(value);
        }
    }

    public int TargetFrameRate
    {
        get => _runtime.Backend.TargetFrameRate;
        set => _runtime.Backend.TargetFrameRate = value;
    }

    public void Vibrate() => VibrationRequests++;

    /// <summary>LC_ALL, LC_MESSAGES and LANG win over the process culture, as the desktop's own programs do.</summary>
    internal static string DetectLanguage()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
            // Cuts encoding and modifier, so "zh_TW.UTF-8" gives "zh-TW" and "de_DE@euro" gives
            // "de-DE".
            var tag = value.Split('.', '@')[0].Replace('_', '-');
            return tag;
        }
        return CultureInfo.CurrentUICulture.Name;
    }
}
