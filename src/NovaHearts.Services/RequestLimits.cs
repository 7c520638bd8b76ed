using Microsoft.AspNetCore.Http.Features;

namespace NovaHearts.Services;

/// <summary>
/// The body and query limits, enforced here rather than by Kestrel: Kestrel refuses with an empty answer
/// and drops the connection while the client is still sending, so the client sees a broken pipe instead
/// of the refusal. Here a refused request gets its JSON 413 or 414, and Kestrel discards the rest of the
/// body (for a few seconds at most) so the answer reaches the client.
/// </summary>
public static class RequestLimits
{
    public const string TOO_LARGE = "request_too_large";
    public const string TOO_LONG = "query_too_long";

    /// <summary>
    /// Room for request lines up to Kestrel's whole request buffer: a line that long costs no more memory
    /// than Kestrel takes anyway, and gets the JSON 414 below instead of Kestrel's bare one.
    /// </summary>
    public static long RequestLineLimit(Microsoft.AspNetCore.Server.Kestrel.Core.KestrelServerLimits limits, ServiceOptions options) =>
        Math.Max(limits.MaxRequestBufferSize ?? 1024 * 1024, options.MaxQueryLength * 2L);

    public static void Use(WebApplication app, ServiceOptions options)
    {
        app.Use((context, next) =>
        {
            if (context.Request.QueryString.Value?.Length > options.MaxQueryLength)
                return Refuse(context, StatusCodes.Status414RequestUriTooLong, TOO_LONG, "the query is too long");
            var declared = context.Request.ContentLength;
            var feature = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
            if (declared > options.MaxBodyBytes)
            {
                if (feature is { IsReadOnly: false }) feature.MaxRequestBodySize = null;
                return Refuse(context, StatusCodes.Status413PayloadTooLarge, TOO_LARGE, "the request is too large");
            }
            if (feature is { IsReadOnly: false })
            {
                // A body without a declared length is counted as it is read; past the limit the read fails
                // with a 413 that the fault handler answers.
                feature.MaxRequestBodySize = null;
                context.Request.Body = new LimitedBodyStream(context.Request.Body, options.MaxBodyBytes);
            }
            return next(context);
        });
    }

    /// <summary>The services' answer shape, with an "error" naming the refusal for any HTTP client.</summary>
    public static Task Refuse(HttpContext context, int status, string error, string desc)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.Headers.Connection = "close";
        return context.Response.WriteAsync(System.Text.Json.JsonSerializer.Serialize(new { code = "N", desc, error }, Answers.Json));
    }
}
