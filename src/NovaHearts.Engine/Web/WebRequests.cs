using System.Globalization;
using System.Net;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Web;

/// <summary>
/// GET and POST on one shared HttpClient. Each call returns at once with a <see cref="WebOperation"/> that
/// completes on the calling runtime's main thread. Only http and https addresses are fetched.
/// </summary>
public static class WebRequests
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private const int BufferSize = 16 * 1024;

    // One client for the whole run: a client per request would leave sockets behind; pooled connections
    // are renewed now and then so a changed address of the server is picked up.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// GETs the address. With <paramref name="maxBodyBytes"/> the answer may not be longer: a larger declared
    /// length fails at once and a body that grows past it stops being read, so a hostile server cannot fill
    /// memory; the request then fails with a body-too-large error.
    /// </summary>
    public static WebOperation Get(string url, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null,
        long? maxBodyBytes = null) =>
        Send(HttpMethod.Get, url, null, headers, timeout, maxBodyBytes);

    /// <summary>Posts the fields form-encoded (application/x-www-form-urlencoded).</summary>
    public static WebOperation Post(string url, IReadOnlyDictionary<string, string>? form,
        IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null) =>
        Send(HttpMethod.Post, url, form ?? new Dictionary<string, string>(), headers, timeout, null);

    private static WebOperation Send(HttpMethod method, string url, IReadOnlyDictionary<string, string>? form,
        IReadOnlyDictionary<string, string>? headers, TimeSpan? timeout, long? maxBodyBytes)
    {
        var operation = new WebOperation(method.Method, url, GameRuntime.Current);
        if (maxBodyBytes is < 0)
        {
            operation.Finish(0, Array.Empty<byte>(), Empty, $"a body limit is 0 bytes or more, not {maxBodyBytes}");
            return operation;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            operation.Finish(0, Array.Empty<byte>(), Empty, $"not a web address: [{url}]");
            return operation;
        }
        HttpRequestMessage request;
        try
        {
            request = new HttpRequestMessage(method, uri);
            if (form is not null) request.Content = new FormUrlEncodedContent(form);
            if (headers is not null)
            {
                foreach (var (name, value) in headers)
                {
                    if (!request.Headers.TryAddWithoutValidation(name, value))
                        request.Content?.Headers.TryAddWithoutValidation(name, value);
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
        {
            operation.Finish(0, Array.Empty<byte>(), Empty, e.Message);
            return operation;
        }
        _ = Run(operation, request, timeout ?? DefaultTimeout, maxBodyBytes);
        return operation;
    }

    private static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    /// <summary>The error of a request whose answer is longer than it was allowed to be.</summary>
    public static string BodyTooLarge(long maxBodyBytes) =>
        "the answer is larger than " + maxBodyBytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    private static async Task Run(WebOperation operation, HttpRequestMessage request, TimeSpan timeout, long? maxBodyBytes)
    {
        using var timer = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, operation.AbortToken);
        var code = 0;
        IReadOnlyDictionary<string, string> headers = Empty;
        var body = new MemoryStream();
        string? error = null;
        try
        {
            using (request)
            using (var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false))
            {
                code = (int)response.StatusCode;
                headers = CollectHeaders(response);
                operation.ResponseCharset = response.Content.Headers.ContentType?.CharSet;
                var length = response.Content.Headers.ContentLength;
                if (maxBodyBytes is { } limit && length > limit)
                {
                    error = TooLarge(operation, limit, $"it announces {length} bytes");
                }
                else
                {
                    // A body of announced length fills one buffer of that size: growing one by doubling would
                    // leave up to three times a large package behind as garbage.
                    if (length is > 0 and < int.MaxValue) body.Capacity = (int)length.Value;
                    await using var stream = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
                    var buffer = new byte[BufferSize];
                    int read;
                    while ((read = await stream.ReadAsync(buffer, linked.Token).ConfigureAwait(false)) > 0)
                    {
                        if (maxBodyBytes is { } max && body.Length + read > max)
                        {
                            // What arrived so far is dropped too: a cut-off body is no answer.
                            error = TooLarge(operation, max, "it sent more");
                            body.SetLength(0);
                            break;
                        }
                        body.Write(buffer, 0, read);
                        if (length is > 0) operation.ReportProgress((float)((double)body.Length / length.Value));
                    }
                    if (error is null && !response.IsSuccessStatusCode) error = $"HTTP {code} {response.ReasonPhrase}".TrimEnd();
                }
            }
        }
        catch (OperationCanceledException)
        {
            error = operation.AbortToken.IsCancellationRequested ? "aborted" : "timeout";
        }
        catch (Exception e)
        {
            error = e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message;
        }
        operation.Finish(code, body.Length == body.Capacity && body.Length > 0 ? body.GetBuffer() : body.ToArray(), headers, error);
    }

    private static string TooLarge(WebOperation operation, long limit, string why)
    {
        Log.Warning($"{operation.Method} {operation.Url}: the answer is over the limit of {limit} bytes ({why}); stopped reading");
        return BodyTooLarge(limit);
    }

    private static IReadOnlyDictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var all = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers) all[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers) all[name] = string.Join(", ", values);
        return all;
    }
}
