using System.Text;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Engine.Web;

/// <summary>
/// One web request in flight. It runs off the main thread and finishes on the main thread (posted to the
/// runtime that started it), so <see cref="IsDone"/>, the answer and <see cref="Completed"/> change only
/// between frames. Routines can yield on it. Failures never throw: they set <see cref="Error"/>.
/// </summary>
public sealed class WebOperation : IYieldInstruction
{
    private readonly GameRuntime? _runtime;
    private readonly CancellationTokenSource _abort = new();
    private volatile float _progress;
    private byte[] _bytes = Array.Empty<byte>();
    private string? _text;

    internal WebOperation(string method, string url, GameRuntime? runtime)
    {
        Method = method;
        Url = url;
        _runtime = runtime;
    }

    public string Method { get; }
    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise what went wrong: the network error, "timeout", "aborted" or "HTTP 404 Not Found".</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status of the answer; 0 when none arrived.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>Share of the answer's body received, 0 to 1 (0 until the end when its length is not given).</summary>
    public float Progress => IsDone ? 1f : _progress;

    /// <summary>The body of the answer (also of an error status); empty when none arrived.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>The body as text, in the charset the answer names, else UTF-8.</summary>
    public string Text => _text ??= Decode(_bytes, ResponseCharset);

    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    /// <summary>Raised on the main thread when the request is done, whatever the outcome.</summary>
    public event Action<WebOperation>? Completed;

    public bool KeepWaiting => !IsDone;

    internal CancellationToken AbortToken => _abort.Token;

    internal string? ResponseCharset { get; set; }

    /// <summary>Stops the request; it completes with the error "aborted" unless it had already finished.</summary>
    public void Abort()
    {
        if (!IsDone) _abort.Cancel();
    }

    internal void ReportProgress(float share) => _progress = Math.Clamp(share, 0f, 1f);

    internal void Finish(int code, byte[] body, IReadOnlyDictionary<string, string> headers, string? error)
    {
        if (_runtime is null) Apply(code, body, headers, error);
        else _runtime.Post(() => Apply(code, body, headers, error));
    }

    private void Apply(int code, byte[] body, IReadOnlyDictionary<string, string> headers, string? error)
    {
        if (IsDone) return;
        ResponseCode = code;
        _bytes = body;
        ResponseHeaders = headers;
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }

    private static string Decode(byte[] bytes, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { }
        }
        using var reader = new StreamReader(new MemoryStream(bytes), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
