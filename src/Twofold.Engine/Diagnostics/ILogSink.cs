namespace Twofold.Engine.Diagnostics;

/// <summary>Somewhere log lines are written (standard error, the log file). Called on any thread.</summary>
public interface ILogSink
{
    void Write(in LogMessage message);

    /// <summary>Returns once every entry written before the call has reached its destination; sinks that write at once need nothing.</summary>
    void Flush()
    {
    }
}
