/*
 * Checks that the typed key-value store keeps int, float and string values exactly across a
 * reopen, and that a getter returns a value only if it was stored with the same type. The types
 * share one set of keys, so a later write under a key replaces both the value and its type. Each
 * test works in its own temporary folder.
 */
using NovaHearts.Engine.Storage;

namespace NovaHearts.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Typed_values_round_trip_through_the_file()
    {
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            store.SetInt("Permission", 1);
            // int.MinValue and, below, float.Epsilon, the smallest positive float, would not
            // survive a store that narrows or rounds numbers; the comparisons after the reopen are
            // exact.
            store.SetInt("negative", int.MinValue);
            store.SetFloat("volume", 0.8f);
            store.SetFloat("tiny", float.Epsilon);
            store.SetString("SYSTEM_GUID", "a'b\"c");
            store.SetString("deleted", "x");
            Assert.True(store.Flush());
            // Deleted after the flush, so the row is already in the file and only Dispose can take
            // it out.
            store.DeleteKey("deleted");
        }

        using var reopened = new SqliteKeyValueStore(_folder.Path);
        Assert.Equal(1, reopened.GetInt("Permission"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal(0.8f, reopened.GetFloat("volume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal("a'b\"c", reopened.GetString("SYSTEM_GUID"));
        Assert.False(reopened.HasKey("deleted"));
    }

    [Fact]
    public void A_missing_key_or_one_of_another_type_gives_the_default()
    {
        using var store = new SqliteKeyValueStore(_folder.Path);
        store.SetString("text", "12");
        store.SetInt("number", 12);

        Assert.Equal(5, store.GetInt("missing", 5));
        // Nothing is converted between types: the text "12" is not parsed as 12, and the int 12 is
        // not widened to a float or printed as text. The caller's default comes back instead.
        Assert.Equal(5, store.GetInt("text", 5));
        Assert.Equal(2.5f, store.GetFloat("number", 2.5f));
        Assert.Equal("fallback", store.GetString("number", "fallback"));
        Assert.Equal("", store.GetString("missing"));
        Assert.True(store.HasKey("number"));

        // After the overwrite the old 12 is gone, so GetInt gives its own default of 0.
        store.SetString("number", "now text");
        Assert.Equal(0, store.GetInt("number"));
        Assert.Equal("now text", store.GetString("number"));
    }
}
