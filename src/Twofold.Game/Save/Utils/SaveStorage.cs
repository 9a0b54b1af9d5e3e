namespace Twofold.Game.Save.Utils;

/// <summary>
/// The one place the save forms reach files, folders and the running platform. A stand-in until the engine's
/// storage (atomic files, folders, application platform) is available; then it forwards there.
/// </summary>
internal static class SaveStorage
{
    private const string BACKUP_SUFFIX = ".bak";
    private const string TEMP_SUFFIX = ".tmp";

    private static string? _persistentDataPath;

    internal static SavePlatform Platform { get; set; } =
        OperatingSystem.IsWindows() ? SavePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? SavePlatform.OSXPlayer
        : SavePlatform.LinuxPlayer;

    internal static string PersistentDataPath
    {
        get
        {
            string path = _persistentDataPath ?? Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
                "Twofold");
            Directory.CreateDirectory(path);
            return path;
        }
        set => _persistentDataPath = value;
    }

    internal static string BackupPath(string path) => path + BACKUP_SUFFIX;

    /// <summary>Replaces the file so that a crash leaves the old or the new one, keeping the old as name.bak.</summary>
    internal static void WriteAllText(string path, string text)
    {
        string temp = path + TEMP_SUFFIX;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(new System.Text.UTF8Encoding(false).GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path)) File.Replace(temp, path, BackupPath(path), ignoreMetadataErrors: true);
        else File.Move(temp, path, overwrite: true);
    }

    /// <summary>The file, else its backup, that <paramref name="valid"/> accepts; a rejected file is moved aside.</summary>
    internal static bool TryReadWithBackup(string path, Func<byte[], bool> valid, out byte[] data, out bool fromBackup)
    {
        fromBackup = false;
        if (TryReadValid(path, valid, out data)) return true;
        fromBackup = true;
        return TryReadValid(BackupPath(path), valid, out data);
    }

    private static bool TryReadValid(string path, Func<byte[], bool> valid, out byte[] data)
    {
        data = [];
        if (!File.Exists(path)) return false;
        byte[] bytes = File.ReadAllBytes(path);
        if (valid(bytes))
        {
            data = bytes;
            return true;
        }
        File.Move(path, path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }
}
