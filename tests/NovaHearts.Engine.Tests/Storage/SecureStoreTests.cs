/*
 * Checks SecureStore against real files: when writes reach the disk, how edited rows are detected,
 * how the key file is made and replaced, and what happens while another connection holds the
 * database. A typical test fills a store, disposes it, changes the files through RawDatabase or
 * File, then opens a second store on the same folder to see what survived. The first store has to
 * be disposed before that, because Dispose writes the pending changes. xUnit creates a new
 * instance for each test, so no two tests share a folder.
 */
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Engine.Tests.Storage;

public sealed class SecureStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File(SecureStore.DefaultFileName);

    [Fact]
    public void Values_survive_a_reopen_including_writes_left_for_dispose()
    {
        // Comes to 25,890 characters, so the value cannot fit on a single 4096-byte database page.
        var big = string.Concat(Enumerable.Range(0, 3000).Select(i => $"{i}#spl#"));
        using (var store = new SecureStore(_folder.Path))
        {
            store.SetString("plain", "one");
            // This key would end a quoted SQL literal early, so it round-trips only if keys are
            // bound or escaped, not pasted into the statement.
            store.SetString("it's'); DROP TABLE entries; --", "quoted");
            store.SetString("empty", "");
            store.SetString("gone", "soon");
            Assert.True(store.Flush());
            // From here on nothing is flushed by hand, so only Dispose can write the overwrite,
            // the two new keys and the removal of a row that is already in the file.
            store.SetString("plain", "two");
            store.SetString("名前", "ナナ 🌟");
            store.SetString("big", big);
            store.DeleteKey("gone");
        }

        // SQLite removes the WAL file when the last connection closes cleanly, so one left here
        // would mean that the store was not closed properly.
        Assert.False(File.Exists(DbPath + "-wal"));
        using var reopened = new SecureStore(_folder.Path);
        Assert.Equal("two", reopened.GetString("plain"));
        Assert.Equal("quoted", reopened.GetString("it's'); DROP TABLE entries; --"));
        // GetString returns "" both for a stored empty string and for a missing key; only
        // TryGetString and HasKey tell them apart.
        Assert.True(reopened.TryGetString("empty", out var empty));
        Assert.Equal("", empty);
        Assert.Equal("ナナ 🌟", reopened.GetString("名前"));
        Assert.Equal(big, reopened.GetString("big"));
        Assert.False(reopened.HasKey("gone"));
        Assert.False(reopened.TryGetString("gone", out _));
        Assert.Equal("", reopened.GetString("never"));
    }

    [Fact]
    public void Writes_reach_the_file_only_at_flush_and_a_delete_leaves_no_row()
    {
        using var store = new SecureStore(_folder.Path);
        store.SetString("a", "1");
        store.SetString("b", "2");
        // The store is still open, and a second connection sees only committed rows, so a count of
        // zero shows that both values are still in memory.
        Assert.Equal(0L, RawDatabase.Scalar(DbPath, "SELECT count(*) FROM entries"));
        Assert.Equal("wal", RawDatabase.Scalar(DbPath, "PRAGMA journal_mode"));

        Assert.True(store.Flush());
        Assert.Equal(2L, RawDatabase.Scalar(DbPath, "SELECT count(*) FROM entries"));

        store.DeleteKey("a");
        Assert.True(store.Flush());
        Assert.Equal(0L, RawDatabase.Scalar(DbPath, "SELECT count(*) FROM entries WHERE key = 'a'"));
        Assert.Equal(1L, RawDatabase.Scalar(DbPath, "SELECT count(*) FROM entries"));
    }

    /// <summary>
    /// The edits change the value, blank the MAC, shorten it to one byte, change the type, and copy
    /// a valid value and MAC from another row. The last is caught only if the check also ties a MAC
    /// to its key; otherwise userStarKey would read as 7.
    /// </summary>
    [Theory]
    [InlineData("UPDATE entries SET value = '99999' WHERE key = 'userStarKey'")]
    [InlineData("UPDATE entries SET mac = zeroblob(32) WHERE key = 'userStarKey'")]
    [InlineData("UPDATE entries SET mac = x'00' WHERE key = 'userStarKey'")]
    [InlineData("UPDATE entries SET type = 'int' WHERE key = 'userStarKey'")]
    [InlineData("UPDATE entries SET (value, mac) = (SELECT value, mac FROM entries WHERE key = 'other') WHERE key = 'userStarKey'")]
    public void An_edited_row_reads_as_missing_and_logs_the_key_but_not_the_value(string sql)
    {
        using (var store = new SecureStore(_folder.Path))
        {
            store.SetString("userStarKey", "120");
            store.SetString("other", "7");
        }
        RawDatabase.Execute(DbPath, sql);

        using var capture = Log.Capture();
        using var reopened = new SecureStore(_folder.Path);
        Assert.Equal("", reopened.GetString("userStarKey"));
        Assert.False(reopened.TryGetString("userStarKey", out _));
        // HasKey stays true for a row whose value was rejected, so it does not promise a readable
        // value; TryGetString does.
        Assert.True(reopened.HasKey("userStarKey"));
        Assert.Equal("7", reopened.GetString("other"));

        // There is one warning in all, although the rejected key was read twice.
        var warning = Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.Contains("'userStarKey'", warning);
        Assert.DoesNotContain("99999", warning);
        Assert.DoesNotContain("120", warning);

        // A new write replaces the rejected value, so the key is usable again without reopening
        // the store.
        reopened.SetString("userStarKey", "5");
        Assert.Equal("5", reopened.GetString("userStarKey"));
    }

    [Fact]
    public void Without_its_key_file_every_stored_value_reads_as_missing()
    {
        using (var store = new SecureStore(_folder.Path))
        {
            store.SetString("a", "1");
            store.SetString("b", "2");
        }
        File.Delete(_folder.File("progress.key"));

        using var capture = Log.Capture();
        using (var reopened = new SecureStore(_folder.Path))
        {
            Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains("progress.key") && m.Contains("2 values"));
            // The rows are kept even though they can no longer be verified, so the keys still
            // exist while their values read as empty.
            Assert.True(reopened.HasKey("a"));
            Assert.Equal("", reopened.GetString("a"));
            reopened.SetString("c", "3");
        }

        // A third open shows that the replacement key was saved: c, written under it, reads back,
        // while b, written under the lost key, still does not.
        using var again = new SecureStore(_folder.Path);
        Assert.Equal("3", again.GetString("c"));
        Assert.Equal("", again.GetString("b"));
    }

    [Fact]
    public void The_key_file_is_32_random_bytes_readable_by_the_user_only()
    {
        using var other = new TempFolder();
        using (new SecureStore(_folder.Path)) { }
        using (new SecureStore(other.Path)) { }

        var keyFile = _folder.File("progress.key");
        var key = File.ReadAllBytes(keyFile);
        Assert.Equal(32, key.Length);
        // Two folders must end up with different keys, which rules out a constant key or one
        // derived from something both stores have in common.
        Assert.NotEqual(key, File.ReadAllBytes(other.File("progress.key")));
        // Any temporary file used while writing the key must be gone once the store has been
        // opened.
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.EndsWith(".tmp"));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
    }

    [Fact]
    public void A_key_file_of_the_wrong_size_is_replaced_and_logged()
    {
        using (var store = new SecureStore(_folder.Path)) store.SetString("a", "1");
        // Five bytes cannot be a 32-byte key. The file is set aside under a damaged name and a new
        // key is made, so the value written under the old key reads as empty.
        File.WriteAllBytes(_folder.File("progress.key"), new byte[5]);

        using var capture = Log.Capture();
        using var reopened = new SecureStore(_folder.Path);
        Assert.Equal("", reopened.GetString("a"));
        Assert.Equal(32, File.ReadAllBytes(_folder.File("progress.key")).Length);
        Assert.Single(Directory.GetFiles(_folder.Path, "progress.key.damaged-*"));
        Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains("progress.key"));
    }

    [Fact]
    public void A_refused_commit_keeps_the_batch_for_the_next_flush()
    {
        using var store = new SecureStore(_folder.Path);
        store.SetString("a", "1");
        using var capture = Log.Capture();

        using (var blocker = RawDatabase.Open(DbPath))
        {
            using var begin = blocker.CreateCommand();
            // BEGIN IMMEDIATE takes the write lock at once, so the store's commit is refused.
            // Disposing the blocker at the end of the block rolls its transaction back and frees
            // the lock.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
            Assert.False(store.Flush());
            Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("progress.db"));
        }

        // The value is still readable after the failed commit, and the next Flush writes it
        // without another SetString.
        Assert.Equal("1", store.GetString("a"));
        Assert.True(store.Flush());
        Assert.Equal(1L, RawDatabase.Scalar(DbPath, "SELECT count(*) FROM entries WHERE key = 'a'"));
    }

    [Fact]
    public void A_file_held_by_another_process_is_left_alone()
    {
        using (var store = new SecureStore(_folder.Path)) store.SetString("a", "1");

        using (var holder = RawDatabase.Open(DbPath))
        {
            using var command = holder.CreateCommand();
            // In exclusive mode the connection keeps its locks. Setting each key to itself makes
            // it really write while leaving the contents as they were.
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE entries SET key = key;";
            command.ExecuteNonQuery();

            using var capture = Log.Capture();
            using var second = new SecureStore(_folder.Path);
            Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("in use"));
            // A locked file must not be taken for a damaged one, since moving it aside would pull
            // the saved data away from its holder.
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
            Assert.False(second.HasKey("a"));
            second.SetString("b", "2");
            // The second store takes values in memory but must report that it cannot save them. It
            // is disposed before the holder, so it also closes while the lock is still held.
            Assert.False(second.Flush());
        }

        using var reopened = new SecureStore(_folder.Path);
        Assert.Equal("1", reopened.GetString("a"));
    }
}
