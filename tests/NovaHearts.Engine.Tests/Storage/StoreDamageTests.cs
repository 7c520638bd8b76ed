/*
 * Damages store files in controlled ways and checks that a store still opens, does not return a
 * value that was never written, and can save again. StoreTemplate builds one clean file for the
 * whole class; tests change a clone or slice of its bytes and open it beside the template's key
 * file through CopyWith. CheckDamagedCopy does the shared work: it reads the known keys, writes
 * one more, reopens the store and returns the keys that survived. FileBytes is shared between
 * tests, so it must not be changed in place.
 */
using System.Text;
using System.Text.RegularExpressions;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Engine.Tests.Storage;

public sealed class StoreDamageTests(StoreTemplate template) : IClassFixture<StoreTemplate>
{
    /// <summary>
    /// Places the cuts relative to page boundaries, which is right only while the store file uses
    /// pages of 4096 bytes, the SQLite default.
    /// </summary>
    private const int PageSize = 4096;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_that_is_not_a_database_is_moved_aside_and_a_fresh_store_starts(bool secure)
    {
        using var folder = new TempFolder();
        var name = secure ? SecureStore.DefaultFileName : SqliteKeyValueStore.DefaultFileName;
        var garbage = new byte[10_000];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(folder.File(name), garbage);
        // The log has to move together with its database; left behind, it would lie beside the
        // fresh store as if it belonged to it.
        File.WriteAllBytes(folder.File(name + "-wal"), garbage[..100]);

        using var capture = Log.Capture();
        using (var store = Open(secure, folder.Path))
        {
            Assert.False(Has(store, "anything"));
            Set(store, "after", "works");
        }

        var warning = Assert.Single(capture.Messages(LogLevel.Warning));
        // Sorting puts the plain name before the same name with -wal added, so moved[0] is the
        // database and moved[1] its log.
        var moved = Directory.GetFiles(folder.Path, name + ".damaged-*").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(2, moved.Length);
        Assert.Matches(new Regex($@"^{Regex.Escape(name)}\.damaged-\d{{8}}-\d{{6}}$"), moved[0]);
        Assert.Equal(moved[0] + "-wal", moved[1]);
        Assert.Contains(moved[0]!, warning);
        Assert.Equal(garbage, File.ReadAllBytes(folder.File(moved[0]!)));

        using var reopened = Open(secure, folder.Path);
        Assert.Equal("works", Get(reopened, "after"));
    }

    [Fact]
    public void A_flipped_bit_inside_one_value_loses_only_that_value()
    {
        // Moving rows between pages leaves stale copies in free space, so the marker can appear more than
        // once; a flip in a stale copy changes nothing and one in the live copy must lose just the marker.
        var marker = Encoding.UTF8.GetBytes(template.Values[StoreTemplate.MarkerKey]);
        int lost = 0;
        for (int at = IndexOf(template.FileBytes, marker, 0); at >= 0; at = IndexOf(template.FileBytes, marker, at + 1))
        {
            var bytes = (byte[])template.FileBytes.Clone();
            // Byte 10 of the marker is '3' (0x33), which becomes '7' (0x37). The text keeps its
            // length and stays valid, so only a check of the contents can notice the change.
            bytes[at + 10] ^= 0x04;

            using var folder = template.CopyWith(bytes);
            using var capture = Log.Capture();
            using var store = new SecureStore(folder.Path);
            foreach (var (key, value) in template.Values.Where(kv => kv.Key != StoreTemplate.MarkerKey))
                Assert.Equal(value, store.GetString(key));
            if (store.GetString(StoreTemplate.MarkerKey) == "")
            {
                lost++;
                Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains($"'{StoreTemplate.MarkerKey}'"));
            }
        }
        // A live copy that came back altered instead of empty would leave the count at 0, so this
        // also catches a flip that goes unnoticed.
        Assert.Equal(1, lost);
    }

    [Theory]
    [InlineData(0)]     // magic text
    [InlineData(16)]    // page size
    [InlineData(19)]    // read version
    [InlineData(21)]    // payload fraction
    [InlineData(28)]    // page count
    [InlineData(32)]    // first free page
    [InlineData(52)]    // largest root page
    public void A_flip_in_the_file_header_loses_no_value(int offset)
    {
        var bytes = (byte[])template.FileBytes.Clone();
        // Flips the top bit of one byte: at offset 0, 'S' (0x53) becomes 0xD3 and the magic text
        // no longer matches. The header holds no rows, so all 42 values are expected back.
        bytes[offset] ^= 0x80;

        Assert.Equal(template.Values.Count, CheckDamagedCopy(bytes, $"header flip at {offset}").Count);
    }

    [Fact]
    public void Random_bit_flips_never_throw_never_show_a_wrong_value_and_leave_a_working_store()
    {
        // The fixed seed repeats the same 40 flips on each run, and the offset in the message
        // tells which one failed. The survivors are not checked here, because a flip may rightly
        // cost a value.
        var random = new Random(20240611);
        for (int flip = 0; flip < 40; flip++)
        {
            var bytes = (byte[])template.FileBytes.Clone();
            int offset = random.Next(bytes.Length);
            bytes[offset] ^= (byte)(1 << random.Next(8));
            CheckDamagedCopy(bytes, $"bit flip at {offset}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(99)]
    [InlineData(100)]
    [InlineData(PageSize)]
    [InlineData(PageSize + 1)]
    [InlineData(3 * PageSize)]
    [InlineData(5 * PageSize + 123)]
    [InlineData(-PageSize)]
    [InlineData(-1)]
    public void A_truncated_file_keeps_every_row_it_still_holds(int length)
    {
        var full = template.FileBytes;
        // A negative length counts from the end, so -1 drops the last byte. Others are capped at
        // one byte below the full size, so the file is always really shortened.
        int cut = length < 0 ? full.Length + length : Math.Min(length, full.Length - 1);
        var bytes = full[..cut];

        var survivors = CheckDamagedCopy(bytes, $"truncated to {cut} of {full.Length}");

        // With the schema and the two tree roots intact, a small value whose only copy lies before the cut
        // is on a leaf page that is still there, so it must have been kept.
        if (cut < 3 * PageSize) return;
        // Keeps the keys whose value has no copy reaching the cut. For a 20-byte value and a cut
        // at 20603 the search starts at 20583, so a copy that straddles the cut rules the key out.
        // The values are ASCII, so their length in characters is also their length in bytes. The
        // big value is left out because it is split over pages and could not be found whole.
        var expected = template.Values
            .Where(kv => kv.Key != StoreTemplate.BigKey)
            .Where(kv => IndexOf(full, Encoding.UTF8.GetBytes(kv.Value), Math.Max(0, cut - kv.Value.Length)) < 0)
            .Select(kv => kv.Key)
            .ToList();
        // Assert.All passes on an empty list, so a cut within the last page must leave at least
        // one key to check.
        if (cut >= full.Length - PageSize) Assert.NotEmpty(expected);
        Assert.All(expected, key => Assert.Contains(key, survivors));
    }

    /// <summary>Opens a store over the damaged bytes; returns the keys whose value came back.</summary>
    private HashSet<string> CheckDamagedCopy(byte[] bytes, string what)
    {
        using var folder = template.CopyWith(bytes);
        var survivors = new HashSet<string>();
        using (var store = new SecureStore(folder.Path))
        {
            foreach (var (key, value) in template.Values)
            {
                var read = store.GetString(key);
                // A damaged value may be lost and read as "", but must not come back as something
                // else.
                Assert.True(read == value || read == "", $"{what}: '{key}' read a value that was never written");
                if (read == value) survivors.Add(key);
            }
            store.SetString("after", what);
            Assert.True(store.Flush(), what);
        }
        using (var reopened = new SecureStore(folder.Path))
        {
            Assert.Equal(what, reopened.GetString("after"));
            // Reading the survivors again after the reopen shows that recovery reached the file
            // and not just memory.
            foreach (var key in survivors) Assert.Equal(template.Values[key], reopened.GetString(key));
        }
        return survivors;
    }

    /// <summary>
    /// Returns a position in the whole array, or -1: a match 5 bytes into a search from 100 gives
    /// 105. A start beyond the end is tested first because AsSpan would throw on it.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle, int from) =>
        from > haystack.Length ? -1 : haystack.AsSpan(from).IndexOf(needle) is var i and >= 0 ? i + from : -1;

    /// <summary>
    /// The two stores are handled through IDisposable, and Has, Get and Set pick the matching
    /// interface at run time. They accept only what Open returns; another object would fail the
    /// cast.
    /// </summary>
    private static IDisposable Open(bool secure, string folder) =>
        secure ? new SecureStore(folder) : new SqliteKeyValueStore(folder);

    private static bool Has(IDisposable store, string key) =>
        store is ISecureStore s ? s.HasKey(key) : ((IKeyValueStore)store).HasKey(key);

    private static string Get(IDisposable store, string key) =>
        store is ISecureStore s ? s.GetString(key) : ((IKeyValueStore)store).GetString(key);

    private static void Set(IDisposable store, string key, string value)
    {
        if (store is ISecureStore s) s.SetString(key, value);
        else ((IKeyValueStore)store).SetString(key, value);
    }
}
