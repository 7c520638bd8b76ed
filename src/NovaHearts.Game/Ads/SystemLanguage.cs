namespace NovaHearts.Game.Ads;

/// <summary>The engine language a caller hands the ad library; the ad service gets its own code for it.</summary>
public enum SystemLanguage
{
    English = 0,
    Japanese = 1,
    Korean = 2,
    ChineseSimplified = 3,
    ChineseTraditional = 4,
    Unknown = 5,
}
