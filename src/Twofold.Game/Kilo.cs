using System.Buffers;
using Twofold.Engine.Diagnostics;

namespace Twofold.Game;

/// <summary>
/// The tagged logger: one information line, each tag in square brackets, then a blank, then the message.
/// </summary>
public static class Kilo
{
    private const int STACK_LIMIT = 256;

    /// <summary>Writes "[tag1][tag2] log"; costs nothing but the level test while information lines are filtered out.</summary>
    public static void Log(string log, params ReadOnlySpan<string> tags)
    {
        if (!Engine.Diagnostics.Log.IsEnabled(LogType.Info)) return;
        Engine.Diagnostics.Log.Info(Format(log, tags));
    }

    /// <summary>Writes "[tag1][tag2] log" for a message already in a buffer, as one string.</summary>
    public static void Log(ReadOnlySpan<char> log, params ReadOnlySpan<string> tags)
    {
        if (!Engine.Diagnostics.Log.IsEnabled(LogType.Info)) return;
        Engine.Diagnostics.Log.Info(Format(log, tags));
    }

    /// <summary>Writes "[tag1][tag2] log" for an interpolated message, formatted with the invariant culture.</summary>
    public static void Log(ref KiloLine log, params ReadOnlySpan<string> tags)
    {
        try
        {
            if (log.Enabled) Engine.Diagnostics.Log.Info(Format(log.Written, tags));
        }
        finally
        {
            log.Dispose();
        }
    }

    private static string Format(ReadOnlySpan<char> log, params ReadOnlySpan<string> tags)
    {
        int length = log.Length + 1;
        foreach (string tag in tags) length += (tag?.Length ?? 0) + 2;

        char[]? rented = null;
        Span<char> buffer = length <= STACK_LIMIT ? stackalloc char[STACK_LIMIT] : (rented = ArrayPool<char>.Shared.Rent(length));
        int at = 0;
        foreach (string tag in tags)
        {
            buffer[at++] = '[';
            tag?.AsSpan().CopyTo(buffer[at..]);
            at += tag?.Length ?? 0;
            buffer[at++] = ']';
        }
        buffer[at++] = ' ';
        log.CopyTo(buffer[at..]);
        at += log.Length;

        string line = KiloStrings.Get(buffer[..at]);
        if (rented != null) ArrayPool<char>.Shared.Return(rented);
        return line;
    }
}
