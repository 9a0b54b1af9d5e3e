using System.Globalization;
using System.Text;

namespace Twofold.Engine.Diagnostics;

/// <summary>The text of a log line as the sinks write it.</summary>
internal static class LogFormat
{
    /// <summary>
    /// <c>12:00:00.000 [Warning] message</c>; the message's further lines and, for errors and exceptions, the
    /// stack trace follow indented, so every entry starts on a line of its own with its level.
    /// </summary>
    public static string Format(in LogMessage message, bool withDate)
    {
        var text = new StringBuilder(message.Message.Length + 48);
        text.Append(message.Time.ToString(withDate ? "yyyy-MM-dd HH:mm:ss.fff" : "HH:mm:ss.fff", CultureInfo.InvariantCulture));
        text.Append(" [").Append(Level(message.Type)).Append("] ");
        AppendIndented(text, message.Message, firstIndented: false);
        if (message.Type >= LogType.Error && !string.IsNullOrWhiteSpace(message.StackTrace))
        {
            text.Append('\n');
            AppendIndented(text, message.StackTrace.TrimEnd(), firstIndented: true);
        }
        return text.ToString();
    }

    private static string Level(LogType type) => type switch
    {
        LogType.Info => "Info",
        LogType.Warning => "Warning",
        LogType.Error => "Error",
        LogType.Exception => "Exception",
        _ => type.ToString(),
    };

    private static void AppendIndented(StringBuilder text, string block, bool firstIndented)
    {
        string[] lines = block.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) text.Append('\n');
            if (i > 0 || firstIndented) text.Append("    ");
            text.Append(i > 0 || firstIndented ? lines[i].TrimStart() : lines[i]);
        }
    }
}
