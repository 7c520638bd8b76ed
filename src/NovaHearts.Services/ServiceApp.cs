/*
 * Builds the web application that serves the game's endpoints, without starting it. Build loads
 * the seed, sets server and form limits, opens the database and shares it with ServiceState as
 * singletons, then adds the middleware and maps the endpoints. A request passes the exception
 * handler first, then the status pages, the request limits and, when switched on, the rate
 * limiter. WriteFault and the rejection handler give failures the same answer format as the
 * endpoints, through Answers or RequestLimits.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.RateLimiting;
using NovaHearts.Services.Seed;

namespace NovaHearts.Services;

/// <summary>Puts the services together: limits, error answers, the rate limit, and every endpoint.</summary>
public static class ServiceApp
{
    /// <summary>Where the operator's example data sits beside the program.</summary>
    public static string DefaultSeedFile => Path.Combine(AppContext.BaseDirectory, "services", "seed.json");

    /// <summary>
    /// Bad seed data or an unusable data folder throws from here, before the server listens. The
    /// caller starts the returned application and has to stop it, since stopping is what closes the
    /// database.
    /// </summary>
    public static WebApplication Build(ServiceOptions options, Action<LogLevel, string>? log = null, string[]? args = null)
    {
        var seedFile = options.SeedFile ?? DefaultSeedFile;
        // Only the default file may be absent, which gives a service with no seed entries. A file
        // named in the options goes to Load even when missing, and that throws.
        var seed = options.SeedFile is null && !File.Exists(seedFile) ? SeedData.Empty() : SeedData.Load(seedFile);
        // With the seed at /srv/nova/seed.json the pictures are looked for in /srv/nova/ads. Code
        // below must use this reassigned options value, which is also the one given to
        // ServiceState.
        options = options with { AdImageDir = options.AdImageDir ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(seedFile))!, "ads") };

        // Content root and application name are set explicitly because the defaults come from the
        // working directory and the entry program, which differ when the services run inside
        // another program.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args ?? [],
            ContentRootPath = AppContext.BaseDirectory,
            ApplicationName = typeof(ServiceApp).Assembly.GetName().Name,
        });
        if (options.Urls is { } urls) builder.WebHost.UseUrls(urls);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // A callback replaces the default log providers, so nothing is also written to the
        // console.
        if (log is not null)
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(new CallbackLoggerProvider(log));
        }
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            // Capped at int.MaxValue before the cast, so a very large limit cannot wrap to a
            // negative number.
            var line = (int)Math.Min(int.MaxValue, RequestLimits.RequestLineLimit(k.Limits, options));
            // Kestrel refuses to start when the request buffer is smaller than the longest request
            // line, so the buffer is raised along with it. A null buffer size means unlimited; the
            // comparison is then false and it stays null.
            if (k.Limits.MaxRequestBufferSize < line) k.Limits.MaxRequestBufferSize = line;
            k.Limits.MaxRequestLineSize = line;
        });
        // Copies the limits of FormInput into the framework's defaults, so forms read either way
        // are bound by the same numbers.
        builder.Services.Configure<FormOptions>(f =>
        {
            var limits = FormInput.Limits(options);
            f.ValueCountLimit = limits.ValueCountLimit;
            f.KeyLengthLimit = limits.KeyLengthLimit;
            f.ValueLengthLimit = limits.ValueLengthLimit;
            f.MultipartBodyLengthLimit = limits.MultipartBodyLengthLimit;
        });

        // Opening the database here creates the folder and tables before any request can arrive.
        var database = new ServiceDatabase(options.DataDir);
        builder.Services.AddSingleton(new ServiceState(options, seed, database));
        builder.Services.AddSingleton(database);
        if (options.RateLimitPermits > 0) builder.Services.AddRateLimiter(r => ConfigureRateLimit(r, options));

        var app = builder.Build();
        // Registered first so that it also catches what the later middleware and the endpoints
        // throw.
        app.UseExceptionHandler(e => e.Run(WriteFault));
        // Fills in answers that have a status but no body, such as an unmatched address. An answer
        // that has started, or has a length or content type, is left as the endpoint wrote it.
        app.UseStatusCodePages(context =>
        {
            var response = context.HttpContext.Response;
            return response.HasStarted || response.ContentLength > 0 || response.ContentType is not null
                ? Task.CompletedTask
                : Answers.WriteAsync(context.HttpContext, response.StatusCode, response.StatusCode == 404 ? "NOT_FOUND" : "N",
                    response.StatusCode == 405 ? "this address does not take that method" : "nothing here");
        });
        RequestLimits.Use(app, options);
        // The same condition guards AddRateLimiter above and the flag passed to
        // OfferwallEndpoints; they must change together, because this middleware needs the
        // registered service.
        if (options.RateLimitPermits > 0) app.UseRateLimiter();

        app.MapGet("/", () => Answers.Code("Y", "Nova Hearts services"));
        CouponEndpoints.Map(app);
        EventEndpoints.Map(app);
        AdEndpoints.Map(app);
        OfferwallEndpoints.Map(app, options.RateLimitPermits > 0);
        AnalyticsEndpoints.Map(app);
        PageEndpoints.Map(app);
        GamesEndpoints.Map(app);
        ContentEndpoints.Map(app);
        // The container does not dispose instances it was handed ready-made, so the database is
        // closed here, once the server has stopped taking requests.
        app.Lifetime.ApplicationStopped.Register(database.Dispose);
        return app;
    }

    /// <summary>
    /// Requests are counted per remote address, so players behind one address share a budget, and
    /// requests without an address share "unknown". An offer completion has to pass both limits:
    /// with the default options, 600 requests in 10 seconds and 10 completions a minute. With no
    /// queue, excess requests are refused at once.
    /// </summary>
    private static void ConfigureRateLimit(RateLimiterOptions r, ServiceOptions options)
    {
        r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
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
            // Rounded up to whole seconds, so 3.2 becomes 4 and the client does not return too
            // early. The header must be set before the body is written.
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
        // The 413 case comes before the general one, which would match it too and give the less
        // specific answer.
        if (error is BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge })
            return RequestLimits.Refuse(context, StatusCodes.Status413PayloadTooLarge, RequestLimits.TOO_LARGE, "the request is too large");
        if (error is BadHttpRequestException bad)
            return Answers.WriteAsync(context, bad.StatusCode, "N", "the request cannot be read");
        return Answers.WriteAsync(context, StatusCodes.Status500InternalServerError, "ERROR", "the service failed; try again later");
    }
}
