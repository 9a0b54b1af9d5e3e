/*
 * Launches the measuring windows as child processes, gathers the figures they print and turns them
 * into a report set against goals. Run reads the arguments, alternates tiles and game children,
 * then adds rest rounds and start-up runs unless only frames were asked for. RunChild sorts each
 * child's output lines into lists keyed by scenario name, in round order, and Ratios and the rest
 * figures rely on that order to pair rounds. Reporting begins only once the measuring is over and
 * the temporary data folder has been deleted.
 */
using System.Globalization;
using Twofold.Engine.Raylib;

namespace Twofold.Bench;

/// <summary>
/// The frame benchmark: the window host uncapped (no vsync, no target frame rate) drawing (a) an empty frame,
/// (b) sixteen rounded tiles with numbers through raylib directly, (c) the same tiles as engine entities,
/// (d) the app's game scene with a dozen tiles standing still and (e) the same scene while moves keep its tiles
/// animating. Each round runs the tiles' window, then the game's, each in a child process (<see cref="FrameChild"/>).
/// Prints CPU and wall time and managed bytes allocated per frame, and the ratios to (b).
/// </summary>
internal static class FrameBenchmark
{
    private const int DEFAULT_FRAMES = 300;
    private const int ROUNDS = 8;
    private const int REST_ROUNDS = 3;
    private const int STARTUP_RUNS = 5;
    /// <summary>
    /// Upper limit for the game's CPU time at rest divided by the bare window's in the same round,
    /// so 0.35 means about a third of the bare window's cost.
    /// </summary>
    private const double REST_CPU_GOAL = 0.35;
    private const double INPUT_GOAL_MS = 50;
    /// <summary>
    /// The table row for this figure spells the limit out as text too, so the two have to change
    /// together.
    /// </summary>
    private const double ANIMATING_BYTES_GOAL = 1024;

    /// <summary>Runs the rounds of (a) to (e) alone: no rest at the cap, no start-up.</summary>
    public const string FRAME_ONLY_SWITCH = "--frame-only";
    /// <summary>
    /// Counted from the end of a child's output, since RunChild reads that to its end before it
    /// starts waiting.
    /// </summary>
    private static readonly TimeSpan _timeout = TimeSpan.FromMinutes(10);

    public static int Run(string[] args)
    {
        int frames = DEFAULT_FRAMES;
        string app = BenchProcess.AppAssembly;
        bool frameOnly = false;
        for (int i = 0; i < args.Length; i++)
        {
            // The increment consumes the folder along with the switch. A switch given last, with
            // no folder after it, falls through to the usage message and exit code 2.
            if (args[i] == StartupBenchmark.APP_SWITCH && i + 1 < args.Length) app = BenchProcess.AppIn(args[++i]);
            else if (args[i] == FRAME_ONLY_SWITCH) frameOnly = true;
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) frames = n;
            else
            {
                Console.Error.WriteLine($"The frame benchmark takes a number of frames, {FRAME_ONLY_SWITCH} and {StartupBenchmark.APP_SWITCH} FOLDER (a build of the app for its start-up figures), not '{args[i]}'.");
                return 2;
            }
        }
        // Checked before the folder is made or a child started, so a machine without a display
        // ends here with its own exit code, 3, and leaves nothing to remove.
        string? missing = WindowHost.FindMissingDisplay();
        if (missing != null)
        {
            Console.Error.WriteLine(missing);
            return 3;
        }

        // Read before the first child starts, so that it shows what else the machine was doing and
        // not the benchmark's own load.
        string loadBefore = BenchProcess.LoadAverage();
        // The game writes its record, preferences and log here, never in the user's folders.
        string data = Directory.CreateTempSubdirectory("twofold-bench-").FullName;
        var results = new Dictionary<string, List<Measurement>>();
        var stats = new List<GameStats>();
        var rests = new Dictionary<string, List<RestMeasurement>>();
        string count = frames.ToString(CultureInfo.InvariantCulture);
        (double Game, double App) startup = (double.NaN, double.NaN);
        try
        {
            // Alternating the two windows spreads a slow spell of the machine over both. It also
            // gives each scenario one entry per round, so entry i of one list and entry i of
            // another were measured close together.
            for (int round = 0; round < ROUNDS; round++)
            {
                RunChild(FrameChild.SWITCH, [FrameChild.TILES, count], results, stats, rests);
                // A folder per round keeps what the game saves in one round from being read in the
                // next.
                RunChild(FrameChild.SWITCH, [FrameChild.GAME, count, Path.Combine(data, $"round-{round}")], results, stats, rests);
            }
            // Rest rounds alternate a bare window and the game in the same way, because their CPU
            // figures are divided pair by pair further down.
            for (int round = 0; round < REST_ROUNDS && !frameOnly; round++)
            {
                RunChild(RestChild.SWITCH, [RestChild.BARE], results, stats, rests);
                RunChild(RestChild.SWITCH, [RestChild.GAME, Path.Combine(data, $"rest-{round}")], results, stats, rests);
            }
            if (!frameOnly)
            {
                startup = StartupBenchmark.Measure(STARTUP_RUNS, app);
                Console.WriteLine();
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        Console.WriteLine($"Twofold frame benchmark: {frames} frames per scenario after at least {FrameChild.WARM_UP} warm-up frames and {FrameChild.WARM_UP_SECONDS:0.#} s, " +
                          $"best of {ROUNDS} interleaved rounds, {BenchLayout.WIDTH} x {BenchLayout.HEIGHT} window, uncapped");
        Console.WriteLine($"load average before: {loadBefore}, after: {BenchProcess.LoadAverage()}");
        Console.WriteLine($"{"scenario",-32} {"process CPU ms",15} {"main thread ms",15} {"wall ms",10} {"bytes/frame",12} {"gen0 GCs",9}");
        var best = new Dictionary<string, Measurement>();
        foreach ((string name, List<Measurement> list) in results)
        {
            // Best takes each column's figure separately, so one printed row may combine several
            // rounds: the CPU time of one, the wall time of another and the allocation of a third.
            Measurement m = Best(list);
            best[name] = m;
            Console.WriteLine($"{name,-32} {m.ProcessCpuMs,15:0.0000} {m.MainThreadCpuMs,15:0.0000} {m.WallMs,10:0.0000} {m.BytesPerFrame,12:0.00} {m.Gen0Collections,9}");
        }
        // The names the children print are the keys here, so a scenario that no child reported
        // makes the lookup throw.
        Measurement b = best[FrameChild.DIRECT];
        // These limits appear again in FrameRows, as number and as text; a changed goal has to be
        // changed in both places.
        PrintRatio("(c)/(b)", best[FrameChild.ENTITIES], b, 1.15);
        PrintRatio("(d)/(b)", best[FrameChild.REST], b, 1.10);
        PrintRatio("(e)/(b)", best[FrameChild.ANIMATING], b, 1.15);
        PrintRatio("(d')/(b)", best[FrameChild.REPLAY], b, double.NaN);
        Console.WriteLine($"steady-state managed allocation, engine scenes: (a) {best[FrameChild.EMPTY].BytesPerFrame:0.00} B/frame, " +
                          $"(c) {best[FrameChild.ENTITIES].BytesPerFrame:0.00} B/frame, (d) {best[FrameChild.REST].BytesPerFrame:0.00} B/frame  (goal 0)");
        Console.WriteLine($"game scene: at most {stats.Max(s => s.RestTweens)} tweens running at rest in (d); in (e) a move every {GameWindow.MOVE_EVERY_FRAMES} frames, " +
                          $"{stats.Sum(s => s.Moves)} moves and {stats.Sum(s => s.Restarts)} restarts at {GameWindow.RESTART_AT_TILES} tiles over the rounds, " +
                          $"{stats.Average(s => s.TweensPerMove):0.0} tweens running at a move on average; {stats.Sum(s => s.Warnings)} warnings or errors logged");
        Console.WriteLine($"a frame of (d) draws {stats[0].RestDrawn}; one of (c) draws 16 rectangles and 16 texts");
        Console.WriteLine("(a), (c), (d), (d') and (e) draw through the render backend, which clears the colour only (not the depth buffer) and samples " +
                          "sprites that land texel for pixel nearest, and leaves out what lies wholly outside the window or its clip; (b) clears colour and depth with ClearBackground, as a plain raylib program does");
        Console.WriteLine("spread over the rounds, least / median / most:");
        foreach ((string name, List<Measurement> list) in results)
        {
            Console.WriteLine($"  {name,-30} main thread ms {Spread(list.Select(m => m.MainThreadCpuMs))}   wall ms {Spread(list.Select(m => m.WallMs))}   " +
                              $"process CPU ms {Spread(list.Select(m => m.ProcessCpuMs))}");
        }

        // The table: each figure beside its goal, best of the rounds and (after the slash) their median.
        double[] d = Ratios(results[FrameChild.REST], results[FrameChild.DIRECT]);
        double[] e = Ratios(results[FrameChild.ANIMATING], results[FrameChild.DIRECT]);
        double[] c = Ratios(results[FrameChild.ENTITIES], results[FrameChild.DIRECT]);
        double[] dReplay = Ratios(results[FrameChild.REPLAY], results[FrameChild.DIRECT]);
        // The rest lists are filled only in a full run, so this return must come before they are
        // looked up.
        if (frameOnly)
        {
            Console.WriteLine();
            Console.WriteLine($"load average at the end: {BenchProcess.LoadAverage()}");
            FrameRows(c, d, e, dReplay);
            return 0;
        }

        List<RestMeasurement> bare = rests[RestChild.BARE_NAME], rest = rests[RestChild.GAME_NAME];
        Console.WriteLine($"at rest at the real cap ({RestChild.FRAME_RATE} fps), {RestChild.SECONDS:0} s each, {REST_ROUNDS} interleaved rounds:");
        foreach (RestMeasurement r in bare.Concat(rest))
            Console.WriteLine($"  {r.Name,-30} CPU {r.ProcessCpuMsPerSecond,7:0.0} ms/s, {r.Frames} frames, {r.FramesDrawn} drawn, {r.Bytes} B allocated on all threads, " +
                              $"peak memory {r.PeakBytes / 1048576.0:0.0} MiB" + (r.InputToScreenMs.Length > 0 ? $", input to screen ms: {string.Join(' ', r.InputToScreenMs.Select(v => v.ToString("0.0", CultureInfo.InvariantCulture)))}" : ""));

        // Each game round is divided by the bare round beside it and the quotients are sorted, so
        // the first is the lowest single-round ratio. Ratios differs here: its best figure divides
        // the two minima, which may come from different rounds.
        double[] restCpu = bare.Zip(rest, (x, y) => y.ProcessCpuMsPerSecond / x.ProcessCpuMsPerSecond).Order().ToArray();
        // Delays of all rest rounds are pooled and sorted, which puts the slowest last. With none
        // recorded, the row gets NaN, which fails every comparison and so reads "no".
        double[] delays = rest.SelectMany(r => r.InputToScreenMs).Order().ToArray();
        double animatingBytes = results[FrameChild.ANIMATING].Max(m => m.BytesPerFrame);
        long restBytes = rest.Max(r => r.Bytes);
        // The cast makes this a floating-point division; between whole byte counts the fraction
        // would be lost.
        double peak = rest.Max(r => r.PeakBytes) / (double)bare.Max(r => r.PeakBytes);
        Console.WriteLine();
        Console.WriteLine($"load average at the end: {BenchProcess.LoadAverage()}");
        FrameRows(c, d, e, dReplay);
        // Passing the same value twice makes Row print one number in place of a pair.
        Row($"managed bytes at rest, all threads, {RestChild.SECONDS:0} s at the real cap (most of the rounds)", "0", [restBytes, restBytes], 0);
        Row("managed bytes per frame animating, all threads (most of the rounds)", "<= 1024", [animatingBytes, animatingBytes], ANIMATING_BYTES_GOAL);
        Row($"CPU of the game at rest at its cap / a bare window at the same cap", $"<= {REST_CPU_GOAL:0.00}", [restCpu[0], Statistics.Median(restCpu)], REST_CPU_GOAL);
        // The slowest delay stands where other rows have their best, so a slowest of 60 ms with a
        // median of 40 ms reads "median only" against the limit of 50.
        Row("first input after a rest to the screen, ms (most / median)", $"<= {INPUT_GOAL_MS:0}", [delays.Length > 0 ? delays[^1] : double.NaN, delays.Length > 0 ? Statistics.Median(delays) : double.NaN], INPUT_GOAL_MS);
        Row("start-up of the app to its first playable frame / a bare window, (3)/(1) (median)", $"<= {StartupBenchmark.GOAL:0.00}", [startup.App, startup.App], StartupBenchmark.GOAL);
        Row("the same for the benchmark's copy of the start-up, (2)/(1) (median)", "-", [startup.Game, startup.Game], double.NaN);
        Row("peak memory of the game / a bare window (most of the rounds)", "-", [peak, peak], double.NaN);
        // Missed goals show in the table only; the exit code stays 0.
        return 0;
    }

    private static void FrameRows(double[] c, double[] d, double[] e, double[] dReplay)
    {
        Console.WriteLine($"{"figure",-72} {"goal",10}   {"best / median",-20} met");
        Row("(c) engine tiles / (b) bare 16 tiles, process CPU", "<= 1.15", c, 1.15);
        Row("(d) game scene at rest / (b), process CPU", "<= 1.10", d, 1.10);
        Row("(e) game scene animating / (b), process CPU", "<= 1.15", e, 1.15);
        Row("(d') (d)'s draw list through the backend alone / (b) (the engine's share is (d) - (d'))", "-", dReplay, double.NaN);
    }

    /// <summary>
    /// Returns the ratio of the two least CPU times, then the median of the round-by-round ratios.
    /// For scenario times 1.2, 1.1, 1.5 and baseline times 1.0, 1.1, 1.0, the first is 1.1 / 1.0 =
    /// 1.1, while the rounds give 1.2, 1.0 and 1.5, whose median is 1.2.
    /// </summary>
    private static double[] Ratios(List<Measurement> scenario, List<Measurement> baseline)
    {
        double[] each = scenario.Zip(baseline, (s, b) => s.ProcessCpuMs / b.ProcessCpuMs).Order().ToArray();
        return [scenario.Min(m => m.ProcessCpuMs) / baseline.Min(m => m.ProcessCpuMs), Statistics.Median(each)];
    }

    /// <summary>
    /// Takes exactly two values, best then median, and holds each against the limit: 1.12 and 1.17
    /// against 1.15 give "best only". A limit of NaN marks a figure without a goal and leaves the
    /// last column blank.
    /// </summary>
    private static void Row(string figure, string goal, double[] bestAndMedian, double limit)
    {
        string values = bestAndMedian[0] == bestAndMedian[1]
            ? bestAndMedian[0].ToString("0.###", CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{bestAndMedian[0]:0.000} / {bestAndMedian[1]:0.000}");
        bool best = bestAndMedian[0] <= limit, median = bestAndMedian[1] <= limit;
        string met = double.IsNaN(limit) ? "" : best && median ? "yes" : best ? "best only" : median ? "median only" : "no";
        Console.WriteLine($"{figure,-72} {goal,10}   {values,-20} {met}");
    }

    /// <summary>
    /// Runs one child to its end and files its lines in the lists passed in. The first argument
    /// must be the window's name, as the error message quotes it.
    /// </summary>
    private static void RunChild(string childSwitch, string[] args, Dictionary<string, List<Measurement>> results, List<GameStats> stats,
        Dictionary<string, List<RestMeasurement>> rests)
    {
        using var process = System.Diagnostics.Process.Start(BenchProcess.Self([childSwitch, .. args], redirectError: false))!;
        string? line;
        // Reading until the stream closes, before waiting for the exit, keeps the child from
        // blocking on a full pipe.
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            // Each reader is tried in turn and returns null for a line that is not its own. A line
            // none of them knows goes to standard error, which keeps it out of the report.
            if (Measurement.FromLine(line) is { } m)
            {
                if (!results.TryGetValue(m.Name, out List<Measurement>? list)) results[m.Name] = list = new List<Measurement>();
                list.Add(m);
            }
            else if (GameStats.FromLine(line) is { } s) stats.Add(s);
            else if (RestMeasurement.FromLine(line) is { } r)
            {
                if (!rests.TryGetValue(r.Name, out List<RestMeasurement>? list)) rests[r.Name] = list = new List<RestMeasurement>();
                list.Add(r);
            }
            else Console.Error.WriteLine(line);
        }
        // After a kill the process may take a moment to end, and ExitCode throws while it still
        // runs, hence the second wait without a limit.
        if (!process.WaitForExit(_timeout)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        // One failed child ends the whole benchmark: the exception leaves Run through its finally
        // block, and no table is printed from partial rounds.
        if (process.ExitCode != 0) throw new InvalidOperationException($"The {args[0]} window's process exited with {process.ExitCode}.");
    }

    private static void PrintRatio(string name, Measurement m, Measurement b, double goal) =>
        Console.WriteLine($"ratio {name}: process CPU {m.ProcessCpuMs / b.ProcessCpuMs:0.000}, main thread CPU {m.MainThreadCpuMs / b.MainThreadCpuMs:0.000}, wall {m.WallMs / b.WallMs:0.000}{(double.IsNaN(goal) ? "" : $"  (goal <= {goal:0.00})")}");

    /// <summary>
    /// Needs at least one value, since it indexes both ends of the sorted array.
    /// </summary>
    private static string Spread(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        return $"{sorted[0],7:0.000} / {Statistics.Median(sorted),7:0.000} / {sorted[^1],7:0.000}";
    }

    // The least time of the rounds: other work on the machine only ever adds time. Allocation takes the most.
    private static Measurement Best(List<Measurement> list) => list[0] with
    {
        ProcessCpuMs = list.Min(m => m.ProcessCpuMs),
        MainThreadCpuMs = list.Min(m => m.MainThreadCpuMs),
        WallMs = list.Min(m => m.WallMs),
        BytesPerFrame = list.Max(m => m.BytesPerFrame),
        Gen0Collections = list.Max(m => m.Gen0Collections),
    };
}
