/*
 * Pins the text form in which Prefs stores lists of records: a binary block turned into Base64.
 * One test saves lists, reopens the store and compares what loads, another builds the expected
 * bytes by hand, and a theory puts damaged texts straight into the store and expects a null result
 * with a warning. Header and Encode build blocks from scratch while Reencode alters the bytes of a
 * good one, so the helpers must follow the layout that Prefs writes.
 */
using System.Text;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Rewards;

namespace NovaHearts.Game.Tests.Data;

public sealed class RecordListTests : IDisposable
{
    private readonly PrefsTestStore _store = new();

    public void Dispose() => _store.Dispose();

    [Fact]
    public void Record_lists_round_trip_as_Base64_text()
    {
        // The values sit on edges the format has to keep apart: a negative number, int.MaxValue,
        // and a null text beside an empty one.
        var missions = new List<MissionCount>
        {
            new() { missionNum = 4, mCount = "12", isRewardComplete = true },
            new() { missionNum = -1, mCount = null, isRewardComplete = false },
            new() { missionNum = int.MaxValue, mCount = "", isRewardComplete = false },
        };
        var bundles = new List<BundleVersion> { new() { name = "Bgm", version = 3 }, new() { name = "b1", version = 0 } };
        Prefs.Save(SaveKeyStrings.MISSION_KEY, missions);
        Prefs.Save(Strings.BUNDLE_VERSION_KEY, bundles);
        // An empty list has to come back as an empty list, because null is what a failed load
        // returns.
        Prefs.Save("noMissions", new List<MissionCount>());
        _store.Reopen();

        var stored = _store.Store.GetString(SaveKeyStrings.MISSION_KEY);
        // Convert.FromBase64String skips white space, so encoding the bytes again and comparing
        // also shows that the stored text has no line breaks.
        Assert.Equal(stored, Convert.ToBase64String(Convert.FromBase64String(stored)));
        var loaded = Prefs.LoadRecords<MissionCount>(SaveKeyStrings.MISSION_KEY)!;
        Assert.Equal(missions.Select(m => (m.missionNum, m.mCount, m.isRewardComplete)), loaded.Select(m => (m.missionNum, m.mCount, m.isRewardComplete)));
        var versions = Prefs.Load<List<BundleVersion>>(Strings.BUNDLE_VERSION_KEY)!;
        Assert.Equal(bundles.Select(b => (b.name, b.version)), versions.Select(b => (b.name, b.version)));
        Assert.Empty(Prefs.LoadRecords<MissionCount>("noMissions")!);
    }

    /// <summary>
    /// Each function receives the text of a good one-record save and returns the text to store in
    /// its place. The count case claims 1,000,000 records with one byte behind the header, and the
    /// length case claims 500 bytes of text with none behind it.
    /// </summary>
    public static TheoryData<string, Func<string, string>> BadTexts => new()
    {
        { "not Base64", _ => "not Base64 at all!" },
        { "empty", _ => "" },
        { "random bytes", _ => Convert.ToBase64String(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }) },
        { "another record type", _ => Encode(w => Header(w, "BundleVersion", 1, 0)) },
        { "unknown format", _ => Encode(w => { w.Write("NHRL"u8.ToArray()); w.Write((byte)2); }) },
        { "newer version", _ => Encode(w => Header(w, "MissionCount", 2, 0)) },
        { "version 0", _ => Encode(w => Header(w, "MissionCount", 0, 0)) },
        { "cut short", good => Reencode(good, b => b[..^1]) },
        { "trailing bytes", good => Reencode(good, b => [.. b, 0]) },
        { "count too large", _ => Encode(w => { Header(w, "MissionCount", 1, 1_000_000); w.Write((byte)0); }) },
        { "flag that is not 0 or 1", _ => Encode(w => { Header(w, "MissionCount", 1, 1); w.Write((byte)1); w.Write(7); w.Write((byte)0); w.Write((byte)2); }) },
        { "text longer than the data", _ => Encode(w => { Header(w, "MissionCount", 1, 1); w.Write((byte)1); w.Write(7); w.Write((byte)1); w.Write7BitEncodedInt(500); }) },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_record_text_that_does_not_decode_is_a_failed_load_that_changes_nothing(string name, Func<string, string> make)
    {
        Prefs.Save(SaveKeyStrings.MISSION_KEY, new List<MissionCount> { new() { missionNum = 7, mCount = "1" } });
        var text = make(_store.Store.GetString(SaveKeyStrings.MISSION_KEY));
        _store.Store.SetString(SaveKeyStrings.MISSION_KEY, text);

        using var capture = Log.Capture();
        // The case name is the assert message, so a failure tells which text was accepted.
        Assert.True(Prefs.LoadRecords<MissionCount>(SaveKeyStrings.MISSION_KEY) is null, name);
        Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains($"'{SaveKeyStrings.MISSION_KEY}'"));
        Assert.Equal(text, _store.Store.GetString(SaveKeyStrings.MISSION_KEY));
    }

    [Fact]
    public void The_header_names_the_record_and_the_fields_follow_in_order()
    {
        Prefs.Save("m", new List<MissionCount> { new() { missionNum = 3, mCount = "9", isRewardComplete = true } });

        var expected = Encode(w =>
        {
            Header(w, "MissionCount", 1, 1);
            // The record takes nine bytes: a leading 1, four bytes for the number 3 with the low
            // byte first, a 1 because a text follows (0 when none does), the text length 1, the
            // character and the flag.
            w.Write((byte)1);
            w.Write(3);
            w.Write((byte)1);
            w.Write7BitEncodedInt(1);
            w.Write("9"u8.ToArray());
            w.Write((byte)1);
        });
        Assert.Equal(expected, _store.Store.GetString("m"));
    }

    private static void Header(BinaryWriter writer, string record, int version, int count)
    {
        writer.Write("NHRL"u8.ToArray());
        writer.Write((byte)1);
        writer.Write((byte)1);
        // Lengths count UTF-8 bytes, not characters. The 7-bit form needs one byte below 128, so
        // "MissionCount" is preceded by a single 12, while a length of 500 takes two bytes.
        writer.Write7BitEncodedInt(Encoding.UTF8.GetByteCount(record));
        writer.Write(Encoding.UTF8.GetBytes(record));
        writer.Write7BitEncodedInt(version);
        writer.Write7BitEncodedInt(count);
    }

    private static string Encode(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it and closes the stream; MemoryStream.ToArray still works
        // after that.
        using (var writer = new BinaryWriter(stream)) write(writer);
        return Convert.ToBase64String(stream.ToArray());
    }

    private static string Reencode(string base64, Func<byte[], byte[]> change) =>
        Convert.ToBase64String(change(Convert.FromBase64String(base64)));
}
