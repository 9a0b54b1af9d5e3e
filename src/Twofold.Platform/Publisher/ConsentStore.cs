using System.Text.Json;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;

namespace Twofold.Platform.Publisher;

/// <summary>
/// The player's privacy answer, kept in the SDK's own file <see cref="FILE_NAME"/> and replaced atomically.
/// A damaged file is logged, set aside by the atomic reader, and the SDK starts afresh as if never asked.
/// </summary>
internal sealed class ConsentStore
{
    public const string FILE_NAME = "publisher-consent.json";

    private readonly string _path;

    internal sealed class Record
    {
        public int Version { get; set; } = 1;
        public bool? AnalyticsConsent { get; set; }
        public DateTimeOffset? AnsweredAt { get; set; }
    }


    public ConsentStore(string folder)
    {
        _path = Path.Combine(folder, FILE_NAME);
        AnalyticsConsent = Read();
    }

    public string FilePath => _path;

    public bool? AnalyticsConsent { get; private set; }

    public void Store(bool consent, DateTimeOffset when)
    {
        AnalyticsConsent = consent;
        try
        {
            var record = new Record { AnalyticsConsent = consent, AnsweredAt = when };
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(record, ConsentJson.Default.Record));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The answer still holds for this session; it is asked again next time.
            Log.Warning($"[ZentikSDK] Could not store the privacy answer in {_path}: {ex.Message}");
        }
    }

    private bool? Read()
    {
        Record? record = null;
        bool Valid(byte[] bytes)
        {
            record = JsonSerializer.Deserialize(bytes, ConsentJson.Default.Record);
            return record != null;
        }

        if (!File.Exists(_path) && !File.Exists(AtomicFile.BackupPath(_path))) return null;
        if (!AtomicFile.TryReadWithBackup(_path, Valid, out _, out _))
        {
            Log.Warning($"[ZentikSDK] The privacy answer could not be read; the player will be asked again.");
            return null;
        }
        return record!.AnalyticsConsent;
    }
}
