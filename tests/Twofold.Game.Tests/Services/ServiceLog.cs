/*
 * Registers itself as an engine log sink on construction, sets the minimum level to Info, and
 * gives out copies of the stored text under the same lock that Write takes; Dispose must run,
 * because both the registration and the level are global to Log.
 */
using Twofold.Engine.Diagnostics;

namespace Twofold.Game.Tests.Services;

/// <summary>Collects the engine log's lines while alive, information lines included.</summary>
public sealed class ServiceLog : ILogSink, IDisposable
{
    private readonly LogType _previousLevel;
    private readonly List<LogMessage> _lines = new();

    public ServiceLog()
    {
        _previousLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogType.Info;
        Log.AddSink(this);
    }

    public List<string> Infos => Of(LogType.Info);

    public List<string> Warnings => Of(LogType.Warning);

    public List<string> All
    {
        get { lock (_lines) return _lines.Select(l => l.Message).ToList(); }
    }

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    private List<string> Of(LogType type)
    {
        lock (_lines) return _lines.Where(l => l.Type == type).Select(l => l.Message).ToList();
    }

    public void Write(in LogMessage message)
    {
        lock (_lines) _lines.Add(message);
    }

    public void Dispose()
    {
        // Lines collected so far stay readable after this; new ones just stop arriving.
        Log.RemoveSink(this);
        Log.MinimumLevel = _previousLevel;
    }
}
