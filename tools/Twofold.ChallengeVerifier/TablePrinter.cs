/*
 * Turns the level results of a run into Markdown text, which it returns and does not print itself.
 * A run with move limits gets a level table, a table of band averages and two pass checks, whose
 * combined verdict goes back through an out parameter and decides the program's exit code. A run
 * without limits gets one table showing the move limit each share of wins would need, and no
 * verdict. Both share the header, the band labels and the cell formatting, which keeps to the
 * invariant culture so the figures read the same on every machine.
 */
using System.Globalization;
using System.Text;
using Twofold.Game.Challenges;

namespace Twofold.ChallengeVerifier;

/// <summary>Writes the results as Markdown: a row per level, the band averages and the two checks.</summary>
internal static class TablePrinter
{
    /// <summary>
    /// A fraction of one, compared inclusively: 30 wins in 50 games is exactly enough.
    /// </summary>
    public const double REQUIRED_WIN_SHARE = 0.6;

    private static readonly CultureInfo _invariant = CultureInfo.InvariantCulture;

    /// <summary>The table of a run with the levels' move limits; <paramref name="passed"/> tells whether both checks hold.</summary>
    public static string Limited(IReadOnlyList<LevelResult> results, VerifierOptions options, out bool passed)
    {
        var text = new StringBuilder();
        Header(text, results, options, "with each level's move limit");
        text.AppendLine("| Level | Band | Moves | Goals | Won % | Median moves (won) | Median moves (all) | Out of moves % | Filled % | No move % |");
        text.AppendLine("|---:|---|---:|---|---:|---:|---:|---:|---:|---:|");
        foreach (LevelResult r in results)
        {
            text.AppendLine(Row(r.Level.Level, BandLabel(r.Level.Level, results), r.Level.Moves, Goals(r.Level),
                Percent(r.WinShare), Number(r.MedianMovesWon), Number(r.MedianMovesAll),
                Percent(r.Share(EndReason.OutOfMoves)), Percent(r.Share(EndReason.Filled)), Percent(r.Share(EndReason.Stuck))));
        }

        List<(string Band, int Count, string Tiles, double Mean)> bands = BandAverages(results);
        text.AppendLine();
        text.AppendLine("| Band | Levels | Extra starting tiles | Mean won % |");
        text.AppendLine("|---|---:|---|---:|");
        foreach ((string band, int count, string tiles, double mean) in bands)
            text.AppendLine(Row(band, count, tiles, Percent(mean)));

        // Needs at least one result, since the smallest of an empty list is null. When levels tie,
        // the first in the list is named.
        LevelResult weakest = results.MinBy(r => r.WinShare)!;
        bool allWon = results.All(r => r.WinShare >= REQUIRED_WIN_SHARE);
        // Pairs each band with the next and demands a strict fall: means of 0.9, 0.8 and 0.8 fail
        // on the second pair. A run covering a single band has no pairs and passes.
        bool falling = bands.Zip(bands.Skip(1)).All(p => p.Second.Mean < p.First.Mean);
        text.AppendLine();
        text.AppendLine(string.Create(_invariant, $"Weakest level: {weakest.Level.Level} ({Percent(weakest.WinShare)} % won)."));
        text.AppendLine($"Every level won in at least {REQUIRED_WIN_SHARE * 100:0} % of its games: {YesNo(allWon)}.");
        text.AppendLine($"Band averages fall from each band to the next: {YesNo(falling)}.");
        passed = allWon && falling;
        return text.ToString();
    }

    /// <summary>The table of a run without move limits: what limit each share of wins would need.</summary>
    public static string Unlimited(IReadOnlyList<LevelResult> results, VerifierOptions options)
    {
        // The title, the alignment row and the cells each loop over this array, so a share added
        // here gains its column in all three.
        double[] shares = [0.6, 0.7, 0.8, 0.9, 0.95];
        var text = new StringBuilder();
        Header(text, results, options, "without move limits");
        text.Append("| Level | Band | Moves in file | Goals | Won % | Median moves (won) |");
        foreach (double share in shares) text.Append(string.Create(_invariant, $" Limit for {share * 100:0} % |"));
        text.AppendLine(" Filled % | No move % |");
        text.Append("|---:|---|---:|---|---:|---:|");
        foreach (double _ in shares) text.Append("---:|");
        text.AppendLine("---:|---:|");
        foreach (LevelResult r in results)
        {
            var cells = new List<object> { r.Level.Level, BandLabel(r.Level.Level, results), r.Level.Moves, Goals(r.Level),
                Percent(r.WinShare), Number(r.MedianMovesWon) };
            // A dash means too few games were won at all: with 50 games the 90 % column needs 45
            // wins, so 40 wins leave it empty.
            foreach (double share in shares) cells.Add(r.LimitForShare(share)?.ToString(_invariant) ?? "-");
            // Games stopped by the verifier's own cap have no column, so won, filled and no move
            // can add up to less than 100 %.
            cells.Add(Percent(r.Share(EndReason.Filled)));
            cells.Add(Percent(r.Share(EndReason.Stuck)));
            // The list is spread into an array so that each element becomes a cell of its own.
            text.AppendLine(Row([.. cells]));
        }
        return text.ToString();
    }

    /// <summary>
    /// The closing blank line separates the prose from the table that callers append next. The
    /// remark about 8 or more free cells is fixed text, not read from the player.
    /// </summary>
    private static void Header(StringBuilder text, IReadOnlyList<LevelResult> results, VerifierOptions options, string how)
    {
        text.AppendLine("# Challenge levels, verified by the automatic player");
        text.AppendLine();
        text.AppendLine(string.Create(_invariant,
            $"{results.Count} levels, {options.Games} games each {how}, seed {options.Seed}; expectimax player " +
            $"looking {options.Depth} moves ahead over every new tile (one move less on a board with 8 or more free cells)."));
        text.AppendLine("Goals read count × tile. Filled: the new tile filled the board with no merge left. No move: no move changes the");
        text.AppendLine("board although it never filled (it started full with no equal neighbours, or its free cells are walled in by obstacles).");
        text.AppendLine();
    }

    /// <summary>
    /// Groups by the band's first level and sorts by it, because the falling check compares
    /// neighbours in this order. Only levels in the run count towards a band's mean, each with
    /// equal weight.
    /// </summary>
    private static List<(string Band, int Count, string Tiles, double Mean)> BandAverages(IReadOnlyList<LevelResult> results) =>
        results.GroupBy(r => ChallengeStartingTiles.BandStart(r.Level.Level))
            .OrderBy(g => g.Key)
            .Select(g => (BandLabel(g.Key, results), g.Count(), Tiles(g.Key), g.Average(r => r.WinShare)))
            .ToList();

    /// <summary>"17-24": the band's first level to its last, the last band ending at the last level run.</summary>
    private static string BandLabel(int level, IReadOnlyList<LevelResult> results)
    {
        int first = ChallengeStartingTiles.BandStart(level);
        // Taking the first later start relies on the starts being in ascending order. With starts
        // 17 and 25, level 20 gives 17 to 24. The last band finds none, and the maximum value
        // marks that case.
        int next = ChallengeStartingTiles.BandStarts.FirstOrDefault(s => s > first, int.MaxValue);
        int last = next == int.MaxValue ? results.Max(r => r.Level.Level) : next - 1;
        return string.Create(_invariant, $"{first}-{last}");
    }

    /// <summary>
    /// Joins neighbouring random tiles into one count and keeps the order of the rest: random,
    /// random, obstacle, 4 reads "2 random, obstacle, 4".
    /// </summary>
    private static string Tiles(int level)
    {
        IReadOnlyList<int> additions = ChallengeStartingTiles.Additions(level);
        if (additions.Count == 0) return "none";
        var parts = new List<string>();
        for (int i = 0; i < additions.Count; i++)
        {
            if (additions[i] != ChallengeStartingTiles.RANDOM_TILE)
            {
                parts.Add(additions[i] == ChallengeStartingTiles.OBSTACLE ? "obstacle" : additions[i].ToString(_invariant));
                continue;
            }
            int run = 1;
            // Moves the outer index to the last tile of the run, so the outer loop's own step
            // lands on the first tile after it.
            while (i + 1 < additions.Count && additions[i + 1] == ChallengeStartingTiles.RANDOM_TILE)
            {
                run++;
                i++;
            }
            parts.Add(string.Create(_invariant, $"{run} random"));
        }
        return string.Join(", ", parts);
    }

    private static string Goals(ChallengeData level) =>
        string.Join(", ", level.Objectives.Select(o => string.Create(_invariant, $"{o.Goal}×{o.Value}")));

    /// <summary>
    /// Rounding is for display only, as the checks use the raw share: 0.5996 prints as 60.0 yet
    /// misses the required 0.6.
    /// </summary>
    private static string Percent(double share) => (share * 100).ToString("0.0", _invariant);

    /// <summary>
    /// A median over no won games is NaN and shows as a dash. A half survives, as in 12.5, while
    /// whole numbers print without decimals.
    /// </summary>
    private static string Number(double value) => double.IsNaN(value) ? "-" : value.ToString("0.#", _invariant);

    private static string YesNo(bool value) => value ? "yes" : "no";

    /// <summary>
    /// The number of cells must match the header written by the caller, as nothing here checks it.
    /// </summary>
    private static string Row(params object[] cells) =>
        "| " + string.Join(" | ", cells.Select(c => Convert.ToString(c, _invariant))) + " |";
}
