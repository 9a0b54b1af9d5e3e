/*
 * Feeds level text to the parser and checks the levels, the logged problems and the lookup by
 * level number. A line reads level:moves;count:value, with further count:value pairs after more
 * semicolons. Describe turns parsed levels back into short strings for comparison, and LogCapture
 * collects the messages that stand in for exceptions, since a bad line is logged and skipped. The
 * last test goes through a real file and the shared content root, which it has to restore.
 */
using Twofold.Engine.Content;
using Twofold.Engine.Diagnostics;
using Twofold.Game.Challenges;
using Twofold.Game.Tests.Board;

namespace Twofold.Game.Tests.Challenges;

public class ChallengeLevelParserTests
{
    /// <summary>Text, the levels read from it ("level/moves: count×value, ..."), the lines skipped as malformed.</summary>
    public static TheoryData<string, string[], int> Texts => new()
    {
        { "1:10;3:8", ["1/10: 3×8"], 0 },
        { "7:25;2:64;1:128", ["7/25: 2×64, 1×128"], 0 },
        { "1:10;3:8\n\n\n2:12;1:16\n", ["1/10: 3×8", "2/12: 1×16"], 0 },
        { "\n   \n1:10;3:8\n\t\n", ["1/10: 3×8"], 0 },
        { "1:10;3:8\r\n2:12;1:16\r\n", ["1/10: 3×8", "2/12: 1×16"], 0 },
        { "1:10;3:8\r\n\r\n2:12;1:16", ["1/10: 3×8", "2/12: 1×16"], 0 },
        { "1:10:99;3:8:5:6", ["1/10: 3×8"], 0 },
        { " 1 : 10 ; 3 : 8 \r", ["1/10: 3×8"], 0 },
        { "1:10;3:8;1:16;2:32", ["1/10: 3×8, 1×16, 2×32"], 0 },
        { "", [], 0 },
        // Malformed lines go, the lines around them stay in order.
        { "1:10;3:8\nx:10;3:8\n2:12;1:16", ["1/10: 3×8", "2/12: 1×16"], 1 },
        { "1:10;3\n2:12;1:16", ["2/12: 1×16"], 1 },
        { "1:10;3:8;\n2:12;1:16", ["2/12: 1×16"], 1 },
        { "1:10\n2:12;1:16", ["2/12: 1×16"], 1 },
        { "1;3:8\n2:12;1:16", ["2/12: 1×16"], 1 },
        { "1:0;3:8\n1:-5;3:8\n2:12;1:16", ["2/12: 1×16"], 2 },
        { "1:10;0:8\n1:10;3:-8\n1:10;3:0", [], 3 },
        { "1:10;3:99999999999\n1:10;3:8.5\n1:10;3:0x10", [], 3 },
        { "level one\n;;;\n:", [], 3 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Parse_reads_each_line_as_a_level_and_logs_and_skips_malformed_ones(string text, string[] expected, int skipped)
    {
        using var log = new LogCapture(LogType.Warning);

        List<ChallengeData> levels = ChallengeLevelParser.Parse(text);

        Assert.Equal(expected, levels.Select(Describe));
        Assert.All(levels, l => Assert.All(l.Objectives, o => Assert.Equal(0, o.Obtained)));
        // Only errors count as skipped lines; the capture also holds warnings, which concern lines
        // that are kept.
        Assert.Equal(skipped, log.Lines.Count(l => l.Type == LogType.Error));
    }

    [Fact]
    public void A_skipped_line_is_logged_with_its_line_number_and_text()
    {
        using var log = new LogCapture(LogType.Warning);

        ChallengeLevelParser.Parse("1:10;3:8\n\n2:twelve;1:16\r\n");

        string error = Assert.Single(log.Errors);
        Assert.Contains("line 3", error);
        Assert.Contains("\"2:twelve;1:16\"", error);
    }

    [Fact]
    public void Each_line_keeps_its_own_level_number_so_a_damaged_line_shifts_no_other_level()
    {
        using var log = new LogCapture(LogType.Warning);

        List<ChallengeData> levels = ChallengeLevelParser.Parse("1:10;3:8\n2:1x;3:8\n5:20;1:32\n3:30;1:64\n3:31;1:64\n0:9;1:8");

        // The result is sorted by level although 5 stands before 3 in the text. Of the two lines
        // for level 3 the first wins, hence 30 moves and not 31.
        Assert.Equal([1, 3, 5], levels.Select(l => l.Level));
        Assert.Equal(30, ChallengeLevelParser.Find(levels, 3)!.Value.Moves);
        Assert.Equal(20, ChallengeLevelParser.Find(levels, 5)!.Value.Moves);
        // Find goes by level number, not by index, and gives null for a gap, for 0 and for a
        // number past the end.
        Assert.Null(ChallengeLevelParser.Find(levels, 2));
        Assert.Null(ChallengeLevelParser.Find(levels, 0));
        Assert.Null(ChallengeLevelParser.Find(levels, 6));
        // The damaged line, the second level 3 and the level 0 are skipped; the line out of order is warned of.
        Assert.Equal(3, log.Lines.Count(l => l.Type == LogType.Error));
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("stays level 5", StringComparison.Ordinal));
    }

    [Fact]
    public void Levels_read_from_equal_text_are_equal_values()
    {
        ChallengeData first = Assert.Single(ChallengeLevelParser.Parse("7:25;2:64;1:128"));
        ChallengeData second = Assert.Single(ChallengeLevelParser.Parse("7:25;2:64;1:128\r\n"));
        ChallengeData other = Assert.Single(ChallengeLevelParser.Parse("7:25;2:64;2:128"));

        // Equality has to reach into the objectives, as the two levels hold separately built
        // lists; one differing count, 2×128 for 1×128, makes them unequal.
        Assert.Equal(first, second);
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Load_reads_the_resource_by_its_path_and_a_missing_one_gives_no_level_and_an_error()
    {
        string folder = Directory.CreateTempSubdirectory("challenge-content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Game Design"));
            File.WriteAllText(Path.Combine(folder, "Game Design", "challenges.txt"), "1:10;3:8\r\n2:12;1:16\r\n");
            // The content root is shared by the whole process, so the finally block resets it even
            // when an assertion fails; otherwise later tests would look in a deleted folder.
            ContentRoot.Folder = folder;
            using var log = new LogCapture(LogType.Warning);

            // The resource path leaves out the .txt ending that the file on disk has.
            List<ChallengeData> levels = ChallengeLevelParser.Load("Game Design/challenges");
            List<ChallengeData> missing = ChallengeLevelParser.Load("Game Design/none");

            Assert.Equal(["1/10: 3×8", "2/12: 1×16"], levels.Select(Describe));
            Assert.Empty(missing);
            Assert.Contains(log.Errors, e => e.Contains("\"Game Design/none\""));
        }
        finally
        {
            ContentRoot.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Writes count×value, the order of the level text: "1/10: 3×8" is level 1, ten moves, three
    /// 8s.
    /// </summary>
    internal static string Describe(ChallengeData level) =>
        $"{level.Level}/{level.Moves}: " + string.Join(", ", level.Objectives.Select(o => $"{o.Goal}×{o.Value}"));
}
