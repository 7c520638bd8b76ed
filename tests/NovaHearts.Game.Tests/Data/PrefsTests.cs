/*
 * Checks how Prefs turns values into stored text and back, against a real store in a temp folder.
 * Tests save through Prefs and look at the raw text in the store, or plant raw text and load it
 * through Prefs. Reopen closes and reopens the store wherever a test must prove that a value, or
 * its removal, reached the disk. The remaining cases cover missing keys, text that does not parse,
 * another culture, and values changed behind the store's back.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Tests.Data;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so each case starts with an empty store and may
    /// reuse short keys such as "b".
    /// </summary>
    private readonly PrefsTestStore _store = new();

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// Each row gives a name, a save, the exact text expected in the store, a load, and the value
    /// expected back. Empty lists do not return as empty: they are stored as "", which splits into
    /// one element, so a text list loads as one empty text and an int list as a single 0.
    /// </summary>
    public static TheoryData<string, Action<string>, string, Func<string, object?>, object> Encodings => new()
    {
        { "true", k => Prefs.Save(k, true), "True", k => Prefs.LoadBool(k), true },
        { "false", k => Prefs.Save(k, false), "False", k => Prefs.LoadBool(k), false },
        { "negative int", k => Prefs.Save(k, -42), "-42", k => Prefs.LoadInt(k), -42 },
        { "smallest int", k => Prefs.Save(k, int.MinValue), "-2147483648", k => Prefs.LoadInt(k), int.MinValue },
        { "0.8", k => Prefs.Save(k, 0.8f), "0.8", k => Prefs.LoadFloat(k), 0.8f },
        { "tiny float", k => Prefs.Save(k, 1e-7f), "1E-07", k => Prefs.LoadFloat(k), 1e-7f },
        { "text", k => Prefs.Save(k, "Ren, 17 — ♪"), "Ren, 17 — ♪", k => Prefs.LoadString(k), "Ren, 17 — ♪" },
        { "empty text", k => Prefs.Save(k, ""), "", k => Prefs.LoadString(k), "" },
        { "int list", k => Prefs.Save(k, new List<int> { 1, -2, 30 }), "1#spl#-2#spl#30", k => Prefs.LoadIntList(k), new List<int> { 1, -2, 30 } },
        { "empty middle", k => Prefs.Save(k, new List<string> { "a", "", "c" }), "a#spl##spl#c", k => Prefs.LoadStringList(k), new List<string> { "a", "", "c" } },
        { "empty text list", k => Prefs.Save(k, new List<string>()), "", k => Prefs.LoadStringList(k), new List<string> { "" } },
        { "empty int list", k => Prefs.Save(k, new List<int>()), "", k => Prefs.LoadIntList(k), new List<int> { 0 } },
        { "bool list", k => Prefs.Save(k, new List<bool> { true, false, true }), "True#spl#False#spl#True", k => Prefs.LoadBoolList(k), new List<bool> { true, false, true } },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Each_type_is_stored_as_its_text_and_loads_back(string name, Action<string> save, string stored, Func<string, object?> load, object expected)
    {
        var key = "key " + name;
        save(key);
        // Checked before the reopen, on the raw text, so a matching pair of wrong encoder and
        // decoder cannot pass.
        Assert.Equal(stored, _store.Store.GetString(key));

        _store.Reopen();
        Assert.Equal(expected, load(key));
    }

    /// <summary>
    /// Raw text, load and expected value. A list element that does not parse becomes zero in its
    /// place, so "1#spl#x#spl#3" gives 1, 0, 3. In "a#spl#spl#b" the first separator uses up the
    /// shared "#", and the rest, "spl#b", holds no whole separator. 99999999999 is beyond the int
    /// range and reads as 0.
    /// </summary>
    public static TheoryData<string, Func<string, object?>, object> StoredTexts => new()
    {
        { "true", k => Prefs.LoadBool(k), true },
        { "TRUE", k => Prefs.LoadBool(k), true },
        { "yes", k => Prefs.LoadBool(k), false },
        { "", k => Prefs.LoadBool(k), false },
        { "12abc", k => Prefs.LoadInt(k), 0 },
        { "99999999999", k => Prefs.LoadInt(k), 0 },
        { "", k => Prefs.LoadInt(k), 0 },
        { "1.5", k => Prefs.LoadFloat(k), 1.5f },
        { "1,5", k => Prefs.LoadFloat(k), 0f },
        { "1#spl#x#spl#3", k => Prefs.LoadIntList(k), new List<int> { 1, 0, 3 } },
        { "a#spl#spl#b", k => Prefs.LoadStringList(k), new List<string> { "a", "spl#b" } },
        { "True#spl#nope#spl#false", k => Prefs.LoadBoolList(k), new List<bool> { true, false, false } },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void Stored_text_that_does_not_parse_reads_as_the_zero_value(string stored, Func<string, object?> load, object expected)
    {
        // Goes straight to the store, since Prefs.Save would not produce most of these texts.
        _store.Store.SetString("k", stored);
        Assert.Equal(expected, load("k"));
    }

    [Fact]
    public void A_missing_key_loads_as_the_zero_value_of_each_type()
    {
        Assert.False(Prefs.LoadBool("none"));
        Assert.Equal(0, Prefs.LoadInt("none"));
        Assert.Equal(0f, Prefs.LoadFloat("none"));
        // Texts, lists and records come back as null, not empty, so callers can tell a missing key
        // from a stored empty text.
        Assert.Null(Prefs.LoadString("none"));
        Assert.Null(Prefs.LoadIntList("none"));
        Assert.Null(Prefs.LoadStringList("none"));
        Assert.Null(Prefs.LoadBoolList("none"));
        Assert.Null(Prefs.LoadRecords<NovaHearts.Game.Rewards.MissionCount>("none"));
        Assert.Null(Prefs.Load<List<NovaHearts.Game.Delivery.BundleVersion>>("none"));
        Assert.Equal(0, Prefs.Load<int>("none"));
        // Loading must not create the key as a side effect.
        Assert.False(_store.Store.HasKey("none"));
    }

    [Fact]
    public void The_generic_load_picks_the_decoding_of_the_requested_type()
    {
        Prefs.Save("b", true);
        Prefs.Save("f", 2.5f);
        Prefs.Save("l", new List<bool> { false, true });

        Assert.True(Prefs.Load<bool>("b"));
        Assert.Equal(2.5f, Prefs.Load<float>("f"));
        Assert.Equal(new List<bool> { false, true }, Prefs.Load<List<bool>>("l"));
        // Asking for a string skips decoding and gives the stored text, even for a value saved as
        // a bool.
        Assert.Equal("True", Prefs.Load<string>("b"));
    }

    [Fact]
    public void Numbers_are_written_and_read_the_same_under_any_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting by the current culture would store
            // "0,8", which Prefs reads back as 0.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Prefs.Save("volume", 0.8f);
            Prefs.Save("balance", -1500);
            Assert.Equal("0.8", _store.Store.GetString("volume"));
            Assert.Equal("-1500", _store.Store.GetString("balance"));
            Assert.Equal(0.8f, Prefs.LoadFloat("volume"));
        }
        finally
        {
            // Restored even on failure, so the German culture does not outlast the test on this
            // thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void DeleteKey_removes_the_value_for_good_and_saving_null_does_the_same()
    {
        Prefs.Save("userStarKey", 10);
        Prefs.Save("userFirstNameKey", "Nova");
        // Puts both values on disk first, so the removals below act on stored entries and not just
        // on pending ones.
        _store.Reopen();

        Prefs.DeleteKey("userStarKey");
        // The cast picks the string overload; a bare null would also fit the list overloads.
        Prefs.Save("userFirstNameKey", (string?)null);
        Assert.False(Prefs.HasKey("userStarKey"));

        _store.Reopen();
        Assert.False(Prefs.HasKey("userStarKey"));
        Assert.False(Prefs.HasKey("userFirstNameKey"));
        Assert.Null(Prefs.LoadString("userFirstNameKey"));
    }

    [Fact]
    public void A_value_that_fails_its_check_loads_as_missing_except_a_text_which_loads_empty()
    {
        Prefs.Save("n", 5);
        Prefs.Save("t", "name");
        Prefs.Save("l", new List<int> { 1, 2, 3, 4, 5 });
        Prefs.Save("b", true);
        _store.Reopen();
        // Closes the store so that its entries are written and the file can be edited from
        // outside. Reopen below disposes it a second time, so SecureStore has to accept that.
        _store.Store.Dispose();
        // Without pooling the connection lets go of the file when disposed, so it does not stay
        // open while the store reopens or the folder is deleted.
        using (var connection = new SqliteConnection($"Data Source={_store.Store.FilePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Appends a character to each value without going through the store, so the values no
            // longer match what it wrote.
            command.CommandText = "UPDATE entries SET value = value || '0'";
            Assert.Equal(4, command.ExecuteNonQuery());
        }
        _store.Reopen();

        // Started after the reopen, so only messages from the loads are counted. The four altered
        // values must give one warning each, and HasKey none, although it still reports the key as
        // present.
        using var capture = Log.Capture();
        Assert.True(Prefs.HasKey("n"));
        Assert.Equal(0, Prefs.LoadInt("n"));
        Assert.Equal("", Prefs.LoadString("t"));
        Assert.Null(Prefs.LoadIntList("l"));
        Assert.False(Prefs.LoadBool("b"));
        Assert.Equal(4, capture.Messages(LogLevel.Warning).Count());
    }
}
