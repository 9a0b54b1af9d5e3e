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
/// second ":" are accepted. A line that cannot be read as a level (a field without two integers, no goal, a level
/// number below 1, or a count, limit or value that is not positive) is logged as an error and skipped; the game
/// goes on without it. Each line names its own level, so a skipped line leaves a gap and never renumbers the
/// levels after it; a level named twice keeps its first line.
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

    /// <summary>The levels by their own numbers, lowest first; a file that lists them all in order gives entry k − 1 = level k.</summary>
    public static List<ChallengeData> Parse(string? text)
    {
        var levels = new List<ChallengeData>();
        if (text == null) return levels;
        var seen = new HashSet<int>();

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
            if (!seen.Add(level.Level))
            {
                Log.Error($"Challenge level data, line {i + 1} skipped (level {level.Level} is defined by an earlier line): \"{line.TrimEnd('\r')}\"");
                continue;
            }
            if (level.Level != levels.Count + 1)
                Log.Warning($"Challenge level data, line {i + 1} defines level {level.Level} where level {levels.Count + 1} was expected; it stays level {level.Level}.");
            levels.Add(level);
        }
        levels.Sort((a, b) => a.Level.CompareTo(b.Level));
        return levels;
    }

    /// <summary>The level numbered <paramref name="number"/> among <paramref name="levels"/> (sorted as <see cref="Parse"/> gives them); null when none is.</summary>
    public static ChallengeData? Find(IReadOnlyList<ChallengeData> levels, int number)
    {
        ArgumentNullException.ThrowIfNull(levels);
        // The usual file has level k at entry k − 1.
        if (number >= 1 && number <= levels.Count && levels[number - 1].Level == number) return levels[number - 1];
        int low = 0, high = levels.Count - 1;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            int at = levels[mid].Level;
            if (at == number) return levels[mid];
            if (at < number) low = mid + 1;
            else high = mid - 1;
        }
        return null;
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
        if (number < 1)
        {
            problem = "the level number is below 1";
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
