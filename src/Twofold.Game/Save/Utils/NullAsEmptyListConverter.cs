using System.Text.Json;
using System.Text.Json.Serialization;

namespace Twofold.Game.Save.Utils;

/// <summary>Writes an absent list as an empty array, as the file format has no null lists.</summary>
internal sealed class NullAsEmptyListConverter<T> : JsonConverter<List<T>>
{
    public override bool HandleNull => true;

    public override List<T>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("Expected an array.");
        var list = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(JsonSerializer.Deserialize<T>(ref reader, options)!);
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T>? value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        if (value != null)
            foreach (T item in value) JsonSerializer.Serialize(writer, item, options);
        writer.WriteEndArray();
    }
}
