using System.Globalization;
using Twofold.Engine.Content;
using Twofold.Engine.Diagnostics;

namespace Twofold.Game.Challenges;

/// <summary>
/// Reads the challenge level data: one level per line, fields separated by ";", each field two decimal integers
/// separated by ":". The first field is "level:moves", every further one a goal "count:tile value".
/// </summary>
/// <remarks>
/// Empty and blank lines are skipped; a trailing carriage return, blanks around a number and parts after the
/// second ":" are accepted. A line that cannot be read as a level (a field without two integers, no goal, or a
/// count, limit or value that is not positive) is logged as an error and skipped; the game goes on without it.
/// </remarks>
public static class ChallengeLevelParser
{
    private const NumberStyles NUMBER_STYLE = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
        | NumberStyles.AllowLeadingSign;

    /// <summary>The levels of the text resource at <paramref name="resourcePath"/>; none when it is missing.</summary>
    public static List<ChallengeData> Load(string resourcePath)
    {
        string? text = Resources.LoadText(resourcePath);
        if (text == null)
        {
            Log.Error($"Challenge level data \"{resourcePath}\" could not be loaded; no challenge is defined.");
            return [];
        }
        return Parse(text);
    }

    /// <summary>The levels in file order: entry k − 1 comes from the k-th line that defines one.</summary>
    public static List<ChallengeData> Parse(string? text)
    {
        var levels = new List<ChallengeData>();
        if (text == null) return levels;

        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (string.IsNullOrWhiteSpace(line)) continue;

            if (!TryParseLine(line, out ChallengeData level, out string problem))
            {
                Log.Error($"Challenge level data, line {i + 1} skipped ({problem}): \"{line.TrimEnd('\r')}\"");
                continue;
            }
            if (level.Level != levels.Count + 1)
            {
                Log.Warning($"Challenge level data, line {i + 1} defines level {level.Level} but is played as level {levels.Count + 1}.");
            }
            levels.Add(level);
        }
        return levels;
    }

    private static bool TryParseLine(string line, out ChallengeData level, out string problem)
    {
        level = default;
        string[] fields = line.Split(';');
        if (!TryParseField(fields[0], out int number, out int moves))
        {
            problem = "the first field is not level:moves";
            return false;
        }
        if (moves <= 0)
        {
            problem = "the move limit is not positive";
            return false;
        }
        if (fields.Length < 2)
        {
            problem = "no goal";
            return false;
        }

        var objectives = new List<ChallengeObjective>(fields.Length - 1);
        for (int f = 1; f < fields.Length; f++)
        {
            if (!TryParseField(fields[f], out int goal, out int value))
            {
                problem = $"goal {f} is not count:value";
                return false;
            }
            if (goal <= 0 || value <= 0)
            {
                problem = $"goal {f} has a count or value that is not positive";
                return false;
            }
            objectives.Add(new ChallengeObjective(value, goal, 0));
        }

        level = new ChallengeData(number, moves, objectives);
        problem = string.Empty;
        return true;
    }

    /// <summary>The first two ":"-separated parts of a field as integers; later parts are ignored.</summary>
    private static bool TryParseField(string field, out int first, out int second)
    {
        first = second = 0;
        string[] parts = field.Split(':');
        return parts.Length >= 2
            && int.TryParse(parts[0], NUMBER_STYLE, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NUMBER_STYLE, CultureInfo.InvariantCulture, out second);
    }
}
