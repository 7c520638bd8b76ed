/*
 * Checks that a game's stored preferences can be saved to an account and restored in another game
 * with its own data folder. CloudManager turns the preferences into one record string and back,
 * while CloudSaveManager signs in and moves the record to and from the service. Each GameUnderTest
 * stands for one computer, and all of them in a test talk to the same service. Signing in comes
 * before saving or loading, and answers arrive through the Action events while the game is being
 * stepped.
 */
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;

namespace NovaHearts.Services.Tests.Game;

/// <summary>Cloud save and restore through the games service, between two data folders.</summary>
[Collection(GameCollection.Name)]
public class CloudSaveTests
{
    private const string Password = "stage lights 7";

    /// <summary>
    /// Null means that no answer has come yet, so a false result is a real refusal and not a
    /// timeout. The handler is attached before the call so that the answer cannot be missed.
    /// </summary>
    private static bool SignIn(GameUnderTest game, string name, bool create)
    {
        var cloud = CloudSaveManager.Instance;
        bool? result = null;
        cloud.ActionLogin += ok => result = ok;
        if (create) cloud.CreateAccount(name, Password);
        else cloud.Login(name, Password);
        Assert.True(game.RunUntil(() => result is not null));
        return result!.Value;
    }

    /// <summary>
    /// Turns the three possible events into one value: a record with both flags false, Empty for an
    /// account without a save, or Failed. The flag done is separate because the default value of
    /// outcome looks like a success with no record.
    /// </summary>
    private static (string? Record, string? Description, bool Empty, bool Failed) Load(GameUnderTest game)
    {
        var cloud = CloudSaveManager.Instance;
        (string? Record, string? Description, bool Empty, bool Failed) outcome = default;
        var done = false;
        cloud.ActionGameLoadSuccess += (record, description, _) => { outcome = (record, description, false, false); done = true; };
        cloud.ActionGameLoadEmpty += () => { outcome = (null, null, true, false); done = true; };
        cloud.ActionGameLoadFail += () => { outcome = (null, null, false, true); done = true; };
        cloud.Load();
        Assert.True(game.RunUntil(() => done));
        return outcome;
    }

    [Fact]
    public void ProgressSavedOnOneComputerIsRestoredOnAnotherAndNoOtherAccountSeesIt()
    {
        using var s = new SyncServices(TestServicesStart());

        using (var first = new GameUnderTest(s.Services.BaseUrl))
        {
            Assert.True(SignIn(first, "heroine", create: true));
            Prefs.Save(SaveKeyStrings.USER_STAR_KEY, 500);
            Prefs.Save(SaveKeyStrings.USER_FIRST_NAME_KEY, "Mira \"Mimi\" #1");
            Prefs.Save(SaveKeyStrings.STORY_DAY_KEY, "");
            // A fixed time makes the description predictable. It is written with two digits for
            // month and day but none added to the hour, so 9 o'clock gives 9:05:07.
            CloudSaveManager.Instance.Now = () => new DateTime(2025, 3, 12, 9, 5, 7);
            CloudSaveManager.Instance.TextureIcon = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 1];
            using var log = Log.Capture();
            CloudManager.Instance.DataSave();
            Assert.True(first.RunUntil(() => log.Contains(LogLevel.Info, "OnSavedGameWritten : Success")));
            // The clock asks again every second; an unchanged record is not sent again.
            CloudManager.Instance.DataSave();
            // Gives a second save time to be written, so that Assert.Single would find two
            // messages if the unchanged record had gone out again.
            first.RunFor(0.3);
            Assert.Single(log.Messages(LogLevel.Info), m => m.StartsWith("OnSavedGameWritten", StringComparison.Ordinal));
            var (record, description, _, _) = Load(first);
            Assert.Equal(CloudManager.Instance.GetDataStrings(), record);
            Assert.Equal("03/12/2025 9:05:07", description);
        }

        using (var second = new GameUnderTest(s.Services.BaseUrl))
        {
            Prefs.Save(SaveKeyStrings.ATTACK_MAN_KEY, "3");
            Prefs.Save(Strings.USER_BGM_VOLUME, 0.25f);
            Assert.True(SignIn(second, "heroine", create: false));
            var (record, _, empty, failed) = Load(second);
            Assert.False(empty || failed);

            // Load only fetches the record; this call writes it into the preferences.
            CloudManager.Instance.DataLoad(record);
            Assert.Equal(500, Prefs.LoadInt(SaveKeyStrings.USER_STAR_KEY));
            Assert.Equal("Mira \"Mimi\" #1", Prefs.LoadString(SaveKeyStrings.USER_FIRST_NAME_KEY));
            Assert.Equal("", Prefs.LoadString(SaveKeyStrings.STORY_DAY_KEY)); // stored empty, not missing
            Assert.True(Prefs.HasKey(SaveKeyStrings.STORY_DAY_KEY));
            Assert.False(Prefs.HasKey(SaveKeyStrings.ATTACK_MAN_KEY)); // replaced by the record, which had none
            Assert.Equal(0.25f, Prefs.LoadFloat(Strings.USER_BGM_VOLUME)); // outside the record: kept
        }

        using (var stranger = new GameUnderTest(s.Services.BaseUrl))
        {
            Assert.True(SignIn(stranger, "outsider", create: true));
            Assert.True(Load(stranger).Empty);
        }
        using (var guesser = new GameUnderTest(s.Services.BaseUrl))
        {
            // SignIn sends the right password in each call, so the wrong one has to be sent by
            // hand here.
            var cloud = CloudSaveManager.Instance;
            bool? result = null;
            cloud.ActionLogin += ok => result = ok;
            cloud.Login("heroine", "not the password");
            Assert.True(guesser.RunUntil(() => result is not null));
            Assert.False(result);
            var loaded = false;
            cloud.ActionGameLoadSuccess += (_, _, _) => loaded = true;
            cloud.Load();
            // No success is expected, so there is nothing for RunUntil to wait for. The game runs
            // for a fixed time instead, and a record arriving in it would set loaded.
            guesser.RunFor(0.3);
            Assert.False(loaded);
        }
    }

    [Fact]
    public void TheRecordHoldsEveryKeyInOrderWithMarkersForMissingOnes()
    {
        using var s = new SyncServices(TestServicesStart());
        using var game = new GameUnderTest(s.Services.BaseUrl);
        Prefs.Save(SaveKeyStrings.USER_STAR_KEY, 500);

        // The record is a list without key names, so a value is known only by its position.
        // USER_STAR_KEY is at index 7, and a missing key is written as #nl#, which keeps it apart
        // from one stored as an empty string.
        var pieces = CloudManager.Instance.GetDataStrings().Split("#vl#");

        Assert.Equal(57, pieces.Length);
        Assert.Equal("500", pieces[7]);
        Assert.All(pieces.Where((_, i) => i != 7), p => Assert.Equal("#nl#", p));

        // DataLoad also takes 58 pieces, one more than were written above, and CouponUserIDKey
        // then gets its value from the record.
        CloudManager.Instance.DataLoad(string.Join("#vl#", Enumerable.Repeat("x", 58)));
        Assert.Equal("x", Prefs.LoadString(SaveKeyStrings.CouponUserIDKey));
    }

    /// <summary>
    /// Two bytes make one character with the low byte first: 41 00 is A. The single 42 left over is
    /// read as if a zero followed it and gives B.
    /// </summary>
    [Fact]
    public void AnOddNumberOfBytesEndsInOneMoreCodeUnit() =>
        Assert.Equal("AB", CloudSaveManager.Decode([0x41, 0x00, 0x42]));

    private static TestServices TestServicesStart() => TestServices.StartAsync().GetAwaiter().GetResult();
}
