using System.Text.Json;

namespace NovaHearts.Game.Rewards;

/// <summary>
/// An answer of the maker's services: a JSON object whose "code" is a text compared exactly, with
/// "desc" and, where there is something to hand over, "data". The body goes straight to the JSON
/// reader, which resolves its escape sequences itself; unescaping the text first would turn a valid
/// \" inside a string into a quote that ends it.
/// </summary>
public sealed class ServiceAnswer
{
    private ServiceAnswer(JsonElement root) => Root = root;

    public JsonElement Root { get; }

    /// <summary>The "code" text, or null when the member is missing or not a text.</summary>
    public string? Code => Text("code");

    public string? Desc => Text("desc");

    /// <summary>The "data" member, when there is one.</summary>
    public JsonElement? Data => Root.TryGetProperty("data", out var data) ? data : null;

    /// <summary>The answer, or null when the body is empty or not a JSON object.</summary>
    public static ServiceAnswer? Parse(string? body)
    {
        if (string.IsNullOrWhiteSpace(body)) return null;
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? new ServiceAnswer(doc.RootElement.Clone()) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public string? Text(string name) =>
        Root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>A JSON number member as an int (0 when missing or not a whole number in range).</summary>
    public static int Int(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : 0;

    public static string String(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
