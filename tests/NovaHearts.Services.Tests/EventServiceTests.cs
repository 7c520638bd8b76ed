/*
 * Runs the event endpoints over HTTP against a service started anew in each test, and checks which
 * events a user is offered and which confirmations are taken. A test starts the service, makes a
 * user, asks for the due list, then reads the answer's code and event ids. A confirmation changes
 * what the next due list of the same user holds. The service's clock is moved through s.Time, so
 * the results do not depend on the day the tests run.
 */
using static NovaHearts.Services.Tests.TestServices;

namespace NovaHearts.Services.Tests;

public class EventServiceTests
{
    /// <summary>
    /// Keeps the order of the answer's data array, so the comparisons check the order of the events
    /// as well as which ones are due. An answer without data throws here instead of passing as an
    /// empty list.
    /// </summary>
    private static string[] Ids(System.Text.Json.JsonElement body) =>
        body.GetProperty("data").EnumerateArray().Select(e => e.GetProperty("evtId").GetString()!).ToArray();

    [Fact]
    public async Task EventsAreDueWhileTheyRunAndUntilTheUserConfirmsThem()
    {
        await using var s = await StartAsync();
        var user = await s.NewUserAsync();
        var due = $"sorrelEventNew/evt/excuteGetEvt.ctv?userId={user}&appPackage={Package}";

        var (status, body) = await s.GetAsync(due);
        Assert.Equal(200, status);
        Assert.Equal("310000", Code(body));
        Assert.Equal(new[] { "spring", "concert", "third" }, Ids(body));
        var concert = body.GetProperty("data")[1];
        Assert.Equal("NH0001", concert.GetProperty("appId").GetString());
        Assert.Equal("2025-03-10 00:00:00", concert.GetProperty("evtStartTime").GetString());
        Assert.Equal(30, concert.GetProperty("compList")[1].GetProperty("compCnt").GetInt32());

        var confirm = $"sorrelEventNew/evt/excuteConfEvtOne.ctv?userId={user}&appPackage={Package}&appId=NH0001&evtId=concert";
        Assert.Equal("310000", Code((await s.GetAsync(confirm)).Body));
        Assert.Equal("310000", Code((await s.GetAsync(confirm)).Body)); // a repeated confirmation changes nothing
        Assert.Equal(new[] { "spring", "third" }, Ids((await s.GetAsync(due)).Body));

        // A second user shows that a confirmation counts for one user only: concert is still in
        // this list.
        var other = await s.NewUserAsync();
        var otherDue = $"sorrelEventNew/evt/excuteGetEvt.ctv?userId={other}&appPackage={Package}";
        Assert.Equal(new[] { "spring", "concert", "third" }, Ids((await s.GetAsync(otherDue)).Body));
        Assert.Equal(new[] { "spring", "third" }, // "concert" is for nova.hearts only
            Ids((await s.GetAsync($"sorrelEventNew/evt/excuteGetEvt.ctv?userId={other}&appPackage=other.app")).Body));

        // The end time is exclusive, so concert is already gone at exactly this moment while the
        // other two stay due.
        s.Time.Now = new DateTimeOffset(2025, 3, 20, 0, 0, 0, TimeSpan.Zero); // "concert" ends at this second
        Assert.Equal(new[] { "spring", "third" }, Ids((await s.GetAsync(otherDue)).Body));
        s.Time.Now = new DateTimeOffset(2025, 2, 28, 23, 59, 59, TimeSpan.Zero); // one second before "spring"
        var (_, none) = await s.GetAsync(otherDue);
        // Having nothing due is still a success: the code stays 310000 and data is an empty array,
        // not a missing property.
        Assert.Equal("310000", Code(none));
        Assert.Empty(Ids(none));
    }

    [Theory]
    [InlineData("userId=UNKNOWNUSER&appPackage=nova.hearts", "310001")]
    [InlineData("userId={user}&appPackage=no.such.app", "310002")]
    public async Task UnknownUsersAndAppsHaveCodesOfTheirOwn(string query, string code)
    {
        await using var s = await StartAsync();
        var user = await s.NewUserAsync();
        // Attribute arguments must be constants, so {user} is plain text there and gets the new
        // user's id here. The first case has no such text and goes out unchanged.
        Assert.Equal(code, Code((await s.GetAsync("sorrelEventNew/evt/excuteGetEvt.ctv?" + query.Replace("{user}", user))).Body));
    }

    [Theory]
    [InlineData("NH0001", "winter-x")]
    [InlineData("OA0001", "spring")] // another app's id
    [InlineData("NH0001", "concert")] // asked by an app the event is not for
    public async Task ConfirmingAnEventThatIsNotTheUsersIsRefused(string appId, string evtId)
    {
        await using var s = await StartAsync();
        var user = await s.NewUserAsync();
        // Only the concert case asks as other.app. The other two ask as Package, so their refusal
        // has to come from the event id or the app id.
        var package = evtId == "concert" ? "other.app" : Package;
        var (_, body) = await s.GetAsync($"sorrelEventNew/evt/excuteConfEvtOne.ctv?userId={user}&appPackage={package}&appId={appId}&evtId={evtId}");
        Assert.Equal("310003", Code(body));
    }
}
