using Twofold.Engine.Storage;

namespace Twofold.Game.Save.Utils;

/// <summary>
/// The one writer of each record file, shared by the saves that wait for the disk and those that do not, so the
/// two never write the same file at once nor an older record over a newer one.
/// </summary>
internal static class RecordFile
{
    private static readonly object _gate = new();
    private static readonly Dictionary<string, BackgroundFileWriter> _writers = new(StringComparer.Ordinal);

    /// <summary>The writer of <paramref name="path"/>, made on first use; its failures go to <see cref="SaveFailures"/>.</summary>
    public static BackgroundFileWriter For(string path)
    {
        string full = Path.GetFullPath(path);
        lock (_gate)
        {
            if (_writers.TryGetValue(full, out BackgroundFileWriter? writer)) return writer;
            writer = new BackgroundFileWriter(full);
            writer.Failed += SaveFailures.Report;
            writer.Succeeded += SaveFailures.Recovered;
            _writers[full] = writer;
            return writer;
        }
    }

    /// <summary>Waits until every record handed to a writer is on disk or has failed; false after <paramref name="timeout"/>.</summary>
    public static bool FlushAll(TimeSpan timeout)
    {
        BackgroundFileWriter[] writers;
        lock (_gate) writers = [.. _writers.Values];
        bool done = true;
        foreach (BackgroundFileWriter writer in writers) done &= writer.Flush(timeout);
        return done;
    }
}
