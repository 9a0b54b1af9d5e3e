using System.Reflection;
using System.Text.Json;

namespace Twofold.Game.Save.Utils;

/// <summary>The JSON form of the record: compact, public fields in declaration order, absent lists as [].</summary>
internal static class SaveJson
{
    internal static JsonSerializerOptions Options => SaveJsonContext.Default.Options;

    internal static readonly IReadOnlyDictionary<string, FieldInfo> Fields =
        typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    internal static string Serialize(SaveData data) => JsonSerializer.Serialize(data, SaveJsonContext.Default.SaveData);

    /// <summary>The bytes without a leading byte order mark, which the JSON reader refuses.</summary>
    internal static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;

    /// <summary>True when the bytes are one JSON object, the only shape a record file has.</summary>
    internal static bool IsRecordDocument(byte[] bytes)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(WithoutBom(bytes));
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
