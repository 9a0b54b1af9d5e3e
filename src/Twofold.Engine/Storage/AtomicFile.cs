using System.Text;
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Storage;

/// <summary>
/// Crash-safe file replacement: a killed process or a power cut leaves either the old file or the new one,
/// never a torn mix, and the previous generation stays beside it as <c>name.bak</c>.
/// </summary>
/// <remarks>
/// A write goes to <c>name.tmp</c> in the same folder and is synced, then moved over <c>name</c> (keeping the
/// old one as <c>name.bak</c>), then the folder itself is synced so the rename survives a power cut. Files are
/// created readable and writable by their owner only, and folders open to their owner only: what a player
/// keeps is nobody else's to read, whatever the umask.
/// Reads refuse a file beyond a size limit without reading it, so a huge file cannot exhaust memory.
/// </remarks>
public static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";
    public const string BACKUP_SUFFIX = ".bak";
    public const string CORRUPT_MARK = ".corrupt-";

    /// <summary>The largest file a read takes unless told otherwise: far beyond any record the engine keeps.</summary>
    public const long DEFAULT_MAX_READ_BYTES = 4 * 1024 * 1024;

    /// <summary>The mode of the files written: read and write for the owner only.</summary>
    public const UnixFileMode FILE_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The mode of the folders created: open to the owner only.</summary>
    public const UnixFileMode FOLDER_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static string BackupPath(string path) => path + BACKUP_SUFFIX;

    public static string TempPath(string path) => path + TEMP_SUFFIX;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; IO errors reach the caller.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new ArgumentException("The path has no folder.", nameof(path));
        CreateFolder(folder);
        string temp = TempPath(full);
        // A temporary file left by a killed process keeps its old mode when opened again: start from none.
        if (File.Exists(temp)) File.Delete(temp);

        // No buffer of its own: the bytes go to the file in one write.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FILE_MODE;
        using (var stream = new FileStream(temp, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(full)) File.Replace(temp, full, BackupPath(full), ignoreMetadataErrors: true);
        else File.Move(temp, full, overwrite: true);
        FolderSync.Sync(folder);
    }

    /// <summary>Creates <paramref name="folder"/> and its missing parents open to their owner only (on Unix).</summary>
    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        // Each missing level with the mode: Directory.CreateDirectory gives it to the last one only.
        string full = Path.GetFullPath(folder);
        var missing = new Stack<string>();
        for (string? at = full; !string.IsNullOrEmpty(at) && !Directory.Exists(at); at = Path.GetDirectoryName(at)) missing.Push(at);
        while (missing.Count > 0)
        {
            string level = missing.Pop();
            try { Directory.CreateDirectory(level, FOLDER_MODE); }
            catch (IOException) when (Directory.Exists(level)) { /* made meanwhile by another thread or process */ }
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, _utf8.GetBytes(text));

    /// <summary>
    /// Reads <paramref name="path"/>, or its backup when the file is missing, unreadable or rejected by
    /// <paramref name="valid"/>. A rejected or unreadable file is logged and moved aside as
    /// <c>name.corrupt-&lt;time&gt;</c> so nothing damaged is overwritten later. Never throws.
    /// </summary>
    /// <returns>False when neither the file nor its backup holds valid data.</returns>
    public static bool TryReadWithBackup(string path, Func<byte[], bool> valid, out byte[] data, out bool fromBackup) =>
        TryReadWithBackup(path, valid, DEFAULT_MAX_READ_BYTES, out data, out fromBackup);

    /// <summary>As <see cref="TryReadWithBackup(string, Func{byte[], bool}, out byte[], out bool)"/>; a file longer than <paramref name="maxBytes"/> counts as damaged and is not read.</summary>
    public static bool TryReadWithBackup(string path, Func<byte[], bool> valid, long maxBytes, out byte[] data, out bool fromBackup)
    {
        fromBackup = false;
        if (TryReadValid(path, valid, maxBytes, out data)) return true;
        if (TryReadValid(BackupPath(path), valid, maxBytes, out data))
        {
            fromBackup = true;
            Log.Warning($"Using the backup of {path}.");
            return true;
        }
        data = [];
        return false;
    }

    private static bool TryReadValid(string path, Func<byte[], bool> valid, long maxBytes, out byte[] data)
    {
        data = [];
        if (!File.Exists(path)) return false;
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > maxBytes)
            {
                Log.Warning($"{path} holds {stream.Length} bytes, more than the {maxBytes} any real one holds: it counts as damaged.");
                stream.Dispose();
                MoveAside(path);
                return false;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {path}: {ex.Message}");
            MoveAside(path);
            return false;
        }

        bool accepted;
        try { accepted = valid(bytes); }
        catch (Exception ex)
        {
            Log.Warning($"Checking {path} failed: {ex.Message}");
            accepted = false;
        }
        if (!accepted)
        {
            Log.Warning($"{path} is damaged.");
            MoveAside(path);
            return false;
        }
        data = bytes;
        return true;
    }

    /// <summary>Renames a damaged file to <c>name.corrupt-&lt;UTC time&gt;</c>; returns the new path or null.</summary>
    public static string? MoveAside(string path)
    {
        try
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
            string target = path + CORRUPT_MARK + stamp;
            for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}{CORRUPT_MARK}{stamp}-{n}";
            File.Move(path, target);
            Log.Warning($"Kept the damaged file as {target}.");
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not move the damaged file {path} aside: {ex.Message}");
            return null;
        }
    }
}
