using System.Collections;
using System.Globalization;
using System.Text.Json;
using NovaHearts.Engine.Web;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Data;

/// <summary>
/// Ships the analytics log to the service in batches, in a routine of its own. The log is never
/// rewritten: a cursor file beside it holds how far the service has acknowledged, and moves only after
/// a batch was answered "Y". A failed batch (offline, service down) is sent again later, with longer
/// pauses while it keeps failing. Every event carries its id, so a batch that went out again after a
/// crash between the answer and the cursor write is still counted once.
/// </summary>
public sealed class AnalyticsSender : Singleton<AnalyticsSender>
{
    public const string CURSOR_SUFFIX = ".sent";
    public const int BATCH_EVENTS = 50;
    public const int BATCH_BYTES = 64 * 1024;

    /// <summary>A line longer than this is no event of ours; it is skipped.</summary>
    public const int MAX_LINE_BYTES = 16 * 1024;

    public static readonly TimeSpan REQUEST_TIMEOUT = TimeSpan.FromSeconds(20);

    /// <summary>Seconds between looks at the log once everything is sent.</summary>
    public float idleSeconds = 20f;

    /// <summary>The first pause after a failed batch; it doubles up to <see cref="maxRetrySeconds"/>.</summary>
    public float retrySeconds = 15f;

    public float maxRetrySeconds = 300f;

    private AnalyticsLog? mLog;
    private bool mWake;

    /// <summary>The log to ship; the data folder's by default.</summary>
    public AnalyticsLog Log
    {
        get => mLog ??= AnalyticsLog.InDataFolder();
        set => mLog = value;
    }

    public string CursorPath => Log.FilePath + CURSOR_SUFFIX;

    /// <summary>Events the service has taken in this run (new or already known to it).</summary>
    public int SentCount { get; private set; }

    /// <summary>Batches that failed in this run.</summary>
    public int FailedCount { get; private set; }

    /// <summary>Raised after each acknowledged batch with the number of its events.</summary>
    public event Action<int>? BatchSent;

    protected override void Start() => StartRoutine(SendLoop());

    /// <summary>Looks at the log now instead of after the current pause.</summary>
    public void SendNow() => mWake = true;

    private IEnumerator SendLoop()
    {
        var pause = retrySeconds;
        while (true)
        {
            var userId = CouponID.Instance.UserID;
            var batch = userId.Length == 0 ? null : ReadBatch(Log.FilePath, ReadCursor());
            if (batch is null || batch.Events.Count == 0)
            {
                if (batch is { End: var end } && end != ReadCursor()) WriteCursor(end);
                yield return Pause(idleSeconds);
                continue;
            }

            var form = new Dictionary<string, string> { ["userId"] = userId, ["events"] = batch.Json() };
            var token = Prefs.LoadString(CloudSaveManager.TOKEN_KEY);
            var headers = string.IsNullOrEmpty(token) ? null : new Dictionary<string, string> { ["Authorization"] = "Bearer " + token };
            var request = WebRequests.Post(ServiceAddresses.ANALYTICS_URL + "batch", form, headers, REQUEST_TIMEOUT);
            yield return request;

            var answer = ServiceAnswer.Parse(request.Text);
            if (request.Error is null && answer?.Code == "Y")
            {
                WriteCursor(batch.End);
                SentCount += batch.Events.Count;
                if (answer.Data is { ValueKind: JsonValueKind.Object } data && data.TryGetProperty("refused", out var refused)
                    && refused.ValueKind == JsonValueKind.Array && refused.GetArrayLength() > 0)
                    Engine.Logging.Log.Warning($"AnalyticsSender: the service refused {refused.GetArrayLength()} event(s); they are dropped");
                pause = retrySeconds;
                BatchSent?.Invoke(batch.Events.Count);
                continue;
            }
            FailedCount++;
            Engine.Logging.Log.Warning($"AnalyticsSender: {batch.Events.Count} event(s) not sent ({request.Error ?? answer?.Code ?? "no answer"}); trying again in {pause:0} s");
            yield return Pause(pause);
            pause = Math.Min(pause * 2, maxRetrySeconds);
        }
    }

    private IEnumerator Pause(float seconds)
    {
        var waited = 0f;
        while (!mWake && waited < seconds)
        {
            waited += Runtime.Time.DeltaTime;
            yield return null;
        }
        mWake = false;
    }

    /// <summary>The acknowledged length of the log; 0 when none is recorded or the record is unreadable.</summary>
    public long ReadCursor()
    {
        try
        {
            var text = File.Exists(CursorPath) ? File.ReadAllText(CursorPath).Trim() : "";
            return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var at) ? at : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private void WriteCursor(long at)
    {
        var temporary = CursorPath + ".tmp";
        try
        {
            File.WriteAllText(temporary, at.ToString(CultureInfo.InvariantCulture));
            File.Move(temporary, CursorPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The batch goes again later and the service skips what it already has.
            Engine.Logging.Log.Warning($"AnalyticsSender: the sent mark could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// The complete lines after <paramref name="from"/>, up to a batch; a line still being written (no
    /// line end yet) waits for the next look. A cursor past the end (a log replaced by hand) starts over:
    /// the service skips what it already has.
    /// </summary>
    public static AnalyticsBatch? ReadBatch(string path, long from)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new AnalyticsBatch(new List<AnalyticsBatch.Event>(), 0);
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (from > file.Length) from = 0;
            file.Position = from;
            bytes = new byte[(int)Math.Min(BATCH_BYTES, file.Length - from)];
            file.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Logging.Log.Warning($"AnalyticsSender: the log could not be read: {e.Message}");
            return null;
        }

        var events = new List<AnalyticsBatch.Event>();
        var at = 0;
        while (events.Count < BATCH_EVENTS)
        {
            var end = Array.IndexOf(bytes, (byte)'\n', at);
            if (end < 0)
            {
                // A whole buffer without a line end is a broken line longer than any event; skip it.
                if (at == 0 && bytes.Length >= MAX_LINE_BYTES)
                {
                    Engine.Logging.Log.Warning("AnalyticsSender: skipped an over-long line of the log");
                    at = bytes.Length;
                }
                break;
            }
            var line = bytes.AsSpan(at, end - at);
            at = end + 1;
            if (line.Trim((byte)' ').IsEmpty) continue;
            if (AnalyticsBatch.Event.From(line) is { } e) events.Add(e);
            else Engine.Logging.Log.Warning("AnalyticsSender: skipped a line of the log that is no event");
        }
        return new AnalyticsBatch(events, from + at);
    }
}
