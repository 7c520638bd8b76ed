/*
 * Feeds XmlParser small in-memory documents and fixture tables, then checks both the records it
 * returns and the exact log lines it writes. Conversion and name-matching tests go through One,
 * which wraps a fragment in a single ProbeRecord, while table tests call Read with a name looked
 * up under the fixtures folder. The log capture and the table root are set up before each test and
 * released in Dispose, so a test can assert that the log is empty or holds one given message. The
 * rule behind the failure cases is that bad input is logged and costs as little as possible: the
 * rest of the record or table is still read.
 */
using System.Globalization;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Tests.Story;

public sealed class XmlParserTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the capture holds that case's messages
    /// alone. Field initialisers run in order, so capturing starts before the table root is
    /// switched.
    /// </summary>
    private readonly LogCapture _log = Log.Capture();
    /// <summary>
    /// Names such as Xml/EN/Story/BadValue are found under this folder; without it the fixture
    /// reads would end in "Could not find the table".
    /// </summary>
    private readonly IDisposable _root = TablePaths.UseRoot(StoryFixtures.Folder);

    public void Dispose()
    {
        // Released in the reverse order of the fields, so the log is still captured while the root
        // is given back.
        _root.Dispose();
        _log.Dispose();
    }

    private static ProbeRecord One(string inner, bool caseSensitive = false) =>
        Assert.Single(XmlParser.ReadText<ProbeRecord>($"<Root><ProbeRecord>{inner}</ProbeRecord></Root>", "probe", caseSensitive));

    /// <summary>
    /// The expected values are boxed, so casts such as (short) matter: a boxed int does not equal a
    /// boxed short. Several rows sit on the limit of their type (65535, 255, -128) or beyond int
    /// (9000000000). In the text rows "\\n" is a backslash and an n, which becomes a line break.
    /// The "both" row sets two members from one name, where Both keeps the two characters and both
    /// gets the break. "I32" shows that case is ignored by default.
    /// </summary>
    public static TheoryData<string, string, Func<ProbeRecord, object>, object> Conversions => new()
    {
        { "i32", " -42 ", r => r.i32, -42 },
        { "i32", "+7", r => r.i32, 7 },
        { "i16", "-32768", r => r.i16, (short)-32768 },
        { "i64", "9000000000", r => r.i64, 9_000_000_000L },
        { "u16", "65535", r => r.u16, (ushort)65535 },
        { "u32", "4000000000", r => r.u32, 4_000_000_000u },
        { "u64", "18446744073709551615", r => r.u64, ulong.MaxValue },
        { "u8", "255", r => r.u8, (byte)255 },
        { "i8", "-128", r => r.i8, (sbyte)-128 },
        { "flag", "TRUE", r => r.flag, true },
        { "flag", "false", r => r.flag, false },
        { "f32", "1.5", r => r.f32, 1.5f },
        { "f64", "-2.5e3", r => r.f64, -2500.0 },
        { "money", "1,000.25", r => r.money, 1000.25m },
        { "letter", "x", r => r.letter, 'x' },
        { "when", "2024-05-06 07:08:09", r => r.when, new DateTime(2024, 5, 6, 7, 8, 9) },
        { "text", "two\\nlines", r => r.text, "two\nlines" },
        { "text", "  kept as is ", r => r.text, "  kept as is " },
        { "both", "a\\nb", r => (r.Both, r.both), ("a\\nb", "a\nb") },
        { "secret", "found", r => r.Secret, "found" },
        { "hidden", "3", r => r.Hidden, 3 },
        { "setter", "9", r => r.Setter, 9 },
        { "I32", "5", r => r.i32, 5 },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Values_convert_by_the_members_type_whether_given_as_element_or_attribute(string member, string text, Func<ProbeRecord, object> read, object expected)
    {
        // Escaping keeps markup characters in a value from changing the XML. The attribute form
        // below must give the same result, surrounding spaces included.
        Assert.Equal(expected, read(One($"<{member}>{System.Security.SecurityElement.Escape(text)}</{member}>")));
        var attribute = Assert.Single(XmlParser.ReadText<ProbeRecord>(
            $"<Root><ProbeRecord {member}=\"{System.Security.SecurityElement.Escape(text)}\"/></Root>", "probe"));
        Assert.Equal(expected, read(attribute));
        // Covers both reads above: a conversion that worked but logged something would fail here.
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The rows fail for different reasons: text that is no number, numbers out of range
    /// (99999999999 is above int's 2147483647, 256 is one past a byte, -1 is below an unsigned
    /// type), two characters for a char, and words that are not a bool or a date. The member ends
    /// at the default of its type in each case.
    /// </summary>
    public static TheoryData<string, string, Func<ProbeRecord, object>, object> Unconvertible => new()
    {
        { "i32", "abc", r => r.i32, 0 },
        { "i32", "99999999999", r => r.i32, 0 },
        { "u8", "256", r => r.u8, (byte)0 },
        { "u32", "-1", r => r.u32, 0u },
        { "flag", "yes", r => r.flag, false },
        { "f32", "1,5,x", r => r.f32, 0f },
        { "letter", "xy", r => r.letter, '\0' },
        { "when", "soon", r => r.when, default(DateTime) },
    };

    [Theory]
    [MemberData(nameof(Unconvertible))]
    public void A_value_that_does_not_convert_is_logged_and_left_at_its_default(string member, string text, Func<ProbeRecord, object> read, object expected)
    {
        // The text element after the bad one shows that reading goes on within the same record.
        var record = One($"<{member}>{text}</{member}><text>after</text>");

        Assert.Equal(expected, read(record));
        Assert.Equal("after", record.text);
        var error = Assert.Single(_log.Messages(LogLevel.Error));
        Assert.StartsWith("XmlParserXml: Error encountered: ", error);
        Assert.Contains($"[{text}]", error);
        Assert.Contains("[probe] at line 1", error);
    }

    [Fact]
    public void Members_of_types_the_tables_cannot_hold_are_left_unchanged_with_an_error()
    {
        // The values offered differ from those asserted below, so Friday and 7 can't have come
        // from the XML. The supported i32 after them is still set.
        var record = One("<weekday>Monday</weekday><numbers>1</numbers><i32>4</i32>");

        Assert.Equal(DayOfWeek.Friday, record.weekday);
        Assert.Equal(new[] { 7 }, record.numbers);
        Assert.Equal(4, record.i32);
        // One error per member, in document order. The type is printed in its runtime form, which
        // is why the list shows as List`1[System.Int32].
        Assert.Equal(new[]
        {
            "XmlParser: Field of type [System.DayOfWeek] not supported",
            "XmlParser: Field of type [System.Collections.Generic.List`1[System.Int32]] not supported",
        }, _log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Position 21 is the first letter of the name: 6 characters of &lt;Root&gt;, 13 of
    /// &lt;ProbeRecord&gt;, then the opening bracket at 20. The hint about case appears in the
    /// case-sensitive row alone. fixedText does exist on the record, but it can't be set, so it is
    /// reported like a misspelt name.
    /// </summary>
    public static TheoryData<string, bool, string> UnknownNames => new()
    {
        { "<nmae>x</nmae>", false, "XmlParser: Type [ProbeRecord] does not contain a Property or a Field with name [nmae], perhaps a spelling error in [probe] at line 1, position 21" },
        { "<TEXT>x</TEXT>", true, "XmlParser: Type [ProbeRecord] does not contain a Property or a Field with name [TEXT], perhaps a spelling error (or case sensitivity error) in [probe] at line 1, position 21" },
        { "<computed>x</computed>", false, "XmlParser: Type [ProbeRecord] does not contain a Property or a Field with name [computed], perhaps a spelling error in [probe] at line 1, position 21" },
        { "<fixedText>x</fixedText>", false, "XmlParser: Type [ProbeRecord] does not contain a Property or a Field with name [fixedText], perhaps a spelling error in [probe] at line 1, position 21" },
    };

    [Theory]
    [MemberData(nameof(UnknownNames))]
    public void A_name_that_matches_no_settable_member_warns_and_its_text_is_skipped(string element, bool caseSensitive, string warning)
    {
        var record = One(element + "<text>after</text>", caseSensitive);

        Assert.Equal("after", record.text);
        // Checked for each row, but it matters for the fixedText one: the offered "x" must not
        // replace the value.
        Assert.Equal("kept", record.fixedText);
        Assert.Equal(new[] { warning }, _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Case_sensitive_reading_sets_only_the_exact_name()
    {
        // The same name without caseSensitive sets both members, as the "both" row of Conversions
        // shows; here Both stays empty.
        var record = One("<both>x</both>", caseSensitive: true);
        Assert.Equal(("", "x"), (record.Both, record.both));
    }

    [Fact]
    public void A_story_script_reads_attributes_children_CDATA_and_split_text_and_keeps_defaults_for_empty_members()
    {
        var lines = XmlParser.Read<StoryData>(TablePaths.StoryFolder(1, "EN") + "day_1_1");

        Assert.Equal(3, lines.Count);
        Assert.Equal(("bg_school", "bgm_daily", "Jorin", "1_app", 3), (lines[0].backGround, lines[0].bgm, lines[0].name, lines[0].pos_2, lines[0].face_2));
        Assert.Equal("Morning.\nYou are late.", lines[0].ment);
        Assert.Equal((1, "{0}", "Sorry/Not late/Whatever", "5/0/-5"), (lines[1].directType, lines[1].name, lines[1].ment, lines[1].mentReward));
        // A string member without a value reads as an empty string rather than null, and a number
        // as 0, so callers of the story lines need no null check for these.
        Assert.Equal("", lines[1].backGround);
        Assert.Equal(("Jorin & me", "second"), (lines[2].name, lines[2].ment));
        Assert.Equal((0, 0, ""), (lines[2].face_1, lines[2].face_3, lines[2].sfx));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_flow_table_reads_from_attributes_and_children()
    {
        var rows = XmlParser.Read<StoryFlowData>(TablePaths.Table(TablePaths.STORY_FLOW, "EN"));

        Assert.Equal(new[] { ("1", "1", 0, "day_1_1"), ("15", "3", 13, "day_15_3"), ("16", "1", 202, "ending_happy") },
            rows.Select(r => (r.day, r.part, r.storyType, r.fileName)));
        // The table stores the plain number 202; StoryType presents the same value as the enum.
        Assert.Equal(StoryFlowData.STORY_TYPE.HAPPY_ENDING, rows[2].StoryType);
    }

    [Fact]
    public void Records_do_not_nest_and_a_self_closing_record_ends_at_once()
    {
        // Traced: the self-closing record gives (1, "a") and is finished, so the stray text that
        // follows belongs to no record. The second gets 2, then the inner start tag opens a third
        // with 3 instead of overwriting the 2. The two end tags at the close add nothing more.
        var records = XmlParser.ReadText<ProbeRecord>(
            "<Root><ProbeRecord i32='1' text='a'/><text>stray</text><ProbeRecord><i32>2</i32><ProbeRecord><i32>3</i32></ProbeRecord></ProbeRecord></Root>",
            "probe");

        Assert.Equal(new[] { (1, "a"), (2, ""), (3, "") }, records.Select(r => (r.i32, r.text)));
    }

    /// <summary>
    /// Each row holds the fixture, the names of the lines kept and a piece of the error text.
    /// NotXml fails at its first character and WithDtd at its DTD, before any line has been read,
    /// so both give an empty list and not an exception.
    /// </summary>
    public static TheoryData<string, string[], string> Broken => new()
    {
        // A broken end tag stops the table there: the lines before it and the one being read are kept.
        { "Truncated", new[] { "Jorin", "Selwan" }, "in [Xml/EN/Story/Truncated]" },
        { "NotXml", Array.Empty<string>(), "Line 1, position 1" },
        { "WithDtd", Array.Empty<string>(), "DTD" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_malformed_table_is_logged_with_its_file_and_line_and_gives_what_was_read(string file, string[] names, string detail)
    {
        var lines = XmlParser.Read<StoryData>(TablePaths.Table("Story/" + file, "EN"));

        Assert.Equal(names, lines.Select(l => l.name));
        var error = Assert.Single(_log.Messages(LogLevel.Error));
        Assert.StartsWith("XmlParserXml: Error encountered: ", error);
        Assert.Contains(detail, error);
        // The error names the table by its relative path, so whoever edits the tables can find it.
        Assert.Contains("Xml/EN/Story/" + file, error);
    }

    [Fact]
    public void A_bad_number_in_a_story_costs_only_that_member()
    {
        // The bad number leaves face_1 at 0 while that line keeps its ment, and the lines after it
        // are still read, as the 2 in the last one shows.
        var lines = XmlParser.Read<StoryData>("Xml/EN/Story/BadValue");

        Assert.Equal(new[] { ("One", 0), ("Two", 0), ("Three", 2) }, lines.Select(l => (l.ment, l.face_1)));
        var error = Assert.Single(_log.Messages(LogLevel.Error));
        Assert.Contains("[abc] is not a Int32 for [face_1] of [StoryData] in [Xml/EN/Story/BadValue] at line 8", error);
    }

    [Fact]
    public void A_misspelt_member_warns_with_its_place_and_the_rest_still_applies()
    {
        var line = Assert.Single(XmlParser.Read<StoryData>("Xml/EN/Story/Misspelt"));

        Assert.Equal(("Jorin", "Still read"), (line.name, line.ment));
        Assert.Equal(new[] { "XmlParser: Type [StoryData] does not contain a Property or a Field with name [nmae], perhaps a spelling error in [Xml/EN/Story/Misspelt] at line 5, position 8" },
            _log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// An absent file, a path that climbs out of the root and an empty name are treated alike: the
    /// list is empty, not null, and the one error repeats the name as it was given.
    /// </summary>
    [Theory]
    [InlineData("Xml/EN/Story/Jorin/day_9_9")]
    [InlineData("Xml/EN/Story/../../../../../../etc/hostname")]
    [InlineData("")]
    public void A_missing_or_outside_table_gives_an_empty_list_and_one_error(string name)
    {
        Assert.Empty(XmlParser.Read<StoryData>(name));
        Assert.Equal(new[] { $"XmlParserXml: Error encountered: Could not find the table [{name}]" }, _log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_full_file_path_is_read_when_no_table_has_that_name()
    {
        // A full path carries the .xml ending, while table names are given without it.
        var path = Path.Combine(StoryFixtures.Folder, "Xml", "EN", "Story", "Jorin", "day_1_1.xml");
        Assert.Equal(3, XmlParser.Read<StoryData>(path).Count);
    }

    [Fact]
    public void Debug_logging_traces_the_reading()
    {
        // The trace follows reading order: an attribute is marked with @, text stands in brackets,
        // and end tags are listed too. The last line counts the records returned.
        XmlParser.ReadText<ProbeRecord>("<Root><ProbeRecord i32='1'><text>t</text></ProbeRecord></Root>", "probe", showDebugLogging: true);

        Assert.Equal(new[]
        {
            "XmlParser: Parsing <Root>",
            "XmlParser: Parsing <ProbeRecord>",
            "XmlParser: Parsing @ <i32>",
            "XmlParser: Parsing <text>",
            "XmlParser: Parsing [t]",
            "XmlParser: Parsing </text>",
            "XmlParser: Parsing </ProbeRecord>",
            "XmlParser: Parsing </Root>",
            "XmlParser: Finished reading XML file. Objects returned: 1",
        }, _log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Written_records_read_back_the_same()
    {
        // The random part keeps test runs that overlap from writing to the same file.
        var file = Path.Combine(Path.GetTempPath(), "nh-write-" + Guid.NewGuid().ToString("N") + ".xml");
        try
        {
            // The second row holds a 0 and a name with markup characters, so the round trip covers
            // a default value and escaping.
            var rows = new List<StoryFlowData>
            {
                new() { day = "2", part = "1", storyType = 11, fileName = "day_2_1" },
                new() { day = "3", part = "2", storyType = 0, fileName = "a & <b>" },
            };
            XmlParser.Write(rows, file, overwrite: true, onlyPublic: true);
            // With overwrite off, the row joins the list already in the file instead of replacing
            // it: two rows plus the first again, so three are read back.
            XmlParser.Write(rows.Take(1), file, overwrite: false, onlyPublic: true);

            var back = XmlParser.Read<StoryFlowData>(file);
            Assert.Equal(rows.Append(rows[0]).Select(r => (r.day, r.part, r.storyType, r.fileName)),
                back.Select(r => (r.day, r.part, r.storyType, r.fileName)));
            Assert.Contains("<StoryFlowDataList>", File.ReadAllText(file));
            Assert.Empty(_log.Entries);
        }
        finally
        {
            // Runs after a failed assertion as well; File.Delete does not throw when the file was
            // never made.
            File.Delete(file);
        }
    }

    [Fact]
    public void Numbers_read_the_same_under_any_regional_setting()
    {
        var before = CultureInfo.CurrentCulture;
        // German writes decimals with a comma and groups digits with a point, so parsing by the
        // current culture would read "1.5" as 15.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(1.5f, One("<f32>1.5</f32>").f32);
        }
        finally
        {
            // Put back even on failure, or later work on this thread would run under German
            // settings.
            CultureInfo.CurrentCulture = before;
        }
    }
}
