using System.Text.Json;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;

namespace Twofold.Game.Statistics;

/// <summary>
/// The file "statistics.json" in the persistent data folder. It is replaced atomically, the previous generation
/// kept as its backup, as the save record is. A damaged file is moved aside and its backup read instead; with
/// neither readable the statistics start afresh, and the log says which happened.
/// </summary>
public sealed class StatisticsFile
{
    public const string FILE_NAME = "statistics.json";

    public StatisticsFile(string path) => Path = path;

    /// <summary>The file in the persistent data folder.</summary>
    public static StatisticsFile InDataFolder() => new(System.IO.Path.Combine(Folders.PersistentDataPath, FILE_NAME));

    public string Path { get; }

    /// <summary>The statistics written last, or new ones; never throws.</summary>
    public PlayerStatistics Load()
    {
        if (!File.Exists(Path) && !File.Exists(AtomicFile.BackupPath(Path))) return new PlayerStatistics();
        if (AtomicFile.TryReadWithBackup(Path, bytes => Parse(bytes) != null, out byte[] data, out bool fromBackup))
        {
            if (fromBackup) Log.Error($"Statistics: {Path} is damaged or missing; the previous generation is read instead.");
            return Parse(data)!;
        }
        Log.Error($"Statistics: {Path} and its backup are damaged; the statistics start afresh.");
        return new PlayerStatistics();
    }

    /// <summary>Replaces the file; false (logged) when it could not be written, in which case it is left as it was.</summary>
    public bool Save(PlayerStatistics statistics) => Write(Serialize(statistics));

    /// <summary>The file's content for these statistics.</summary>
    public static byte[] Serialize(PlayerStatistics statistics) =>
        JsonSerializer.SerializeToUtf8Bytes(statistics, StatisticsJson.Default.PlayerStatistics);

    /// <summary>Replaces the file with content made by <see cref="Serialize"/>; false (logged) when it could not be written.</summary>
    public bool Write(byte[] content)
    {
        try
        {
            AtomicFile.WriteAllBytes(Path, content);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Statistics: {Path} could not be written ({ex.Message}); the next save tries again.");
            return false;
        }
    }

    private static PlayerStatistics? Parse(byte[] bytes)
    {
        try
        {
            PlayerStatistics? read = JsonSerializer.Deserialize(bytes, StatisticsJson.Default.PlayerStatistics);
            return read != null && read.IsSound() ? read : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
