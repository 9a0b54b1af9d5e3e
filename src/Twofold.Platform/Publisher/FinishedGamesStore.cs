using System.Text.Json;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;

namespace Twofold.Platform.Publisher;

/// <summary>
/// How many games the player has finished, as the interstitial opportunities told (one comes at each end
/// screen), kept in the SDK's own file <see cref="FILE_NAME"/> and replaced atomically. A damaged or missing
/// file counts from 0 again: at worst a player is spared a few more cards.
/// </summary>
internal sealed class FinishedGamesStore
{
    public const string FILE_NAME = "publisher-pacing.json";

    private static readonly JsonSerializerOptions _json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly string _path;

    private sealed class Record
    {
        public int Version { get; set; } = 1;
        public int FinishedGames { get; set; }
    }

    public FinishedGamesStore(string folder)
    {
        _path = Path.Combine(folder, FILE_NAME);
        Count = Read();
    }

    public int Count { get; private set; }

    /// <summary>One more finished game, written at once.</summary>
    public void Add()
    {
        Count++;
        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(new Record { FinishedGames = Count }, _json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[ZentikSDK] Could not store the count of finished games in {_path}: {ex.Message}");
        }
    }

    private int Read()
    {
        if (!File.Exists(_path) && !File.Exists(AtomicFile.BackupPath(_path))) return 0;
        Record? record = null;
        bool Valid(byte[] bytes)
        {
            try
            {
                record = JsonSerializer.Deserialize<Record>(bytes, _json);
            }
            catch (JsonException)
            {
                return false;
            }
            return record != null;
        }

        if (!AtomicFile.TryReadWithBackup(_path, Valid, out _, out _))
        {
            Log.Warning("[ZentikSDK] The count of finished games could not be read; counting from 0.");
            return 0;
        }
        return Math.Max(0, record!.FinishedGames);
    }
}
