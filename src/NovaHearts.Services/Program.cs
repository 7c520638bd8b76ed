/*
 * Main collects the options in a dictionary, fills gaps from the environment and defaults, builds
 * the web application with ServiceApp.Build and blocks in Run until shutdown. The exit code is 0
 * after help or a normal stop, 1 when the seed or an I/O operation fails, and 2 for a wrong
 * argument or rate limit.
 */
using System.Globalization;
using NovaHearts.Services.Seed;

namespace NovaHearts.Services;

/// <summary>`nova serve`: the services on their own, for a deployment behind any reverse proxy.</summary>
public static class Program
{
    public const string Usage =
        "usage: nova serve [--urls URL] [--data DIR] [--seed FILE] [--content DIR]\n" +
        "  --urls URL      where to listen (default: ASPNETCORE_URLS, else http://127.0.0.1:5180)\n" +
        "  --data DIR      folder of the service's database (default: the game's data folder + /services)\n" +
        "  --seed FILE     the operator's coupons, events, ads and notices (default: services/seed.json)\n" +
        "  --content DIR   built content, one folder per platform (default: build/content)\n" +
        "environment: NOVA_OFFERWALL_SECRET signs offerwall credits; NOVA_RATE_LIMIT is requests per 10 s per client (0: off)";

    public const string DefaultUrls = "http://127.0.0.1:5180";

    public static int Main(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is "--help" or "-h")
            {
                Console.Out.WriteLine(Usage);
                return 0;
            }
            // The tests run left to right: the name must be known and a non-empty value must
            // follow before args[++i] steps onto that value. "--data d" is stored as a pair and
            // the loop goes on after "d"; TryAdd makes a repeated option an error.
            if (args[i] is not ("--urls" or "--data" or "--seed" or "--content") || i + 1 >= args.Length || args[i + 1].Length == 0
                || !values.TryAdd(args[i], args[++i]))
            {
                Console.Error.WriteLine($"error: unexpected '{args[i]}'");
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        var rateLimit = new ServiceOptions { DataDir = "" }.RateLimitPermits;
        // Unset or empty keeps the default taken from ServiceOptions. NumberStyles.None refuses a
        // sign, so "-1" is an error while "0" passes.
        if (Environment.GetEnvironmentVariable("NOVA_RATE_LIMIT") is { Length: > 0 } limitText
            && (!int.TryParse(limitText, NumberStyles.None, CultureInfo.InvariantCulture, out rateLimit)))
        {
            Console.Error.WriteLine($"error: NOVA_RATE_LIMIT is a whole number, not '{limitText}'");
            return 2;
        }

        // Urls stays null when only ASPNETCORE_URLS is set, so that DefaultUrls does not override
        // the variable. The relative default paths start at the working directory.
        var options = new ServiceOptions
        {
            Urls = values.GetValueOrDefault("--urls")
                   ?? (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ASPNETCORE_URLS")) ? DefaultUrls : null),
            DataDir = values.GetValueOrDefault("--data") ?? DefaultDataDir(),
            SeedFile = values.GetValueOrDefault("--seed") ?? Path.Combine("services", "seed.json"),
            ContentDir = values.GetValueOrDefault("--content") ?? Path.Combine("build", "content"),
            OfferwallSecret = Environment.GetEnvironmentVariable("NOVA_OFFERWALL_SECRET"),
            RateLimitPermits = rateLimit,
        };
        // Build and Run share these handlers, so a bad seed or a port already in use ends in a
        // one-line error; other exceptions pass through.
        try
        {
            var app = ServiceApp.Build(options, args: []);
            app.Run();
            return 0;
        }
        catch (SeedException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    /// <summary>Beside the game's own data, as the embedded service keeps it.</summary>
    private static string DefaultDataDir()
    {
        // An empty variable counts as unset: with the home folder /home/u the result is
        // /home/u/.local/share/nova-hearts/services.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "nova-hearts", "services");
    }
}
