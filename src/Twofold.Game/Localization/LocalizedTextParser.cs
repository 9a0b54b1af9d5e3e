using Twofold.Engine.Diagnostics;

namespace Twofold.Game.Localization;

/// <summary>
/// Reads a language's text file: one "id = text" pair a line, lines broken by any convention, empty lines and
/// comment lines (starting with <see cref="COMMENT"/>) skipped. Ids and texts are kept as they are written; a text cannot hold the separator, and whatever follows
/// a second one is dropped.
/// </summary>
public static class LocalizedTextParser
{
    public const string SEPARATOR = " = ";

    /// <summary>A line that starts with this is a comment: a heading that groups the texts of one part of the game.</summary>
    public const string COMMENT = "#";

    private static readonly string[] _lineBreaks = ["\r\n", "\n", "\r"];

    /// <summary>The texts of <paramref name="content"/> by id.</summary>
    /// <remarks>
    /// A repeated id is logged (the id alone, as information) and its line rejected, the first text kept. A line
    /// without the separator, or without a text after it, is logged as a warning and skipped; the rest of the file
    /// is still read.
    /// </remarks>
    public static Dictionary<string, string> Parse(string content, string source = "")
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        string[] lines = content.Split(_lineBreaks, StringSplitOptions.RemoveEmptyEntries);
        foreach (string line in lines)
        {
            if (line.StartsWith(COMMENT, StringComparison.Ordinal))
                continue;
            string[] pieces = line.Split(SEPARATOR, StringSplitOptions.RemoveEmptyEntries);
            if (pieces.Length < 2)
            {
                Log.Warning($"Localized text line without an id and a text skipped{(source.Length > 0 ? $" in \"{source}\"" : "")}: {line}");
                continue;
            }
            if (texts.ContainsKey(pieces[0]))
            {
                Log.Info(pieces[0]);
                continue;
            }
            texts.Add(pieces[0], pieces[1]);
        }
        return texts;
    }
}
