using System.Text;

namespace NovaHearts.Game.Data;

/// <summary>Shared constants: keys outside the cloud record, scene names, music and sound ids, and the service addresses.</summary>
public static class Strings
{
    // Keys in the progress store that the cloud record does not carry.
    public const string USER_BGM_VOLUME = "userBgmVolume";
    public const string USER_SFX_VOLUME = "userSfxVolume";
    public const string LOGIN_FLAG_KEY = "loginFlagKey";
    public const string BUNDLE_VERSION_KEY = "bundleVersionKey";
    public const string PACKAGE_POPUP_KEY = "packagePopupKey";
    public const string REVIEW_KEY = "reviewKey";
    public const string SAW_REVIEW_KEY = "sawReviewKey";
    public const string ENDING_ACHIEVE_KEY = "endingAchieveKey";
    public const string SPIN_OFF_CHECK_KEY = "spinOffCheckKey";
    public const string SPIN_OFF_CHARACTER_KEY = "spinOffCharacterKey";
    public const string SAW_FRONT_KEY = "sawFrontKey";

    /// <summary>
    /// The option picked at each choice of each hero's route days. Kept on this device only: the cloud
    /// record is a fixed list of 57 positions, and an older build loading a longer one logs it as an error.
    /// </summary>
    public const string ROUTE_CHOICE_KEY = "routeChoiceKey";

    // Keys in the engine's plain settings store.
    public const string PERMISSION_KEY = "Permission";
    public const string SYSTEM_GUID_KEY = "SYSTEM_GUID";

    public const string BASE_SCENE = "BaseScene";
    public const string PERMISSION_SCENE = "PermissionScene";
    public const string INTRO_SCENE = "IntroScene";
    public const string TITLE_SCENE = "TitleScene";
    public const string BUNDLE_SCENE = "BundleScene";
    public const string PROLOGUE_SCENE = "PrologueScene";
    public const string PANSIGN_SCENE = "PansignScene";
    public const string WAIT_SCENE = "WaitScene";
    public const string COVER_SCENE = "CoverScene";
    public const string EPISODE_SCENE = "EpisodeScene";
    public const string MAN_SELECT_SCENE = "ManSelectScene";
    public const string DATE_ROOM_SCENE = "DateRoomScene";
    public const string PANDORA_SCENE = "PandoraScene";
    public const string MEMORY_SCENE = "MemoryScene";
    public const string ENDING_SELECT_SCENE = "EndingSelectScene";

    public const string WAIT_BGM = "bgm_room";
    public const string POSTER_BGM = "bgm_poster";
    public const string STORY_BGM = "bgm_story";
    public const string DATE_BGM = "bgm_date";
    public const string SELECT_BGM = "bgm_ch";
    public const string GACHA_BGM = "bgm_gacha";
    public const string PANDORA_BGM = "bgm_box";
    public const string MEMORY_BGM = "bgm_usb";
    public const string MOBILE_BGM = "bgm_mobile";

    /// <summary>The title music, one picked per visit.</summary>
    public static readonly IReadOnlyList<string> MAIN_BGM_LIST = Array.AsReadOnly(new[] { "bgm_main", "bgm_fenn" });

    public const string BUTTON_SOUND = "button";
    public const string POPUP_SOUND = "popup";
    public const string ALERT_SOUND = "alert";
    public const string STAR_SOUND = "star";
    public const string CHANGE_SOUND = "change";
    public const string COVER_SOUND = "cover";
    public const string LOVEUP_SOUND = "loveup";
    public const string OPEN_SOUND = "open";
    public const string DRAW_RESULT_SOUND = "drawResult";
    public const string TRUCK_SOUND = "truck";

    /// <summary>The backgrounds the title illustration picks from.</summary>
    public static readonly IReadOnlyList<string> MAIN_CHARACTER_ARRAY = Array.AsReadOnly(new[] { "b1", "b2", "b3", "b4", "b5", "n1" });

    // Share rewards in stars, kept as texts because the share screens show them as they are.
    public const string ILLUST_SHARE_REWARD = "40";
    public const string CLOSET_SHARE_REWARD = "60";
    public const string SET_SHARE_REWARD = "300";

    public const string VERSION_FILE = "VersionData.xml";

    /// <summary>Where the game's own services answer unless start-up points elsewhere.</summary>
    public const string DEFAULT_SERVICE_BASE = "http://127.0.0.1:5180/";

    /// <summary>The content server's version folder, ending in the platform folder "Android/".</summary>
    public static string VERSION_URL { get; set; } = "";

    /// <summary>The content package folder, ending in "Android/".</summary>
    public static string BUNDLE_URL { get; set; } = "";

    public static string SERVER_TIME_URL { get; set; } = "";
    public static string USER_INFO_PROCESSING_URL { get; set; } = "";
    public static string GUIDE_URL_EN { get; set; } = "";
    public static string GUIDE_URL_TW { get; set; } = "";
    public static string APP_LINK { get; set; } = "";

    static Strings() => UseServiceBase(DEFAULT_SERVICE_BASE);

    /// <summary>Points every service address at one base address (absolute, ending in "/"); single addresses may be set after.</summary>
    public static void UseServiceBase(string baseAddress)
    {
        var uri = new Uri(baseAddress, UriKind.Absolute);
        var root = uri.AbsoluteUri.EndsWith('/') ? uri.AbsoluteUri : uri.AbsoluteUri + "/";
        VERSION_URL = root + "content/version/Android/";
        BUNDLE_URL = root + "content/Moonquill_Global/Android/";
        SERVER_TIME_URL = root + "sorrelCoupon/init/getCurrentTime.ctv";
        USER_INFO_PROCESSING_URL = root + "provision/provision.php?lang=en";
        GUIDE_URL_EN = root + "sorrelNews_v1.0/api/notice/regView.ctv?appPackage=nova.hearts&noticeId=1";
        GUIDE_URL_TW = root + "sorrelNews_v1.0/api/notice/regView.ctv?appPackage=nova.hearts&noticeId=2";
        APP_LINK = root + "store/nova.hearts";
    }

    public static string GetVersionDataPath() => VERSION_URL + VERSION_FILE;

    /// <summary>A new, empty builder on every access; never a shared buffer.</summary>
    public static StringBuilder sBuilder => new();
}
