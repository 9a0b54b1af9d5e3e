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
    private static readonly TimeSpan _timeout = TimeSpan.FromMinutes(10);

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DEFAULT_FRAMES;
        string? missing = WindowHost.FindMissingDisplay();
        if (missing != null)
        {
            Console.Error.WriteLine(missing);
            return 3;
        }

        string loadBefore = BenchProcess.LoadAverage();
        // The game writes its record, preferences and log here, never in the user's folders.
        string data = Directory.CreateTempSubdirectory("twofold-bench-").FullName;
        var results = new Dictionary<string, List<Measurement>>();
        var stats = new List<GameStats>();
        string count = frames.ToString(CultureInfo.InvariantCulture);
        try
        {
            for (int round = 0; round < ROUNDS; round++)
            {
                RunChild([FrameChild.TILES, count], results, stats);
                RunChild([FrameChild.GAME, count, Path.Combine(data, $"round-{round}")], results, stats);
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
            Measurement m = Best(list);
            best[name] = m;
            Console.WriteLine($"{name,-32} {m.ProcessCpuMs,15:0.0000} {m.MainThreadCpuMs,15:0.0000} {m.WallMs,10:0.0000} {m.BytesPerFrame,12:0.00} {m.Gen0Collections,9}");
        }
        Measurement b = best[FrameChild.DIRECT];
        PrintRatio("(c)/(b)", best[FrameChild.ENTITIES], b, 1.15);
        PrintRatio("(d)/(b)", best[FrameChild.REST], b, 1.15);
        PrintRatio("(e)/(b)", best[FrameChild.ANIMATING], b, 1.25);
        Console.WriteLine($"steady-state managed allocation, engine scenes: (a) {best[FrameChild.EMPTY].BytesPerFrame:0.00} B/frame, " +
                          $"(c) {best[FrameChild.ENTITIES].BytesPerFrame:0.00} B/frame, (d) {best[FrameChild.REST].BytesPerFrame:0.00} B/frame  (goal 0)");
        Console.WriteLine($"game scene: at most {stats.Max(s => s.RestTweens)} tweens running at rest in (d); in (e) a move every {GameWindow.MOVE_EVERY_FRAMES} frames, " +
                          $"{stats.Sum(s => s.Moves)} moves and {stats.Sum(s => s.Restarts)} restarts at {GameWindow.RESTART_AT_TILES} tiles over the rounds, " +
                          $"{stats.Average(s => s.TweensPerMove):0.0} tweens running at a move on average; {stats.Sum(s => s.Warnings)} warnings or errors logged");
        Console.WriteLine($"a frame of (d) draws {stats[0].RestDrawn}; one of (c) draws 16 rectangles and 16 texts");
        Console.WriteLine("spread over the rounds, least / median / most:");
        foreach ((string name, List<Measurement> list) in results)
        {
            Console.WriteLine($"  {name,-30} main thread ms {Spread(list.Select(m => m.MainThreadCpuMs))}   wall ms {Spread(list.Select(m => m.WallMs))}   " +
                              $"process CPU ms {Spread(list.Select(m => m.ProcessCpuMs))}");
        }
        return 0;
    }

    private static void RunChild(string[] args, Dictionary<string, List<Measurement>> results, List<GameStats> stats)
    {
        using var process = System.Diagnostics.Process.Start(BenchProcess.Dotnet([BenchProcess.BenchAssembly, FrameChild.SWITCH, .. args], redirectError: false))!;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            if (Measurement.FromLine(line) is { } m)
            {
                if (!results.TryGetValue(m.Name, out List<Measurement>? list)) results[m.Name] = list = new List<Measurement>();
                list.Add(m);
            }
            else if (GameStats.FromLine(line) is { } s) stats.Add(s);
            else Console.Error.WriteLine(line);
        }
        if (!process.WaitForExit(_timeout)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"The {args[0]} window's process exited with {process.ExitCode}.");
    }

    private static void PrintRatio(string name, Measurement m, Measurement b, double goal) =>
        Console.WriteLine($"ratio {name}: process CPU {m.ProcessCpuMs / b.ProcessCpuMs:0.000}, main thread CPU {m.MainThreadCpuMs / b.MainThreadCpuMs:0.000}, wall {m.WallMs / b.WallMs:0.000}  (goal <= {goal:0.00})");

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
