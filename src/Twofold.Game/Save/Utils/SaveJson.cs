using System.Reflection;
using System.Text.Json;

namespace Twofold.Game.Save.Utils;

/// <summary>The JSON form of the record: compact, public fields in declaration order, absent lists as [].</summary>
internal static class SaveJson
{
    internal static JsonSerializerOptions Options => SaveJsonContext.Default.Options;

    internal static readonly IReadOnlyDictionary<string, FieldInfo> Fields =
        typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>A record file beyond this is no real one (a real one holds a few kilobytes): it counts as damaged and is not read.</summary>
    internal const long MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>
    /// Members the record does not know are skipped however deeply they nest; the size limit bounds the depth.
    /// The known members are read with the serializer's own limit.
    /// </summary>
    internal static readonly System.Text.Json.JsonDocumentOptions DocumentOptions = new() { MaxDepth = (int)MAX_FILE_BYTES };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    internal static string Serialize(SaveData data) => JsonSerializer.Serialize(data, SaveJsonContext.Default.SaveData);

    /// <summary>The file's bytes: UTF-8 without a byte order mark.</summary>
    internal static byte[] Encode(string json) => System.Text.Encoding.UTF8.GetBytes(json);

    /// <summary>The bytes without a leading byte order mark, which the JSON reader refuses.</summary>
    internal static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;

    /// <summary>True when the bytes are one JSON object, the only shape a record file has.</summary>
    internal static bool IsRecordDocument(byte[] bytes)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(WithoutBom(bytes), DocumentOptions);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
