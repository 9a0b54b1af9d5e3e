using System.Text;

namespace Twofold.Engine.Diagnostics;

/// <summary>
/// Appends log entries to <c>Logs/twofold.log</c> in a data folder; past <see cref="MaxBytes"/> the file moves to
/// <c>twofold.log.1</c> (replacing the older one) and a fresh file starts. Never throws: a log that cannot be
/// written is dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FILE_NAME = "twofold.log";
    public const long DEFAULT_MAX_BYTES = 1024 * 1024;

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object _gate = new();
    private FileStream? _stream;
    private bool _disposed;

    public FileLogSink(string dataFolder, long maxBytes = DEFAULT_MAX_BYTES)
    {
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), "Logs", FILE_NAME);
        MaxBytes = maxBytes;
    }

    public string FilePath { get; }

    public string RotatedPath => FilePath + ".1";

    public long MaxBytes { get; }

    public void Write(in LogMessage message)
    {
        byte[] bytes = _utf8.GetBytes(LogFormat.Format(message, withDate: true) + "\n");
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                FileStream stream = _stream ??= Open();
                stream.Write(bytes);
                // Flushed per entry so the lines before a crash are on disk.
                stream.Flush();
                if (stream.Length >= MaxBytes) Rotate();
            }
            catch (Exception)
            {
                // Reopened on the next entry; the log must never take the game down.
                CloseStream();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseStream();
        }
    }

    private FileStream Open()
    {
        // The log is the player's alone, as the saves are.
        Storage.AtomicFile.CreateFolder(Path.GetDirectoryName(FilePath)!);
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite | FileShare.Delete };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = Storage.AtomicFile.FILE_MODE;
        return new FileStream(FilePath, options);
    }

    private void Rotate()
    {
        CloseStream();
        File.Move(FilePath, RotatedPath, overwrite: true);
    }

    private void CloseStream()
    {
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
    }
}
