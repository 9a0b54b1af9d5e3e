using System.Diagnostics;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;

namespace Twofold.Bench.Board;

/// <summary>
/// Moves per second through <see cref="Grid.Move"/> on random boards whose game is not over, and the bytes
/// allocated per move. A board that ends its game is replaced in place by the next prepared one, so the loop
/// itself allocates nothing.
/// </summary>
public sealed class MoveBenchmark
{
    private const int BOARDS = 4096;
    private const int DIRECTION_MASK = 4095;

    private static readonly CellPosition[] _directions = [CellPosition.Up, CellPosition.Down, CellPosition.Left, CellPosition.Right];

    private readonly int[][,] _boards = new int[BOARDS][,];
    private readonly CellPosition[] _plan = new CellPosition[DIRECTION_MASK + 1];
    private readonly Grid _grid;
    private bool _filled;
    private int _next;

    public MoveBenchmark(int seed)
    {
        RandomSource.Generator = new SystemRandomGenerator(seed);
        var random = new Random(seed);
        LogType level = Log.MinimumLevel;
        Log.MinimumLevel = LogType.Warning;
        // Random positions along real games: a fresh board played for a random number of random moves. A game
        // that ended on the way is played again, so every board still has a move to make.
        for (int i = 0; i < BOARDS; i++)
        {
            bool over;
            Grid grid;
            do
            {
                grid = new Grid(4, 2);
                over = false;
                grid.Filled += () => over = true;
                int moves = random.Next(0, 300);
                for (int m = 0; m < moves && !over; m++) grid.Move(_directions[random.Next(4)]);
            }
            while (over);
            _boards[i] = (int[,])grid.Cells.Clone();
        }
        for (int i = 0; i < _plan.Length; i++) _plan[i] = _directions[random.Next(4)];
        Log.MinimumLevel = level;

        // Timed moves draw from an unseeded generator, as the game's do.
        RandomSource.Generator = new SystemRandomGenerator();
        _grid = new Grid(4, 2);
        _grid.Filled += () => _filled = true;
        Reset();
    }

    /// <param name="CpuSeconds">Processor time of the process over the run: on a shared machine the steadier figure.</param>
    public readonly record struct Result(long Moves, long Changed, double Seconds, double CpuSeconds, long AllocatedBytes)
    {
        public double MovesPerSecond => Moves / Seconds;
        public double MovesPerCpuSecond => Moves / CpuSeconds;
        public double BytesPerMove => AllocatedBytes / (double)Moves;
    }

    public Result Run(TimeSpan duration)
    {
        long moves = 0, changed = 0;
        long stopAfter = (long)(duration.TotalSeconds * Stopwatch.Frequency);
        using var process = Process.GetCurrentProcess();
        TimeSpan cpuBefore = process.TotalProcessorTime;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetTimestamp() - start < stopAfter)
        {
            for (int i = 0; i < 1024; i++)
            {
                if (_grid.Move(_plan[(int)(moves & DIRECTION_MASK)])) changed++;
                moves++;
                if (_filled || (moves & 63) == 0) Reset();
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        return new Result(moves, changed, seconds, cpu, allocated);
    }

    // Cells is the live array: copying a prepared board into it sets up the next game without allocating.
    private void Reset()
    {
        int[,] source = _boards[_next];
        _next = (_next + 1) % BOARDS;
        int[,] cells = _grid.Cells;
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 4; y++)
                cells[x, y] = source[x, y];
        _filled = false;
    }
}
