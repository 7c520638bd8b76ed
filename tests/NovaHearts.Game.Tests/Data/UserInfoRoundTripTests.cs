/*
 * Checks that progress lives in the store and not just in the managers' memory. The first test
 * sets the values through the public members, restarts the game and reads them again from the new
 * manager. The second changes the store behind the running manager's back, as a cloud load does,
 * and expects Init and CutInit to replace what was in memory. Each test owns its CharacterGame and
 * disposes it at the end.
 */
using NovaHearts.Game.Data;
using NovaHearts.Game.Tests.Characters;

namespace NovaHearts.Game.Tests.Data;

public sealed class UserInfoRoundTripTests
{
    [Fact]
    public void Every_value_of_the_progress_record_survives_a_restart()
    {
        using var game = new CharacterGame();
        var user = game.User;
        user.LocalNow = () => new DateTime(2025, 6, 1);
        // Assigning adds to the balance, so 320 followed by -20 has to read 300 after the restart.
        user.userStar = 320;
        user.userStar = -20;
        user.coupleLook = 4;
        user.attackMan = 3;
        user.storyMan = 5;
        user.dayVideoCount = 2;
        user.isAdFree = true;
        user.bgmVolume = 0.3f;
        user.sfxVolume = 0.6f;
        user.sawReview = true;
        user.isFinishPrologue = true;
        user.firstFinishPrologue = true;
        // This has to come before the endings below, since the first of them sets the flag to
        // true. Written after them, it would make the check after the restart fail.
        user.isTeaserAlbumPossess = false;
        user.SetDayPartLine(2, 7, 3, 41);
        user.SetDayPartLine(5, 16, 2, 0);
        user.BuyHint("4");
        user.BuySelect("2_7");
        user.BuyPointSelect("2_6");
        user.BuyVedioHint("3", 2);
        user.ViewFriendEnding("1");
        user.ViewEnding("1");
        user.ViewHappyEnding("2");
        user.ViewEnding("2");
        user.ViewIllustOrMinicut("illust_1_1");
        user.IllustShare("minicut_1_1");
        user.PossessItem(1011);
        user.PossessItem(1012);
        // Buying and then removing 1012 shows that a removal is stored as well, not just a
        // purchase.
        user.RemoveItem(1012);
        user.InsertSNSMessageData("02_01", "2025. 5. 30.");
        game.Chars.heroineFirstName = "Ada";
        game.Chars.heroineLastName = "Lin";
        game.Chars.GetProfile(0)!.birthday = "4.12";
        game.Chars.GetProfile(0)!.month = "4";
        game.Chars.GetProfile(0)!.day = "12";
        game.Chars.AddPoint(0, 35);
        game.Chars.AddPoint(2, 40);
        game.Chars.AddPoint(4, 12);
        // ToArray has to run the query now. The lambda captures the variable user, which is
        // reassigned after the restart, so a lazy query would compare the restored feed with
        // itself.
        var feed = Enumerable.Range(0, user.GetSNSMessageListCount).Select(i => user.GetMessageData(i)!.content + "@" + user.GetMessageData(i)!.day).ToArray();

        game.Restart();
        // The manager is fetched again so that the checks do not read values still held by the one
        // from before the restart.
        user = game.User;

        Assert.Equal(300, user.userStar);
        Assert.Equal(4, user.coupleLook);
        Assert.Equal(3, user.attackMan);
        Assert.Equal(5, user.storyMan);
        Assert.Equal(2, user.dayVideoCount);
        Assert.True(user.isAdFree);
        Assert.Equal(0.3f, user.bgmVolume);
        Assert.Equal(0.6f, user.sfxVolume);
        Assert.True(user.sawReview);
        Assert.True(user.isFinishPrologue);
        Assert.True(user.firstFinishPrologue);
        Assert.True(user.isTeaserAlbumPossess); // the first ending brought it
        // Only heroes 1 and 2 have an ending here, too few for the flag that the fifth happy
        // ending brings.
        Assert.False(user.viewAllEnding);
        Assert.Equal("7#3#41", user.GetDayPartLine(2));
        Assert.Equal("16#2#0", user.GetDayPartLine(5));
        // Hero 1 was never given a position, although saving heroes 2 and 5 made a list that has a
        // slot for it.
        Assert.Equal("1#1#0", user.GetDayPartLine(1));
        Assert.True(user.HasHint("4"));
        Assert.False(user.HasHint("1"));
        Assert.True(user.HasSelect("2_7"));
        Assert.True(user.HasPointSelect("2_6"));
        Assert.Equal(2, user.GetVedioHintCount("3"));
        Assert.True(user.SawEnding("1"));
        Assert.True(user.SawFriendEnding("1"));
        Assert.True(user.SawHappyEnding("2"));
        Assert.False(user.SawHappyEnding("1"));
        Assert.True(user.SawIllustOrMinicut(1));
        Assert.False(user.CanIllustShare("minicut_1_1"));
        Assert.True(user.IsPossessItem(1011));
        Assert.False(user.IsPossessItem(1012));
        // Nothing above buys 3002; it is the keepsake that came with hero 2's happy ending.
        Assert.True(user.IsPossessItem(3002));
        Assert.Equal(feed, Enumerable.Range(0, user.GetSNSMessageListCount).Select(i => user.GetMessageData(i)!.content + "@" + user.GetMessageData(i)!.day));
        Assert.Equal("Ada", game.Chars.heroineFirstName);
        Assert.Equal("Lin", game.Chars.heroineLastName);
        Assert.Equal("4.12", game.Chars.GetProfile(0)!.birthday);
        Assert.Equal("4", game.Chars.GetProfile(0)!.month);
        Assert.Equal("12", game.Chars.GetProfile(0)!.day);
        Assert.Equal(35, game.Chars.GetProfile(0)!.point);
        Assert.Equal(40, game.Chars.GetProfile(2)!.point);
        Assert.Equal(12, game.Chars.GetProfile(4)!.point);
        Assert.Equal(0, game.Chars.GetProfile(1)!.point);
    }

    [Fact]
    public void Init_after_a_cloud_load_reads_the_inventory_and_feed_again()
    {
        using var game = new CharacterGame();
        game.User.PossessItem(1011);
        game.User.InsertSNSMessageData("02_01", "2025. 1. 1.");

        // What a cloud load does to the store.
        Prefs.Save(SaveKeyStrings.INVENTORY_KEY, "1006,1007");
        Prefs.Save(SaveKeyStrings.SNS_DATA_LIST_KEY, "11_05#2025. 2. 2.,11_06#2025. 2. 3.");
        Prefs.Save(SaveKeyStrings.ILLUST_CUT_KEY, "2");
        // Init reads the inventory and feed again, and CutInit the seen cuts. Without them the
        // manager would go on answering from the values it loaded earlier.
        game.User.Init();
        game.User.CutInit();

        // The stored inventory replaces the one in memory and is not merged with it, so 1011 is
        // gone.
        Assert.False(game.User.IsPossessItem(1011));
        Assert.True(game.User.IsPossessItem(1007));
        // Two messages come from 11_05 and one from 11_06, while the two of 02_01 are dropped. The
        // last stored set ends up at the front.
        Assert.Equal(3, game.User.GetSNSMessageListCount);
        Assert.Equal("The full album.@2025. 2. 3.", game.User.GetMessageData(0)!.content + "@" + game.User.GetMessageData(0)!.day);
        Assert.True(game.User.SawIllustOrMinicut(2));
    }
}
