namespace NovaHearts.Services;

/// <summary>
/// The content file servers: the version file and the content packages of each platform, from the
/// content builder's output folder (one folder per platform). Without that folder everything here is 404.
/// </summary>
public static class ContentEndpoints
{
    public const string VersionBase = "/content/version";
    public const string PackageBase = "/content/Moonquill_Global";
    public const string VersionFile = "VersionData.xml";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet(VersionBase + "/{platform}/" + VersionFile, (string platform, ServiceState s) =>
            Serve(s, platform, VersionFile, "application/xml"));
        app.MapGet(PackageBase + "/{platform}/{file}", (string platform, string file, ServiceState s) =>
            Serve(s, platform, file, "application/octet-stream"));
    }

    private static IResult Serve(ServiceState s, string platform, string file, string contentType)
    {
        if (s.Options.ContentDir is not { } root || !SafeFiles.IsPlainName(platform) || !SafeFiles.IsPlainName(file))
            return Answers.NotFound();
        var path = Path.Combine(root, platform, file);
        return File.Exists(path) ? SafeFiles.Serve(path, contentType) : Answers.NotFound();
    }
}
