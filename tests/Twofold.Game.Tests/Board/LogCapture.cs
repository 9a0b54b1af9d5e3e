/*
 * Registers itself as a sink of the process-wide log until it is disposed, so it belongs in a
 * using statement. Write adds lines under a lock, and Infos and Errors filter the copy that Lines
 * returns.
 */
using Twofold.Engine.Diagnostics;

namespace Twofold.Game.Tests.Board;

/// <summary>Collects the engine log's lines while alive, at the level asked for, and restores the level after.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly LogType _previousLevel;
    private readonly List<LogMessage> _lines = new();

    public LogCapture(LogType minimumLevel = LogType.Info)
    {
        // Must be read before the next line overwrites it, since Dispose restores it.
        _previousLevel = Log.MinimumLevel;
        Log.MinimumLevel = minimumLevel;
        Log.AddSink(this);
    }

    public IReadOnlyList<LogMessage> Lines
    {
        get { lock (_lines) return _lines.ToList(); }
    }

    public List<string> Infos => Lines.Where(l => l.Type == LogType.Info).Select(l => l.Message).ToList();

    /// <summary>
    /// Includes warnings, and relies on LogType being ordered by severity.
    /// </summary>
    public List<string> Errors => Lines.Where(l => l.Type >= LogType.Warning).Select(l => l.Message).ToList();

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    public void Write(in LogMessage message)
    {
        lock (_lines) _lines.Add(message);
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        Log.MinimumLevel = _previousLevel;
    }
}
