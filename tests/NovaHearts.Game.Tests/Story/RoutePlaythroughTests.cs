using NovaHearts.Game.Data;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>A hero's route played through the real screens from day 1 to an ending, in both languages.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class RoutePlaythroughTests
{
    private const int PaidChoicePrice = 1000;

    private static string HubDay(string language, int day) => language == "TW" ? $"第 {day} 天" : $"Day {day}";

    [Theory]
    [InlineData(1, "EN", false)]
    [InlineData(1, "TW", false)]
    [InlineData(1, "EN", true)]
    [InlineData(1, "TW", true)]
    [InlineData(2, "EN", false)]
    [InlineData(2, "TW", false)]
    [InlineData(2, "EN", true)]
    [InlineData(2, "TW", true)]
    [InlineData(3, "EN", false)]
    [InlineData(3, "TW", false)]
    [InlineData(3, "EN", true)]
    [InlineData(3, "TW", true)]
    [InlineData(4, "EN", false)]
    [InlineData(4, "TW", false)]
    [InlineData(4, "EN", true)]
    [InlineData(4, "TW", true)]
    [InlineData(5, "EN", false)]
    [InlineData(5, "TW", false)]
    [InlineData(5, "EN", true)]
    [InlineData(5, "TW", true)]
    public void A_hero_is_played_from_day_one_to_his_ending(int hero, string language, bool couple)
    {
        using var player = new RoutePlayer(hero, language, couple);
        const int stars = 100000;
        if (couple) player.GrantStars(stars);
        var cap = Game.Characters.CharacterManager.Instance.GetProfile(hero)!.MaxPointValue;
        var owed = 0;
        var spent = 0;
        for (var day = 1; day <= 15; day++)
        {
            var charm = player.Charm;
            player.PlayDay();

            Assert.Equal("WaitScene", player.Stack);
            Assert.Equal(HubDay(language, day + 1), player.HubDay);
            Assert.Equal($"{day + 1}#1#0", player.User.GetDayPartLine(hero));
            owed += Owed(player.Choices, day, charm, hero, ref spent);
            Assert.True(player.Choices.Count(c => c.StartsWith("choice:")) == 1, $"day {day}: {string.Join(", ", player.Choices)}");
            Assert.Equal(Math.Min(owed, cap), player.HeroPoints);
            AssertDayFlags(player, day, hero);
        }
        Assert.Equal(couple ? stars - spent : 0, player.User.userStar);
        Assert.Equal(couple, player.HeroPoints == cap);
        Assert.Equal(couple, player.User.coupleLook == hero);
        Assert.True(player.LeftForCharm, "no check was failed, so the way back to a pending check was not taken");

        player.PlayEnding(couple, out var coupleOpen);

        Assert.Equal(couple, coupleOpen);
        Assert.Equal("WaitScene", player.Stack);
        Assert.Equal(HubDay(language, 1), player.HubDay);
        Assert.Equal("1#1#0", player.User.GetDayPartLine(hero));
        Assert.Equal(0, player.HeroPoints);
        Assert.Equal(couple, player.User.SawHappyEnding(hero.ToString()));
        Assert.Equal(!couple, player.User.SawFriendEnding(hero.ToString()));
        Assert.True(player.User.SawEnding(hero.ToString()));
        Assert.False(Prefs.LoadBool(SaveKeyStrings.WATCHING_ENDING));
        // The couple look's date and the couple ending have their pictures; the checks fail on a heroine with no charm.
        Assert.Equal(couple ? new[] { $"illust_{hero}_13", $"illust_{hero}_16" } : [], player.Illustrations);
        // Kesto's café posts came one a day from the side-story notice on; the first ending brought his teaser album.
        Assert.Equal(NovaHearts.Game.Story.EpisodeManager.CafeFeedSets.Append(UserInfoManager.TEASER_ALBUM_FEED),
            player.User.PossessMessages.Select(entry => entry.Split('#')[0]).Where(set => set.StartsWith("11_", StringComparison.Ordinal)));
        Assert.Empty(player.Problems);
    }

    // The favourite points the rules owe for what the player met on a day.
    private static int Owed(List<string> choices, int day, int charm, int hero, ref int spent)
    {
        var points = 0;
        foreach (var choice in choices)
        {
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
                    var needed = day switch { 7 => 60, 11 => 150, 14 => 250, _ => throw new InvalidOperationException($"a check on day {day}") };
                    Assert.Equal(charm >= needed, value == "True");
                    if (value == "True") points += 20;
                    break;
                case "date" when value == "True":
                    points += 30;
                    spent += CoupleSetPrice(hero);
                    break;
            }
        }
        Assert.Equal(day is 5 or 9, choices.Any(c => c.StartsWith("paid:")));
        Assert.Equal(day is 7 or 11 or 14, choices.Any(c => c.StartsWith("check:")));
        Assert.Equal(day == 13, choices.Any(c => c.StartsWith("date:")));
        return points;
    }

    private static int CoupleSetPrice(int hero)
    {
        var items = Game.Characters.ItemManager.Instance;
        return items.FindItem<Game.Characters.SetItem>(items.GetCoupleItemNum(hero).Item1)!.PriceValue;
    }

    // Each flag is raised by the end of its days only; the screen that owns it would clear it, as the test does here.
    // The mid ad's flag, the affection seats (closed here as a player would) and the spin-off question are answered
    // by the hub as it comes in.
    private static void AssertDayFlags(RoutePlayer player, int day, int hero)
    {
        var flags = (DrawManager.Instance.isDrawing, player.SeatsOpened(), Prefs.LoadBool(Strings.SPIN_OFF_CHECK_KEY));
        // Odvin's side-story notice comes a day later than the others', on a draw day: the hub offers the draw
        // first and keeps the question for an entrance with no draw pending.
        var waiting = hero == 5 && day == 11;
        Assert.Equal((day is 1 or 3 or 5 or 8 or 11, day is 6 or 13, waiting), flags);
        if (waiting) Assert.Equal(hero, Prefs.LoadInt(Strings.SPIN_OFF_CHARACTER_KEY));
        if (hero != 5 && day == 10)
        {
            Assert.Equal(hero, Prefs.LoadInt(Strings.SPIN_OFF_CHARACTER_KEY));
            player.DeclineSpinOff();
        }
        if (flags.Item2) player.CloseSeats();
        if (flags.isDrawing) player.TakeDraw();
        Prefs.Save(Strings.SPIN_OFF_CHECK_KEY, false);
    }
}
