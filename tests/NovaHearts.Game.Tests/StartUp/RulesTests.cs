/*
 * Checks the start-up rules on fixed input. AttendanceRules.Check and TermsPage.Parse are called
 * directly, without a game, and their whole results are compared. The cloud load needs a running
 * game, because it works through the managers and reports by events.
 */
using NovaHearts.Game.Data;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.StartUp;

/// <summary>The attendance day arithmetic, the terms page as text, and a cloud load telling the screens what changed.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class RulesTests
{
    /// <summary>
    /// Before the saved opening there is no board. On the opening's own date the saved count is the
    /// day shown, and the next count is saved: 3 gives 4, and 7 wraps to 1. A missing, unreadable
    /// or older opening starts again with day 1 and saves 2.
    /// </summary>
    public static TheoryData<string?, string?, int, int, int, bool> Checks => new()
    {
        // server time, saved opening, saved count -> board day (0 none), count to save, new day
        { "2025-03-01 10:00:00", null, 0, 1, 2, true },
        { "2025-03-01 23:59:59", "2025-03-02 00:00:00", 3, 0, 0, false },
        { "2025-03-02 00:00:00", "2025-03-02 00:00:00", 3, 3, 4, true },
        { "2025-03-02 18:30:00", "2025-03-02 00:00:00", 7, 7, 1, true },
        { "2025-03-03 08:00:00", "2025-03-02 00:00:00", 4, 1, 2, true },
        { "2025-03-02 09:00:00", "garbage", 4, 1, 2, true },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_board_day_follows_the_server_date_only(string? server, string? saved, int count, int day, int toSave, bool newDay)
    {
        Assert.Equal(new AttendanceRules.Decision(day, toSave, newDay), AttendanceRules.Check(server, saved, count));
    }

    /// <summary>
    /// Null means that no decision could be made, unlike a decision with day 0, which means the box
    /// is not open yet. Month 13 has the right shape but is no date.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("2025-13-01 10:00:00")]
    public void Without_a_server_time_there_is_no_board_at_all(string server) =>
        Assert.Null(AttendanceRules.Check(server, null, 0));

    [Fact]
    public void The_terms_page_becomes_headings_paragraphs_and_small_print_and_its_text_cannot_inject_mark_up()
    {
        const string page = """
            <!DOCTYPE html><html><head><title>x</title><style>h1 { color: red; }</style></head><body><main>
            <nav><a href="#terms">Terms of Service</a></nav>
            <section class="card" id="terms"><h1>Terms of Service</h1>
            <p class="small">Nova Hearts · last updated 1 March 2025</p>
            <p>Write to <strong>support@moonquill.example</strong> &amp; we'll help.</p>
            <h2>1. Playing</h2><p>Stars [ff0000]are[-] not
               money.<script>alert(1)</script></p><p>   </p></section></main></body></html>
            """;
        // The navigation link, script, style and blank paragraph leave no block. Line breaks
        // inside a paragraph shrink to one space, and the page's own square brackets turn
        // full-width, so the colour tag added for strong text is the only mark-up left.
        Assert.Equal(
        [
            new(TermsPage.BLOCK.TITLE, "Terms of Service"),
            new(TermsPage.BLOCK.SMALL, "Nova Hearts · last updated 1 March 2025"),
            new(TermsPage.BLOCK.PARAGRAPH, "Write to [" + TermsPage.STRONG_COLOR + "]support@moonquill.example[-] & we'll help."),
            new(TermsPage.BLOCK.HEADING, "1. Playing"),
            new(TermsPage.BLOCK.PARAGRAPH, "Stars ［ff0000］are［-］ not money."),
        ], TermsPage.Parse(page));
        Assert.Empty(TermsPage.Parse("not a page at all"));
        Assert.Empty(TermsPage.Parse(null));
    }

    [Fact]
    public void A_cloud_load_tells_the_top_bar_and_the_settings_what_it_loaded()
    {
        using var store = new PrefsTestStore();
        using var game = new BaseSceneGame(store: store);
        // Start-up is finished before the handlers are added, so they count what the load raises.
        game.Settle();
        var stars = new List<int>();
        var names = 0;
        EventManager.Instance.OnStarPoint += stars.Add;
        EventManager.Instance.OnSettingName += () => names++;
        // The record has one field per key, in the order of the key list. Every field but the
        // stars holds the mark for no value.
        var record = SaveKeyStrings.CLOUD_RECORD_KEYS.Select(k => k == SaveKeyStrings.USER_STAR_KEY ? "500" : CloudManager.tokenNull);
        CloudManager.Instance.DataLoad(string.Join(CloudManager.token, record));
        // One entry shows that the event came once and carried the loaded amount. The name event
        // also comes once, even though no name was in the record.
        Assert.Equal([500], stars);
        Assert.Equal(1, names);
        Assert.Equal(500, UserInfoManager.Instance.userStar);
    }
}
