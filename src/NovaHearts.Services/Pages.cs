/*
 * Html wraps a title and a body in the shared page through Document and returns it as a UTF-8
 * response; Fragment supplies ready HTML for such a body from the assembly's embedded resources.
 * Language reduces a code to the "TW" or "EN" that Document and its callers compare against.
 * Nothing is cached here: each call builds its page or reads its resource anew.
 */
using System.Net;
using System.Reflection;

namespace NovaHearts.Services;

/// <summary>The look shared by every page the services show a player: the game's pastel sky, one white card, the hero accent.</summary>
public static class Pages
{
    /// <summary>"TW" for the Chinese codes the game and browsers send, "EN" for anything else.</summary>
    public static string Language(string? code) =>
        (code ?? "").Trim().ToUpperInvariant() switch
        {
            "TW" or "ZH-TW" or "ZH-CHT" or "ZH-HANT" or "ZH_TW" => "TW",
            _ => "EN",
        };

    public static IResult Html(string title, string language, string body) =>
        Results.Content(Document(title, language, body), "text/html; charset=utf-8");

    /// <summary>
    /// The title is encoded here but the body is inserted as it is, so the caller must encode any
    /// plain text within it. Only the exact "TW" gives the Chinese lang attribute. The two dollar
    /// signs make doubled braces the placeholders, which lets the CSS keep its single ones.
    /// </summary>
    public static string Document(string title, string language, string body) => $$"""
        <!DOCTYPE html>
        <html lang="{{(language == "TW" ? "zh-Hant-TW" : "en")}}">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{{WebUtility.HtmlEncode(title)}}</title>
        <style>
          :root { --accent: #4a6fa5; --ink: #3b3f55; --soft: #6d7391; }
          * { box-sizing: border-box; }
          body { margin: 0; min-height: 100vh; color: var(--ink);
                 font: 17px/1.65 "Nunito", "Segoe UI", "Noto Sans", "Noto Sans CJK TC", "PingFang TC", "Microsoft JhengHei", sans-serif;
                 background: #cfe3f7; background-image: radial-gradient(circle at 20% 10%, #f9dbe8 0, transparent 40%),
                 radial-gradient(circle at 85% 30%, #d9f2e6 0, transparent 35%); }
          main { max-width: 720px; margin: 0 auto; padding: 28px 18px 48px; }
          .card { background: rgba(255, 255, 255, 0.92); border-radius: 12px; padding: 26px 28px;
                  box-shadow: 0 6px 24px rgba(59, 63, 85, 0.12); margin-bottom: 22px; }
          h1 { font-size: 1.6em; margin: 0 0 4px; color: var(--accent); }
          h2 { font-size: 1.15em; margin: 1.6em 0 0.4em; color: var(--accent); }
          p, li { margin: 0.5em 0; }
          .small { color: var(--soft); font-size: 0.9em; }
          nav a { display: inline-block; margin: 0 14px 10px 0; color: var(--accent); font-weight: 600; text-decoration: none; }
          nav a:hover { text-decoration: underline; }
          img.icon { width: 120px; height: 120px; border-radius: 24px; }
        </style>
        </head>
        <body><main>
        {{body}}
        </main></body>
        </html>
        """;

    /// <summary>A page fragment shipped with the service (Pages/NAME.html).</summary>
    public static string Fragment(string name)
    {
        // The name "terms.tw" becomes "NovaHearts.Services.Pages.terms.tw.html", which must match
        // the resource name exactly, case included. A missing resource comes back as null and is
        // turned into an exception that names the page.
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("NovaHearts.Services.Pages." + name + ".html")
                           ?? throw new InvalidOperationException($"the page '{name}' is missing from the build");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
