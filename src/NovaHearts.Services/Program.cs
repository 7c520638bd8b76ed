/*
 * Parses the command line and environment, then serves over HTTP, exports the store to a file or
 * imports one. Main strips an optional leading verb, checks the options against that verb's list,
 * settles on a PostgreSQL connection or an SQLite folder, and hands over to Export, Import or
 * ServiceApp. The exit code is 0 on success or help, 2 for refused arguments or settings, and 1
 * for a failure of the kinds Main catches.
 */
using System.Globalization;
using NovaHearts.Services.Seed;

namespace NovaHearts.Services;

/// <summary>`nova serve`: the services on their own, for a deployment behind any reverse proxy.</summary>
public static class Program
{
    public const string Usage =
        "usage: nova serve [--urls URL] [--data DIR | --db CONNECTION] [--seed FILE] [--content DIR] [--trusted-proxy ADDRESS]...\n" +
        "       nova serve export [--data DIR | --db CONNECTION] [--seed FILE] --out FILE\n" +
        "       nova serve import [--data DIR | --db CONNECTION] --in FILE [--seed-out FILE]\n" +
        "  --urls URL      where to listen (default: ASPNETCORE_URLS, else http://127.0.0.1:5180)\n" +
        "  --data DIR      folder of the SQLite database (default: the game's data folder + /services)\n" +
        "  --db CONNECTION a PostgreSQL connection string (\"Host=...;Database=...;Username=...\") in place of SQLite\n" +
        "  --seed FILE     the operator's coupons, events, ads and notices (default: services/seed.json)\n" +
        "  --content DIR   built content, one folder per platform (default: build/content)\n" +
        "  --trusted-proxy ADDRESS  a reverse proxy (address or network) whose X-Forwarded-For is believed\n" +
        "  export, import  move the whole state (and the seed's text) to another store through one file\n" +
        "environment: NOVA_DB in place of --db; NOVA_TRUSTED_PROXIES (comma-separated); NOVA_OFFERWALL_SECRET signs\n" +
        "offerwall credits; NOVA_RATE_LIMIT is requests per 10 s per client and instance (0: off)";

    public const string DefaultUrls = "http://127.0.0.1:5180";

    /// <summary>
    /// Options in these lists take one value and may appear once; --trusted-proxy is absent because
    /// it can be repeated and Main collects it separately.
    /// </summary>
    private static readonly string[] ServeOptions = ["--urls", "--data", "--db", "--seed", "--content"];
    private static readonly string[] ExportOptions = ["--data", "--db", "--seed", "--out"];
    private static readonly string[] ImportOptions = ["--data", "--db", "--in", "--seed-out"];

    public static int Main(string[] args)
    {
        // The verb counts only as the first argument; without it, null stands for serving.
        var verb = args.Length > 0 && args[0] is "export" or "import" ? args[0] : null;
        if (verb is not null) args = args[1..];
        var allowed = verb switch { "export" => ExportOptions, "import" => ImportOptions, _ => ServeOptions };
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var proxies = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is "--help" or "-h")
            {
                Console.Out.WriteLine(Usage);
                return 0;
            }
            if (verb is null && args[i] == "--trusted-proxy" && i + 1 < args.Length && args[i + 1].Length > 0)
            {
                proxies.Add(args[++i]);
                continue;
            }
            // The tests run left to right, so ++i is reached only when a non-empty value follows.
            // The option's name is read before the index moves on, and TryAdd fails on a repeat,
            // so "--seed a --seed b" is refused.
            if (!allowed.Contains(args[i]) || i + 1 >= args.Length || args[i + 1].Length == 0 || !values.TryAdd(args[i], args[++i]))
                return Refuse($"unexpected '{args[i]}'");
        }

        // NOVA_DB is consulted only when --db is absent, and a blank value counts as unset.
        var database = values.GetValueOrDefault("--db") ?? NonEmpty(Environment.GetEnvironmentVariable("NOVA_DB"));
        if (database is not null && !LooksLikePostgres(database))
            return Refuse("--db (or NOVA_DB) is a PostgreSQL connection string such as \"Host=/run/postgresql;Database=nova;Username=nova\"");
        // This also applies when the connection came from NOVA_DB, so --data is refused while that
        // variable is set.
        if (database is not null && values.ContainsKey("--data")) return Refuse("give --data or --db, not both");
        var dataDir = values.GetValueOrDefault("--data") ?? DefaultDataDir();

        try
        {
            // Both transfers return before the proxy and rate-limit settings are read, so a bad
            // value there cannot stop them.
            if (verb == "export") return Export(dataDir, database, values);
            if (verb == "import") return Import(dataDir, database, values);

            if (NonEmpty(Environment.GetEnvironmentVariable("NOVA_TRUSTED_PROXIES")) is { } listed)
                proxies.AddRange(listed.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            if (!ServiceApp.IsProxyList(proxies)) return Refuse("a trusted proxy is an address such as 10.0.0.5 or a network such as 10.0.0.0/8");

            // Reading the default from a fresh ServiceOptions keeps that number in one place. It
            // is replaced only when the variable is set; "0" is accepted, while "-1" or "fast" is
            // refused.
            var rateLimit = new ServiceOptions { DataDir = "" }.RateLimitPermits;
            if (Environment.GetEnvironmentVariable("NOVA_RATE_LIMIT") is { Length: > 0 } limitText
                && (!int.TryParse(limitText, NumberStyles.None, CultureInfo.InvariantCulture, out rateLimit)))
                return Refuse($"NOVA_RATE_LIMIT is a whole number, not '{limitText}'");

            // Urls stays null when only ASPNETCORE_URLS is set, leaving the address to that
            // variable instead of overriding it with the default. The default seed and content
            // paths are relative, so they depend on the working directory.
            var options = new ServiceOptions
            {
                Urls = values.GetValueOrDefault("--urls")
                       ?? (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ASPNETCORE_URLS")) ? DefaultUrls : null),
                DataDir = dataDir,
                Database = database,
                SeedFile = values.GetValueOrDefault("--seed") ?? Path.Combine("services", "seed.json"),
                ContentDir = values.GetValueOrDefault("--content") ?? Path.Combine("build", "content"),
                OfferwallSecret = Environment.GetEnvironmentVariable("NOVA_OFFERWALL_SECRET"),
                RateLimitPermits = rateLimit,
                TrustedProxies = proxies,
                Metrics = true,
                RequestLogs = true,
            };
            var app = ServiceApp.Build(options, args: []);
            app.Logger.LogInformation("state in the {Store}", app.Services.GetRequiredService<ServiceDatabase>().Where);
            // Blocks until the host shuts down, so the 0 below reports a normal stop.
            app.Run();
            return 0;
        }
        catch (Exception e) when (e is SeedException or IOException or InvalidDataException or System.Data.Common.DbException
                                      or ArgumentException or InvalidOperationException)
        {
            // The listed exception types become a one-line message without a stack trace; other
            // types are not caught here.
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    private static int Export(string dataDir, string? database, Dictionary<string, string> values)
    {
        if (!values.TryGetValue("--out", out var output)) return Refuse("export needs --out FILE");
        // The seed's text is included only when --seed is given; the default path used for serving
        // is not tried here.
        var seed = values.TryGetValue("--seed", out var seedFile) ? File.ReadAllText(seedFile) : null;
        using var store = new ServiceDatabase(dataDir, database);
        // Writing beside the target and renaming at the end means that a failed export leaves an
        // earlier output file untouched, though a .part file may remain.
        var temporary = output + ".part";
        Dictionary<string, long> counts;
        using (var writer = new StreamWriter(temporary))
            counts = StoreTransfer.Export(store, seed, writer);
        // The writer must be closed first, so that its buffered text is on disk before the file
        // takes its final name.
        File.Move(temporary, output, overwrite: true);
        Console.Out.WriteLine($"exported from the {store.Where}: {Summary(counts)}");
        return 0;
    }

    private static int Import(string dataDir, string? database, Dictionary<string, string> values)
    {
        if (!values.TryGetValue("--in", out var input)) return Refuse("import needs --in FILE");
        using var store = new ServiceDatabase(dataDir, database);
        using var reader = new StreamReader(input);
        var (seed, counts) = StoreTransfer.Import(store, reader);
        Console.Out.WriteLine($"imported into the {store.Where}: {Summary(counts)}");
        // The store is already filled at this point, so a failure to write the seed does not undo
        // the import. Without --seed-out the seed's text is not saved, and an existing file at
        // that path is overwritten.
        if (values.TryGetValue("--seed-out", out var seedOut))
        {
            if (seed is null) Console.Out.WriteLine("the export holds no seed file");
            else File.WriteAllText(seedOut, seed);
        }
        return 0;
    }

    /// <summary>
    /// A count of 3 under the key "users" becomes "3 users", with entries joined by commas.
    /// </summary>
    private static string Summary(Dictionary<string, long> counts) => string.Join(", ", counts.Select(c => $"{c.Value} {c.Key}"));

    /// <summary>
    /// Returns 2 so that callers can tell wrong usage from the 1 of a failed run.
    /// </summary>
    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    /// <summary>A connection string naming a server, so a folder or a file name given by mistake is refused.</summary>
    public static bool LooksLikePostgres(string text)
    {
        try
        {
            // The builder throws ArgumentException for text it cannot parse, such as a plain
            // folder path, and that counts as false. "Database=nova" parses but names no host, so
            // it is false too. Nothing is connected to here.
            return !string.IsNullOrEmpty(new Npgsql.NpgsqlConnectionStringBuilder(text).Host);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Beside the game's own data, as the embedded service keeps it.</summary>
    private static string DefaultDataDir()
    {
        // With XDG_DATA_HOME set to "/srv/d" the result is "/srv/d/nova-hearts/services"; unset or
        // empty, the root is .local/share in the user's profile.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "nova-hearts", "services");
    }
}
