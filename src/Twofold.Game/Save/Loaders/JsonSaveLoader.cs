using System.Reflection;
using System.Text.Json;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;
using Twofold.Game.Save.Utils;

namespace Twofold.Game.Save.Loaders;

/// <summary>
/// Reads the record from the JSON file. A missing file gives a new record. A file that is not a JSON object is
/// moved aside and the backup of the previous save is read instead, else the preference keys (written on every
/// save), else a new record. A member that cannot be read keeps the value of a new record. Never throws.
/// </summary>
public sealed class JsonSaveLoader : ISaveLoader
{
    private const string LOG_PREFIX = "[JSON SAVE LOADER] Error : ";

    private readonly string _path;

    public JsonSaveLoader(string path) => _path = path;

    public SaveData LoadSaveData()
    {
        if (!File.Exists(_path) && !File.Exists(AtomicFile.BackupPath(_path))) return new SaveData();

        // A file that is not a record is moved aside there, so a later save cannot overwrite what is left of it.
        if (AtomicFile.TryReadWithBackup(_path, SaveJson.IsRecordDocument, SaveJson.MAX_FILE_BYTES, out byte[] bytes, out bool fromBackup))
        {
            if (fromBackup) Log.Error($"{LOG_PREFIX}{_path} is damaged or missing; loaded the backup of the previous save.");
            return ReadRecord(bytes);
        }

        if (Preferences.HasKey(AndroidPrefsKeys.FIRST_LAUNCH_PREF))
        {
            Log.Error($"{LOG_PREFIX}{_path} and its backup are damaged; loaded the preference keys.");
            return new AndroidPrefsLoader().LoadSaveData();
        }
        Log.Error($"{LOG_PREFIX}{_path} and its backup are damaged and no preference keys exist; starting a new record.");
        return new SaveData();
    }

    /// <summary>Reads each known member on its own, so one damaged value does not cost the others.</summary>
    internal static SaveData ReadRecord(byte[] bytes)
    {
        var data = new SaveData();
        using JsonDocument document = JsonDocument.Parse(SaveJson.WithoutBom(bytes), SaveJson.DocumentOptions);
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            // Members the record does not know (a newer or older file) are ignored.
            if (!SaveJson.Fields.TryGetValue(member.Name, out FieldInfo? field)) continue;
            if (field.Name == nameof(SaveData.BestGames))
            {
                data.BestGames = ReadBestGames(member.Value);
                continue;
            }
            try
            {
                field.SetValue(data, member.Value.Deserialize(SaveJson.Options.GetTypeInfo(field.FieldType)));
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or FormatException)
            {
                Log.Error($"{LOG_PREFIX}{member.Name} could not be read ({ex.Message}); it keeps the value of a new record.");
            }
        }
        return data;
    }

    private static List<BestGameSaveData> ReadBestGames(JsonElement element)
    {
        var bestGames = new List<BestGameSaveData>();
        if (element.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"{LOG_PREFIX}{nameof(SaveData.BestGames)} is not a list; it keeps the value of a new record.");
            return bestGames;
        }
        foreach (JsonElement entry in element.EnumerateArray())
        {
            try
            {
                BestGameSaveData game = entry.Deserialize(SaveJsonContext.Default.BestGameSaveData);
                // A best game without a whole board could not be shown nor stored again: the preference writer refuses it.
                if (game.Board is { Count: StoredBoard.CELL_COUNT }) bestGames.Add(game);
                else Log.Error($"{LOG_PREFIX}a best game without a board of {StoredBoard.CELL_COUNT} cells is left out.");
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or FormatException)
            {
                Log.Error($"{LOG_PREFIX}a best game could not be read ({ex.Message}) and is left out.");
            }
        }
        return bestGames;
    }
}
