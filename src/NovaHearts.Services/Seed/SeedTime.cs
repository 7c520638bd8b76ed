using System.Globalization;

namespace NovaHearts.Services.Seed;

/// <summary>The one time format of the services: "yyyy-MM-dd HH:mm:ss", the service's local time.</summary>
public static class SeedTime
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    public static bool TryParse(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    public static string Write(DateTime time) => time.ToString(Format, CultureInfo.InvariantCulture);
}
