using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;
using Twofold.Game.Save.Utils;

namespace Twofold.Game.Save.Writers;

/// <summary>
/// Writes the record as compact JSON into a file of the persistent data folder. The file is replaced atomically,
/// the previous generation kept as a backup, so a crash mid-write never costs the last good save.
/// </summary>
public sealed class JsonSaveWriter : ISaveWriter
{
    private readonly string _filename;

    public JsonSaveWriter(string filename) => _filename = filename;

    public bool WriteSaveData(SaveData data)
    {
        string path = Path.Combine(Folders.PersistentDataPath, _filename);
        string? json = data == null ? null : SaveJson.Serialize(data);
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error("[JSON SAVE WRITER] Error : couldn't serialize data to json.");
            return false;
        }

        try
        {
            AtomicFile.WriteAllText(path, json);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file is left as it was; the next save tries again.
            Log.Error($"[JSON SAVE WRITER] Error : couldn't write {path}: {ex.Message}");
            return false;
        }
    }
}
