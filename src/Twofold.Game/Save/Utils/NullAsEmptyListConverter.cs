using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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
        JsonTypeInfo<T> item = Item(options);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(JsonSerializer.Deserialize(ref reader, item)!);
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T>? value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        if (value != null)
        {
            JsonTypeInfo<T> info = Item(options);
            foreach (T item in value) JsonSerializer.Serialize(writer, item, info);
        }
        writer.WriteEndArray();
    }

    // The items' contract from the options' own resolver: the record's build-time one.
    private static JsonTypeInfo<T> Item(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
