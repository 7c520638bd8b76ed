/*
 * Checks how the character manager puts the heroine's name into text, keeps names and hero points,
 * and copes with missing data. A test builds its own CharacterGame on a temp store with fixture
 * tables, then works through game.Chars and reads the log through Warnings and Errors. The names
 * live in Prefs as well as in the profile, so several tests write one side and read the other.
 */
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Tests.Characters;

public sealed class CharacterManagerTests
{
    /// <summary>
    /// With Ada as first name and Lin as last, the bare Name token gives Ada in EN and Lin in TW.
    /// Both fullName and lastName contain Name, so replacing the short token first would turn
    /// fullName into fullAda.
    /// </summary>
    [Theory]
    [InlineData("EN", "Hi, Name!", "Hi, Ada!")]
    [InlineData("TW", "Hi, Name!", "Hi, Lin!")]
    [InlineData("EN", "fullName is here", "Ada Lin is here")]
    [InlineData("TW", "fullName is here", "AdaLin is here")]
    [InlineData("EN", "lastName and Name", "Ada and Ada")]
    [InlineData("TW", "lastName and Name", "Lin and Lin")]
    [InlineData("EN", "no token", "no token")]
    [InlineData("EN", "", "")]
    public void The_heroines_name_goes_into_text_by_language(string language, string text, string expected)
    {
        using var game = new CharacterGame(language);
        // The manager already exists by now, so it has to pick up names stored after its creation.
        // The TW rows also run without a loaded profile table.
        Prefs.Save(SaveKeyStrings.USER_FIRST_NAME_KEY, "Ada");
        Prefs.Save(SaveKeyStrings.USER_LAST_NAME_KEY, "Lin");
        Assert.Equal(expected, game.Chars.HeroineNameChange(text));
    }

    [Fact]
    public void Without_both_names_the_text_is_left_as_it_is()
    {
        using var game = new CharacterGame();
        // Only the first name is set, so the token stays; null text comes back as an empty string.
        game.Chars.heroineFirstName = "Ada";
        Assert.Equal("Hi, Name!", game.Chars.HeroineNameChange("Hi, Name!"));
        Assert.Equal("", game.Chars.HeroineNameChange(null));
    }

    [Fact]
    public void The_heroines_names_are_stored_and_come_back_after_a_restart_and_a_cloud_load()
    {
        using var game = new CharacterGame();
        game.Chars.heroineFirstName = "Ada";
        game.Chars.heroineLastName = "Lin";
        // The joined name has no space even in English, unlike the fullName token in text.
        Assert.Equal("AdaLin", game.Chars.heroineFullName);
        Assert.Equal("AdaLin", game.Chars.GetProfile(0)!.fullName);

        game.Restart();
        Assert.Equal("Ada", game.Chars.heroineFirstName);
        Assert.Equal("Lin", game.Chars.GetProfile(0)!.lastName);

        // A cloud load replaces the stored names; Init takes them into the profile.
        Prefs.Save(SaveKeyStrings.USER_FIRST_NAME_KEY, "Mei");
        game.Chars.Init();
        Assert.Equal("Mei", game.Chars.heroineFirstName);
    }

    public static TheoryData<int[], int> Leaders => new()
    {
        { new[] { 0, 0, 0, 0, 0 }, 1 },
        { new[] { 10, 50, 30, 50, 0 }, 2 }, // heroes 2 and 4 tie at 50 percent: the first listed wins
        { new[] { 0, 0, 150, 0, 0 }, 3 }, // hero 3's cap is 200: 75 percent
        { new[] { 0, 0, 120, 70, 0 }, 4 }, // 60 against 70 percent
    };

    [Theory]
    [MemberData(nameof(Leaders))]
    public void The_leading_hero_has_the_largest_share_of_his_cap(int[] points, int expected)
    {
        using var game = new CharacterGame();
        // Heroes count from 1 and the array from 0, so points[0] belongs to hero 1.
        for (var hero = 1; hero <= 5; hero++) game.Chars.AddPoint(hero, points[hero - 1]);
        Assert.Equal(expected, game.Chars.LargestPointMan());
    }

    [Fact]
    public void The_couple_ending_opens_at_the_cap_and_a_route_end_resets_the_points()
    {
        using var game = new CharacterGame();
        game.Chars.AddPoint(2, 99);
        Assert.False(game.Chars.SawCoupleEnding(2));
        // 99 + 5 would be 104; the points stop at the cap of 100, which is also what opens the
        // ending.
        game.Chars.AddPoint(2, 5);
        Assert.Equal(100, game.Chars.GetProfile(2)!.point);
        Assert.True(game.Chars.SawCoupleEnding(2));

        game.Chars.InitManPoint(2);
        Assert.Equal(0, game.Chars.GetProfile(2)!.point);
    }

    [Fact]
    public void Unknown_characters_have_no_profile()
    {
        using var game = new CharacterGame();
        Assert.Null(game.Chars.GetProfile(27));
        Assert.Contains("Not Find Profile", game.Warnings);
        // An unknown character gives false here and does not throw.
        Assert.False(game.Chars.SawCoupleEnding(27));
    }

    [Fact]
    public void A_missing_profile_table_leaves_the_manager_unloaded()
    {
        // The fixtures give TW no profile list, and the failure shows as a logged error, not an
        // exception.
        using var game = new CharacterGame("TW");
        Assert.False(game.Chars.IsLoaded);
        Assert.Contains("Load Fail ProfileList", game.Errors);
    }
}
