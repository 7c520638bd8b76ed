/*
 * Lists the seed events a user has still to confirm, and records a confirmation. Both handlers
 * check the query first, then look the package up in the seed, and only then ask the database
 * whether the user exists. They meet only in the table event_confirmations: Confirm adds a row,
 * and Due leaves out the events that have one for that user. Badly formed input gets a 400 status;
 * later refusals come as a normal answer whose code tells the reason.
 */
using NovaHearts.Services.Seed;

namespace NovaHearts.Services;

/// <summary>
/// The event service: the time events due to a user (running now, for the user's app, not yet
/// confirmed by that user), and the confirmation that takes one off the user's list for good.
/// </summary>
public static class EventEndpoints
{
    public const string Base = "/sorrelEventNew/evt";
    public const string Ok = "310000";
    public const string UnknownUser = "310001";
    public const string UnknownApp = "310002";
    public const string UnknownEvent = "310003";
    public const string BadInput = "310400";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet(Base + "/excuteGetEvt.ctv", Due);
        app.MapGet(Base + "/excuteConfEvtOne.ctv", Confirm);
    }

    private static async Task<IResult> Due(HttpRequest request, ServiceState s)
    {
        var user = request.Query["userId"].ToString();
        var package = request.Query["appPackage"].ToString();
        if (!InputRules.IsUserId(user) || !InputRules.IsPackage(package))
            return Answers.BadRequest("userId and appPackage are needed", BadInput);
        if (s.Seed.FindApp(package) is not { } app) return Answers.Code(UnknownApp, "unknown app");

        // Taken once before the read, so that the whole list is judged against the same moment.
        var now = s.LocalNow;
        var answer = await s.Database.ReadAsync(async c =>
        {
            // Null stands for an unknown user and becomes UnknownUser below; a known user with
            // nothing due gets Ok with an empty list, so the two must stay distinct.
            if (await ServiceDatabase.ScalarAsync(c, "SELECT 1 FROM users WHERE user_id = @u", ("@u", user)) is null) return null;
            var confirmed = new HashSet<string>(StringComparer.Ordinal);
            await using var command = ServiceDatabase.Command(c, "SELECT evt_id FROM event_confirmations WHERE user_id = @u", ("@u", user));
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync()) confirmed.Add(reader.GetString(0));
            return s.Seed.Events
                .Where(e => SeedData.IsFor(e.Packages, package) && !confirmed.Contains(e.EvtId) && IsRunning(e, now))
                .Select(e => new
                {
                    evtId = e.EvtId,
                    evtName = e.EvtName,
                    evtStartTime = e.Start,
                    evtEndTime = e.End,
                    appId = app.AppId,
                    compList = e.Rewards,
                })
                .ToList();
        });
        return answer is null ? Answers.Code(UnknownUser, "unknown user") : Answers.Code(Ok, "ok", answer);
    }

    private static async Task<IResult> Confirm(HttpRequest request, ServiceState s)
    {
        var user = request.Query["userId"].ToString();
        var package = request.Query["appPackage"].ToString();
        var appId = request.Query["appId"].ToString();
        var evtId = request.Query["evtId"].ToString();
        if (!InputRules.IsUserId(user) || !InputRules.IsPackage(package) || !InputRules.IsEventId(appId) || !InputRules.IsEventId(evtId))
            return Answers.BadRequest("userId, appPackage, appId and evtId are needed", BadInput);
        if (s.Seed.FindApp(package) is not { } app) return Answers.Code(UnknownApp, "unknown app");
        // The event must exist, appId must belong to the app found by package, and the event must
        // be meant for that package; a mismatch in any of them gives the same code. The running
        // time is not tested, so an event that ended after it was listed can still be confirmed.
        if (s.Seed.FindEvent(evtId) is not { } evt || app.AppId != appId || !SeedData.IsFor(evt.Packages, package))
            return Answers.Code(UnknownEvent, "unknown event");

        var known = await s.Database.WriteAsync(async (c, _) =>
        {
            if (await ServiceDatabase.ScalarAsync(c, "SELECT 1 FROM users WHERE user_id = @u", ("@u", user)) is null) return false;
            // A repeated confirmation inserts nothing and keeps the first confirmed_at, yet still
            // answers Ok, so a client may retry after a lost answer.
            await ServiceDatabase.ExecuteAsync(c,
                "INSERT INTO event_confirmations (evt_id, user_id, confirmed_at) VALUES (@e, @u, @t) ON CONFLICT DO NOTHING",
                ("@e", evtId), ("@u", user), ("@t", s.Stamp));
            return true;
        });
        return known ? Answers.Code(Ok, "confirmed") : Answers.Code(UnknownUser, "unknown user");
    }

    /// <summary>
    /// The start is included and the end is not: an event from 10:00 to 12:00 runs at 10:00 and no
    /// longer at 12:00. A start or end that cannot be parsed means the event is not running.
    /// </summary>
    private static bool IsRunning(SeedTimeEvent e, DateTime now) =>
        SeedTime.TryParse(e.Start, out var start) && SeedTime.TryParse(e.End, out var end) && now >= start && now < end;
}
