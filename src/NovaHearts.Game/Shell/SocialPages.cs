using NovaHearts.Game.Data;

namespace NovaHearts.Game.Shell;

/// <summary>Per social type: the visited flag read before asking, the flag written once the visit is recorded, the page.</summary>
public static class SocialPages
{
    public static string ReadFlag(SOCIAL_TYPE type) => type switch
    {
        SOCIAL_TYPE.TWITTER_SHARE => SaveKeyStrings.TWITTER_SHARE_KEY,
        SOCIAL_TYPE.FACEBOOK_LIKE => SaveKeyStrings.FACEBOOK_LIKE_KEY,
        SOCIAL_TYPE.YOUTUBE => SaveKeyStrings.YOUTUBE_KEY,
        SOCIAL_TYPE.INSTAGRAM => SaveKeyStrings.INSTAGRAM_KEY,
        SOCIAL_TYPE.TUMBLR => SaveKeyStrings.TUMBLR_FOLLOW_KEY,
        _ => "",
    };

    public static string WriteFlag(SOCIAL_TYPE type) => type == SOCIAL_TYPE.TWITTER_FOLLOW
        ? SaveKeyStrings.TWITTER_FOLLOW_KEY
        : ReadFlag(type);

    /// <summary>The page to open, or null for a type without one.</summary>
    public static string? Page(SOCIAL_TYPE type, string language) => type switch
    {
        SOCIAL_TYPE.TWITTER_SHARE => "https://twitter.com/novahearts_game",
        SOCIAL_TYPE.FACEBOOK_LIKE => language == "TW" ? "https://www.facebook.com/novahearts.tw" : "https://www.facebook.com/novahearts.game",
        SOCIAL_TYPE.YOUTUBE => language == "TW" ? "https://www.youtube.com/@novahearts_tw" : "https://www.youtube.com/@novahearts",
        SOCIAL_TYPE.INSTAGRAM => "https://www.instagram.com/novahearts_game",
        SOCIAL_TYPE.TUMBLR => "https://novahearts.tumblr.com",
        _ => null,
    };

    /// <summary>A flag under the empty key is never stored, so it never reads as set.</summary>
    public static bool IsSet(string key) => key.Length > 0 && Prefs.LoadBool(key);
}
