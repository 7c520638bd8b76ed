using System.Text.Encodings.Web;
using System.Text.Json;

namespace NovaHearts.Services;

/// <summary>
/// The services' one answer shape: a JSON object with a text "code", a "desc" and, where there is
/// something to hand over, "data". Failures use the same shape with a 4xx status.
/// </summary>
public static class Answers
{
    public static readonly JsonSerializerOptions Json = new()
    {
        // The game reads lower camel case names: compIdx, evtId, appImageUrl.
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        // Texts go out as they are (quotes as \", Chinese as itself); the answers are JSON, never HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static IResult Code(string code, string desc, object? data = null) =>
        data is null
            ? Results.Json(new { code, desc }, Json)
            : Results.Json(new { code, desc, data }, Json);

    public static IResult Fail(int status, string code, string desc) =>
        Results.Json(new { code, desc }, Json, statusCode: status);

    public static IResult BadRequest(string desc, string code = "N") => Fail(StatusCodes.Status400BadRequest, code, desc);

    public static IResult NotFound(string desc = "nothing here") => Fail(StatusCodes.Status404NotFound, "NOT_FOUND", desc);

    /// <summary>For the middleware and handlers that write outside a result.</summary>
    public static Task WriteAsync(HttpContext context, int status, string code, string desc)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(JsonSerializer.Serialize(new { code, desc }, Json));
    }
}
