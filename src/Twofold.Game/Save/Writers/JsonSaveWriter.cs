using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;
using Twofold.Game.Save.Utils;

namespace Twofold.Game.Save.Writers;

/// <summary>
/// Writes the record as compact JSON into a file of the persistent data folder. The file is replaced atomically,
/// the previous generation kept as a backup, so a crash mid-write never costs the last good save. The write goes
/// through the file's one writer, after any record still on its way to the disk; a failure is reported to
/// <see cref="SaveFailures"/>, which logs it once and tells the player.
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
            RecordFile.For(path).WriteNow(SaveJson.Encode(json));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file is left as it was and the failure is already reported; the next save tries again.
            return false;
        }
    }

    /// <summary>Hands the record's bytes to the file's writing thread and returns at once; false when it cannot be serialised.</summary>
    public bool PostSaveData(SaveData data)
    {
        string? json = data == null ? null : SaveJson.Serialize(data);
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error("[JSON SAVE WRITER] Error : couldn't serialize data to json.");
            return false;
        }
        RecordFile.For(Path.Combine(Folders.PersistentDataPath, _filename)).Post(SaveJson.Encode(json));
        return true;
    }
}
