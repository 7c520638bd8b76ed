/*
 * Runs web requests against a real HTTP server on the loopback address and checks their results,
 * errors, limits and progress. The server's handlers run on pool threads, while a request
 * completes only when the stage steps a frame, so a test has to keep stepping, usually through
 * Await. Handlers and test bodies are kept in order with semaphores, events and completion
 * sources. The oversized and progress cases hold or count the server's writes to see what the
 * client does in the middle of a body.
 */
using System.Collections;
using System.Net;
using System.Text;
using NovaHearts.Engine.Tests.Core;
using NovaHearts.Engine.Web;

namespace NovaHearts.Engine.Tests.Web;

public sealed class WebRequestsTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so frames and nodes are not shared between
    /// them.
    /// </summary>
    private readonly Stage _stage = new();

    /// <summary>Steps frames (in real time, the answer comes from a real socket) until the request is done.</summary>
    private void Await(WebOperation operation, int seconds = 10)
    {
        // A wall-clock deadline turns a request that never completes into a failed assertion
        // instead of an endless loop.
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!operation.IsDone)
        {
            Assert.True(DateTime.UtcNow < end, $"{operation.Url} did not finish");
            Thread.Sleep(2);
            _stage.Host.Step();
        }
    }

    /// <summary>
    /// The length is counted in bytes, not characters: "你好" is 2 characters but 6 bytes in UTF-8.
    /// Status and headers are set first because the first write sends them. Closing the response is
    /// left to LocalWebServer, which does it after the handler ends.
    /// </summary>
    private static async Task Answer(HttpListenerContext context, int status, string body, string type = "text/plain; charset=utf-8")
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = type;
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
    }

    [Fact]
    public void A_GET_sends_its_headers_and_completes_on_the_main_thread_only_when_a_frame_runs()
    {
        var answered = new TaskCompletionSource();
        using var server = new LocalWebServer(async c =>
        {
            c.Response.Headers["X-Answer"] = "42";
            await Answer(c, 200, $"hello {c.Request.Headers["X-Token"]} {c.Request.HttpMethod} {c.Request.Url!.PathAndQuery} 你好");
            // Closed here rather than by the server afterwards, so the whole answer is out before
            // the test is told to go on.
            c.Response.Close();
            answered.SetResult();
        });
        var mainThread = Environment.CurrentManagedThreadId;
        var completedOn = -1;

        var get = WebRequests.Get(server.Url("table?lang=TW"), new Dictionary<string, string> { ["X-Token"] = "abc" });
        // Subscribing after the request has started loses nothing, since completion waits for a
        // frame and none has run yet.
        get.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        Assert.True(answered.Task.Wait(TimeSpan.FromSeconds(10)));
        // Gives the client time to receive the answer. Still being unfinished then shows that the
        // missing frame holds it back, not the network.
        Thread.Sleep(100);
        Assert.False(get.IsDone);
        Assert.True(get.KeepWaiting);

        Await(get);
        Assert.Equal(mainThread, completedOn);
        Assert.Null(get.Error);
        Assert.Equal(200, get.ResponseCode);
        Assert.Equal("hello abc GET /table?lang=TW 你好", get.Text);
        // Sent as X-Answer and read as x-answer: the lookup ignores case.
        Assert.Equal("42", get.ResponseHeaders["x-answer"]);
        Assert.Equal(1f, get.Progress);
    }

    [Fact]
    public void A_POST_sends_its_fields_form_encoded()
    {
        using var server = new LocalWebServer(async c =>
        {
            using var reader = new StreamReader(c.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            await Answer(c, 200, $"{c.Request.HttpMethod}|{c.Request.ContentType}|{c.Request.Headers["Authorization"]}|{body}");
        });

        var post = WebRequests.Post(server.Url("coupon"),
            new Dictionary<string, string> { ["code"] = "A B&C", ["user"] = "七" },
            new Dictionary<string, string> { ["Authorization"] = "Bearer t" });
        Await(post);

        Assert.Null(post.Error);
        // In the form encoding a space becomes "+", "&" becomes %26 so it can't split the field,
        // and "七" becomes its three UTF-8 bytes.
        Assert.Equal("POST|application/x-www-form-urlencoded|Bearer t|code=A+B%26C&user=%E4%B8%83", post.Text);
    }

    /// <summary>
    /// Each row holds a name, a function making the address, a timeout, a part of the expected
    /// error and the status code. The address is a function because the server's port is known only
    /// once it runs. The code is 0 where no HTTP answer arrived.
    /// </summary>
    public static TheoryData<string, Func<LocalWebServer, string>, TimeSpan?, string, int> Failures => new()
    {
        { "error status", s => s.Url("missing"), null, "HTTP 404 Not Found", 404 },
        { "nothing listens", _ => $"http://127.0.0.1:{LocalWebServer.FreePort()}/", null, "Connection refused", 0 },
        { "too slow", s => s.Url("slow"), TimeSpan.FromMilliseconds(200), "timeout", 0 },
        { "not http", _ => "file:///etc/hostname", null, "not a web address: [file:///etc/hostname]", 0 },
        { "not an address", _ => "::nonsense::", null, "not a web address: [::nonsense::]", 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_completes_the_request_with_an_error_and_throws_nothing(string name, Func<LocalWebServer, string> url, TimeSpan? timeout, string error, int code)
    {
        using var server = new LocalWebServer(async c =>
        {
            // Far longer than the 200 ms timeout of the slow row, so the client gives up first.
            if (c.Request.Url!.AbsolutePath == "/slow") await Task.Delay(3000);
            await Answer(c, 404, "no such page");
        });

        var get = WebRequests.Get(url(server), timeout: timeout);
        Await(get);

        // A null Error also fails here, because Assert.True does not accept null.
        Assert.True(get.Error?.Contains(error), $"{name}: {get.Error}");
        Assert.Equal(code, get.ResponseCode);
        // An error status still keeps the body the server sent.
        if (code == 404) Assert.Equal("no such page", get.Text);
    }

    public static TheoryData<string, bool, long, bool> Oversized => new()
    {
        // case, announces its length, bytes the server would send, fits the limit of 64 KiB
        { "announced too long", true, 1L << 30, false },
        { "unannounced and endless", false, 1L << 30, false },
        { "exactly the limit", false, 64 * 1024, true },
        { "announced exactly the limit", true, 64 * 1024, true },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_body_limit_stops_reading_a_server_that_sends_too_much(string name, bool announce, long size, bool fits)
    {
        const int limit = 64 * 1024;
        // Written on the server's thread and read by the test, hence the Interlocked calls.
        long sent = 0;
        using var done = new ManualResetEventSlim();
        using var server = new LocalWebServer(async c =>
        {
            try
            {
                // With a length the client can refuse from the header alone; chunked, it has to
                // count the bytes as they arrive.
                if (announce) c.Response.ContentLength64 = size;
                else c.Response.SendChunked = true;
                var chunk = new byte[16 * 1024];
                while (Interlocked.Read(ref sent) < size)
                {
                    await c.Response.OutputStream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, size - sent)));
                    Interlocked.Add(ref sent, Math.Min(chunk.Length, size - sent));
                }
            }
            finally
            {
                // Set in finally because a write throws once the client has hung up, and the test
                // waits for exactly that.
                done.Set();
            }
        });
        using var log = Logging.Log.Capture();

        var get = WebRequests.Get(server.Url("package"), maxBodyBytes: limit);
        Await(get);

        if (fits)
        {
            // The limit is inclusive: 65,536 bytes pass whole, both announced and chunked.
            Assert.Null(get.Error);
            Assert.Equal(limit, get.Bytes.Length);
            return;
        }
        Assert.Equal(WebRequests.BodyTooLarge(limit), get.Error);
        // The part read before the stop is not handed out.
        Assert.Empty(get.Bytes);
        Assert.Contains(log.Messages(Logging.LogLevel.Warning), m => m.Contains(server.Url("package")) && m.Contains("stopped reading"));
        // The client hung up: the server's writes fail long before its gigabyte is out.
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)), name);
        // The bound is well above the 64 KiB limit because writes can succeed into network buffers
        // that the client never reads, yet far below the 1 GiB on offer.
        Assert.InRange(Interlocked.Read(ref sent), 0, 64L * 1024 * 1024);
    }

    [Fact]
    public void Progress_follows_the_body_and_an_abort_ends_the_request()
    {
        // Starts at zero, so a handler stops after its first half until the test releases it. Each
        // release lets one request through.
        var release = new SemaphoreSlim(0);
        using var server = new LocalWebServer(async c =>
        {
            c.Response.ContentLength64 = 100_000;
            var half = new byte[50_000];
            await c.Response.OutputStream.WriteAsync(half);
            await c.Response.OutputStream.FlushAsync();
            await release.WaitAsync(TimeSpan.FromSeconds(10));
            await c.Response.OutputStream.WriteAsync(half);
        });

        var get = WebRequests.Get(server.Url("big"));
        var end = DateTime.UtcNow.AddSeconds(60);
        while (get.Progress < 0.5f && DateTime.UtcNow < end)
        {
            Thread.Sleep(2);
            _stage.Host.Step();
        }
        // Exact equality holds because the server can't send more yet: 50,000 of 100,000 bytes is
        // 0.5.
        Assert.Equal(0.5f, get.Progress);
        Assert.False(get.IsDone);
        release.Release();
        Await(get);
        Assert.Equal(100_000, get.Bytes.Length);

        var stalled = WebRequests.Get(server.Url("stalled"));
        // Shares the 60-second deadline with the loop above. If it runs out, the loop just ends
        // and the assertions decide.
        while (stalled.Progress < 0.5f && DateTime.UtcNow < end)
        {
            Thread.Sleep(2);
            _stage.Host.Step();
        }
        stalled.Abort();
        Await(stalled);
        Assert.Equal("aborted", stalled.Error);
        // Frees the second handler, which would otherwise wait out its 10 seconds.
        release.Release();
    }

    [Fact]
    public void A_routine_yielding_on_a_request_resumes_once_it_is_done()
    {
        var release = new SemaphoreSlim(0);
        using var server = new LocalWebServer(async c =>
        {
            await release.WaitAsync(TimeSpan.FromSeconds(10));
            await Answer(c, 200, "answer");
        });
        var seen = new List<string>();
        var recorder = _stage.Add("Asker");
        var get = WebRequests.Get(server.Url());

        recorder.StartRoutine(Ask(get, seen));
        // Three frames pass while the server holds its answer, so the routine must still be
        // waiting.
        _stage.Host.Step(3);
        Assert.Empty(seen);
        release.Release();
        Await(get);

        // Await steps no frame after the one that finishes the request, so the routine has to
        // resume within that same frame.
        Assert.Equal(new[] { "answer" }, seen);
    }

    /// <summary>
    /// Adds the text only after the yield, so an entry in the list means the routine has resumed.
    /// </summary>
    private static IEnumerator Ask(WebOperation operation, List<string> seen)
    {
        yield return operation;
        seen.Add(operation.Text);
    }
}
