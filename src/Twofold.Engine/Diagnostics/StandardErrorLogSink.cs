namespace Twofold.Engine.Diagnostics;

/// <summary>Writes each log entry to standard error with its time and level; errors carry their stack trace.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    private readonly TextWriter _writer;

    /// <summary>Writes to <paramref name="writer"/>, standard error when none is given.</summary>
    public StandardErrorLogSink(TextWriter? writer = null)
    {
        _writer = writer ?? Console.Error;
    }

    public void Write(in LogMessage message)
    {
        string line = LogFormat.Format(message, withDate: false);
        // One call per entry, so lines from several threads do not interleave.
        lock (_writer) _writer.Write(line + "\n");
    }
}
