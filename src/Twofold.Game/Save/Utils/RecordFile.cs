using Twofold.Engine.Storage;

namespace Twofold.Game.Save.Utils;

/// <summary>
/// The one writer of each record file, shared by the saves that wait for the disk and those that do not, so the
/// two never write the same file at once nor an older record over a newer one. The game has one record file;
/// when the data folder moves (tools and tests that run many games), the old file's writer finishes and goes.
/// </summary>
internal static class RecordFile
{
    private static readonly object _gate = new();
    private static BackgroundFileWriter? _writer;

    /// <summary>The writer of <paramref name="path"/>, made on first use; its failures go to <see cref="SaveFailures"/>.</summary>
    public static BackgroundFileWriter For(string path)
    {
        string full = Path.GetFullPath(path);
        lock (_gate)
        {
            if (_writer != null && string.Equals(_writer.FilePath, full, StringComparison.Ordinal)) return _writer;
            _writer?.Dispose();
            _writer = new BackgroundFileWriter(full);
            _writer.Failed += SaveFailures.Report;
            _writer.Succeeded += SaveFailures.Recovered;
            return _writer;
        }
    }

    /// <summary>Waits until every record handed to a writer is on disk or has failed; false after <paramref name="timeout"/>.</summary>
    public static bool FlushAll(TimeSpan timeout)
    {
        BackgroundFileWriter? writer;
        lock (_gate) writer = _writer;
        return writer?.Flush(timeout) ?? true;
    }
}
