namespace NovaHearts.Engine.Device;

/// <summary>Services of the machine the game runs on.</summary>
public interface IDevice
{
    /// <summary>Opens a web address in the player's browser; only http, https and mailto are opened.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the game to end after the current frame.</summary>
    void Quit();

    /// <summary>The system's interface language as a culture name such as "zh-TW" or "en-US".</summary>
    string SystemLanguage { get; }

    bool IsNetworkReachable { get; }

    /// <summary>Asks the host to keep the display from blanking while the game runs.</summary>
    bool KeepScreenOn { get; set; }

    /// <summary>Frames per second the loop is paced to.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Phones buzz; a desktop has nothing to vibrate, so the request is only counted.</summary>
    void Vibrate();
}
