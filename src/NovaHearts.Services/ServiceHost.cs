/*
 * Runs the application from ServiceApp.Build in the calling process and reports where it listens.
 * StartAsync builds and starts it, then wraps it in an instance, so an existing ServiceHost has
 * already been started. StopAsync does the shutdown for both dispose methods.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace NovaHearts.Services;

/// <summary>
/// The services running inside another program (the game, a test, a benchmark): on 127.0.0.1 with
/// a port the system picks unless the options name addresses; stopped when disposed.
/// </summary>
public sealed class ServiceHost : IAsyncDisposable, IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port, so several hosts can run side by side.
    /// </summary>
    public const string LoopbackAnyPort = "http://127.0.0.1:0";

    private readonly WebApplication _app;
    private bool _stopped;

    private ServiceHost(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>The first address listened on, ending in "/".</summary>
    public string BaseUrl { get; }

    public IServiceProvider Services => _app.Services;

    public static async Task<ServiceHost> StartAsync(ServiceOptions options, Action<LogLevel, string>? log = null, CancellationToken cancel = default)
    {
        var app = ServiceApp.Build(options with { Urls = options.Urls ?? LoopbackAnyPort }, log);
        try
        {
            await app.StartAsync(cancel).ConfigureAwait(false);
        }
        catch
        {
            // No ServiceHost exists yet to own the application, so a failed start must dispose it
            // here.
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        // Read after the start, when the server has replaced port 0 with the real one.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
                      ?? throw new InvalidOperationException("the service started without an address");
        // Trimming first leaves exactly one slash, so relative paths can be appended.
        return new ServiceHost(app, address.TrimEnd('/') + "/");
    }

    public static ServiceHost Start(ServiceOptions options, Action<LogLevel, string>? log = null) =>
        StartAsync(options, log).GetAwaiter().GetResult();

    public async Task StopAsync()
    {
        if (_stopped) return;
        // Set before the first await, so a repeated call, such as StopAsync followed by Dispose,
        // returns without stopping again.
        _stopped = true;
        // Requests still running get up to five seconds to finish.
        await _app.StopAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    public ValueTask DisposeAsync() => new(StopAsync());

    public void Dispose() => StopAsync().GetAwaiter().GetResult();
}
