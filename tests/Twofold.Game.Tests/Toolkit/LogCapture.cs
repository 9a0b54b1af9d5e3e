/*
 * Lets a test assert on what was logged by registering as a log sink until disposed. Writes and
 * reads lock the same list, and the getters return copies.
 */
using Twofold.Engine.Diagnostics;

namespace Twofold.Game.Tests.Toolkit;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogMessage> _lines = new();

    public LogCapture() => Log.AddSink(this);

    public List<string> Errors
    {
        get
        {
            // Takes every type from Error upwards, so it depends on the order of the `LogType`
            // values.
            lock (_lines) return _lines.Where(l => l.Type >= LogType.Error).Select(l => l.Message).ToList();
        }
    }

    public List<string> Infos
    {
        get
        {
            lock (_lines) return _lines.Where(l => l.Type == LogType.Info).Select(l => l.Message).ToList();
        }
    }

    public void Write(in LogMessage message)
    {
        lock (_lines) _lines.Add(message);
    }

    public void Dispose() => Log.RemoveSink(this);
}
