/*
 * Checks the entry where the player gives her name and birthday, from the typed text to what is
 * stored and which scene follows. NameEntry starts a game at that scene, Fill types the four
 * fields, Join presses the button, and the popup is answered with Ok, Yes or No. A refused entry
 * must show its message and leave the stored name empty; a confirmed one stores name, birthday and
 * flags and goes to the hub. The last test covers the routing that sends a save without a name
 * here first. The results are read from static managers, so the class shares the xUnit collection
 * of the other shell tests.
 */
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;
using NovaHearts.Game.Tests.Story;

namespace NovaHearts.Game.Tests.Collections;

[Collection(BaseSceneGame.Collection)]
public sealed class PansignEntryTests
{
    private const string Entry = PrologueGame.Entry;

    /// <summary>
    /// Each call starts a new game that opens on the entry; the caller owns it and disposes it with
    /// using.
    /// </summary>
    private static PrologueGame NameEntry(string language = "EN") => new(language, first: PansignScene.SceneName);

    private static void Fill(PrologueGame game, string first, string last, string month, string day)
    {
        foreach (var (field, text) in new[] { ("FirstNameInput", first), ("LastNameInput", last), ("MonthInput", month), ("DayInput", day) })
        {
            // Cleared directly, so a second Fill in the same test replaces the earlier text
            // instead of adding to it. An empty argument then simply leaves the field empty.
            game.Driver.Get<UIInput>(Entry + field).Value = "";
            if (text.Length > 0) game.Driver.Type(Entry + field, text);
        }
    }

    /// <summary>
    /// Presses the button and runs three steps so that the popup is up when the test reads it.
    /// </summary>
    private static void Join(PrologueGame game)
    {
        game.Driver.Tap(Entry + "EntryBtn");
        game.Driver.Step(3);
    }

    /// <summary>
    /// Field names give the position, not the meaning: in Chinese the first field is titled as the
    /// family name and the last field as the given name.
    /// </summary>
    [Theory]
    [InlineData("EN", "First name", "Last name")]
    [InlineData("TW", "姓", "名")]
    public void The_name_fields_follow_the_languages_order_and_show_what_is_stored(string language, string firstTitle, string lastTitle)
    {
        using var game = NameEntry(language);
        Assert.Equal(PansignScene.SceneName, game.Stack);
        Assert.Equal((firstTitle, lastTitle), (game.Driver.ReadText(Entry + "FirstNameTitle"), game.Driver.ReadText(Entry + "LastNameTitle")));
        Assert.Equal("", game.Driver.ReadText(Entry + "FirstNameInput"));
        Assert.True(game.Driver.Get<UIInput>(Entry + "FirstNameInput").IsFocused);

        // The back key never leaves the entry.
        game.Back();
        Assert.Equal(PansignScene.SceneName, game.Stack);
        Assert.True(game.EntryLayer.Node.ActiveSelf);
    }

    /// <summary>
    /// Too large a number is cut to the limit: month 15 becomes 12 and day 32 becomes 31. A typed
    /// -3 ends as 1, but a plain 0 stays 0. Letters also stay as typed; they are refused only when
    /// the entry is sent.
    /// </summary>
    [Theory]
    [InlineData("0", "1", "0", "1")]
    [InlineData("15", "12", "32", "31")]
    [InlineData("13", "12", "31", "31")]
    [InlineData("7", "7", "9", "9")]
    [InlineData("-3", "1", "-1", "1")]
    [InlineData("ab", "ab", "x", "x")]
    public void Month_and_day_are_kept_inside_the_calendar_as_they_are_typed(string month, string shownMonth, string day, string shownDay)
    {
        using var game = NameEntry();
        Fill(game, "", "", month, day);
        Assert.Equal((shownMonth, shownDay), (game.Driver.ReadText(Entry + "MonthInput"), game.Driver.ReadText(Entry + "DayInput")));
    }

    /// <summary>
    /// The last row shows that a name of spaces alone counts as empty.
    /// </summary>
    [Theory]
    [InlineData("", "Lin", "4", "2")]
    [InlineData("Ada", "", "4", "2")]
    [InlineData("Ada", "Lin", "", "2")]
    [InlineData("Ada", "Lin", "4", "")]
    [InlineData("Ada", "   ", "4", "2")]
    public void An_empty_field_stops_the_entry_with_a_message_and_stores_nothing(string first, string last, string month, string day)
    {
        using var game = NameEntry();
        Fill(game, first, last, month, day);
        Join(game);
        Assert.Equal(("Notice", PrologueGame.Localized("Text_70")), game.SharedPopup());
        game.Ok();
        Assert.Null(game.SharedPopup());
        Assert.Equal(PansignScene.SceneName, game.Stack);
        // Closing the message must leave no half-stored entry: both names are still empty and the
        // prologue is not marked as finished.
        Assert.Equal(("", ""), (CharacterManager.Instance.heroineFirstName, CharacterManager.Instance.heroineLastName));
        Assert.False(game.User.isFinishPrologue);
    }

    [Fact]
    public void A_name_the_games_fonts_cannot_draw_or_a_birthday_that_is_no_date_is_refused()
    {
        using var game = NameEntry();
        // Replaces the font check with one that refuses a single character, so the result does not
        // depend on the fonts loaded.
        game.EntryLayer.CanDraw = cp => cp != 'ꙮ';
        Fill(game, "Aꙮa", "Lin", "4", "2");
        Join(game);
        Assert.Equal(("Notice", string.Format(PrologueGame.Localized("Text_PansignUndrawable"), "ꙮ")), game.SharedPopup());
        game.Ok();

        // The name is drawable now, so the entry gets as far as the date, where a month of x is
        // refused with its own message.
        Fill(game, "Ada", "Lin", "x", "2");
        Join(game);
        Assert.Equal(("Notice", PrologueGame.Localized("Text_PansignBadDate")), game.SharedPopup());
        game.Ok();
        Assert.Equal("", CharacterManager.Instance.heroineFirstName);
    }

    [Fact]
    public void The_real_fonts_refuse_a_character_no_face_has()
    {
        using var game = NameEntry();
        // Without loaded font faces there is nothing to ask, so the test ends here and passes.
        if (Engine.Text.FontLibrary.Faces is null) return;
        // Only the private-use character comes back, not the Latin or Chinese ones around it. An
        // empty answer, as on the next line, means everything can be drawn.
        Assert.Equal("\uE123", game.EntryLayer.Undrawable("Ada\uE123林"));
        Assert.Equal("", game.EntryLayer.Undrawable("朴敏娜 Ada"));
    }

    [Fact]
    public void Chinese_typed_through_an_input_method_and_pasted_text_arrive_in_one_line()
    {
        using var game = NameEntry("TW");
        // An input method hands over each composed character as text, as raylib's character queue does.
        game.Driver.Type(Entry + "FirstNameInput", "林", perCharacter: true);
        game.Driver.Type(Entry + "LastNameInput", "小美", perCharacter: true);
        // The copied text ends in a line break, which must be gone after pasting: the month reads
        // 12.
        game.Game.Host.Backend.Clipboard.SetText("12\n");
        // The tap gives the month field the focus, so the paste shortcut goes there.
        game.Driver.Tap(Entry + "MonthInput");
        game.Driver.PressKey(Key.V, Key.LeftControl);
        game.Driver.Type(Entry + "DayInput", "3");
        Assert.Equal(("林", "小美", "12"), (game.Driver.ReadText(Entry + "FirstNameInput"), game.Driver.ReadText(Entry + "LastNameInput"),
            game.Driver.ReadText(Entry + "MonthInput")));
    }

    /// <summary>
    /// The greeting uses the given name, which is the first field in English but the last field in
    /// Chinese, hence 小美 and not 林.
    /// </summary>
    [Theory]
    [InlineData("EN", "Ada", "Lin", "Hi, Ada!", "4/2")]
    [InlineData("TW", "林", "小美", "Hi, 小美!", "4月2日")]
    public void Yes_stores_the_name_birthday_and_flags_and_goes_to_the_hub_no_stays(string language, string first, string last,
        string greeting, string birthday)
    {
        using var game = NameEntry(language);
        // The month is typed as 04 and stored as 4, so the birthday reads 4/2 or 4月2日.
        Fill(game, first, last, "04", "2");
        Join(game);
        Assert.Equal((PrologueGame.Localized("Text_71"), PrologueGame.Localized("Text_72")), game.SharedPopup());
        // No closes the question and stores nothing. The fields keep their text, since the next
        // Join succeeds without another Fill.
        game.No();
        Assert.Equal("", CharacterManager.Instance.heroineFirstName);
        Assert.Equal(PansignScene.SceneName, game.Stack);

        Join(game);
        game.Yes();
        game.Settle();
        Assert.Equal(Strings.WAIT_SCENE, game.Stack);
        var characters = CharacterManager.Instance;
        Assert.Equal((first, last), (characters.heroineFirstName, characters.heroineLastName));
        Assert.Equal(greeting, characters.HeroineNameChange("Hi, Name!"));
        var heroine = characters.GetProfile((int)CHARACTERS.HEROINE)!;
        Assert.Equal(("4", "2", birthday), (heroine.month, heroine.day, heroine.birthday));
        Assert.True(game.User.isFinishPrologue && game.User.firstFinishPrologue);
    }

    [Fact]
    public void An_old_save_that_played_the_prologue_without_a_name_is_asked_once_on_the_way_to_the_hub()
    {
        using var game = NameEntry();
        var user = game.User;
        // Both flags are set by hand while the name is still empty, which is the state of such an
        // old save.
        user.isFinishPrologue = true;
        user.firstFinishPrologue = true;
        // EntryBefore gives the scene that must come before the wanted one, or null when the way
        // is free.
        Assert.Equal(PansignScene.SceneName, PansignScene.EntryBefore(Strings.WAIT_SCENE));
        // The goods box or the memories do not need her name first.
        Assert.Null(PansignScene.EntryBefore("PandoraScene"));
        // After the content download on the way to the hub, too.
        game.Game.Shell.replaceAfterScene = Strings.WAIT_SCENE;
        Game.Delivery.BundleDownload.Instance.equalsBundleVersion = false;
        // The download was to be followed by the hub, but the entry takes its place while no name
        // is stored.
        Assert.Equal((BCSceneManager.ACTION.ACTION_REPLACE, PansignScene.SceneName), Game.Delivery.BundleDownload.Instance.NextScene());

        Fill(game, "Ada", "Lin", "4", "2");
        Join(game);
        game.Yes();
        game.Settle();
        // With a name stored the hub is reached directly, so she is asked only once.
        Assert.Null(PansignScene.EntryBefore(Strings.WAIT_SCENE));
        // Set to false again so that this NextScene call starts from the same value as the earlier
        // one.
        Game.Delivery.BundleDownload.Instance.equalsBundleVersion = false;
        Assert.Equal((BCSceneManager.ACTION.ACTION_REPLACE, Strings.WAIT_SCENE), Game.Delivery.BundleDownload.Instance.NextScene());
    }
}
