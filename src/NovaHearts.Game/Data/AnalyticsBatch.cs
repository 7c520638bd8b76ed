using System.Security.Cryptography;
using System.Text.Json;

namespace NovaHearts.Game.Data;

/// <summary>Events read from the analytics log for one request, and where in the log they end.</summary>
public sealed class AnalyticsBatch(List<AnalyticsBatch.Event> events, long end)
{
    public List<Event> Events { get; } = events;

    /// <summary>The log offset just after the last line taken (sent or skipped).</summary>
    public long End { get; } = end;

    /// <summary>The events as the service's batch takes them: a JSON array of objects.</summary>
    public string Json()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (var e in Events)
            {
                json.WriteStartObject();
                json.WriteString("id", e.Id);
                if (e.Time is not null) json.WriteString("time", e.Time);
                json.WriteString("kind", e.Kind);
                json.WriteString("name", e.Name);
                if (e.Product is not null) json.WriteString("product", e.Product);
                if (e.Cost is { } cost) json.WriteNumber("cost", cost);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>One line of the log as the service knows it.</summary>
    public sealed record Event(string Id, string? Time, string Kind, string Name, string? Product, double? Cost)
    {
        /// <summary>The event of a log line, or null when the line is no event.</summary>
        public static Event? From(ReadOnlySpan<byte> line)
        {
            try
            {
                using var document = JsonDocument.Parse(line.ToArray());
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object) return null;
                var name = Text(root, "name");
                var kind = Text(root, "kind") switch
                {
                    AnalyticsLog.RETENTION => "retention",
                    AnalyticsLog.FIRST_TIME => "first",
                    AnalyticsLog.PURCHASE => "purchase",
                    _ => null,
                };
                if (string.IsNullOrEmpty(name) || kind is null) return null;
                // Lines written before events had ids are named by their content, which is the same every time.
                var id = Text(root, "id") ?? Convert.ToHexStringLower(SHA256.HashData(line))[..32];
                double? cost = root.TryGetProperty("cost", out var c) && c.ValueKind == JsonValueKind.Number ? c.GetDouble() : null;
                return new Event(id, Text(root, "time"), kind, name, Text(root, "product"), cost);
            }
            catch (JsonException)
            {
                return null;
            }
        }

        private static string? Text(JsonElement root, string name) =>
            root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
    }
}
