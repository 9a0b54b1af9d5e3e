/*
 * Checks the challenge verifier on two levels: single games played in process, and the whole tool
 * run as a child process whose exit code and printed table are examined. Both depend on seeding,
 * because a repeated run must play the same game for its results to be comparable. The tool's exit
 * codes matter here: 0 and 1 both come with a table, while 2 means that the arguments were
 * refused.
 */
using System.Diagnostics;
using System.Globalization;
using Twofold.ChallengeVerifier;
using Twofold.Game.Challenges;
using Twofold.Game.Tests.Board;
using Twofold.LookAhead;

namespace Twofold.Game.Tests.Challenges;

public class ChallengeVerifierTests
{
    /// <summary>
    /// The run without a limit finds how many moves the win takes, and the next two replay the same
    /// seeded game around that number. If it takes 40 moves, a limit of 40 still wins on the last
    /// one, and 39 ends as OutOfMoves with 39 used.
    /// </summary>
    [Fact]
    public void A_game_that_meets_its_last_goal_on_its_last_move_is_won_and_one_move_less_is_lost()
    {
        ChallengeData level = Assert.Single(ChallengeLevelParser.Parse("3:1000;2:16;1:32"));
        var player = new ExpectimaxPlayer();

        GameOutcome free = Play(level, player, null);
        GameOutcome exact = Play(level, player, free.MovesUsed);
        GameOutcome short1 = Play(level, player, free.MovesUsed - 1);

        Assert.Equal(EndReason.Won, free.Reason);
        Assert.Equal(new GameOutcome(EndReason.Won, free.MovesUsed), exact);
        Assert.Equal(new GameOutcome(EndReason.OutOfMoves, free.MovesUsed - 1), short1);
    }

    [Fact]
    public void The_tool_prints_a_row_per_level_with_sane_figures_and_the_same_table_on_any_number_of_threads()
    {
        (int code, string table, string errors) = Run("--games", "4", "--levels", "1-3", "--seed", "7", "--threads", "3");
        (int code1, string table1, _) = Run("--games", "4", "--levels", "1-3", "--seed", "7", "--threads", "1");

        Assert.True(code is 0 or 1, errors);
        Assert.Equal(code, code1);
        Assert.Equal(table, table1);

        // Keeps only the per-level rows. Splitting on the bars leaves an empty piece at each end,
        // which the range drops, and the count of 10 cells excludes narrower tables, such as the
        // row "| 1-16 | 3 | none |" with its 3 cells.
        List<string[]> rows = table.Split('\n')
            .Where(l => l.StartsWith("| ", StringComparison.Ordinal) && char.IsDigit(l[2]))
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries)[1..^1])
            .Where(cells => cells.Length == 10)
            .ToList();
        Assert.Equal(["1", "2", "3"], rows.Select(r => r[0]));
        List<ChallengeData> shipped = ChallengeLevelParser.Load(ChallengeVerifier.Program.LEVEL_RESOURCE);
        foreach (string[] row in rows)
        {
            // Levels are numbered from 1 and the list from 0.
            ChallengeData level = shipped[int.Parse(row[0], CultureInfo.InvariantCulture) - 1];
            Assert.Equal(level.Moves.ToString(CultureInfo.InvariantCulture), row[2]);
            double won = Number(row[4]), outOfMoves = Number(row[7]), filled = Number(row[8]), stuck = Number(row[9]);
            // Four games per level allow only steps of 25 percent.
            Assert.Contains(won, new[] { 0.0, 25, 50, 75, 100 });
            // Every game ends in exactly one of the four ways, so the shares add up to 100,
            // compared to one decimal because the printed figures are rounded.
            Assert.Equal(100, won + outOfMoves + filled + stuck, 1);
            Assert.InRange(Number(row[6]), 1, level.Moves);
            // This figure is parsed only when some game was won.
            if (won > 0) Assert.InRange(Number(row[5]), 1, level.Moves);
        }
        Assert.Contains("| 1-16 | 3 | none |", table);
        Assert.Contains("Weakest level:", table);
    }

    [Theory]
    [InlineData("--games", "0")]
    [InlineData("--levels", "5-2")]
    [InlineData("--colour", "blue")]
    [InlineData("--seed")]
    public void A_bad_command_line_is_refused_with_the_usage(params string[] args)
    {
        (int code, string table, string errors) = Run(args);

        Assert.Equal(2, code);
        Assert.Empty(table);
        Assert.Contains("usage:", errors);
    }

    /// <summary>
    /// Reseeds for each call, so games that differ only in their limit get the same tiles until the
    /// limit cuts one short.
    /// </summary>
    private static GameOutcome Play(ChallengeData level, ExpectimaxPlayer player, int? limit)
    {
        using var random = RandomScope.Seeded(12);
        return ChallengeRun.Play(level, player, limit);
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ChallengeVerifier.Program).Assembly.Location);
        foreach (string arg in args) start.ArgumentList.Add(arg);

        using Process tool = Process.Start(start) ?? throw new InvalidOperationException("The verifier did not start.");
        // The error stream is drained in the background while the output is read. Reading them one
        // after the other could hang both processes once the child filled the pipe nobody was
        // reading.
        Task<string> errors = tool.StandardError.ReadToEndAsync();
        string output = tool.StandardOutput.ReadToEnd();
        if (!tool.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            tool.Kill();
            throw new TimeoutException("The verifier did not finish.");
        }
        return (tool.ExitCode, output, errors.Result);
    }

    /// <summary>
    /// Prefers the host named by the environment, then the current process if that is itself
    /// dotnet, and last the bare name, which is looked up on the search path.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? process = Environment.ProcessPath;
        if (process != null && Path.GetFileNameWithoutExtension(process) == "dotnet") return process;
        return "dotnet";
    }
}
