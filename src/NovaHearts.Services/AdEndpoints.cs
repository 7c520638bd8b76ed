/*
 * Answers four routes: a form post that returns an app's notice and ad lists, a form post that
 * counts ad views and clicks, and two GETs for ad pictures and store pages. Ads and apps come from
 * the seed data in ServiceState; only the statistics route writes to the database. The routes feed
 * each other: the list builds addresses from the caller's own scheme and host, and these lead back
 * to the picture and store routes. Both posts read their form first and return the refusal as it
 * stands when there is no form.
 */
using System.Net;
using System.Text;
using NovaHearts.Services.Seed;

namespace NovaHearts.Services;

/// <summary>
/// The house-ad service: this app's ad lists (the maker's other apps, sorted by the game itself),
/// view statistics, the ad pictures, and a small store page for each advertised app.
/// </summary>
public static class AdEndpoints
{
    /// <summary>
    /// PictureUrl spells this path out again without the leading slash, so a change here must be
    /// made there too.
    /// </summary>
    public const string Base = "/lumoAd";
    /// <summary>
    /// The order matters: an entry's index is sent as the ad's "type", and its name plus "Ad" is
    /// the key of its list, so "front" gives "frontAd" with type 0. Statistics accepts only these
    /// names as adType.
    /// </summary>
    private static readonly string[] Types = { "front", "mid", "main", "end" };

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost(Base + "/excuteGetADList", List);
        app.MapPost(Base + "/statistics", Statistics);
        app.MapGet(Base + "/img/{file}", Picture);
        app.MapGet("/store/{package}", StorePage);
    }

    private static async Task<IResult> List(HttpRequest request, ServiceState s)
    {
        var (form, refusal) = await FormInput.ReadAsync(request);
        if (form is null) return refusal!;
        var package = FormInput.Field(form, "appPackage");
        var os = FormInput.Field(form, "appOs");
        var orientation = FormInput.Field(form, "appOrientation");
        // The field's name is spelled so by the game.
        var language = FormInput.Field(form, "appLanguag").ToUpperInvariant();
        if (!InputRules.IsPackage(package) || !InputRules.IsText(os, 32) || orientation is not ("Portrait" or "Landscape")
            || !InputRules.IsText(language, 16))
            return Answers.BadRequest("appPackage, appOs, appOrientation (Portrait or Landscape) and appLanguag are needed");
        if (s.Seed.FindApp(package) is not { } app) return Answers.Code("N", "unknown app");

        var root = ServiceRoot(request);
        // Without a notice its keys are still sent, with "N" and empty strings.
        var notice = app.Notice;
        var data = new Dictionary<string, object>
        {
            ["appId"] = app.AppId,
            ["appVersion"] = app.AppVersion,
            ["appNotice"] = notice is null ? "N" : "Y",
            ["appNoticeStartDate"] = notice?.Start ?? "",
            ["appNoticeEndDate"] = notice?.End ?? "",
            ["appNoticeImageUrl"] = notice is null ? "" : PictureUrl(root, notice.Image),
            ["serverTime"] = SeedTime.Write(s.LocalNow),
        };
        for (var type = 0; type < Types.Length; type++)
        {
            // A fresh variable on each pass, so the lambdas below capture this pass's index and
            // not the shared loop variable.
            var t = type;
            // An ad appears in every list its placements name, but never in the list of the app it
            // advertises. Nothing is sorted here; orderNo goes along with each ad. An ad without
            // its own urlLink points to its page under "store/". A placement without ads gives an
            // empty list.
            data[Types[type] + "Ad"] = s.Seed.Ads
                .Where(a => a.Placements.Contains(Types[t]) && a.AppPackage != package)
                .Select(a => new
                {
                    orderNo = a.OrderNo,
                    appId = a.AppId,
                    appName = Localised(a.AppName, language),
                    appBrand = a.AppBrand,
                    appPackage = a.AppPackage,
                    urlSchemes = a.UrlSchemes,
                    appReservation = a.AppReservation ? "Y" : "N",
                    appFirstOrder = a.AppFirstOrder,
                    appRepeatCount = a.AppRepeatCount,
                    appGraphicImageUrl = PictureUrl(root, a.AppGraphicImage),
                    appImageUrl = PictureUrl(root, a.AppImage),
                    urlLink = a.UrlLink.Length > 0 ? a.UrlLink : root + "store/" + Uri.EscapeDataString(a.AppPackage),
                    type = t,
                })
                .ToList();
        }
        return Answers.Code("Y", "ok", data);
    }

    private static async Task<IResult> Statistics(HttpRequest request, ServiceState s)
    {
        var (form, refusal) = await FormInput.ReadAsync(request);
        if (form is null) return refusal!;
        // Empty entries are dropped, so "12,15," gives two ids. A repeated id stays and is counted
        // once for each time it appears.
        var ids = FormInput.Field(form, "appId").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var adType = FormInput.Field(form, "adType");
        var action = FormInput.Field(form, "actionType");
        var os = FormInput.Field(form, "os");
        if (ids.Length is 0 or > 100 || !ids.All(InputRules.IsEventId) || !Types.Contains(adType)
            || action is not ("View" or "Click") || !InputRules.IsPackage(os))
            return Answers.BadRequest("appId (ids, each followed by a comma), adType, actionType and os are needed");

        // The day follows the service's local time; the invariant culture keeps the stored key in
        // one calendar and digit form.
        var day = s.LocalNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        await s.Database.WriteAsync(async (c, _) =>
        {
            // The first event for a day, app, ad type, action and os inserts a row with 1, and
            // later ones add 1 to it. The upsert needs a unique key over exactly these five
            // columns.
            foreach (var id in ids)
                await ServiceDatabase.ExecuteAsync(c, """
                    INSERT INTO ad_statistics (day, app_id, ad_type, action, os, count) VALUES (@d, @a, @t, @x, @o, 1)
                    ON CONFLICT (day, app_id, ad_type, action, os) DO UPDATE SET count = ad_statistics.count + 1
                    """, ("@d", day), ("@a", id), ("@t", adType), ("@x", action), ("@o", os));
            return 0;
        });
        return Answers.Code("Y", "counted");
    }

    private static IResult Picture(string file, ServiceState s)
    {
        var folder = s.Options.AdImageDir;
        // The name is checked before Path.Combine, which would drop the folder if given a rooted
        // path.
        if (folder is null || !SafeFiles.IsPlainName(file)) return Answers.NotFound();
        var path = Path.Combine(folder, file);
        if (!File.Exists(path)) return Answers.NotFound();
        var type = Path.GetExtension(file).ToLowerInvariant() switch
        {
            ".png" => "image/png",
            ".gif" => "image/gif",
            ".jpg" or ".jpeg" => "image/jpeg",
            _ => "application/octet-stream",
        };
        return SafeFiles.Serve(path, type);
    }

    private static IResult StorePage(string package, HttpRequest request, ServiceState s)
    {
        // When several ads share a package, the first one in the seed supplies the page.
        var ad = s.Seed.Ads.FirstOrDefault(a => a.AppPackage == package);
        if (!InputRules.IsPackage(package) || ad is null) return Answers.NotFound("no such app");
        var language = Pages.Language(request.Query["lang"].ToString());
        var name = WebUtility.HtmlEncode(Localised(ad.AppName, language));
        var body = new StringBuilder();
        body.Append("<h1>").Append(name).Append("</h1>");
        if (ad.AppImage.Length > 0)
            body.Append("<p><img class=\"icon\" alt=\"\" src=\"").Append(WebUtility.HtmlEncode(PictureUrl(ServiceRoot(request), ad.AppImage))).Append("\"></p>");
        body.Append("<p>").Append(WebUtility.HtmlEncode(Localised(ad.Description, language))).Append("</p>");
        body.Append("<p class=\"small\">").Append(language == "TW" ? "由 Moonquill 製作。" : "Made by Moonquill.").Append("</p>");
        return Pages.Html(Localised(ad.AppName, language), language, body.ToString());
    }

    /// <summary>The service's own address as the caller reached it, ending in "/".</summary>
    public static string ServiceRoot(HttpRequest request) => $"{request.Scheme}://{request.Host}{request.PathBase}/";

    /// <summary>
    /// Expects a root ending in "/". An empty picture stays empty and an absolute address is passed
    /// through; a plain name such as "a b.png" becomes root + "lumoAd/img/a%20b.png".
    /// </summary>
    private static string PictureUrl(string root, string picture) =>
        picture.Length == 0 ? "" :
        Uri.TryCreate(picture, UriKind.Absolute, out _) ? picture :
        root + "lumoAd/img/" + Uri.EscapeDataString(picture);

    /// <summary>The ad service's language codes ("ZH-CHT") and the game's ("TW") both find the Chinese texts.</summary>
    private static string Localised(Dictionary<string, string> texts, string language)
    {
        // The match is case-sensitive, which is why List upper-cases its language first. A
        // language without a text falls back to "EN", and to an empty string when that is missing
        // too.
        var key = language is "ZH-CHT" or "ZH-TW" ? "TW" : language;
        return texts.TryGetValue(key, out var text) ? text : texts.GetValueOrDefault("EN", "");
    }
}
