using Twofold.Engine.Diagnostics;

namespace Twofold.Bench.Board;

/// <summary>Takes every line and keeps none: the cost of writing log lines without the cost of a device.</summary>
public sealed class NullLogSink : ILogSink
{
    public long Lines { get; private set; }

    public void Write(in LogMessage message) => Lines++;
}
