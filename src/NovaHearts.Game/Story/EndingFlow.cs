using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>
/// What the ending selection decides: which endings a hero offers, and starting one. Starting writes the
/// ending's position and the "watching" flag, so leaving and coming back resumes the ending.
/// </summary>
public sealed class EndingFlow
{
    public const string FRIEND_POSITION = "16#1#0";
    public const string COUPLE_POSITION = "16#2#0";
    public const string FRIEND_NAME_KEY = "Text_32";
    public const string COUPLE_NAME_KEY = "Text_33";
    public const string CONFIRM_TITLE_KEY = "Text_34";
    public const string CONFIRM_TEXT_KEY = "Text_35";

    /// <summary>Where a cloud save of the progress must start: the cloud layer subscribes.</summary>
    public event Action? CloudSaveRequested;

    public static string Position(ENDING_TYPE type) => type == ENDING_TYPE.COUPLE ? COUPLE_POSITION : FRIEND_POSITION;

    public static string NameKey(ENDING_TYPE type) => type == ENDING_TYPE.COUPLE ? COUPLE_NAME_KEY : FRIEND_NAME_KEY;

    /// <summary>The friend ending is always open; the couple ending once the hero's points reach his cap.</summary>
    public static bool IsOpen(ENDING_TYPE type, CHARACTERS chr) =>
        type == ENDING_TYPE.FRIEND || CharacterManager.Instance.SawCoupleEnding((int)chr);

    /// <summary>The hero's name as the confirmation shows it: given name then family name in "TW", else "family given".</summary>
    public static string HeroDisplayName(Profile profile, string language) =>
        language == LanguageFolder.TW
            ? string.Format("{0}{1}", profile.firstName, profile.lastName)
            : string.Format("{0} {1}", profile.firstName, profile.lastName);

    /// <summary>
    /// Starts an ending of <paramref name="chr"/>: stores its position, marks it as being watched and replaces
    /// the selection by the episode scene. A couple ending the hero has not earned is refused.
    /// </summary>
    public bool Start(ENDING_TYPE type, CHARACTERS chr)
    {
        // The button is disabled below the cap, but nothing else may start an unearned couple ending either.
        if (!IsOpen(type, chr)) return false;
        var position = Position(type);
        var pieces = position.Split('#');
        UserInfoManager.Instance.SetDayPartLine((int)chr, pieces[0], pieces[1], pieces[2]);
        Prefs.Save(SaveKeyStrings.WATCHING_ENDING, true);
        CloudSaveRequested?.Invoke();
        return BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_REPLACE, Strings.EPISODE_SCENE,
            EpisodeSceneData.Route(chr, position, false));
    }
}
