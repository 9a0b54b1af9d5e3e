namespace Twofold.Engine.Diagnostics;

/// <summary>
/// Writes each log entry to standard error with its time and level; errors carry their stack trace. Entries are
/// written in batches by a background writer; <see cref="Flush"/> and <see cref="Dispose"/> write what is waiting.
/// </summary>
public sealed class StandardErrorLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly LogBatchWriter _batches;
    private readonly LogText _text = new();

    /// <summary>Writes to <paramref name="writer"/>, standard error when none is given.</summary>
    public StandardErrorLogSink(TextWriter? writer = null)
    {
        _writer = writer ?? Console.Error;
        _batches = new LogBatchWriter("Standard error log writer", WriteBatch);
    }

    public void Write(in LogMessage message) => _batches.Enqueue(message);

    /// <summary>Returns once every entry written before the call is on the writer.</summary>
    public void Flush() => _batches.Flush();

    public void Dispose() => _batches.Dispose();

    // On the writer thread: the batch goes out in one call, so lines from other writers do not cut into it.
    private void WriteBatch(List<LogMessage> batch)
    {
        _text.Clear();
        foreach (LogMessage message in batch) LogFormat.Append(_text, message, withDate: false);
        lock (_writer)
        {
            _writer.Write(_text.Written);
            _writer.Flush();
        }
    }
}
