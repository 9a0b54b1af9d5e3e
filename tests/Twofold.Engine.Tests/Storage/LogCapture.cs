/*
 * Joins the engine log as a sink when constructed and leaves it on Dispose, so an instance that is
 * not disposed goes on collecting.
 */
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Tests.Storage;

/// <summary>Collects what the engine log writes while it lives.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogMessage> _messages = new();

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<LogMessage> Messages
    {
        // Copies under the lock, so a caller can enumerate while other threads write.
        get { lock (_messages) return _messages.ToArray(); }
    }

    public IEnumerable<string> Warnings => Messages.Where(m => m.Type == LogType.Warning).Select(m => m.Message);

    public void Write(in LogMessage message)
    {
        lock (_messages) _messages.Add(message);
    }

    public void Dispose() => Log.RemoveSink(this);
}
