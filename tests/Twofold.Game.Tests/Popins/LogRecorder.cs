/*
 * Gathers log messages from its construction, which registers it as a sink, until Dispose removes
 * it, so a test has to create it before the action whose lines it checks.
 */
using Twofold.Engine.Diagnostics;

namespace Twofold.Game.Tests.Popins;

/// <summary>The log lines written while it is alive, by kind.</summary>
internal sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<LogMessage> _lines = new();

    public LogRecorder() => Log.AddSink(this);

    public List<string> Of(LogType type)
    {
        // ToList runs inside the lock, so callers get a finished copy.
        lock (_lines) return _lines.Where(l => l.Type == type).Select(l => l.Message).ToList();
    }

    public List<string> Errors => Of(LogType.Error);

    public List<string> Warnings => Of(LogType.Warning);

    public List<string> Infos => Of(LogType.Info);

    public void Write(in LogMessage message)
    {
        lock (_lines) _lines.Add(message);
    }

    public void Dispose() => Log.RemoveSink(this);
}
