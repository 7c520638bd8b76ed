/*
 * Turns a ServiceOptions into a web application that is ready to run. Build loads the seed data,
 * sets up logging and Kestrel, opens the database, then adds the middleware and maps the
 * endpoints. Middleware order matters: forwarded addresses come first, then request logging, fault
 * answers, empty-status answers, size limits and the rate limit, so each layer can rely on those
 * outside it. The private methods are the pieces Build plugs in. ServiceState and ServiceDatabase
 * are single instances shared by the requests, and the database is closed once the application has
 * stopped.
 */
using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.HttpOverrides;
using OpenTelemetry.Metrics;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.RateLimiting;
using NovaHearts.Services.Seed;

namespace NovaHearts.Services;

/// <summary>Puts the services together: limits, error answers, the rate limit, and every endpoint.</summary>
public static class ServiceApp
{
    /// <summary>Where the operator's example data sits beside the program.</summary>
    public static string DefaultSeedFile => Path.Combine(AppContext.BaseDirectory, "services", "seed.json");

    public static WebApplication Build(ServiceOptions options, Action<LogLevel, string>? log = null, string[]? args = null)
    {
        var seedFile = options.SeedFile ?? DefaultSeedFile;
        // Only the default file may be missing, which gives empty data. A file named in the
        // options goes to Load even when it does not exist, so a mistyped path is not silently
        // taken as no data.
        var seed = options.SeedFile is null && !File.Exists(seedFile) ? SeedData.Empty() : SeedData.Load(seedFile);
        // Filled in before ServiceState receives the options, so it sees the resolved folder. A
        // seed file at /srv/nova/seed.json gives /srv/nova/ads.
        options = options with { AdImageDir = options.AdImageDir ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(seedFile))!, "ads") };

        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args ?? [],
            ContentRootPath = AppContext.BaseDirectory,
            ApplicationName = typeof(ServiceApp).Assembly.GetName().Name,
        });
        if (options.Urls is { } urls) builder.WebHost.UseUrls(urls);
        // Drops the framework's own information lines. The lines of LogRequest use a NovaHearts
        // category, so this filter does not touch them.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // A given callback wins over the JSON console. With RequestLogs also on, the request lines
        // are still written, but go to the callback.
        if (log is not null)
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(new CallbackLoggerProvider(log));
        }
        else if (options.RequestLogs)
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddJsonConsole(j =>
            {
                // The message of LogRequest does not contain the request id; it reaches the JSON
                // line through the scope ASP.NET Core opens around each request.
                j.IncludeScopes = true;
                // The Z in the format below is a plain letter, not a conversion, so the timestamp
                // is true only while this stays on.
                j.UseUtcTimestamp = true;
                j.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
            });
        }
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            // With Kestrel's default buffer of 1,048,576 bytes and a MaxQueryLength of 2048, this
            // is max(1048576, 4096) = 1048576. The Min keeps the cast to int from overflowing.
            var line = (int)Math.Min(int.MaxValue, RequestLimits.RequestLineLimit(k.Limits, options));
            // Kestrel refuses to start when its request buffer is smaller than its longest request
            // line, so the buffer grows along. A null buffer size means unlimited; the comparison
            // is then false and it stays so.
            if (k.Limits.MaxRequestBufferSize < line) k.Limits.MaxRequestBufferSize = line;
            k.Limits.MaxRequestLineSize = line;
        });
        // Configure hands over an existing FormOptions, so the limits are copied one by one. A
        // further limit set in FormInput.Limits needs its own line here.
        builder.Services.Configure<FormOptions>(f =>
        {
            var limits = FormInput.Limits(options);
            f.ValueCountLimit = limits.ValueCountLimit;
            f.KeyLengthLimit = limits.KeyLengthLimit;
            f.ValueLengthLimit = limits.ValueLengthLimit;
            f.MultipartBodyLengthLimit = limits.MultipartBodyLengthLimit;
        });

        // The constructor opens the store and applies the migrations, so a database that cannot be
        // reached fails Build before anything listens.
        var database = new ServiceDatabase(options.DataDir, options.Database);
        builder.Services.AddSingleton(new ServiceState(options, seed, database));
        builder.Services.AddSingleton(database);
        if (options.RateLimitPermits > 0) builder.Services.AddRateLimiter(r => ConfigureRateLimit(r, options));
        if (options.TrustedProxies.Count > 0) builder.Services.Configure<ForwardedHeadersOptions>(f => TrustProxies(f, options.TrustedProxies));
        if (options.Metrics)
            builder.Services.AddOpenTelemetry().WithMetrics(m => m
                .AddMeter("Microsoft.AspNetCore.Hosting", "Microsoft.AspNetCore.Server.Kestrel", Metrics.MeterName)
                .AddPrometheusExporter());

        var app = builder.Build();
        if (options.TrustedProxies.Count > 0) app.UseForwardedHeaders();
        // Sits outside the fault handler so that the status it logs is the one the handler
        // answered with, not the one from before the exception.
        if (options.RequestLogs) app.Use(LogRequest(app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("NovaHearts.Services.Requests")));
        app.UseExceptionHandler(e => e.Run(WriteFault));
        app.UseStatusCodePages(context =>
        {
            var response = context.HttpContext.Response;
            // Leaves alone an answer that has begun or describes a body of its own; only bare
            // statuses, such as routing's 404 and 405, get the JSON shape.
            return response.HasStarted || response.ContentLength > 0 || response.ContentType is not null
                ? Task.CompletedTask
                : Answers.WriteAsync(context.HttpContext, response.StatusCode, response.StatusCode == 404 ? "NOT_FOUND" : "N",
                    response.StatusCode == 405 ? "this address does not take that method" : "nothing here");
        });
        // Inside the fault handler, because a body that passes its limit while being read throws
        // and is answered by WriteFault. Ahead of the rate limiter, so a request refused here uses
        // no permit.
        RequestLimits.Use(app, options);
        if (options.RateLimitPermits > 0) app.UseRateLimiter();

        app.MapGet("/", () => Answers.Code("Y", "Nova Hearts services"));
        var health = app.MapGet("/healthz", async (HttpContext context, ServiceState s) =>
            await s.Database.IsReadyAsync(context.RequestAborted)
                ? Answers.Code("Y", "ready")
                : Answers.Fail(StatusCodes.Status503ServiceUnavailable, "N", "the database does not answer"));
        // Keeps health probes answered even when their address has used up its permits.
        if (options.RateLimitPermits > 0) health.DisableRateLimiting();
        if (options.Metrics)
        {
            var metrics = app.MapPrometheusScrapingEndpoint("/metrics");
            if (options.RateLimitPermits > 0) metrics.DisableRateLimiting();
        }
        CouponEndpoints.Map(app);
        EventEndpoints.Map(app);
        AdEndpoints.Map(app);
        // The completion policy is registered only together with the rate limiter, so the mapping
        // is told whether it exists.
        OfferwallEndpoints.Map(app, options.RateLimitPermits > 0);
        AnalyticsEndpoints.Map(app);
        PageEndpoints.Map(app);
        GamesEndpoints.Map(app);
        ContentEndpoints.Map(app);
        // The container does not dispose instances handed to it ready-made, so the database is
        // closed here, after the server has stopped.
        app.Lifetime.ApplicationStopped.Register(database.Dispose);
        return app;
    }

    /// <summary>Believes forwarded addresses from the named proxies only: none of ASP.NET Core's defaults stay.</summary>
    private static void TrustProxies(ForwardedHeadersOptions f, IReadOnlyList<string> proxies)
    {
        f.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
        f.KnownProxies.Clear();
        f.KnownIPNetworks.Clear();
        foreach (var proxy in proxies)
        {
            if (proxy.Contains('/')) f.KnownIPNetworks.Add(System.Net.IPNetwork.Parse(proxy));
            else f.KnownProxies.Add(IPAddress.Parse(proxy));
        }
    }

    /// <summary>True when every entry is an address or a network, as --trusted-proxy takes them.</summary>
    public static bool IsProxyList(IEnumerable<string> proxies) =>
        proxies.All(p => p.Contains('/') ? System.Net.IPNetwork.TryParse(p, out _) : IPAddress.TryParse(p, out _));

    /// <summary>One line per request with its id, which the answer also carries, so a player's report can be found.</summary>
    private static Func<HttpContext, RequestDelegate, Task> LogRequest(ILogger logger) => async (context, next) =>
    {
        var started = Stopwatch.GetTimestamp();
        // Set before the rest runs, since headers can no longer change once the answer has
        // started.
        context.Response.Headers["X-Request-Id"] = context.TraceIdentifier;
        try
        {
            await next(context);
        }
        finally
        {
            logger.LogInformation("{Method} {Path} {Status} {Milliseconds:0.0} ms from {Client}", context.Request.Method,
                context.Request.Path.Value, context.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds,
                context.Connection.RemoteIpAddress?.ToString());
        }
    };

    private static void ConfigureRateLimit(RateLimiterOptions r, ServiceOptions options)
    {
        r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        // Counts per client address; requests without one share the "unknown" count. With the
        // defaults, the 601st request within a ten-second window is refused at once, as nothing
        // queues. Offer completions must pass this limit as well as their own.
        r.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "unknown", _ =>
                new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.RateLimitPermits,
                    Window = options.RateLimitWindow,
                    QueueLimit = 0,
                }));
        // Completing an offer pays points, so it gets a much tighter limit of its own.
        r.AddPolicy(OfferwallEndpoints.CompletePolicy, context =>
            RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "unknown", _ =>
                new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.OfferCompletePermits,
                    Window = options.OfferCompleteWindow,
                    QueueLimit = 0,
                }));
        r.OnRejected = (context, token) =>
        {
            // Rounded up so that a client that obeys does not return too early: 2.1 seconds
            // becomes 3.
            if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait))
                context.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            return new ValueTask(Answers.WriteAsync(context.HttpContext, StatusCodes.Status429TooManyRequests, "TOO_MANY",
                "too many requests; try again shortly"));
        };
    }

    /// <summary>A request the server could not take (too big, cut off) is the client's 4xx; anything else is logged and answered without details.</summary>
    private static Task WriteFault(HttpContext context)
    {
        var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
        // BadHttpRequestException derives from IOException, so both of its cases must be tested
        // before the IOException one, and the 413 before the general case.
        if (error is BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge })
            return RequestLimits.Refuse(context, StatusCodes.Status413PayloadTooLarge, RequestLimits.TOO_LARGE, "the request is too large");
        if (error is BadHttpRequestException bad)
            return Answers.WriteAsync(context, bad.StatusCode, "N", "the request cannot be read");
        if (error is IOException)
            return Answers.WriteAsync(context, StatusCodes.Status400BadRequest, "N", "the request was cut short");
        // Covers SQLite and PostgreSQL errors alike. A PostgreSQL deadlock arrives here only after
        // WriteAsync has failed on its fifth attempt.
        if (error is DbException)
        {
            Metrics.StoreErrors.Add(1);
            return Answers.WriteAsync(context, StatusCodes.Status503ServiceUnavailable, "ERROR", "the service's database failed; try again later");
        }
        return Answers.WriteAsync(context, StatusCodes.Status500InternalServerError, "ERROR", "the service failed; try again later");
    }
}
