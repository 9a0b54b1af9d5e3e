using System.Text.Json;
using Twofold.Engine.Diagnostics;

namespace Twofold.Platform.Analytics;

/// <summary>
/// Reads the remote configuration file: one JSON object whose members are the keys. Text values are taken as
/// they are, numbers and booleans as written, objects and arrays as their JSON text; null members are absent.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>
    /// The values in <paramref name="path"/>; none when the file is missing, and none (with a warning in the log)
    /// when it cannot be read or is not a JSON object. Never throws.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string text;
        try
        {
            if (!File.Exists(path)) return values;
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics: could not read the remote configuration {path}: {ex.Message}");
            return values;
        }
        return Parse(text, path);
    }

    /// <summary>The values in <paramref name="json"/>; <paramref name="source"/> names it in the log.</summary>
    public static IReadOnlyDictionary<string, string> Parse(string json, string source)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Analytics: the remote configuration {source} is not a JSON object; no remote values are used.");
                return values;
            }
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.Null:
                    case JsonValueKind.Undefined:
                        values.Remove(member.Name);
                        break;
                    case JsonValueKind.String:
                        values[member.Name] = member.Value.GetString()!;
                        break;
                    default:
                        values[member.Name] = member.Value.GetRawText();
                        break;
                }
            }
        }
        catch (JsonException ex)
        {
            Log.Warning($"Analytics: the remote configuration {source} is damaged ({ex.Message}); no remote values are used.");
            values.Clear();
        }
        return values;
    }
}
