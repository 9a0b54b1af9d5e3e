namespace Twofold.Engine.Diagnostics;

/// <summary>Somewhere log lines are written (standard error, the log file). Called on any thread.</summary>
public interface ILogSink
{
    void Write(in LogMessage message);
}
