/*
 * Turns one JSON object of the ad service's answer into a plain record. Read copies the members
 * through Text and Int, which give an empty string or 0 for one that is missing or unusable, so a
 * partial entry still yields a record and no string in it is null. The ad type comes from the
 * caller, not from the JSON.
 */
using System.Globalization;
using System.Text.Json;

namespace NovaHearts.Game.Ads;

/// <summary>One house ad as the service lists it; the field names are the answer's keys.</summary>
public sealed class ADInfo
{
    public int orderNo;
    public string appId = "";
    public string appName = "";
    public string appBrand = "";
    public string appPackage = "";
    public string urlSchemes = "";
    /// <summary>
    /// True for the JSON value true as well as for the string "Y", because Text writes true as "Y".
    /// </summary>
    public bool appReservation;
    public int appFirstOrder;
    public int appRepeatCount;
    public string appGraphicImageUrl = "";
    public string appImageUrl = "";
    public string urlLink = "";
    public LumoADLib.ADType type;

    public static ADInfo Read(JsonElement e, LumoADLib.ADType type) => new()
    {
        orderNo = Int(e, "orderNo"),
        appId = Text(e, "appId"),
        appName = Text(e, "appName"),
        appBrand = Text(e, "appBrand"),
        appPackage = Text(e, "appPackage"),
        urlSchemes = Text(e, "urlSchemes"),
        appReservation = Text(e, "appReservation") == "Y",
        appFirstOrder = Int(e, "appFirstOrder"),
        appRepeatCount = Int(e, "appRepeatCount"),
        appGraphicImageUrl = Text(e, "appGraphicImageUrl"),
        appImageUrl = Text(e, "appImageUrl"),
        urlLink = Text(e, "urlLink"),
        type = type,
    };

    /// <summary>A member as text: strings as they are, numbers and booleans written out, anything else empty.</summary>
    internal static string Text(JsonElement e, string name)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return "";
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.True => "Y",
            JsonValueKind.False => "N",
            _ => "",
        };
    }

    /// <summary>
    /// Takes a number that fits an int directly and otherwise parses the member's text, so 7 and
    /// "7" both give 7. A fraction such as 2.5, a boolean or a missing member gives 0.
    /// </summary>
    internal static int Int(JsonElement e, string name)
    {
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number
            && v.TryGetInt32(out var n)) return n;
        return int.TryParse(Text(e, name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
    }
}
