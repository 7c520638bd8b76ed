using System.Globalization;
using System.Text.Json;

namespace NovaHearts.Services;

/// <summary>One event of an analytics batch, read from its JSON object; null when it does not check out.</summary>
public sealed record BatchEvent(string Id, string? Time, string Name, string Kind, string? Product, double? Cost)
{
    public static BatchEvent? From(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) return null;
        var id = Text(item, "id");
        var name = Text(item, "name");
        var kind = Text(item, "kind");
        var time = Text(item, "time");
        if (!InputRules.IsEventId(id) || !InputRules.IsEventId(name) || kind is not ("retention" or "first" or "purchase"))
            return null;
        if (time is not null && !DateTimeOffset.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _))
            return null;
        if (kind != "purchase") return new BatchEvent(id!, time, name!, kind, null, null);
        var product = Text(item, "product");
        if (!InputRules.IsEventId(product) || !item.TryGetProperty("cost", out var costValue)
            || costValue.ValueKind != JsonValueKind.Number || !costValue.TryGetDouble(out var cost) || !double.IsFinite(cost) || cost < 0)
            return null;
        return new BatchEvent(id!, time, name!, kind, product, cost);
    }

    private static string? Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) ? TextOf(value) : null;

    /// <summary>The element's text; null when it is no string or holds an escaped lone surrogate, which no text can carry.</summary>
    public static string? TextOf(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) return null;
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
