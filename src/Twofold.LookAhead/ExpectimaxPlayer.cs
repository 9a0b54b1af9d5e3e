using System.Diagnostics;
using Twofold.Engine.Mathematics;

namespace Twofold.LookAhead;

/// <summary>
/// The look-ahead player: an expectimax search over its own moves and the board's new tile (every
/// free cell, 2 nine times in ten and 4 otherwise), judged at the leaves by the line scores and the goals'
/// progress. A line of play that meets every goal wins outright; one that leaves no move loses.
/// </summary>
/// <remarks>
/// It ignores the moves left, so a game plays the same whatever the limit: the verifier can then read every
/// limit's win rate from one set of games. A board without goals (the classic game) is judged by its lines
/// alone. One instance per thread; the line scores are shared.
/// </remarks>
public sealed class ExpectimaxPlayer
{
    private const double WIN = 1e7;
    private const double LOSS = -1e7;
    private const int MAX_GOALS = 4;
    private const int NEED_BITS = 8;
    private const int CLOCK_EVERY = 256;

    private static readonly Lazy<LineScores> _defaultLines = new(() => new LineScores(HeuristicWeights.Default));

    private readonly HeuristicWeights _weights;
    private readonly LineScores _lines;
    private readonly int _depth;
    private readonly int _deepSearchBelowEmpty;

    private readonly int[] _goalCodes = new int[MAX_GOALS];
    private readonly double[] _goalWeights = new double[MAX_GOALS];
    private int _goalCount;

    // The time budget of the search under way: the timestamp it ends at, and whether it has run out.
    private long _deadline = long.MaxValue;
    private bool _outOfTime;
    private int _nodesSinceClock;

    /// <param name="depth">Moves of the player looked ahead, each followed by the new tile's draw (2 or 3).</param>
    /// <param name="deepSearchBelowEmpty">
    /// The full depth is searched only when fewer cells than this are free; on an open board, where one move
    /// less changes little, the search stops a move earlier.
    /// </param>
    public ExpectimaxPlayer(int depth = 3, int deepSearchBelowEmpty = 8, HeuristicWeights? weights = null)
    {
        if (depth < 1) throw new ArgumentOutOfRangeException(nameof(depth));
        _depth = depth;
        _deepSearchBelowEmpty = deepSearchBelowEmpty;
        _weights = weights ?? HeuristicWeights.Default;
        _lines = weights == null ? _defaultLines.Value : new LineScores(weights);
    }

    /// <summary>Builds the shared move and line tables now, so the first search does not pay for them.</summary>
    public static void PrepareTables()
    {
        _ = _defaultLines.Value;
        PackedBoard.Move(0, PackedBoard.UP, out _);
    }

    /// <summary>The best move for the board and the goals still open, or none when no move changes the board.</summary>
    /// <exception cref="NotSupportedException">A board or a goal the packed board cannot play faithfully.</exception>
    public CellPosition? ChooseMove(int[,] cells, IReadOnlyList<LookAheadGoal> goals)
    {
        ulong board = PackedBoard.FromCells(cells);
        uint needs = SetGoals(goals);
        _deadline = long.MaxValue;
        _outOfTime = false;
        return Best(board, needs, SearchDepth(board));
    }

    /// <summary>
    /// The move <see cref="ChooseMove"/> gives, searched one depth after another from 1 until that depth is
    /// done or <paramref name="budget"/> has run out; then the move of the deepest search that was finished.
    /// </summary>
    /// <exception cref="NotSupportedException">A board or a goal the packed board cannot play faithfully.</exception>
    public LookAheadAnswer ChooseMoveWithin(int[,] cells, IReadOnlyList<LookAheadGoal> goals, TimeSpan budget)
    {
        ulong board = PackedBoard.FromCells(cells);
        uint needs = SetGoals(goals);
        int full = SearchDepth(board);
        _deadline = Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * Stopwatch.Frequency);
        _outOfTime = false;
        // The first chance node reads the clock: a budget already spent stops the second depth at once.
        _nodesSinceClock = CLOCK_EVERY - 1;
        try
        {
            // The first depth is four moves and always finishes, so there is always an answer.
            CellPosition? move = null;
            int reached = 0;
            for (int depth = 1; depth <= full; depth++)
            {
                CellPosition? found = Best(board, needs, depth);
                // No move changes the board: there is nothing deeper to look at.
                if (found == null) return new LookAheadAnswer(null, 0, true);
                if (_outOfTime && depth > 1) break;
                move = found;
                reached = depth;
                _outOfTime = false;
            }
            return new LookAheadAnswer(move, reached, reached == full);
        }
        finally
        {
            _deadline = long.MaxValue;
            _outOfTime = false;
        }
    }

    private int SearchDepth(ulong board) =>
        PackedBoard.CountEmpty(board) < _deepSearchBelowEmpty ? _depth : Math.Max(1, _depth - 1);

    private CellPosition? Best(ulong board, uint needs, int depth)
    {
        int bestMove = -1;
        double best = double.NegativeInfinity;
        for (int move = 0; move < 4; move++)
        {
            double value = AfterMove(board, needs, move, depth);
            if (double.IsNaN(value)) continue;
            if (value > best)
            {
                best = value;
                bestMove = move;
            }
        }
        return bestMove < 0 ? null : PackedBoard.Direction(bestMove);
    }

    /// <summary>The value of one move at <paramref name="depth"/>; NaN when the move changes nothing.</summary>
    private double AfterMove(ulong board, uint needs, int move, int depth)
    {
        ulong moved = PackedBoard.Move(board, move, out uint merges);
        if (moved == board) return double.NaN;
        uint left = Count(needs, merges);
        // Only a move that meets the last open goal wins: a board without goals (the classic game) is judged.
        if (left == 0 && needs != 0) return WIN + depth;
        return depth <= 1 ? Judge(moved, left) : NewTile(moved, left, depth - 1);
    }

    private double BestMove(ulong board, uint needs, int depth)
    {
        double best = double.NegativeInfinity;
        for (int move = 0; move < 4; move++)
        {
            double value = AfterMove(board, needs, move, depth);
            if (value > best) best = value;
        }
        return double.IsNegativeInfinity(best) ? LOSS : best;
    }

    /// <summary>The mean over the new tile's cells and values (after a move a cell is always free).</summary>
    private double NewTile(ulong board, uint needs, int depth)
    {
        if (OutOfTime()) return 0;
        double sum = 0;
        int cells = 0;
        for (int i = 0; i < 16; i++)
        {
            if (PackedBoard.Code(board, i) != CellCodes.EMPTY) continue;
            ulong two = board | (1UL << (4 * i));
            ulong four = board | (2UL << (4 * i));
            sum += 0.9 * BestMove(two, needs, depth) + 0.1 * BestMove(four, needs, depth);
            cells++;
        }
        return sum / cells;
    }

    // The clock is read every few hundred chance nodes; once the budget is spent the search unwinds at once.
    private bool OutOfTime()
    {
        if (_outOfTime) return true;
        if (_deadline == long.MaxValue || ++_nodesSinceClock < CLOCK_EVERY) return false;
        _nodesSinceClock = 0;
        _outOfTime = Stopwatch.GetTimestamp() > _deadline;
        return _outOfTime;
    }

    private double Judge(ulong board, uint needs)
    {
        double value = _lines.Board(board);
        for (int g = 0; g < _goalCount; g++)
        {
            int need = (int)(needs >> (NEED_BITS * g)) & 0xFF;
            if (need == 0) continue;
            double weight = _goalWeights[g];
            value -= _weights.GoalMerge * weight * need;
            int half = _goalCodes[g] - 1;
            if (half >= 1) value += _weights.GoalHalf * weight * Math.Min(CountCode(board, half), 2 * need);
        }
        return value;
    }

    /// <summary>The needs after the merges of one move: each formed tile counts for every goal of its value.</summary>
    private uint Count(uint needs, uint merges)
    {
        for (; merges != 0; merges >>= 4)
        {
            int code = (int)(merges & 0xF);
            if (code == 0) continue;
            for (int g = 0; g < _goalCount; g++)
            {
                int shift = NEED_BITS * g;
                if (_goalCodes[g] == code && ((needs >> shift) & 0xFF) != 0) needs -= 1u << shift;
            }
        }
        return needs;
    }

    /// <summary>Takes the goals' codes and weights; returns what each still needs, eight bits a goal.</summary>
    private uint SetGoals(IReadOnlyList<LookAheadGoal> goals)
    {
        ArgumentNullException.ThrowIfNull(goals);
        if (goals.Count > MAX_GOALS) throw new NotSupportedException($"The player follows at most {MAX_GOALS} goals.");
        _goalCount = goals.Count;
        uint needs = 0;
        for (int g = 0; g < goals.Count; g++)
        {
            LookAheadGoal goal = goals[g];
            // A value the packed board cannot form gets code 0, which no merge reports: it stays open.
            int value = goal.Value;
            int code = value >= 4 && int.IsPow2(value) && int.Log2(value) <= CellCodes.HIGHEST_POWER ? int.Log2(value) : 0;
            _goalCodes[g] = code;
            // Larger tiles are harder to form again, so a merge toward them weighs more.
            _goalWeights[g] = Math.Max(1, code);
            int need = Math.Clamp(goal.StillNeeded, 0, 0xFF);
            needs |= (uint)need << (NEED_BITS * g);
        }
        return needs;
    }

    private static int CountCode(ulong board, int code)
    {
        int count = 0;
        for (int i = 0; i < 16; i++)
            if (PackedBoard.Code(board, i) == code) count++;
        return count;
    }
}
