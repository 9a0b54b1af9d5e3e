using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Twofold.Platform.Analytics;

/// <summary>
/// One line of the events file: a compact JSON object with "time" (UTC, ISO 8601 with milliseconds), "kind"
/// ("design" or "progression"), "name", and for progression events "status" (by name) and, when one was
/// given, "score".
/// </summary>
public static class AnalyticsEventLine
{
    public const string KIND_DESIGN = "design";
    public const string KIND_PROGRESSION = "progression";

    public static string Design(DateTimeOffset time, string name) => Format(time, KIND_DESIGN, name, null, null);

    public static string Progression(DateTimeOffset time, AnalyticsProgressionStatus status, string name, int? score) =>
        Format(time, KIND_PROGRESSION, name, status, score);

    private static string Format(DateTimeOffset time, string kind, string name, AnalyticsProgressionStatus? status, int? score)
    {
        using var buffer = new MemoryStream(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            json.WriteString("name", name ?? string.Empty);
            if (status is { } s) json.WriteString("status", s.ToString());
            if (score is { } points) json.WriteNumber("score", points);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
