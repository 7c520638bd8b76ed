/*
 * Plays fifteen days and then an ending through RoutePlayer, for each pairing of language and
 * style of play, and compares the game's state with totals worked out here. After each PlayDay,
 * Owed turns the recorded choices into points and stars spent, and AssertDayFlags checks and
 * clears the flags of that day. The totals and the game's progress carry over, so the days have to
 * run in order.
 */
using NovaHearts.Game.Data;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>Hero 1's route played through the real screens from day 1 to an ending, in both languages.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class RoutePlaythroughTests
{
    private const int Hero = 1;
    private const int PaidChoicePrice = 1000;

    [Theory]
    [InlineData("EN", false)]
    [InlineData("TW", false)]
    [InlineData("EN", true)]
    [InlineData("TW", true)]
    public void Hero_one_is_played_from_day_one_to_his_ending(string language, bool couple)
    {
        using var player = new RoutePlayer(language, couple);
        const int stars = 100000;
        if (couple) player.GrantStars(stars);
        var cap = Game.Characters.CharacterManager.Instance.GetProfile(Hero)!.MaxPointValue;
        var owed = 0;
        var spent = 0;
        for (var day = 1; day <= 15; day++)
        {
            // Read before the day is played, because Owed judges that day's check by the charm the
            // heroine brought to it.
            var charm = player.Charm;
            player.PlayDay();

            Assert.Equal("WaitScene", player.Stack);
            Assert.Equal("DAY " + (day + 1), player.HubDay);
            Assert.Equal($"{day + 1}#1#0", player.User.GetDayPartLine(Hero));
            owed += Owed(player.Choices, day, charm, ref spent);
            Assert.True(player.Choices.Count(c => c.StartsWith("choice:")) == 1, $"day {day}: {string.Join(", ", player.Choices)}");
            // The sum in owed has no limit of its own and is cut only here: with a cap of 100, 110
            // owed would have to show as 100.
            Assert.Equal(Math.Min(owed, cap), player.HeroPoints);
            AssertDayFlags(day);
        }
        Assert.Equal(couple ? stars - spent : 0, player.User.userStar);
        // The couple run has to reach the cap and the other run has to stay below it.
        Assert.Equal(couple, player.HeroPoints == cap);
        Assert.Equal(couple, player.User.coupleLook == Hero);
        Assert.True(player.LeftForCharm, "no check was failed, so the way back to a pending check was not taken");

        player.PlayEnding(couple, out var coupleOpen);

        Assert.Equal(couple, coupleOpen);
        Assert.Equal("WaitScene", player.Stack);
        // After the ending the route starts over at day 1 with no points, while the record of the
        // ending seen remains.
        Assert.Equal("DAY 1", player.HubDay);
        Assert.Equal("1#1#0", player.User.GetDayPartLine(Hero));
        Assert.Equal(0, player.HeroPoints);
        Assert.Equal(couple, player.User.SawHappyEnding("1"));
        Assert.Equal(!couple, player.User.SawFriendEnding("1"));
        Assert.True(player.User.SawEnding("1"));
        Assert.False(Prefs.LoadBool(SaveKeyStrings.WATCHING_ENDING));
        // The couple look's date and the couple ending have their pictures; the checks fail on a heroine with no charm.
        Assert.Equal(couple ? new[] { "illust_1_13", "illust_1_16" } : [], player.Illustrations);
        Assert.Empty(player.Problems);
    }

    // The favourite points the rules owe for what the player met on a day.
    private static int Owed(List<string> choices, int day, int charm, ref int spent)
    {
        var points = 0;
        foreach (var choice in choices)
        {
            // An entry such as "paid:True" splits into kind and value; the value is a bool's text,
            // hence the comparisons with "True".
            var (kind, value) = (choice.Split(':')[0], choice.Split(':')[1]);
            switch (kind)
            {
                case "choice":
                    points += int.Parse(value);
                    break;
                case "paid" when value == "True":
                    points += 15;
                    spent += PaidChoicePrice;
                    break;
                case "check":
                    // On day 11, a charm of 149 has to fail the check, and 150 has to pass it and
                    // earn 20 points. A check on an unlisted day throws.
                    var needed = day switch { 7 => 60, 11 => 150, 14 => 250, _ => throw new InvalidOperationException($"a check on day {day}") };
                    Assert.Equal(charm >= needed, value == "True");
                    if (value == "True") points += 20;
                    break;
                case "date" when value == "True":
                    points += 30;
                    spent += CoupleSetPrice();
                    break;
            }
        }
        // These hold for both styles of play, since a declined offer is recorded too, as
        // "paid:False" or "date:False".
        Assert.Equal(day is 5 or 9, choices.Any(c => c.StartsWith("paid:")));
        Assert.Equal(day is 7 or 11 or 14, choices.Any(c => c.StartsWith("check:")));
        Assert.Equal(day == 13, choices.Any(c => c.StartsWith("date:")));
        return points;
    }

    private static int CoupleSetPrice()
    {
        var items = Game.Characters.ItemManager.Instance;
        return items.FindItem<Game.Characters.SetItem>(items.GetCoupleItemNum(Hero).Item1)!.PriceValue;
    }

    // Each flag is raised by the end of its days only; the screen that owns it would clear it, as the test does here.
    // The mid ad's flag is not among them: the hub answers it as it comes in.
    private static void AssertDayFlags(int day)
    {
        var flags = (DrawManager.Instance.isDrawing, Prefs.LoadBool(SaveKeyStrings.FAVORITE_OPEN_KEY), Prefs.LoadBool(Strings.SPIN_OFF_CHECK_KEY));
        // The three flags are compared as one tuple, in the order read above: day 13 has to give
        // (false, true, false).
        Assert.Equal((day is 1 or 3 or 5 or 8 or 11, day is 6 or 13, day == 10), flags);
        if (day == 10) Assert.Equal(Hero, Prefs.LoadInt(Strings.SPIN_OFF_CHARACTER_KEY));
        // Without this reset, day 6 would still find the drawing flag that day 5 raised.
        DrawManager.Instance.isDrawing = false;
        Prefs.Save(SaveKeyStrings.FAVORITE_OPEN_KEY, false);
        Prefs.Save(Strings.SPIN_OFF_CHECK_KEY, false);
    }
}
