using System.Buffers;
using System.Globalization;

namespace Twofold.Engine.Diagnostics;

/// <summary>The text of a log line as the sinks write it, appended to a reusable buffer so writing allocates nothing.</summary>
internal static class LogFormat
{
    private const string INDENT = "    ";

    // The line breaks string.ReplaceLineEndings knows.
    private static readonly SearchValues<char> _lineBreaks = SearchValues.Create("\r\n\f\u0085\u2028\u2029");

    /// <summary>
    /// <c>12:00:00.000 [Warning] message</c> and a line feed; the message's further lines and, for errors and
    /// exceptions, the stack trace follow indented, so every entry starts on a line of its own with its level.
    /// </summary>
    public static void Append(LogText text, in LogMessage message, bool withDate)
    {
        Span<char> time = stackalloc char[32];
        message.Time.TryFormat(time, out int written, withDate ? "yyyy-MM-dd HH:mm:ss.fff" : "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        text.Append(time[..written]);
        text.Append(" [");
        text.Append(Level(message.Type));
        text.Append("] ");
        AppendIndented(text, message.Message ?? string.Empty, firstIndented: false);
        if (message.Type >= LogType.Error && !string.IsNullOrWhiteSpace(message.StackTrace))
        {
            text.Append('\n');
            AppendIndented(text, message.StackTrace.AsSpan().TrimEnd(), firstIndented: true);
        }
        text.Append('\n');
    }

    private static string Level(LogType type) => type switch
    {
        LogType.Info => "Info",
        LogType.Warning => "Warning",
        LogType.Error => "Error",
        LogType.Exception => "Exception",
        _ => type.ToString(),
    };

    private static void AppendIndented(LogText text, ReadOnlySpan<char> block, bool firstIndented)
    {
        bool first = true;
        while (true)
        {
            int end = block.IndexOfAny(_lineBreaks);
            ReadOnlySpan<char> line = end < 0 ? block : block[..end];
            if (!first) text.Append('\n');
            if (!first || firstIndented)
            {
                text.Append(INDENT);
                text.Append(line.TrimStart());
            }
            else
            {
                text.Append(line);
            }
            first = false;
            if (end < 0) return;
            // A carriage return and line feed together are one break.
            int next = end + 1;
            if (block[end] == '\r' && next < block.Length && block[next] == '\n') next++;
            block = block[next..];
        }
    }
}
