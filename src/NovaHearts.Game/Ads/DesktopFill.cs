namespace NovaHearts.Game.Ads;

/// <summary>How the desktop ad network answers, so that every answer of a real network can be tried.</summary>
public enum DesktopFill
{
    /// <summary>Videos load and play.</summary>
    FILL = 0,

    /// <summary>No video to give: every load fails.</summary>
    NO_FILL = 1,

    /// <summary>Videos load but cannot be shown.</summary>
    FAIL_TO_SHOW = 2,
}
