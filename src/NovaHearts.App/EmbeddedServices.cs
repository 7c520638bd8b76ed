using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Services;

namespace NovaHearts.App;

/// <summary>
/// The maker's services for this run: started inside the game on a free loopback port (in a
/// "services" folder of the data folder), or the remote ones named by --server. A service that
/// cannot start leaves the game playing on what it has, as with no network.
/// </summary>
public sealed class EmbeddedServices : IDisposable
{
    public const string DataFolderName = "services";

    private readonly Task<ServiceHost>? _starting;
    private readonly string? _remote;
    private ServiceHost? _host;

    private EmbeddedServices(Task<ServiceHost>? starting, string? remote)
    {
        _starting = starting;
        _remote = remote;
    }

    /// <summary>Starts the embedded services in the background, unless <paramref name="server"/> names remote ones.</summary>
    public static EmbeddedServices Begin(string? server, string dataDir)
    {
        if (server is not null) return new EmbeddedServices(null, server);
        var options = new ServiceOptions
        {
            DataDir = Path.Combine(dataDir, DataFolderName),
            ContentDir = Path.Combine(AppContext.BaseDirectory, "content"),
        };
        return new EmbeddedServices(Task.Run(() => ServiceHost.StartAsync(options, Forward)), null);
    }

    /// <summary>Waits for the embedded start and points every service address of the game at the services; their base address, or null.</summary>
    public string? PointGameAtServices()
    {
        var baseUrl = _remote;
        if (_starting is not null)
        {
            try
            {
                _host = _starting.GetAwaiter().GetResult();
                baseUrl = _host.BaseUrl;
                Log.Info($"the services answer at {baseUrl}");
            }
            catch (Exception e)
            {
                Log.Error($"the services could not start; playing without them: {e.Message}");
                return null;
            }
        }
        Strings.UseServiceBase(baseUrl!);
        ServiceAddresses.UseServiceBase(baseUrl!);
        return baseUrl;
    }

    public void Dispose()
    {
        try
        {
            (_host ?? (_starting is { IsCompletedSuccessfully: true } t ? t.Result : null))?.Dispose();
        }
        catch (Exception e)
        {
            Log.Warning($"stopping the services failed: {e.Message}");
        }
    }

    private static void Forward(Microsoft.Extensions.Logging.LogLevel level, string message)
    {
        if (level >= Microsoft.Extensions.Logging.LogLevel.Error) Log.Error($"services: {message}");
        else Log.Warning($"services: {message}");
    }
}
