using System.Text.Json.Serialization;

namespace Twofold.Game.Save.Utils;

/// <summary>
/// The JSON form of the record, made at build time so no reflection reads or writes it: public fields, compact,
/// absent lists written as [].
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    Converters = [typeof(NullAsEmptyListConverter<int>), typeof(NullAsEmptyListConverter<BestGameSaveData>)])]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(BestGameSaveData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
