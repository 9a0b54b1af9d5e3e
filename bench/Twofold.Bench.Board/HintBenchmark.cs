using System.Diagnostics;
using System.Globalization;
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;
using Twofold.Game.Challenges;
using Twofold.Game.Hint;
using Twofold.LookAhead;

namespace Twofold.Bench.Board;

/// <summary>
/// How long a hint takes to come: positions taken from games the look-ahead player plays itself (classic games,
/// and challenge levels with their goals, obstacles and odd tiles), each searched as the game searches it, on a
/// worker thread within the game's time budget, timed from the request to the answer. The untimed full search is
/// timed beside it, and the share of answers the budget cut short is counted.
/// </summary>
public static class HintBenchmark
{
    /// <summary>From the key to the arrow: the search, then at most one frame at 60 Hz for the dispatcher.</summary>
    public const double GOAL_MILLISECONDS = 100;
    public const double FRAME_MILLISECONDS = 1000.0 / 60;


    public sealed record Position(int[,] Cells, LookAheadGoal[] Goals);

    /// <returns>Whether the slowest answer, with one frame added, is within the goal.</returns>
    public static bool Run(int seed)
    {
        List<Position> positions = Positions(seed);
        ExpectimaxPlayer.PrepareTables();
        // One uncounted pass, so the figures are of compiled code.
        foreach (Position p in positions.Take(20)) Budgeted(p);

        var budgeted = new List<double>(positions.Count);
        var full = new List<double>(positions.Count);
        int cut = 0;
        foreach (Position p in positions)
        {
            (double ms, LookAheadAnswer answer) = Budgeted(p);
            budgeted.Add(ms);
            if (!answer.Complete) cut++;
            long start = Stopwatch.GetTimestamp();
            new ExpectimaxPlayer().ChooseMove(p.Cells, p.Goals);
            full.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "hint: {0} positions from the player's own games ({1} of them challenges), budget {2:F0} ms",
            positions.Count, positions.Count(p => p.Goals.Length > 0), HintManager.DefaultBudget.TotalMilliseconds));
        Console.WriteLine("  request to answer, on a worker within the budget: " + Spread(budgeted));
        Console.WriteLine("  the full search, untimed, on this thread:          " + Spread(full));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  answers the budget cut short: {0} ({1:P1})", cut, cut / (double)positions.Count));
        double worst = budgeted.Max() + FRAME_MILLISECONDS;
        bool met = worst <= GOAL_MILLISECONDS;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  goal: the slowest answer plus one 60 Hz frame ({0:F1} ms) <= {1:F0} ms: {2}", worst, GOAL_MILLISECONDS, met ? "met" : "NOT met"));
        return met;
    }

    // As the game asks: a copy of the board to a worker, the answer back.
    private static (double Milliseconds, LookAheadAnswer Answer) Budgeted(Position p)
    {
        long start = Stopwatch.GetTimestamp();
        Task<LookAheadAnswer> search = Task.Run(() => new ExpectimaxPlayer().ChooseMoveWithin((int[,])p.Cells.Clone(), p.Goals, HintManager.DefaultBudget));
        LookAheadAnswer answer = search.GetAwaiter().GetResult();
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, answer);
    }

    private static string Spread(List<double> ms)
    {
        double[] sorted = [.. ms.Order()];
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return string.Format(CultureInfo.InvariantCulture, "median {0:F2} ms, 95th {1:F2} ms, 99th {2:F2} ms, slowest {3:F2} ms",
            At(0.5), At(0.95), At(0.99), sorted[^1]);
    }

    /// <summary>Every eighth position of classic games and every third of challenge games, all played by the player.</summary>
    public static List<Position> Positions(int seed)
    {
        IRandomGenerator previous = RandomSource.Generator;
        RandomSource.Generator = new SystemRandomGenerator(seed);
        try
        {
            var positions = new List<Position>();
            var quick = new ExpectimaxPlayer(depth: 2);
            for (int game = 0; game < 8; game++)
            {
                var grid = new Grid(4, 2);
                for (int move = 0; move < 1500; move++)
                {
                    if (move % 8 == 0) positions.Add(new Position((int[,])grid.Cells.Clone(), []));
                    CellPosition? next = quick.ChooseMove(grid.Cells, []);
                    if (next == null || !Moves(grid, next.Value)) break;
                }
            }

            List<ChallengeData> levels = ChallengeLevelParser.Load("Game Design/challenges");
            var player = new ExpectimaxPlayer();
            foreach (ChallengeData level in levels.Where(l => l.Level % 3 == 1))
            {
                Grid grid = ChallengeStartingTiles.NewBoard(level.Level);
                var objectives = new List<ChallengeObjective>(level.Objectives);
                grid.TilesMerged += (_, value) => ChallengeGoals.RecordMerge(objectives, value);
                for (int move = 0; move < level.Moves && !ChallengeGoals.AllMet(objectives); move++)
                {
                    LookAheadGoal[] goals = ChallengeGoals.ForLookAhead(objectives);
                    if (move % 3 == 0) positions.Add(new Position((int[,])grid.Cells.Clone(), goals));
                    CellPosition? next = player.ChooseMove(grid.Cells, goals);
                    if (next == null || !Moves(grid, next.Value)) break;
                }
            }
            return positions;
        }
        finally
        {
            RandomSource.Generator = previous;
        }
    }

    // A move, and whether the game goes on after it.
    private static bool Moves(Grid grid, CellPosition direction)
    {
        bool filled = false;
        void OnFilled() => filled = true;
        grid.Filled += OnFilled;
        bool moved = grid.Move(direction);
        grid.Filled -= OnFilled;
        return moved && !filled;
    }
}
