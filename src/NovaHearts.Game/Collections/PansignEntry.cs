/*
 * Takes the heroine's name and birthday, checks them and finishes the prologue. Fill loads the
 * stored values into the fields, and the change handlers tidy a field while it is edited. OnEntry
 * then runs its checks in turn, stopping at the first that fails with a popup, and asks for
 * confirmation without storing anything. OnSet, handed to that popup as a callback, reads the
 * fields again, stores them, marks the prologue finished and moves to the next scene. The input
 * fields are the only state passed between the two steps.
 */
using System.Globalization;
using System.Text;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Collections;

/// <summary>
/// The heroine's name and birthday entry that closes the prologue: two name fields titled in the
/// language's order, month and day kept inside the calendar, a confirmation, and then the hub.
/// </summary>
public class PansignEntry : BCLayer
{
    public const string EMPTY_TITLE = "Text_344";
    public const string EMPTY_TEXT = "Text_70";
    public const string CONFIRM_TITLE = "Text_71";
    public const string CONFIRM_TEXT = "Text_72";
    public const string BIRTHDAY_FORMAT = "Text_73";
    public const string UNDRAWABLE_TEXT = "Text_PansignUndrawable";
    public const string BAD_DATE_TEXT = "Text_PansignBadDate";
    public const string ENTRY_STATS = "1000";
    public const int NAME_LIMIT = 10;

    public Label? firstNameTitle;
    public Label? lastNameTitle;
    public UIInput? firstNameInput;
    public UIInput? lastNameInput;
    public UIInput? monthInput;
    public UIInput? dayInput;

    /// <summary>Whether the game's faces draw a character; none found means nothing is refused.</summary>
    public Func<int, bool> CanDraw { get; set; } = static cp => FontLibrary.Faces?.Covers(cp) ?? true;

    /// <summary>
    /// The base class runs first in both StartLayer and EndLayer, and the node's visibility
    /// follows.
    /// </summary>
    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    /// <summary>Titles the name fields in the language's order and fills the four fields from what is stored.</summary>
    public void Fill()
    {
        // Only the titles change with the language. The first field is loaded from and saved to
        // heroineFirstName in every language, so for Taiwanese that property holds the family
        // name.
        var (first, last) = NameTitleKeys(Localization.Language);
        if (firstNameTitle is not null) firstNameTitle.Text = Localization.Get(first);
        if (lastNameTitle is not null) lastNameTitle.Text = Localization.Get(last);
        var characters = CharacterManager.Instance;
        if (firstNameInput is not null) firstNameInput.Value = characters.heroineFirstName;
        if (lastNameInput is not null) lastNameInput.Value = characters.heroineLastName;
        // Without a heroine profile, or with no date in it, month and day start blank, which
        // OnEntry refuses until they are filled.
        var heroine = characters.GetProfile((int)CHARACTERS.HEROINE);
        if (monthInput is not null) monthInput.Value = heroine?.month ?? "";
        if (dayInput is not null) dayInput.Value = heroine?.day ?? "";
    }

    /// <summary>Taiwanese names are written family name first: the first field is the family name there.</summary>
    public static (string first, string last) NameTitleKeys(string language) =>
        language == LanguageFolder.TW ? ("Text_170", "Text_171") : ("Text_171", "Text_170");

    public void OnFirstChange() => StripLineBreaks(firstNameInput);

    public void OnLastChange() => StripLineBreaks(lastNameInput);

    public void OnMonthChange() => Clamp(monthInput, 12);

    public void OnDayChange() => Clamp(dayInput, 31);

    /// <summary>A value of 0 or less becomes 1, a value past the highest becomes the highest; other text stays.</summary>
    public static string ClampText(string text, int highest)
    {
        // Text that is no whole number, including an empty field or one too large for an int,
        // comes back as it is, so a field can be cleared while typing. With a highest of 12, "0"
        // becomes "1", "13" becomes "12" and "07" stays "07".
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return text;
        if (value <= 0) return "1";
        if (value > highest) return highest.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    public void OnEntry()
    {
        PopupSound.Play(Runtime, "button");
        var popups = PopupManager.Instance;
        // A name of blanks is no name: it would be stored empty.
        var first = (firstNameInput?.Value ?? "").Trim();
        var last = (lastNameInput?.Value ?? "").Trim();
        var month = (monthInput?.Value ?? "").Trim();
        var day = (dayInput?.Value ?? "").Trim();
        // Checked first, so the later checks can count on all four texts having content. Any
        // single blank field is enough to stop.
        if (first.Length == 0 || last.Length == 0 || month.Length == 0 || day.Length == 0)
        {
            popups.CallPopup(PopupManager.POPUP_TYPE.OK, EMPTY_TITLE, EMPTY_TEXT, true, null, null, true);
            return;
        }
        // Both names are checked as one string, so a character missing from the fonts is listed
        // once even if it occurs in each.
        if (Undrawable(first + last) is { Length: > 0 } missing)
        {
            popups.CallPopup(PopupManager.POPUP_TYPE.OK, EMPTY_TITLE, Localization.Format(UNDRAWABLE_TEXT, missing), true, null, null, true);
            return;
        }
        // The change handlers leave text that is not a number alone, so it has to be caught here
        // before it can reach the profile.
        if (!IsDay(month, 12) || !IsDay(day, 31))
        {
            popups.CallPopup(PopupManager.POPUP_TYPE.OK, EMPTY_TITLE, BAD_DATE_TEXT, true, null, null, true);
            return;
        }
        // Nothing is saved yet; storing is left to OnSet, which goes along as the popup's
        // callback.
        popups.CallPopup(PopupManager.POPUP_TYPE.YES_NO, CONFIRM_TITLE, CONFIRM_TEXT, true, OnSet, null, true);
    }

    /// <summary>
    /// Does no checking of its own and relies on OnEntry having passed the fields. It trims the
    /// names again because it reads the raw field values, not the ones OnEntry trimmed.
    /// </summary>
    public void OnSet()
    {
        var characters = CharacterManager.Instance;
        characters.heroineFirstName = (firstNameInput?.Value ?? "").Trim();
        characters.heroineLastName = (lastNameInput?.Value ?? "").Trim();
        // Goes through a number and back, so "07" is stored as "7".
        var month = Number(monthInput?.Value);
        var day = Number(dayInput?.Value);
        // If there is no heroine profile the birthday is skipped, but the names are kept and the
        // prologue still ends.
        if (characters.GetProfile((int)CHARACTERS.HEROINE) is { } heroine)
        {
            heroine.month = month;
            heroine.day = day;
            // The finished text is stored, in the wording of the language in use now; month and
            // day are kept beside it for Fill.
            heroine.birthday = Localization.Format(BIRTHDAY_FORMAT, month, day);
        }
        var user = UserInfoManager.Instance;
        user.isFinishPrologue = true;
        user.firstFinishPrologue = true;
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_REPLACE, Strings.WAIT_SCENE, null);
        StatsInfoManager.Instance.SendStats(ENTRY_STATS);
        // Saving comes last, after the names, birthday and prologue flags have been set.
        CloudManager.Instance.DataSave();
    }

    /// <summary>The characters of a name that no face of the game can draw, each once, in order.</summary>
    public string Undrawable(string name)
    {
        var missing = new StringBuilder();
        var seen = new HashSet<int>();
        // Goes by whole code points, so a character made of two UTF-16 units is tested once and
        // not as two halves. Only undrawable ones reach the set: if just X cannot be drawn, "AXBX"
        // gives "X".
        foreach (var rune in name.EnumerateRunes())
            if (!CanDraw(rune.Value) && seen.Add(rune.Value)) missing.Append(rune.ToString());
        return missing.ToString();
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5" or "1 2" fails, as does a number too large
    /// for an int. "07" passes as 7.
    /// </summary>
    private static bool IsDay(string text, int highest) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= 1 && value <= highest;

    /// <summary>
    /// Text that does not parse is returned unchanged, and null becomes an empty string.
    /// </summary>
    private static string Number(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value.ToString(CultureInfo.InvariantCulture) : text ?? "";

    private static void Clamp(UIInput? input, int highest)
    {
        if (input is null) return;
        var clamped = ClampText(input.Value, highest);
        // Written back only when the text differs, so an acceptable entry is left untouched while
        // the player types. Clamping a clamped value changes nothing more.
        if (clamped != input.Value) input.Value = clamped;
    }

    private static void StripLineBreaks(UIInput? input)
    {
        if (input is null) return;
        // Carriage returns and line feeds are removed, not replaced by a space, so a name pasted
        // over two lines is joined.
        var value = input.Value.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        if (value != input.Value) input.Value = value;
    }
}
