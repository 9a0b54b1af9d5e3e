using Twofold.Engine.Diagnostics;

namespace Twofold.App;

/// <summary>Writes log lines to standard error, one per line, with their kind.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    public void Write(in LogMessage message)
    {
        string line = $"[{message.Type}] {message.Message}";
        if (message.Type >= LogType.Error && message.StackTrace.Length > 0) line += Environment.NewLine + message.StackTrace;
        Console.Error.WriteLine(line);
    }
}
