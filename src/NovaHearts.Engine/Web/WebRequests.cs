using System.Net;
using NovaHearts.Engine.Core;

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

    public static WebOperation Get(string url, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null) =>
        Send(HttpMethod.Get, url, null, headers, timeout);

    /// <summary>Posts the fields form-encoded (application/x-www-form-urlencoded).</summary>
    public static WebOperation Post(string url, IReadOnlyDictionary<string, string>? form,
        IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null) =>
        Send(HttpMethod.Post, url, form ?? new Dictionary<string, string>(), headers, timeout);

    private static WebOperation Send(HttpMethod method, string url, IReadOnlyDictionary<string, string>? form,
        IReadOnlyDictionary<string, string>? headers, TimeSpan? timeout)
    {
        var operation = new WebOperation(method.Method, url, GameRuntime.Current);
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
        _ = Run(operation, request, timeout ?? DefaultTimeout);
        return operation;
    }

    private static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    private static async Task Run(WebOperation operation, HttpRequestMessage request, TimeSpan timeout)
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
                await using var stream = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
                var buffer = new byte[BufferSize];
                int read;
                while ((read = await stream.ReadAsync(buffer, linked.Token).ConfigureAwait(false)) > 0)
                {
                    body.Write(buffer, 0, read);
                    if (length is > 0) operation.ReportProgress((float)((double)body.Length / length.Value));
                }
                if (!response.IsSuccessStatusCode) error = $"HTTP {code} {response.ReasonPhrase}".TrimEnd();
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
        operation.Finish(code, body.ToArray(), headers, error);
    }

    private static IReadOnlyDictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var all = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers) all[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers) all[name] = string.Join(", ", values);
        return all;
    }
}
