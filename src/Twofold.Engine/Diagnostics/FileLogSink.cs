using System.Text;

namespace Twofold.Engine.Diagnostics;

/// <summary>
/// Appends log entries to <c>Logs/twofold.log</c> in a data folder; past <see cref="MaxBytes"/> the file moves to
/// <c>twofold.log.1</c> (replacing the older one) and a fresh file starts. Entries are written in batches by a
/// background writer and flushed to the file after each batch; <see cref="Flush"/> and <see cref="Dispose"/>
/// write what is waiting. Never throws: a log that cannot be written is dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FILE_NAME = "twofold.log";
    public const long DEFAULT_MAX_BYTES = 1024 * 1024;

    private readonly LogBatchWriter _writer;
    private readonly LogText _text = new();
    private readonly Encoder _encoder = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetEncoder();
    private byte[] _bytes = new byte[4096];
    private FileStream? _stream;

    public FileLogSink(string dataFolder, long maxBytes = DEFAULT_MAX_BYTES)
    {
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), "Logs", FILE_NAME);
        MaxBytes = maxBytes;
        _writer = new LogBatchWriter("Log file writer", WriteBatch);
    }

    public string FilePath { get; }

    public string RotatedPath => FilePath + ".1";

    public long MaxBytes { get; }

    public void Write(in LogMessage message) => _writer.Enqueue(message);

    /// <summary>Returns once every entry written before the call is in the file.</summary>
    public void Flush() => _writer.Flush();

    public void Dispose()
    {
        _writer.Dispose();
        CloseStream();
    }

    // On the writer thread.
    private void WriteBatch(List<LogMessage> batch)
    {
        try
        {
            FileStream stream = _stream ??= Open();
            int pending = 0;
            foreach (LogMessage message in batch)
            {
                _text.Clear();
                LogFormat.Append(_text, message, withDate: true);
                pending = Encode(_text.Written, pending);
                // The size limit is kept entry by entry, as if each were written alone.
                if (stream.Length + pending >= MaxBytes)
                {
                    stream.Write(_bytes, 0, pending);
                    pending = 0;
                    Rotate();
                    stream = _stream = Open();
                }
            }
            stream.Write(_bytes, 0, pending);
            stream.Flush();
        }
        catch (Exception)
        {
            // Reopened with the next batch; the log must never take the game down.
            CloseStream();
        }
    }

    private int Encode(ReadOnlySpan<char> chars, int at)
    {
        int needed = _encoder.GetByteCount(chars, flush: true);
        if (at + needed > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, at + needed));
        return at + _encoder.GetBytes(chars, _bytes.AsSpan(at), flush: true);
    }

    private FileStream Open()
    {
        // The log is the player's alone, as the saves are.
        Storage.AtomicFile.CreateFolder(Path.GetDirectoryName(FilePath)!);
        // No buffer of its own: each batch goes to the file in one write.
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite | FileShare.Delete, BufferSize = 0 };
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
