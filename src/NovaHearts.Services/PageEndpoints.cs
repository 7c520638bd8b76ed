/*
 * Both handlers check the query, put together an HTML body and hand it to Pages.Html, which wraps
 * it in the shared page. Notice looks up a seeded notice and has Render build the body and encode
 * its texts; Provision joins fixed markup with fragments stored in the assembly. The body enters
 * the page unencoded, so plain text added to it must be encoded here.
 */
using System.Net;
using System.Text;
using NovaHearts.Services.Seed;

namespace NovaHearts.Services;

/// <summary>
/// Pages the game opens in a browser or its web view: the notices of the news service (the guide),
/// and the provisions page that holds the terms of service and the privacy policy.
/// </summary>
public static class PageEndpoints
{
    public const string NoticePath = "/sorrelNews_v1.0/api/notice/regView.ctv";
    public const string ProvisionPath = "/provision/provision.php";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet(NoticePath, Notice);
        app.MapGet(ProvisionPath, Provision);
    }

    private static IResult Notice(HttpRequest request, ServiceState s)
    {
        var package = request.Query["appPackage"].ToString();
        var idText = request.Query["noticeId"].ToString();
        if (!InputRules.IsPackage(package) || !int.TryParse(idText, System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var id))
            return Answers.BadRequest("appPackage and a numeric noticeId are needed");
        // Package and id must both match, so an id that exists under another package is not found;
        // of duplicates, the first in seed order is shown.
        if (s.Seed.Notices.FirstOrDefault(n => n.AppPackage == package && n.NoticeId == id) is not { } notice)
            return Answers.NotFound("no such notice");
        // The title goes in raw because Pages.Document encodes it; encoding it here as well would
        // show entity text to the reader.
        return Pages.Html(notice.Title, notice.Language, Render(notice));
    }

    private static IResult Provision(HttpRequest request)
    {
        var language = Pages.Language(request.Query["lang"].ToString());
        var doc = request.Query["doc"].ToString();
        // A missing doc reads as "" and selects both documents.
        if (doc is not ("" or "terms" or "privacy")) return Answers.BadRequest("doc is terms or privacy");
        var suffix = language == "TW" ? ".tw" : ".en";
        var body = new StringBuilder();
        // The links point at ids on the same page, and only the combined page holds both sections.
        if (doc == "")
            body.Append(language == "TW"
                ? "<nav><a href=\"#terms\">服務條款</a><a href=\"#privacy\">隱私權政策</a></nav>"
                : "<nav><a href=\"#terms\">Terms of Service</a><a href=\"#privacy\">Privacy Policy</a></nav>");
        if (doc is "" or "terms") body.Append("<section class=\"card\" id=\"terms\">").Append(Pages.Fragment("terms" + suffix)).Append("</section>");
        if (doc is "" or "privacy") body.Append("<section class=\"card\" id=\"privacy\">").Append(Pages.Fragment("privacy" + suffix)).Append("</section>");
        var title = language == "TW" ? "Nova Hearts 服務條款與隱私權政策" : "Nova Hearts: terms and privacy";
        return Pages.Html(title, language, body.ToString());
    }

    private static string Render(SeedNotice notice)
    {
        var html = new StringBuilder("<article class=\"card\">");
        html.Append("<h1>").Append(WebUtility.HtmlEncode(notice.Title)).Append("</h1>");
        // An empty date, like an empty heading below, leaves out its element instead of printing
        // an empty one.
        if (notice.Date.Length > 0) html.Append("<p class=\"small\">").Append(WebUtility.HtmlEncode(notice.Date)).Append("</p>");
        foreach (var section in notice.Sections)
        {
            if (section.Heading.Length > 0) html.Append("<h2>").Append(WebUtility.HtmlEncode(section.Heading)).Append("</h2>");
            foreach (var p in section.Paragraphs) html.Append("<p>").Append(WebUtility.HtmlEncode(p)).Append("</p>");
        }
        return html.Append("</article>").ToString();
    }
}
