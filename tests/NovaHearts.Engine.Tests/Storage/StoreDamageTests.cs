/*
 * Damages save files in many ways and checks what the stores make of them on the next open. Most
 * tests change a copy of the template's file bytes and hand it to CheckDamagedCopy, which opens a
 * SecureStore on it, compares each value, writes a new one and reopens. The others build their own
 * folder to cover garbage files, a cut small save, writes still in the WAL, and saves that are
 * gone or replaced. A lost value reads as an empty string; any other wrong text is a failure.
 */
using System.Text;
using System.Text.RegularExpressions;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Engine.Tests.Storage;

/// <summary>
/// The template is shared by the tests of this class, so each one clones or slices its bytes before
/// changing them.
/// </summary>
public sealed class StoreDamageTests(StoreTemplate template) : IClassFixture<StoreTemplate>
{
    /// <summary>
    /// The page size of the saved database, used to turn page numbers into file offsets.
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
        // A fixed seed gives the same garbage on every run.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(folder.File(name), garbage);
        // A WAL beside the bad file has to move with it, or it would be left next to the fresh
        // database.
        File.WriteAllBytes(folder.File(name + "-wal"), garbage[..100]);

        using var capture = Log.Capture();
        using (var store = Open(secure, folder.Path))
        {
            Assert.False(Has(store, "anything"));
            Set(store, "after", "works");
        }

        var warning = Assert.Single(capture.Messages(LogLevel.Warning));
        var moved = Directory.GetFiles(folder.Path, name + ".damaged-*").Select(Path.GetFileName).Order().ToArray();
        // Exactly the database and its WAL. The shorter name is a prefix of the other and sorts
        // first, so moved[0] is the database.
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
        // Steps through every place the marker's bytes occur, with a fresh damaged copy for each.
        for (int at = IndexOf(template.FileBytes, marker, 0); at >= 0; at = IndexOf(template.FileBytes, marker, at + 1))
        {
            var bytes = (byte[])template.FileBytes.Clone();
            // Flips a single bit in the eleventh byte of this copy of the marker.
            bytes[at + 10] ^= 0x04;

            using var folder = template.CopyWith(bytes);
            using var capture = Log.Capture();
            using var store = new SecureStore(folder.Path);
            // The other values must come through whichever copy was hit.
            foreach (var (key, value) in template.Values.Where(kv => kv.Key != StoreTemplate.MarkerKey))
                Assert.Equal(value, store.GetString(key));
            if (store.GetString(StoreTemplate.MarkerKey) == "")
            {
                lost++;
                Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains($"'{StoreTemplate.MarkerKey}'"));
            }
        }
        // Only one of the copies is live, so exactly one round may lose the marker. Zero would
        // mean the damage went unnoticed or never reached the live row.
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
        // Flips the top bit of one byte. At offset 16 the page size 4096, stored as 10 00 in hex,
        // becomes 90 00, which is 36864 and not a valid size.
        bytes[offset] ^= 0x80;

        Assert.Equal(template.Values.Count, CheckDamagedCopy(bytes, $"header flip at {offset}").Count);
    }

    [Fact]
    public void Random_bit_flips_never_throw_never_show_a_wrong_value_and_leave_a_working_store()
    {
        // The seed is fixed, so a failing offset comes up again on the next run.
        var random = new Random(20240611);
        for (int flip = 0; flip < 40; flip++)
        {
            var bytes = (byte[])template.FileBytes.Clone();
            int offset = random.Next(bytes.Length);
            bytes[offset] ^= (byte)(1 << random.Next(8));
            // The survivors are ignored because a flip may cost a value. The helper still fails on
            // an exception, a wrong value or a store that can't be written.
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
        // A negative length counts back from the end, so -1 drops one byte. A positive one is
        // capped one byte short of the full file, so something is cut in each case.
        int cut = length < 0 ? full.Length + length : Math.Min(length, full.Length - 1);
        var bytes = full[..cut];

        var survivors = CheckDamagedCopy(bytes, $"truncated to {cut} of {full.Length}");

        // A small value whose only copy lies before the cut is on a leaf page that is still there, so it must
        // have been kept, whether or not the schema, the tree's root or the index survived the cut.
        var expected = template.Values
            .Where(kv => kv.Key != StoreTemplate.BigKey)
            .Where(kv => IndexOf(full, Encoding.UTF8.GetBytes(kv.Value), Math.Max(0, cut - kv.Value.Length)) < 0)
            .Select(kv => kv.Key)
            .ToList();
        // The search above starts one value length before the cut, so a key is expected only if no
        // copy of its value reaches or passes the cut. With a cut at 4096 and a value of 30 bytes,
        // a copy at 4065 counts and one at 4070 drops the key. Near the end of the file the list
        // must not be empty, or the check below would pass on nothing.
        if (cut >= full.Length - PageSize) Assert.NotEmpty(expected);
        Assert.All(expected, key => Assert.Contains(key, survivors));
    }

    /// <summary>
    /// Each kind destroys a way of finding the rows but leaves the table's leaf pages, which hold
    /// them.
    /// </summary>
    public enum PageDamage { SchemaRowGarbled, SchemaPageZeroed, TableRootZeroed, IndexZeroed, SchemaAndIndexZeroed }

    [Theory]
    [InlineData(PageDamage.SchemaRowGarbled)]
    [InlineData(PageDamage.SchemaPageZeroed)]
    [InlineData(PageDamage.TableRootZeroed)]
    [InlineData(PageDamage.IndexZeroed)]
    [InlineData(PageDamage.SchemaAndIndexZeroed)]
    public void Damage_that_spares_the_leaf_pages_loses_no_value(PageDamage damage)
    {
        var bytes = (byte[])template.FileBytes.Clone();
        // The first byte of a b-tree page tells its kind: 0x05 and 0x0D are a table's interior and
        // leaf pages, 0x02 and 0x0A an index's. On page 0 it comes after the 100-byte file header.
        var kinds = Enumerable.Range(0, bytes.Length / PageSize).Select(p => bytes[p * PageSize + (p == 0 ? 100 : 0)]).ToArray();
        void Zero(int page, int from = 0) => Array.Clear(bytes, page * PageSize + from, PageSize - from);
        void ZeroAll(byte kind)
        {
            // Starts at page 1, so the schema page is spared even if its kind matches.
            for (var p = 1; p < kinds.Length; p++)
                if (kinds[p] == kind) Zero(p);
        }
        switch (damage)
        {
            case PageDamage.SchemaRowGarbled:
                // The replacement has the same 12 bytes of length, so only the statement's text is
                // spoiled and nothing after it moves.
                var at = IndexOf(bytes, "CREATE TABLE"u8.ToArray(), 0);
                Assert.InRange(at, 100, PageSize);
                "DROP!! TABLE"u8.CopyTo(bytes.AsSpan(at));
                break;
            case PageDamage.SchemaPageZeroed:
                // Clears the schema but leaves the file header in place.
                Zero(0, 100);
                break;
            case PageDamage.TableRootZeroed:
                Assert.Contains((byte)0x05, kinds); // the template's table is deep enough to have an interior root
                ZeroAll(0x05);
                break;
            case PageDamage.IndexZeroed:
                // Both leaf and interior index pages go, so no part of the index is left to look
                // keys up with.
                ZeroAll(0x0A);
                ZeroAll(0x02);
                break;
            case PageDamage.SchemaAndIndexZeroed:
                Zero(0, 100);
                ZeroAll(0x0A);
                ZeroAll(0x02);
                break;
        }

        using var capture = Log.Capture();
        var survivors = CheckDamagedCopy(bytes, damage.ToString());
        Assert.Equal(template.Values.Keys.Order(), survivors.Order());
        // The warning shows that the values came back through salvage and not by an ordinary read.
        Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains($"{template.Values.Count} values salvaged"));
    }

    [Fact]
    public void A_small_save_cut_short_before_its_index_page_keeps_every_row()
    {
        // 19 values make three pages: the schema, the table and its key index, which a cut at 8 KB loses.
        using var folder = new TempFolder();
        var values = Enumerable.Range(0, 19).ToDictionary(i => $"key{i:00}", i => $"value {i} " + new string('v', 20 + i));
        using (var store = new SecureStore(folder.Path))
            foreach (var (key, value) in values) store.SetString(key, value);
        var path = folder.File(SecureStore.DefaultFileName);
        var full = File.ReadAllBytes(path);
        // Fixes the layout the cut relies on. If the format changes and the file grows, this fails
        // before the cut can fall in the wrong place.
        Assert.Equal(3 * PageSize, full.Length);
        File.WriteAllBytes(path, full[..(2 * PageSize)]);

        using var capture = Log.Capture();
        using (var store = new SecureStore(folder.Path))
            foreach (var (key, value) in values) Assert.Equal(value, store.GetString(key));
        Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains("19 values salvaged"));
    }

    [Fact]
    public void Values_written_only_to_the_wal_are_salvaged_when_the_schema_is_lost()
    {
        using var folder = new TempFolder();
        var values = Enumerable.Range(0, 30).ToDictionary(i => $"key{i:00}", i => $"first {i} " + new string('f', 30));
        using (var store = new SecureStore(folder.Path))
            foreach (var (key, value) in values) store.SetString(key, value);
        // Stands for the disk as a crash leaves it, apart from the folder whose store is later
        // closed in the normal way.
        using var crashed = new TempFolder();
        // The first store was closed, so its values are in the main file. This one rewrites the 15
        // even keys, and the assignment inside the call updates the expected values too.
        using (var store = new SecureStore(folder.Path))
        {
            // A run that stops hard: its last writes are only in the WAL.
            for (var i = 0; i < 30; i += 2) store.SetString($"key{i:00}", values[$"key{i:00}"] = $"second {i} " + new string('s', 30));
            store.SetString("late", values["late"] = "only in the wal");
            Assert.True(store.Flush());
            // Copied while the store is still open, because SQLite normally moves the WAL into the
            // database when the last connection closes. The key file goes along, since values are
            // checked under it.
            foreach (var name in new[] { SecureStore.DefaultFileName, SecureStore.DefaultFileName + "-wal", "progress.key" })
                File.Copy(folder.File(name), crashed.File(name));
        }
        // Makes sure there really is a WAL to salvage from.
        Assert.True(new FileInfo(crashed.File(SecureStore.DefaultFileName + "-wal")).Length > 0);
        // The statement is spoiled in both files, since an intact copy of the schema page in the
        // WAL would replace the one in the database.
        foreach (var name in new[] { SecureStore.DefaultFileName, SecureStore.DefaultFileName + "-wal" })
        {
            var bytes = File.ReadAllBytes(crashed.File(name));
            for (var at = IndexOf(bytes, "CREATE TABLE"u8.ToArray(), 0); at >= 0; at = IndexOf(bytes, "CREATE TABLE"u8.ToArray(), at + 1))
                "DROP!! TABLE"u8.CopyTo(bytes.AsSpan(at));
            File.WriteAllBytes(crashed.File(name), bytes);
        }

        using var reopened = new SecureStore(crashed.Path);
        // Odd keys must read their first text, even keys the second, and "late" must be there too.
        foreach (var (key, value) in values) Assert.Equal(value, reopened.GetString(key));
    }

    /// <summary>
    /// Ways a save can vanish or be swapped between two runs; the switch in the test sets each one
    /// up.
    /// </summary>
    public enum GoneSave { Emptied, Deleted, DeletedWithWalLeft, ReplacedByAnotherDatabase, ReplacedByAnotherSave }

    [Theory]
    [InlineData(GoneSave.Emptied, "the file is empty (0 bytes)")]
    [InlineData(GoneSave.Deleted, "is missing although progress.key shows a game was saved")]
    [InlineData(GoneSave.DeletedWithWalLeft, "was moved aside as progress.db.damaged-")]
    [InlineData(GoneSave.ReplacedByAnotherDatabase, "it is another database, holding the tables notes")]
    [InlineData(GoneSave.ReplacedByAnotherSave, "none of the 3 values in progress.db passes its check under progress.key")]
    public void A_save_that_is_gone_or_replaced_is_logged_and_what_was_there_is_kept_aside(GoneSave what, string logged)
    {
        using var folder = new TempFolder();
        var path = folder.File(SecureStore.DefaultFileName);
        // Besides the value this leaves progress.key behind, the sign by which a missing database
        // is told from a first run.
        using (var store = new SecureStore(folder.Path)) store.SetString("day", "9");
        switch (what)
        {
            case GoneSave.Emptied:
                File.WriteAllBytes(path, []);
                break;
            case GoneSave.Deleted:
                File.Delete(path);
                break;
            case GoneSave.DeletedWithWalLeft:
                using (var store = new SecureStore(folder.Path))
                {
                    store.SetString("day", "10");
                    Assert.True(store.Flush());
                    // The WAL is set aside while the store is open, as closing may remove it, and
                    // put back once the database is gone.
                    File.Copy(path + "-wal", folder.File("kept-wal"));
                }
                File.Delete(path);
                File.Move(folder.File("kept-wal"), path + "-wal", overwrite: true);
                break;
            case GoneSave.ReplacedByAnotherDatabase:
                File.Delete(path);
                RawDatabase.Execute(path, "CREATE TABLE notes (body TEXT)");
                RawDatabase.Execute(path, "INSERT INTO notes VALUES ('not a save')");
                break;
            case GoneSave.ReplacedByAnotherSave:
                using (var other = new TempFolder())
                {
                    // Written in its own folder and copied without its key file, so the values
                    // fail their check under this folder's progress.key.
                    using (var store = new SecureStore(other.Path))
                        foreach (var key in new[] { "a", "b", "c" }) store.SetString(key, "from another install");
                    File.Copy(other.File(SecureStore.DefaultFileName), path, overwrite: true);
                }
                break;
        }
        // The bytes before the store touches them, to compare with the copy kept aside; null when
        // there is no database file.
        var before = File.Exists(path) ? File.ReadAllBytes(path) : null;

        using var capture = Log.Capture();
        using (var store = new SecureStore(folder.Path))
        {
            // The old value is gone in each case, even the 10 that the leftover WAL held.
            Assert.Equal("", store.GetString("day"));
            store.SetString("after", "fresh");
        }
        Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains(logged));
        var aside = Directory.GetFiles(folder.Path, "progress.db.damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        if (what == GoneSave.ReplacedByAnotherSave)
        {
            // The other save stays in use (its values read as missing), and a copy of it as it came is kept.
            var copy = Assert.Single(Directory.GetFiles(folder.Path, "progress.db.replaced-*"));
            // Only the three old keys are in the copy, so it was taken before "after" was written.
            Assert.Equal(new[] { "a", "b", "c" }, RawKeys(copy));
        }
        else if (before is not null) Assert.Equal(before, File.ReadAllBytes(Assert.Single(aside)));
        if (what == GoneSave.DeletedWithWalLeft) Assert.Single(Directory.GetFiles(folder.Path, "progress.db.damaged-*-wal"));
        // What was written after the loss must survive a normal close and reopen.
        using var reopened = new SecureStore(folder.Path);
        Assert.Equal("fresh", reopened.GetString("after"));
    }

    /// <summary>
    /// Reads the keys by plain SQL, past the store, so the copy is seen as it lies on disk and
    /// isn't changed by being opened as a save.
    /// </summary>
    private static string[] RawKeys(string path)
    {
        using var connection = RawDatabase.Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM entries ORDER BY key";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys.ToArray();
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
                // An empty read counts as lost and is allowed here; callers that expect more check
                // the returned keys.
                Assert.True(read == value || read == "", $"{what}: '{key}' read a value that was never written");
                if (read == value) survivors.Add(key);
            }
            // A damaged save must still take new values, not just give up old ones.
            store.SetString("after", what);
            Assert.True(store.Flush(), what);
        }
        using (var reopened = new SecureStore(folder.Path))
        {
            Assert.Equal(what, reopened.GetString("after"));
            // Values read after the damage must be there on the second open too, so a salvage that
            // lasted only for one run would fail.
            foreach (var key in survivors) Assert.Equal(template.Values[key], reopened.GetString(key));
        }
        return survivors;
    }

    /// <summary>
    /// Returns the position in the whole array: a match 5 bytes into a search from 100 gives 105. A
    /// start past the end gives -1 where AsSpan would throw, so callers can go on from the last
    /// match plus one.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle, int from) =>
        from > haystack.Length ? -1 : haystack.AsSpan(from).IndexOf(needle) is var i and >= 0 ? i + from : -1;

    /// <summary>
    /// The two stores implement different interfaces, so tests that run on both hold them as
    /// IDisposable and go through Has, Get and Set, which pick the interface by type.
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
