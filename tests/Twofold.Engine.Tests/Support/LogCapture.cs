/*
 * Adds itself to the engine log on construction and must be disposed to stop recording; one lock
 * guards the list against writers on other threads.
 */
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Tests.Support;

/// <summary>Records the log lines written while it is alive.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogMessage> _lines = new();

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<LogMessage> Lines
    {
        // Returns a snapshot, so later writes cannot disturb a caller's enumeration.
        get { lock (_lines) return _lines.ToList(); }
    }

    public List<LogMessage> OfType(LogType type) => Lines.Where(l => l.Type == type).ToList();

    public void Write(in LogMessage message)
    {
        lock (_lines) _lines.Add(message);
    }

    public void Dispose() => Log.RemoveSink(this);
}
