/*
 * Covers the edges of the player's progress: limits on numbers, lists shorter than the hero asked
 * for, endings, the message feed, cuts and item sets. Each test gets a fresh CharacterGame, often
 * writes raw values through Prefs to set up a state, acts through UserInfoManager or a profile,
 * and then checks both what the manager answers and what was stored. Assigning userStar or a
 * profile's point adds to the present value instead of replacing it, which many expected numbers
 * rest on.
 */
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Tests.Characters;

namespace NovaHearts.Game.Tests.Data;

public sealed class UserInfoEdgeTests : IDisposable
{
    private readonly CharacterGame _game = new();

    public void Dispose() => _game.Dispose();

    private UserInfoManager User => _game.User;

    /// <summary>
    /// The property is written with an amount but read as a balance: 50 written with 25 reads 75. A
    /// zero amount raises no notice, and otherwise one notice carries the new balance, not the
    /// amount.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 50, 0)]
    [InlineData(50, -100, -50, 1)] // callers check the balance before spending
    [InlineData(50, 25, 75, 1)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue, 1)] // saturates instead of wrapping to a debt
    [InlineData(int.MinValue + 10, -100, int.MinValue, 1)]
    public void Writing_stars_adds_to_the_balance(int balance, int amount, int expected, int notices)
    {
        Prefs.Save(SaveKeyStrings.USER_STAR_KEY, balance);
        var seen = new List<int>();
        User.OnStarPoint += seen.Add;

        User.userStar = amount;

        Assert.Equal(expected, User.userStar);
        Assert.Equal(notices, seen.Count);
        if (notices > 0) Assert.Equal(expected, seen[0]);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(10, 10)]
    [InlineData(15, 10)]
    [InlineData(-3, 1)]
    public void The_hero_numbers_are_kept_within_one_to_ten(int stored, int read)
    {
        // Saving through Prefs goes round the setters, so the first two asserts test the limit on
        // reading alone. With 15 stored, both properties read 10.
        Prefs.Save(SaveKeyStrings.STORY_MAN_KEY, stored);
        Prefs.Save(SaveKeyStrings.ATTACK_MAN_KEY, stored);
        Assert.Equal(read, User.storyMan);
        Assert.Equal(read, User.attackMan);

        var saves = 0;
        User.CloudSaveRequested += () => saves++;
        User.storyMan = stored;
        User.attackMan = stored;
        // Prefs is read directly to show that the setter stores the limited number, not the raw
        // one. Each write asks for a cloud save, even when the number read stays the same, as it
        // does for 1.
        Assert.Equal(read, Prefs.LoadInt(SaveKeyStrings.STORY_MAN_KEY));
        Assert.Equal(read, Prefs.LoadInt(SaveKeyStrings.ATTACK_MAN_KEY));
        Assert.Equal(2, saves);
    }

    /// <summary>
    /// Profile 0 is the heroine, whose points have a key of their own. A gain is added and then
    /// held to 100: 95 plus 10 gives 100, while 95 minus 200 gives -105.
    /// </summary>
    [Theory]
    [InlineData(95, 10, 100)] // capped
    [InlineData(95, -200, -105)] // no lower bound
    [InlineData(0, 40, 40)]
    public void The_heroines_points_are_capped(int start, int gain, int expected)
    {
        Prefs.Save(SaveKeyStrings.ATTRACTIVE_POINT_KEY, start);
        var heroine = _game.Chars.GetProfile(0)!;
        heroine.point = gain;
        Assert.Equal(expected, heroine.point);
    }

    [Fact]
    public void A_hero_without_a_stored_list_gets_a_new_list_of_five()
    {
        // Hero numbers start at 1, so hero 3 uses index 2 of the new list.
        _game.Chars.GetProfile(3)!.point = 15;
        Assert.Equal(new List<int> { 0, 0, 15, 0, 0 }, Prefs.LoadIntList(SaveKeyStrings.FAVORITE_POINT_KEY));
        // Hero 11 has a profile but no slot among the five: points read 0 and a gain is dropped
        // without an error.
        Assert.Equal(0, _game.Chars.GetProfile(11)!.point);
        _game.Chars.GetProfile(11)!.point = 5;
        Assert.Equal(0, _game.Chars.GetProfile(11)!.point);
    }

    [Fact]
    public void A_blank_cap_means_no_cap_and_a_large_gain_saturates()
    {
        var profile = new Profile { characterNum = 4, maxPoint = "" };
        // The first write adds int.MaxValue to zero. The second sum would overflow an int, so the
        // total stays at int.MaxValue.
        profile.point = int.MaxValue;
        profile.point = 10;
        Assert.Equal(int.MaxValue, profile.point);
    }

    [Fact]
    public void Per_hero_lists_saved_shorter_grow_to_the_hero_asked_for()
    {
        Prefs.Save(SaveKeyStrings.FAVORITE_POINT_KEY, new List<int> { 7, 8 });
        Prefs.Save(SaveKeyStrings.STORY_DAY_KEY, new List<string> { "2#1#4" });
        Prefs.Save(SaveKeyStrings.VIDEO_HINT_KEY, new List<int> { 1 });

        // Reading past the end of a short list gives the default for that list and must not throw.
        Assert.Equal(0, _game.Chars.GetProfile(5)!.point);
        Assert.Equal("1#1#0", User.GetDayPartLine(5));
        Assert.Equal(0, User.GetVedioHintCount("5"));

        _game.Chars.AddPoint(5, 3);
        User.SetDayPartLine(5, 9, 2, 30);
        User.BuyVedioHint("5", 2);

        // Writing for hero 5 fills the gap up to index 4, with 0 in the number lists and an empty
        // text in the story list. The entries already there keep their values.
        Assert.Equal(new List<int> { 7, 8, 0, 0, 3 }, Prefs.LoadIntList(SaveKeyStrings.FAVORITE_POINT_KEY));
        Assert.Equal(new List<string> { "2#1#4", "", "", "", "9#2#30" }, Prefs.LoadStringList(SaveKeyStrings.STORY_DAY_KEY));
        Assert.Equal(new List<int> { 1, 0, 0, 0, 2 }, Prefs.LoadIntList(SaveKeyStrings.VIDEO_HINT_KEY));
        Assert.Equal("2", User.GetDay(1));

        User.SetDayPartLine(100, 1, 1, 1); // no hero: the list does not grow to slot 99
        Assert.Equal(5, Prefs.LoadStringList(SaveKeyStrings.STORY_DAY_KEY)!.Count);
    }

    /// <summary>
    /// A position is a text of three fields, day#part#line, and GetDay returns the first of them.
    /// </summary>
    [Fact]
    public void Without_a_story_position_a_hero_starts_at_the_first_line()
    {
        Assert.Equal("1#1#0", User.GetDayPartLine(3));
        Assert.Equal("1", User.GetDay(3));
        // Reading the default position must not store it, so there is still no list at this point.
        Assert.Null(Prefs.LoadStringList(SaveKeyStrings.STORY_DAY_KEY));

        User.SetDayPartLine(3, 3, 2, 15);
        Assert.Equal("3#2#15", User.GetDayPartLine(3));
        Assert.Equal("3", User.GetDay(3));
        // Saving hero 3 leaves an unfilled slot for hero 1, which has to read as the default
        // position too.
        Assert.Equal("1#1#0", User.GetDayPartLine(1));
    }

    [Fact]
    public void Removing_a_heros_point_choices_keeps_the_other_heroes()
    {
        foreach (var id in new[] { "2_1", "2_16", "1_3", "2_17", "3_2", "12_1" }) User.BuyPointSelect(id);

        User.RemovePointSelect(2);

        // The removal takes 2_1 and 2_16 but leaves 2_17, so it does not clear everything that
        // starts with the hero's number. 12_1 stays although its text contains 2_1, which shows
        // that whole ids are compared.
        Assert.Equal("1_3,2_17,3_2,12_1", _game.Stored(SaveKeyStrings.SELECT_POINT_KEY));
        Assert.False(User.HasPointSelect("2_1"));
        Assert.True(User.HasPointSelect("12_1"));
    }

    [Fact]
    public void A_happy_ending_seen_twice_gives_its_keepsake_and_counts_once()
    {
        User.ViewHappyEnding("3");
        User.ViewHappyEnding("3");

        Assert.True(User.IsPossessItem(3005));
        // The raw inventory text shows that the second viewing added no second 3005, which
        // IsPossessItem alone could not tell.
        Assert.Equal("3005", _game.Stored(SaveKeyStrings.INVENTORY_KEY));
        Assert.Equal(1, MissionManager.Instance.GetMissionCount(MissionManager.MISSION_HAPPY_ENDING));
        Assert.True(Prefs.LoadBool(Strings.ENDING_ACHIEVE_KEY));
        Assert.True(User.SawHappyEnding("3"));

        User.ViewFriendEnding("1");
        User.ViewFriendEnding("1");
        // Friend endings have a mission of their own, so the happy ending above does not add to
        // this count.
        Assert.Equal(1, MissionManager.Instance.GetMissionCount(MissionManager.MISSION_FRIEND_ENDING));
    }

    [Fact]
    public void The_first_ending_brings_the_teaser_album_and_the_fifth_happy_one_the_full_album()
    {
        User.LocalNow = () => new DateTime(2025, 3, 7, 22, 0, 0);
        User.ViewFriendEnding("1");
        User.ViewEnding("1");

        // A receipt is stored as set name, #, and the local date without leading zeros. The set
        // 11_05 holds two messages, hence the feed count of 2.
        Assert.Equal("11_05#2025. 3. 7.", _game.Stored(SaveKeyStrings.SNS_DATA_LIST_KEY));
        Assert.True(Prefs.LoadBool(SaveKeyStrings.TEASER_ALBUM_ALARM_KEY));
        Assert.True(User.isTeaserAlbumPossess);
        Assert.Equal(2, User.GetSNSMessageListCount);

        // The alarm is cleared by hand so that a later ending raising it again would show. Four
        // happy endings must leave it off, and also leave viewAllEnding false.
        Prefs.Save(SaveKeyStrings.TEASER_ALBUM_ALARM_KEY, false);
        foreach (var hero in new[] { "1", "2", "3", "4" })
        {
            User.ViewHappyEnding(hero);
            User.ViewEnding(hero);
        }
        Assert.False(Prefs.LoadBool(SaveKeyStrings.TEASER_ALBUM_ALARM_KEY));
        Assert.False(User.viewAllEnding);

        User.ViewHappyEnding("5");
        User.ViewEnding("5");

        Assert.True(User.SawAllHappyEnding());
        Assert.True(User.viewAllEnding);
        Assert.True(Prefs.LoadBool(SaveKeyStrings.FULL_ALBUM_ALARM_KEY));
        // The full album adds its receipt behind the teaser's, and the teaser's is not repeated.
        // The feed runs the other way, with the newest message at index 0.
        Assert.Equal("11_05#2025. 3. 7.,11_06#2025. 3. 7.", _game.Stored(SaveKeyStrings.SNS_DATA_LIST_KEY));
        Assert.Equal("The full album.", User.GetMessageData(0)!.content);
    }

    [Fact]
    public void Taking_back_an_insertion_leaves_the_feed_and_the_stored_set_as_before()
    {
        User.InsertSNSMessageData("11_05", "2025. 1. 2.");
        var stored = _game.Stored(SaveKeyStrings.SNS_DATA_LIST_KEY);
        var adds = 0;
        // Subscribing after the first insertion means that only the second is counted. The event
        // is raised once for the whole set, although the set adds two messages.
        User.OnSNSDataAdd += () => adds++;

        User.InsertSNSMessageData("02_01", null);
        Assert.Equal(4, User.GetSNSMessageListCount);
        Assert.Equal("Second", User.GetMessageData(0)!.content); // each message goes to the front in turn
        Assert.Equal(1, adds);

        User.RemoveSNSMessage();

        Assert.Equal(2, User.GetSNSMessageListCount);
        Assert.Equal("Listen to it twice.", User.GetMessageData(0)!.content);
        // Two messages are left, so index 2 is past the end and gives null instead of throwing.
        Assert.Null(User.GetMessageData(2));
        Assert.Equal(stored, _game.Stored(SaveKeyStrings.SNS_DATA_LIST_KEY));

        User.RemoveSNSMessage(); // nothing left to take back
        Assert.Equal(2, User.GetSNSMessageListCount);
    }

    [Fact]
    public void Taking_back_a_repeated_insertion_keeps_the_earlier_receipt()
    {
        User.InsertSNSMessageData("02_01", "2025. 1. 2.");
        User.InsertSNSMessageData("02_01", "2025. 1. 2.");
        User.RemoveSNSMessage();

        // Both insertions wrote the same receipt, so taking back the second must not delete the
        // one the first still needs. After the restart the feed is built from that receipt, which
        // gives the two messages of the set.
        Assert.Equal("02_01#2025. 1. 2.", _game.Stored(SaveKeyStrings.SNS_DATA_LIST_KEY));
        _game.Restart();
        Assert.Equal(2, _game.User.GetSNSMessageListCount);
    }

    [Theory]
    [InlineData("../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("a b")]
    [InlineData("")]
    public void A_feed_set_name_that_is_not_plain_reads_no_file(string name)
    {
        User.InsertSNSMessageData(name, "2025. 1. 2.");
        Assert.Equal(0, User.GetSNSMessageListCount);
        // A refused name must not leave a receipt either, because the feed is rebuilt from the
        // stored names at the next start.
        Assert.Null(_game.Stored(SaveKeyStrings.SNS_DATA_LIST_KEY));
    }

    [Fact]
    public void Volumes_read_point_eight_until_the_player_changes_them()
    {
        Assert.Equal(0.8f, User.bgmVolume);
        Assert.Equal(0.8f, User.sfxVolume);
        User.bgmVolume = 0.25f;
        Assert.Equal(0.25f, User.bgmVolume);
        Assert.Equal(0.8f, User.sfxVolume);
    }

    [Fact]
    public void A_volume_is_stored_as_the_audio_category_took_it()
    {
        // The audio toolkit has to be set before the volume is written, because its category
        // limits 1.5 to 1 and the setter stores the limited value. The silent device and constant
        // clock let this run without sound output.
        User.Audio = new Engine.Audio.AudioToolkit(new Engine.Audio.SilentAudioDevice(), () => 0);
        User.sfxVolume = 1.5f;
        Assert.Equal(1f, User.sfxVolume);
        Assert.Equal(1f, User.Audio.GetCategoryVolume(UserInfoManager.SFX_CATEGORY));
    }

    /// <summary>
    /// The count is kept as text, and a text that is no number reads as 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("7", 7)]
    [InlineData("x", 0)]
    public void The_daily_video_count_is_read_from_its_text(string stored, int expected)
    {
        Prefs.Save(SaveKeyStrings.DAY_VIDEO_KEY, stored);
        Assert.Equal(expected, User.dayVideoCount);
    }

    [Fact]
    public void Cuts_are_seen_and_shared_by_name_and_unknown_names_are_ignored()
    {
        User.ViewIllustOrMinicut("minicut_1_1");
        User.ViewIllustOrMinicut("minicut_1_1");
        User.ViewIllustOrMinicut("nothing");
        // Seen cuts are stored by table index, not by name. The repeated viewing and the unknown
        // name add nothing to the list.
        Assert.Equal("2", _game.Stored(SaveKeyStrings.ILLUST_CUT_KEY));
        Assert.True(User.SawIllustOrMinicut(2));
        Assert.False(User.SawIllustOrMinicut(1));

        // Sharing is tracked apart from seeing: cut 1 has not been seen, yet it can be shared,
        // once.
        Assert.True(User.CanIllustShare("illust_1_1"));
        User.IllustShare("illust_1_1");
        Assert.False(User.CanIllustShare("illust_1_1"));
        Assert.Equal("1", _game.Stored(SaveKeyStrings.ILLUST_SHARE_KEY));

        // The table repeats the name "illust_1_1" for index 3: the first row counts.
        Assert.Equal(1, User.GetIllustOrMinicutInfo("illust_1_1")!.idx);
        // The whole row with the repeated name is left out, so looking up its index finds nothing
        // either.
        Assert.Null(User.GetIllustOrMinicutInfo(3));
        Assert.Equal("minicut_1_1", User.GetIllustOrMinicutInfo(2)!.cutName);
    }

    [Fact]
    public void Sets_are_owned_with_their_parts_priced_by_the_parts_still_missing()
    {
        var set = _game.Items.GetSetItem(130)!; // hair 1012 and top 1011 only
        // The sums name the hair first and the top second, so owning top 1011 leaves 80 of the 200
        // to pay.
        Assert.Equal(80 + 120, User.GetSetItemPrice(set));
        Assert.Equal(8 + 12, User.GetSetItemPoint(set));
        Assert.False(User.HasSetItemParts(set));

        User.PossessItem(1011);
        Assert.Equal(80, User.GetSetItemPrice(set));
        // HasSetItemParts is already true with one of the two parts, whereas IsPossessSetItem
        // needs the complete set.
        Assert.True(User.HasSetItemParts(set));
        Assert.False(User.IsPossessSetItem(set));

        User.PossessSetItem(set);
        // The order shows what PossessSetItem adds: 1011 was held before, then come the missing
        // 1012, a single 0 and last the set's own number.
        Assert.Equal("1011,1012,0,130", _game.Stored(SaveKeyStrings.INVENTORY_KEY));
        Assert.True(User.IsPossessSetItem(set));
        Assert.Equal(0, User.GetSetItemPrice(set));
    }

    [Fact]
    public void A_set_collected_part_by_part_is_owned_when_asked_and_counted_once()
    {
        var set = _game.Items.GetSetItem(130)!;
        foreach (var part in new[] { 1012, 0, 1011 }) User.PossessItem(part);

        // Asking is what records set 130 and counts the mission, so this query changes stored
        // state. The second call shows that a repeated question does not count again.
        Assert.True(User.IsPossessSetItem(set));
        Assert.True(User.IsPossessSetItem(set));

        Assert.True(User.IsPossessItem(130));
        Assert.Equal(1, MissionManager.Instance.GetMissionCount(MissionManager.MISSION_SET_ITEM));
    }

    [Fact]
    public void All_packages_need_both_package_flags_and_a_bought_hint()
    {
        Prefs.Save(SaveKeyStrings.MAID_PACKAGE_KEY, true);
        Prefs.Save(SaveKeyStrings.STAR_PACKAGE_KEY, true);
        Assert.False(User.AllPackage());
        User.BuyHint("2");
        Assert.True(User.AllPackage());
    }

    [Fact]
    public void The_heroines_birthday_is_stored_and_a_heros_comes_from_the_table()
    {
        var heroine = _game.Chars.GetProfile(0)!;
        var hero = _game.Chars.GetProfile(1)!;
        Assert.Null(heroine.month);
        heroine.month = "4";
        heroine.day = "12";
        heroine.birthday = "4.12";
        hero.month = "9";

        Assert.Equal("4", Prefs.LoadString(SaveKeyStrings.BIRTHDAY_MONTH_KEY));
        Assert.Equal("12", heroine.day);
        Assert.Equal("4.12", Prefs.LoadString(SaveKeyStrings.USER_BIRTHDAY_KEY));
        // A month written to a hero is dropped, and the heroine's stored month is not touched.
        Assert.Equal("", hero.month);
        Assert.Equal("3.14", hero.birthday);
        hero.birthday = "3.15";
        // A hero's birthday can be changed on the profile object, but it must not reach the key
        // that holds the heroine's.
        Assert.Equal("3.15", hero.mBirthday);
        Assert.Equal("4.12", Prefs.LoadString(SaveKeyStrings.USER_BIRTHDAY_KEY));
    }
}
