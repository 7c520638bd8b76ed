using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Feed;

/// <summary>
/// Asks before a social page is visited for its stars. Going hands the type back to whoever asked; closing
/// records the visit without a reward, so the player is not asked again.
/// </summary>
public sealed class SNSpopup : BCLayer
{
    /// <summary>Shown when a type has no prompt of its own.</summary>
    public const string FALLBACK_TEXT = "Text_SnsAsk";

    public Label? mLabel_mes;
    public Engine.Animations.Animation? cardAnimation;
    public SOCIAL_TYPE SOCIAL_TYPE;
    public Action<SOCIAL_TYPE, bool>? popupEvent;

    /// <summary>The prompt key of each type; empty for the types that have none.</summary>
    public static string PromptKey(SOCIAL_TYPE type) => type switch
    {
        SOCIAL_TYPE.TWITTER_SHARE => "Text_338",
        SOCIAL_TYPE.FACEBOOK_LIKE => "Text_334",
        SOCIAL_TYPE.YOUTUBE => "Text_337",
        SOCIAL_TYPE.INSTAGRAM => "Text_336",
        SOCIAL_TYPE.TUMBLR => "Text_335",
        _ => "",
    };

    /// <summary>The flag that records the visit. The yellow-friend page has no key in the tables; it keeps the free-charge one.</summary>
    public static string DoneFlag(SOCIAL_TYPE type) => type switch
    {
        SOCIAL_TYPE.TWITTER_SHARE => SaveKeyStrings.TWITTER_SHARE_KEY,
        SOCIAL_TYPE.ADD_YELLOW_FRIEND => SaveKeyStrings.ADD_YELLOW_FRIEND_KEY,
        SOCIAL_TYPE.FACEBOOK_LIKE => SaveKeyStrings.FACEBOOK_LIKE_KEY,
        SOCIAL_TYPE.TWITTER_FOLLOW => SaveKeyStrings.TWITTER_FOLLOW_KEY,
        SOCIAL_TYPE.YOUTUBE => SaveKeyStrings.YOUTUBE_KEY,
        SOCIAL_TYPE.INSTAGRAM => SaveKeyStrings.INSTAGRAM_KEY,
        SOCIAL_TYPE.TUMBLR => SaveKeyStrings.TUMBLR_FOLLOW_KEY,
        _ => "",
    };

    public void PopSetting(SOCIAL_TYPE type, Action<SOCIAL_TYPE, bool>? callback)
    {
        SOCIAL_TYPE = type;
        // Held as a no-op when none is given, so that closing still tells going from declining.
        popupEvent = callback ?? ((_, _) => { });
        if (mLabel_mes is null) return;
        var key = PromptKey(type);
        mLabel_mes.Text = Localization.Get(key.Length > 0 ? key : FALLBACK_TEXT);
    }

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        if (cardAnimation is not null)
        {
            cardAnimation.Rewind(ClipLibrary.PopupOpen);
            cardAnimation.Play(ClipLibrary.PopupOpen);
        }
        PopupSound.Play(Runtime, "popup");
    }

    /// <summary>Ended any way but by going (the close button, the back key), the visit is recorded without a reward.</summary>
    public override void EndLayer()
    {
        if (parentScene is null) return;
        var declined = popupEvent is not null;
        popupEvent = null;
        base.EndLayer();
        Node.SetActive(false);
        if (declined) JoinSocialEventSave(SOCIAL_TYPE);
    }

    public void OnClick()
    {
        var callback = popupEvent;
        popupEvent = null;
        EndLayer();
        callback?.Invoke(SOCIAL_TYPE, true);
        PopupSound.Play(Runtime, "button");
    }

    public void OnClose()
    {
        EndLayer();
        PopupSound.Play(Runtime, "button");
    }

    public static void JoinSocialEventSave(SOCIAL_TYPE type)
    {
        var key = DoneFlag(type);
        if (key.Length > 0) Prefs.Save(key, true);
        EventManager.Instance.RaiseOnSocialEvent();
        CloudManager.Instance.DataSave();
    }
}
