/*
 * Names the 57 values of the cloud record and fixes the position of each. The constants are the
 * texts the values are stored under, CLOUD_RECORD_KEYS lists them by hand in record order, and
 * ALL_KEYS collects them by reflection. A constant added here therefore joins ALL_KEYS by itself
 * but enters the record only if the list names it. The list is written out because reflection
 * promises no field order. ALL_KEYS takes only literal strings, so the two lists, being static
 * readonly fields, stay out of it.
 */
namespace NovaHearts.Game.Data;

/// <summary>
/// The keys whose values make up the cloud record, in the record's order. The order belongs to the saved
/// cloud data: never reorder, insert or remove a key.
/// </summary>
public static class SaveKeyStrings
{
    /// <summary>
    /// Position 0 of the record; the constants stand in the same order as CLOUD_RECORD_KEYS, which
    /// makes the two easy to compare. Both lists carry the texts and not the constants' names, so
    /// renaming a constant leaves saved data alone, while changing its text does not.
    /// </summary>
    public const string EQUIP_INFO_KEY = "equipInfoKey";
    public const string EQUIP_PACKAGE = "equipPackage";
    public const string COUPLE_LOOK = "coupleLook";
    public const string INVENTORY_KEY = "inventoryKey";
    public const string USER_FIRST_NAME_KEY = "userFirstNameKey";
    /// <summary>
    /// The stored text is "userLasNameKey", which differs from the constant's name. A value saved
    /// under it is found only by this same text, so it must stay as spelled.
    /// </summary>
    public const string USER_LAST_NAME_KEY = "userLasNameKey";
    public const string USER_BIRTHDAY_KEY = "userBirthdayKey";
    public const string USER_STAR_KEY = "userStarKey";
    public const string PROLOGUE_KEY = "prologueKey";
    public const string ATTRACTIVE_POINT_KEY = "attractivePointKey";
    public const string FAVORITE_POINT_KEY = "favoritePointKey";
    public const string STORY_DAY_KEY = "storyDayKey";
    public const string ATTACK_MAN_KEY = "attackManKey";
    public const string STORY_MAN_KEY = "storyManKey";
    public const string ENDING_VIEW = "endingView";
    public const string HAPPY_ENDING_VIEW = "happyEndingView";
    public const string FRIEND_ENDING_VIEW = "friendEndingView";
    public const string WATCHING_ENDING = "watchingEnding";
    public const string ILLUST_CUT_KEY = "illustCutKey";
    public const string MISSION_KEY = "missionKey";
    public const string MISSION_TIME_KEY = "missionTimeKey";
    public const string ATTEND_TIME_KEY = "attendTimeKey";
    public const string ATTEND_COUNT_KEY = "attendCountKey";
    public const string DAY_VIDEO_KEY = "dayVideoKey";
    public const string SELECT_KEY = "selectKey";
    public const string SELECT_POINT_KEY = "selectPointKey";
    public const string HINT_KEY = "hintKey";
    public const string EVENT_CHECK_STORY_KEY = "eventCheckStoryKey";
    public const string VIDEO_HINT_KEY = "videoHintKey";
    public const string DRAWING_KEY = "drawingKey";
    public const string FAVORITE_OPEN_KEY = "favoriteOpenKey";
    public const string TWITTER_SHARE_KEY = "twitterShareKey";
    public const string ADD_YELLOW_FRIEND_KEY = "addYellowFriendKey";
    public const string FACEBOOK_LIKE_KEY = "facebookLikeKey";
    public const string TWITTER_FOLLOW_KEY = "twitterFollowKey";
    public const string TUMBLR_FOLLOW_KEY = "tumblrFollowKey";
    /// <summary>
    /// This text starts with capitals, unlike its neighbours; keep the case, since it is part of
    /// the key.
    /// </summary>
    public const string SNS_DATA_LIST_KEY = "SNSDataListKey";
    public const string FIRST_PROLOGUE_KEY = "firstPrologueKey";
    public const string VIEW_ALL_ENDING_KEY = "viewAllEndingKey";
    public const string MAID_PACKAGE_KEY = "maidPackageKey";
    public const string AD_DELETE = "adDeleteKey";
    /// <summary>
    /// Key texts need not end in "Key", so code that gathers keys cannot go by that ending;
    /// ALL_KEYS goes by the field's kind and type instead.
    /// </summary>
    public const string RESTORE = "Restore";
    /// <summary>
    /// Spelled "starPacakageKey" in saved data; use the constant and do not type the text by hand.
    /// </summary>
    public const string STAR_PACKAGE_KEY = "starPacakageKey";
    public const string INAPP_HINT_KEY = "inappHintKey";
    public const string MID_AD_KEY = "midAdKey";
    /// <summary>
    /// This key and the next hold positions 45 and 46, far from USER_BIRTHDAY_KEY at position 6.
    /// Moving related keys together in the list would shift every position between them.
    /// </summary>
    public const string BIRTHDAY_MONTH_KEY = "birthdayMonthKey";
    public const string BIRTHDAY_DAY_KEY = "birthdayDayKey";
    public const string SORRELAD_FREE_KEY = "SorrelAdFreeKey";
    public const string MISSION_COMPLETE_KEY = "missionCompleteKey";
    public const string TEASER_ALBUM_KEY = "teaserAlbumKey";
    /// <summary>
    /// The texts of both alarm keys leave out "Album" and have their own spelling, so neither can
    /// be derived from its constant's name.
    /// </summary>
    public const string TEASER_ALBUM_ALARM_KEY = "teaserAlrarmKey";
    public const string FULL_ALBUM_ALARM_KEY = "fullAlrarmKey";
    public const string USER_ID_KEY = "userIdKey";
    public const string ILLUST_SHARE_KEY = "illustShareKey";
    public const string YOUTUBE_KEY = "YoutubeKey";
    public const string INSTAGRAM_KEY = "InstagramKey";
    /// <summary>
    /// The last position, 56 counted from 0. A longer record is logged as an error by older builds,
    /// which is why a newer key such as ROUTE_CHOICE_KEY lives in Strings and stays on the device.
    /// </summary>
    public const string CouponUserIDKey = "CouponUserIDKey";

    /// <summary>Every key named here, the cloud record's and the others (a tester's reset removes them all).</summary>
    public static readonly IReadOnlyList<string> ALL_KEYS = typeof(SaveKeyStrings)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!).Distinct().ToArray();

    /// <summary>All 57 keys in the cloud record's order.</summary>
    public static readonly IReadOnlyList<string> CLOUD_RECORD_KEYS = Array.AsReadOnly(new[]
    {
        EQUIP_INFO_KEY,
        EQUIP_PACKAGE,
        COUPLE_LOOK,
        INVENTORY_KEY,
        USER_FIRST_NAME_KEY,
        USER_LAST_NAME_KEY,
        USER_BIRTHDAY_KEY,
        USER_STAR_KEY,
        PROLOGUE_KEY,
        ATTRACTIVE_POINT_KEY,
        FAVORITE_POINT_KEY,
        STORY_DAY_KEY,
        ATTACK_MAN_KEY,
        STORY_MAN_KEY,
        ENDING_VIEW,
        HAPPY_ENDING_VIEW,
        FRIEND_ENDING_VIEW,
        WATCHING_ENDING,
        ILLUST_CUT_KEY,
        MISSION_KEY,
        MISSION_TIME_KEY,
        ATTEND_TIME_KEY,
        ATTEND_COUNT_KEY,
        DAY_VIDEO_KEY,
        SELECT_KEY,
        SELECT_POINT_KEY,
        HINT_KEY,
        EVENT_CHECK_STORY_KEY,
        VIDEO_HINT_KEY,
        DRAWING_KEY,
        FAVORITE_OPEN_KEY,
        TWITTER_SHARE_KEY,
        ADD_YELLOW_FRIEND_KEY,
        FACEBOOK_LIKE_KEY,
        TWITTER_FOLLOW_KEY,
        TUMBLR_FOLLOW_KEY,
        SNS_DATA_LIST_KEY,
        FIRST_PROLOGUE_KEY,
        VIEW_ALL_ENDING_KEY,
        MAID_PACKAGE_KEY,
        AD_DELETE,
        RESTORE,
        STAR_PACKAGE_KEY,
        INAPP_HINT_KEY,
        MID_AD_KEY,
        BIRTHDAY_MONTH_KEY,
        BIRTHDAY_DAY_KEY,
        SORRELAD_FREE_KEY,
        MISSION_COMPLETE_KEY,
        TEASER_ALBUM_KEY,
        TEASER_ALBUM_ALARM_KEY,
        FULL_ALBUM_ALARM_KEY,
        USER_ID_KEY,
        ILLUST_SHARE_KEY,
        YOUTUBE_KEY,
        INSTAGRAM_KEY,
        CouponUserIDKey,
    });
}
