namespace NovaHearts.Game.Shell;

/// <summary>The publisher's social pages a player may visit for a one-time reward.</summary>
public enum SOCIAL_TYPE
{
    TWITTER_SHARE = 0,
    ADD_YELLOW_FRIEND = 1,
    FACEBOOK_LIKE = 2,
    TWITTER_FOLLOW = 3,
    YOUTUBE = 4,
    INSTAGRAM = 5,
    TUMBLR = 6,
}
