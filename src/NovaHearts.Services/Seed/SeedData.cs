/*
 * Turns the operator's JSON file into lookups the services can query. Load reads the file and
 * hands the object to Prepare, which checks the entries, collects the mistakes and either throws
 * one SeedException or fills the private dictionaries. The Find methods then answer from those
 * dictionaries or by scanning the lists. An instance is ready only after Prepare, since the
 * serializer fills the public lists but leaves the dictionaries empty.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace NovaHearts.Services.Seed;

/// <summary>
/// What the operator manages, read once at start from a JSON file (comments and trailing commas allowed).
/// A file with a mistake stops the service with a message naming the entry, rather than serving half of it.
/// </summary>
public sealed partial class SeedData
{
    public List<SeedApp> Apps { get; init; } = new();
    public List<SeedCoupon> Coupons { get; init; } = new();
    public List<SeedTimeEvent> Events { get; init; } = new();
    public List<SeedHouseAd> Ads { get; init; } = new();
    public List<SeedNotice> Notices { get; init; } = new();
    public List<SeedOffer> Offers { get; init; } = new();

    /// <summary>
    /// Keyed by the normalised code, not by the code as written in the file, so a lookup must
    /// normalise its argument too. Stays empty until Prepare succeeds.
    /// </summary>
    private Dictionary<string, SeedCoupon> _coupons = new();
    private Dictionary<string, SeedApp> _apps = new();

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Goes through Prepare like a loaded file, so the same rules hold; with no entries there is
    /// nothing to reject and each lookup gives null.
    /// </summary>
    public static SeedData Empty() => Prepare(new SeedData());

    /// <summary>
    /// Failures to open, read or parse the file surface as SeedException with the path in front, so
    /// a caller has one type to catch. Prepare runs after the try block and throws its own
    /// SeedException.
    /// </summary>
    public static SeedData Load(string path)
    {
        SeedData? data;
        try
        {
            using var stream = File.OpenRead(path);
            data = JsonSerializer.Deserialize<SeedData>(stream, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new SeedException($"{path}: not valid JSON at line {e.LineNumber + 1}: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SeedException($"{path}: cannot be read: {e.Message}", e);
        }
        // A file holding just the JSON word null parses without error and gives a null object.
        if (data is null) throw new SeedException($"{path}: the file holds no object");
        return Prepare(data);
    }

    /// <summary>Codes are matched as players type them: spaces around ignored, letters in either case.</summary>
    public static string NormaliseCode(string code) => code.Trim().ToUpperInvariant();

    public SeedCoupon? FindCoupon(string code) => _coupons.GetValueOrDefault(NormaliseCode(code));

    public SeedApp? FindApp(string package) => _apps.GetValueOrDefault(package);

    /// <summary>
    /// A linear scan in file order; Prepare has refused duplicate ids, so the first match is the
    /// only one. The comparison is case-sensitive.
    /// </summary>
    public SeedTimeEvent? FindEvent(string evtId) => Events.FirstOrDefault(e => e.EvtId == evtId);

    public SeedOffer? FindOffer(string offerId) => Offers.FirstOrDefault(o => o.OfferId == offerId);

    /// <summary>
    /// A missing list and an empty one both mean no restriction. Otherwise the package must match
    /// exactly, letter case included.
    /// </summary>
    public static bool IsFor(List<string>? packages, string package) =>
        packages is null || packages.Count == 0 || packages.Contains(package, StringComparer.Ordinal);

    /// <summary>
    /// Gathers problems instead of stopping at the first, so the operator can correct the file in
    /// one round. The lookups are built in local variables and attached at the end, after the check
    /// for problems.
    /// </summary>
    private static SeedData Prepare(SeedData data)
    {
        var problems = new List<string>();
        foreach (var app in data.Apps)
        {
            if (!PackagePattern().IsMatch(app.Package)) problems.Add($"app '{app.Package}': the package name is empty or has odd characters");
            if (app.AppId.Length == 0) problems.Add($"app '{app.Package}': appId is empty");
            // An app without a notice skips this check; one with a notice needs both dates, since
            // an empty string does not parse.
            if (app.Notice is { } n && (!SeedTime.TryParse(n.Start, out _) || !SeedTime.TryParse(n.End, out _)))
                problems.Add($"app '{app.Package}': the notice's start and end must be \"{SeedTime.Format}\"");
        }
        var apps = new Dictionary<string, SeedApp>(StringComparer.Ordinal);
        foreach (var app in data.Apps)
            if (!apps.TryAdd(app.Package, app)) problems.Add($"app '{app.Package}' is listed twice");

        var coupons = new Dictionary<string, SeedCoupon>(StringComparer.Ordinal);
        foreach (var c in data.Coupons)
        {
            // Duplicates are judged on the normalised form: " gift1 " and "GIFT1" count as the
            // same coupon. The messages quote the code as the operator wrote it.
            var code = NormaliseCode(c.Code);
            if (code.Length == 0 || code.Length > InputRules.MaxCouponLength) problems.Add($"coupon '{c.Code}': the code must have 1 to {InputRules.MaxCouponLength} characters");
            else if (!coupons.TryAdd(code, c)) problems.Add($"coupon '{c.Code}' is listed twice");
            // A null limit does not match this pattern, so "no limit" passes while 0 and negative
            // numbers are refused.
            if (c.Limit is < 1) problems.Add($"coupon '{c.Code}': limit must be 1 or more, or left out for no limit");
            if (c.Start is not null && !SeedTime.TryParse(c.Start, out _)) problems.Add($"coupon '{c.Code}': start must be \"{SeedTime.Format}\"");
            if (c.End is not null && !SeedTime.TryParse(c.End, out _)) problems.Add($"coupon '{c.Code}': end must be \"{SeedTime.Format}\"");
            if (c.Rewards.Count == 0) problems.Add($"coupon '{c.Code}' has no rewards");
        }

        var eventIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in data.Events)
        {
            // An empty id short-circuits before the set is touched, so it is reported as a mistake
            // without being recorded.
            if (e.EvtId.Length == 0 || !eventIds.Add(e.EvtId)) problems.Add($"event '{e.EvtId}': the id is empty or listed twice");
            // When both dates parse, the next branch can compare them. An event whose end equals
            // its start is refused as well, because it would never be due.
            if (!SeedTime.TryParse(e.Start, out var start) || !SeedTime.TryParse(e.End, out var end))
                problems.Add($"event '{e.EvtId}': start and end must be \"{SeedTime.Format}\"");
            else if (end <= start) problems.Add($"event '{e.EvtId}' ends before it starts");
            if (e.Rewards.Count == 0) problems.Add($"event '{e.EvtId}' has no rewards");
        }

        foreach (var ad in data.Ads)
        {
            if (ad.AppId.Length == 0) problems.Add($"ad number {ad.OrderNo}: appId is empty");
            // "EN" is the fallback when the asked language is missing, so it has to be there.
            if (!ad.AppName.ContainsKey("EN")) problems.Add($"ad '{ad.AppId}': appName needs an \"EN\" name");
            foreach (var p in ad.Placements)
                if (p is not ("front" or "mid" or "main" or "end")) problems.Add($"ad '{ad.AppId}': unknown placement '{p}'");
        }

        var noticeIds = new HashSet<(string, int)>();
        foreach (var n in data.Notices)
        {
            // The key is package and id together: two apps may both have notice 1, but an "EN" and
            // a "TW" page of the same app need different ids.
            if (!noticeIds.Add((n.AppPackage, n.NoticeId))) problems.Add($"notice {n.NoticeId} of '{n.AppPackage}' is listed twice");
            if (n.Language is not ("EN" or "TW")) problems.Add($"notice {n.NoticeId}: language is \"EN\" or \"TW\"");
        }

        var offerIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in data.Offers)
        {
            // The id is added to the set only if it passes the character rule, so a malformed id
            // gives one message per entry.
            if (!InputRules.IsEventId(o.OfferId) || !offerIds.Add(o.OfferId)) problems.Add($"offer '{o.OfferId}': the id is empty, has odd characters or is listed twice");
            if (!o.Title.ContainsKey("EN")) problems.Add($"offer '{o.OfferId}': title needs an \"EN\" text");
            if (o.Points is < 1 or > OfferwallEndpoints.MaxAmount) problems.Add($"offer '{o.OfferId}': points must be 1 to {OfferwallEndpoints.MaxAmount}");
        }

        // Must come before the assignments below, so that no caller receives data with a known
        // mistake.
        if (problems.Count > 0) throw new SeedException("the seed file has mistakes:\n  " + string.Join("\n  ", problems));
        data._coupons = coupons;
        data._apps = apps;
        return data;
    }

    /// <summary>
    /// Letters, digits, dots and underscores, 1 to 128 of them; a hyphen or a space is refused.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9._]{1,128}$")]
    private static partial Regex PackagePattern();
}
