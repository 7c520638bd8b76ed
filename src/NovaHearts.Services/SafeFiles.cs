using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Net.Http.Headers;

namespace NovaHearts.Services;

/// <summary>Files served from an operator's folder: plain names only, with an entity tag and byte ranges.</summary>
public static partial class SafeFiles
{
    /// <summary>A name that stays inside its folder: no separators, no "..", no leading dot.</summary>
    public static bool IsPlainName(string? name) => name is not null && PlainName().IsMatch(name) && !name.Contains("..");

    public static IResult Serve(string path, string contentType)
    {
        var info = new FileInfo(Path.GetFullPath(path));
        var tag = new EntityTagHeaderValue(
            "\"" + info.Length.ToString("x", CultureInfo.InvariantCulture) + "-" +
            info.LastWriteTimeUtc.Ticks.ToString("x", CultureInfo.InvariantCulture) + "\"");
        return Results.File(info.FullName, contentType, lastModified: info.LastWriteTimeUtc, entityTag: tag, enableRangeProcessing: true);
    }

    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9_.-]{0,127}$")]
    private static partial Regex PlainName();
}
