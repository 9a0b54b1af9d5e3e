using Twofold.Engine.Diagnostics;

namespace Twofold.Bench;

/// <summary>
/// Passes the game's warnings and errors to standard error, so a benchmark that went wrong says so; its
/// information lines go to the log file only, or they would bury the figures.
/// </summary>
internal sealed class ConsoleWarningSink : ILogSink
{
    private int _count;

    /// <summary>Warnings and errors seen so far.</summary>
    public int Count => Volatile.Read(ref _count);

    public void Write(in LogMessage message)
    {
        if (message.Type < LogType.Warning) return;
        Interlocked.Increment(ref _count);
        Console.Error.WriteLine($"  game log {message.Type}: {message.Message}");
    }
}
