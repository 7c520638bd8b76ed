using System.Data.Common;
using NovaHearts.Services.Seed;

namespace NovaHearts.Services;

/// <summary>
/// The coupon service: the server clock, service users, and the check, use and confirm steps of a
/// promotion code. A redemption is one row per code and user (a unique key), written in one
/// transaction with a conditional update of the code's counter, which never passes its limit. A use repeated before the
/// confirmation answers "Y" again without a second row, so a retried use whose answer was lost still
/// completes; once confirmed the code is spent for that user.
/// </summary>
public static class CouponEndpoints
{
    public const string Base = "/sorrelCoupon";

    public static void Map(IEndpointRouteBuilder app)
    {
        // The time travels in "desc", as does the new id in GenerateUser; neither answer has
        // "data".
        app.MapGet(Base + "/init/getCurrentTime.ctv", (ServiceState s) => Answers.Code("Y", SeedTime.Write(s.LocalNow)));
        app.MapGet(Base + "/init/excuteGenerateUser.ctv", GenerateUser);
        app.MapGet(Base + "/couponUs/excuteChkCoupon.ctv", Check);
        app.MapGet(Base + "/couponUs/excuteUseCoupon.ctv", Use);
        app.MapGet(Base + "/couponUs/excuteUseCouponConf.ctv", Confirm);
    }

    private static async Task<IResult> GenerateUser(HttpRequest request, ServiceState s)
    {
        var package = request.Query["packageNm"].ToString();
        if (!InputRules.IsPackage(package)) return Answers.BadRequest("packageNm is missing or not a package name");
        if (s.Seed.FindApp(package) is null) return Answers.Code("N", "unknown app");
        var id = Guid.NewGuid().ToString("N");
        await s.Database.WriteAsync(async (c, _) => await ServiceDatabase.ExecuteAsync(c,
            "INSERT INTO users (user_id, package, created_at) VALUES (@u, @p, @t)",
            ("@u", id), ("@p", package), ("@t", s.Stamp)));
        return Answers.Code("Y", id);
    }

    private static async Task<IResult> Check(HttpRequest request, ServiceState s)
    {
        if (ReadCouponQuery(request) is not { } q) return Answers.BadRequest("userId, packageNm and couponNum are needed");
        var outcome = await s.Database.ReadAsync(c => JudgeAsync(c, s, q));
        return outcome.Code is "NUC" or "CTBU"
            ? Answers.Code(outcome.Code, outcome.Desc, outcome.Coupon!.Rewards)
            : Answers.Code(outcome.Code, outcome.Desc);
    }

    private static async Task<IResult> Use(HttpRequest request, ServiceState s)
    {
        if (ReadCouponQuery(request) is not { } q) return Answers.BadRequest("userId, packageNm and couponNum are needed");
        if (request.Query["certFlag"].ToString() != "Y") return Answers.BadRequest("certFlag must be Y");
        var outcome = await s.Database.WriteAsync(async (c, _) =>
        {
            var judged = await JudgeAsync(c, s, q);
            if (judged.Code == "CTBU") return ("Y", "already in use; confirm it");
            if (judged.Code != "NUC") return (judged.Code, judged.Desc);
            var code = SeedData.NormaliseCode(q.Coupon);
            // The key (coupon, user) lets one redemption per user in; another instance's request for the
            // same user that got there first leaves nothing to insert.
            if (await ServiceDatabase.ExecuteAsync(c,
                    "INSERT INTO coupon_redemptions (coupon, user_id, used_at) VALUES (@c, @u, @t) ON CONFLICT DO NOTHING",
                    ("@c", code), ("@u", q.UserId), ("@t", s.Stamp)) == 0)
                return ("Y", "already in use; confirm it");
            await ServiceDatabase.ExecuteAsync(c, "INSERT INTO coupon_counts (coupon, used) VALUES (@c, 0) ON CONFLICT DO NOTHING", ("@c", code));
            // The count goes up only while it is below the limit; the row lock makes concurrent uses take turns.
            if (await ServiceDatabase.ExecuteAsync(c, "UPDATE coupon_counts SET used = used + 1 WHERE coupon = @c AND used < @l",
                    ("@c", code), ("@l", (long)(judged.Coupon!.Limit ?? int.MaxValue))) == 0)
            {
                await ServiceDatabase.ExecuteAsync(c, "DELETE FROM coupon_redemptions WHERE coupon = @c AND user_id = @u", ("@c", code), ("@u", q.UserId));
                return ("CUA", "every use of this coupon is taken");
            }
            return ("Y", "used");
        });
        if (outcome.Item2 == "used") Metrics.Redemptions.Add(1);
        return Answers.Code(outcome.Item1, outcome.Item2);
    }

    private static async Task<IResult> Confirm(HttpRequest request, ServiceState s)
    {
        if (ReadCouponQuery(request) is not { } q) return Answers.BadRequest("userId, packageNm and couponNum are needed");
        var changed = await s.Database.WriteAsync(async (c, _) =>
        {
            var exists = await ServiceDatabase.ScalarAsync(c,
                "SELECT 1 FROM coupon_redemptions WHERE coupon = @c AND user_id = @u",
                ("@c", SeedData.NormaliseCode(q.Coupon)), ("@u", q.UserId)) is not null;
            if (!exists) return false;
            await ServiceDatabase.ExecuteAsync(c,
                "UPDATE coupon_redemptions SET confirmed_at = @t WHERE coupon = @c AND user_id = @u AND confirmed_at IS NULL",
                ("@c", SeedData.NormaliseCode(q.Coupon)), ("@u", q.UserId), ("@t", s.Stamp));
            return true;
        });
        return changed ? Answers.Code("Y", "confirmed") : Answers.Code("N", "this code was not used by this user");
    }

    private readonly record struct CouponQuery(string UserId, string Package, string Coupon);

    /// <summary>
    /// Coupon is set only for "NUC" and "CTBU", the two codes for which Check hands out the
    /// rewards; a further code with rewards must set it too.
    /// </summary>
    private readonly record struct Outcome(string Code, string Desc, SeedCoupon? Coupon = null);

    private static CouponQuery? ReadCouponQuery(HttpRequest request)
    {
        var user = request.Query["userId"].ToString();
        var package = request.Query["packageNm"].ToString();
        var coupon = request.Query["couponNum"].ToString();
        if (!InputRules.IsUserId(user) || !InputRules.IsPackage(package) || !InputRules.IsCouponNumber(coupon)) return null;
        return new CouponQuery(user, package, coupon);
    }

    /// <summary>The codes in the order they are tested; the check answers with the first that applies.</summary>
    private static async Task<Outcome> JudgeAsync(DbConnection c, ServiceState s, CouponQuery q)
    {
        var user = await ServiceDatabase.ScalarAsync(c, "SELECT package FROM users WHERE user_id = @u", ("@u", q.UserId)) as string;
        if (user is null) return new("N", "unknown user");
        var coupon = s.Seed.FindCoupon(q.Coupon);
        if (coupon is null) return new("IC", "no such coupon");
        if (!SeedData.IsFor(coupon.Packages, q.Package)) return new("NCTU", "this coupon is for another app");

        var code = SeedData.NormaliseCode(q.Coupon);
        // The count is read before this user's own redemption: each statement sees at least what the one
        // before it saw, so a use of this user that filled the last place (on another instance, say) is
        // found below as this user's, never taken for someone else's.
        var used = coupon.Limit is null
            ? 0L
            : Convert.ToInt64(await ServiceDatabase.ScalarAsync(c, "SELECT used FROM coupon_counts WHERE coupon = @c", ("@c", code)) ?? 0L);
        await using (var mine = ServiceDatabase.Command(c,
                   "SELECT confirmed_at FROM coupon_redemptions WHERE coupon = @c AND user_id = @u", ("@c", code), ("@u", q.UserId)))
        await using (var reader = await mine.ExecuteReaderAsync())
        {
            if (await reader.ReadAsync())
                return reader.IsDBNull(0) ? new("CTBU", "used, waiting for its confirmation", coupon) : new("CUBU", "already used by this user");
        }

        var now = s.LocalNow;
        if (SeedTime.TryParse(coupon.Start, out var start) && now < start) return new("NCT", "this coupon cannot be used yet");
        if (SeedTime.TryParse(coupon.End, out var end) && now >= end) return new("CEA", "this coupon has expired");
        if (coupon.Limit is int limit && used >= limit) return new("CUA", "every use of this coupon is taken");
        return new("NUC", "ready to use", coupon);
    }
}
