/*
 * Measures the board in a fixed order and folds each verdict into the process exit code, 0 when
 * all that ran passed and 1 otherwise. One move benchmark serves both move figures: first with
 * information lines filtered, judged against the speed and allocation goals, then with them going
 * to a counting sink, which is only printed. The hint timing and the save kill run follow unless
 * switched off. A failed stage does not stop the later ones, because the verdicts are joined with
 * &=. The stages share the static log level, so it is set before each measurement that depends on
 * it.
 */
using System.Globalization;
using Twofold.Engine.Diagnostics;
using Twofold.SaveKillChild;

namespace Twofold.Bench.Board;

/// <summary>
/// Board moves per second with the information log lines filtered out and written to a null sink, the bytes
/// allocated per move, how long a hint takes to come, and the long kill run of the save. Options: --seconds S
/// (per move figure), --kills N, --control N (kills of the in-place control run), --skip-kills, --skip-hint.
/// </summary>
public static class Program
{
    private const double GOAL_MOVES_PER_SECOND = 2_000_000;

    public static int Main(string[] args)
    {
        double seconds = Option(args, "--seconds", 3);
        int kills = (int)Option(args, "--kills", 1000);
        int control = (int)Option(args, "--control", 200);
        bool skipKills = args.Contains("--skip-kills");
        bool skipHint = args.Contains("--skip-hint");
        bool ok = true;

        var bench = new MoveBenchmark(seed: 2024);
        Log.MinimumLevel = LogType.Warning;
        // The result is dropped: this pass gets the move code compiled before the counted trials.
        bench.Run(TimeSpan.FromSeconds(1));
        // The machine may be shared: several short trials, the median is the figure.
        MoveBenchmark.Result filtered = Median(bench, seconds);
        Print("moves, information lines filtered out (median of 5)", filtered);
        bool fastEnough = filtered.MovesPerSecond >= GOAL_MOVES_PER_SECOND;
        // The bytes are summed over all five trials, so a single allocating move in any of them
        // misses the goal.
        bool allocationFree = filtered.AllocatedBytes == 0;
        Console.WriteLine($"  goal: >= {GOAL_MOVES_PER_SECOND:N0} moves/s and 0 bytes/move: {(fastEnough && allocationFree ? "met" : "NOT met")}");
        ok &= fastEnough && allocationFree;

        var sink = new NullLogSink();
        Log.AddSink(sink);
        Log.MinimumLevel = LogType.Info;
        bench.Run(TimeSpan.FromSeconds(0.5));
        // The sink has already counted the half-second warm-up, so its total is subtracted to
        // match the lines to the moves of the next run alone.
        long linesBefore = sink.Lines;
        MoveBenchmark.Result written = bench.Run(TimeSpan.FromSeconds(seconds));
        Print("moves, information lines written to a null sink", written);
        Console.WriteLine($"  log lines per move: {(sink.Lines - linesBefore) / (double)written.Moves:F2}");
        Log.RemoveSink(sink);
        Log.MinimumLevel = LogType.Warning;

        if (!skipHint) ok &= HintBenchmark.Run(seed: 2024);

        if (!skipKills)
        {
            Console.WriteLine($"save kill run: {kills} SIGKILLs, {SaveKillHarness.DefaultLanes} children at a time");
            KillReport report = SaveKillHarness.Run(kills, SaveKillHarness.DefaultLanes);
            Console.WriteLine("  " + report);
            ok &= report.Passed;
            // "--control 0" leaves the control out. Its Passed is not read, so its torn files
            // cannot change the exit code.
            if (control > 0)
            {
                Console.WriteLine($"control run, the file written over itself: {control} SIGKILLs");
                KillReport torn = SaveKillHarness.Run(control, SaveKillHarness.DefaultLanes, inPlace: true);
                Console.WriteLine("  " + (torn with { Faults = [] }) + " (torn files are expected here)");
            }
        }
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Splits the time evenly, so 3 seconds become five trials of 0.6, and index 2 of the sorted
    /// five is the median.
    /// </summary>
    private static MoveBenchmark.Result Median(MoveBenchmark bench, double seconds)
    {
        var trials = new List<MoveBenchmark.Result>();
        for (int i = 0; i < 5; i++) trials.Add(bench.Run(TimeSpan.FromSeconds(seconds / 5)));
        trials.Sort((a, b) => a.MovesPerSecond.CompareTo(b.MovesPerSecond));
        long allocated = trials.Sum(t => t.AllocatedBytes);
        Console.WriteLine("  trials (moves/s): " + string.Join(", ", trials.Select(t => t.MovesPerSecond.ToString("N0", CultureInfo.InvariantCulture))));
        return trials[2] with { AllocatedBytes = allocated };
    }

    private static void Print(string title, MoveBenchmark.Result r) => Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "{0}: {1:N0} moves/s, {2:N0} per second of processor time ({3:N0} moves in {4:F2} s, {5:P0} changed the board), {6:F3} bytes/move ({7:N0} bytes in all)",
        title, r.MovesPerSecond, r.MovesPerCpuSecond, r.Moves, r.Seconds, r.Changed / (double)r.Moves, r.BytesPerMove, r.AllocatedBytes));

    /// <summary>
    /// A missing name, or a name with no value after it, gives the fallback; text that is not a
    /// number throws. Callers casting to int drop the fraction.
    /// </summary>
    private static double Option(string[] args, string name, double fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? double.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
