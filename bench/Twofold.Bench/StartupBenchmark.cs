using System.Diagnostics;
using System.Globalization;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Raylib;

namespace Twofold.Bench;

/// <summary>
/// The start-up benchmark: the time from starting a process to its first frame the player can play on, for
/// (1) a bare raylib window presenting its first frame, (2) the game's start-up run by <see cref="StartupChild"/>
/// up to its first playable frame presented, with the steps on the way, and (3) the app itself (Twofold.dll) up
/// to its own log line of its first playable frame presented. Each on a fresh data folder of a returning
/// player, a copy of a folder the app has launched on once; the kinds take turns, run by run, each on a display
/// at rest. (3) is timed by its log line, which the log's background writer hands to standard error within a few
/// milliseconds.
/// </summary>
internal static class StartupBenchmark
{
    public const string SWITCH = "--startup";
    public const string APP_SWITCH = "--app";

    private const int DEFAULT_RUNS = 10;
    public const double GOAL = 1.15;
    // The app quits by itself after these frames; start-up ends within the first few.
    private const int APP_FRAMES = 60;
    private const string APP_READY_LINE = Twofold.App.FirstPlayableFrame.LINE;
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(60);
    // The display server is still busy with a process that has just ended (its window, its last frames) for
    // 100 ms or more; a process started at once waits for it in its first connection, so each run would pay for
    // the one before it. Each starts after this pause, on a display at rest, as a player's launch does.
    private static readonly TimeSpan _settle = TimeSpan.FromMilliseconds(500);

    private static readonly (string Mark, string Name)[] _steps =
    [
        (StartupChild.WINDOW_ASKED, "window asked for"),
        (StartupChild.WINDOW_OPEN, "window open"),
        (StartupChild.SCENE_BUILT, "scene built"),
        (StartupChild.FIRST_FRAME, "first frame ended"),
        (StartupChild.INITIALIZED, "start-up ended"),
    ];

    private static readonly (string Figure, string Name)[] _figures =
    [
        (StartupChild.JIT_MS, "ms compiling methods (all threads)"),
        (StartupChild.JIT_METHODS, "methods compiled"),
        (StartupChild.FACE_LOAD_MS, "ms to load the default face once compiled"),
    ];

    private const string BARE = "(1) bare raylib window, first frame presented";
    private const string GAME = "(2) game, first playable frame presented";
    private const string APP = "(3) the app itself, first playable frame presented";

    public static int Run(string[] args)
    {
        int runs = DEFAULT_RUNS;
        string app = BenchProcess.AppAssembly;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == APP_SWITCH && i + 1 < args.Length) app = BenchProcess.AppIn(args[++i]);
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) runs = n;
            else
            {
                Console.Error.WriteLine($"{SWITCH} takes a number of runs and {APP_SWITCH} FOLDER (a build of the app to time in place of the one beside this program), not '{args[i]}'.");
                return 2;
            }
        }
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"No app at {app}.");
            return 2;
        }
        string? missing = WindowHost.FindMissingDisplay();
        if (missing != null)
        {
            Console.Error.WriteLine(missing);
            return 3;
        }
        Measure(runs, app);
        return 0;
    }

    /// <summary>Times the three kinds of start-up, prints them, and returns the ratios (2)/(1) and (3)/(1) of the medians.</summary>
    public static (double Game, double App) Measure(int runs, string app)
    {
        string load = BenchProcess.LoadAverage();
        string root = Directory.CreateTempSubdirectory("twofold-startup-").FullName;
        string window = $"{BenchLayout.WIDTH}x{BenchLayout.HEIGHT}";
        (string Name, Func<string, ProcessStartInfo> Start, string Ready)[] kinds =
        [
            (BARE, _ => BenchProcess.Self([StartupChild.SWITCH, StartupChild.BARE, "--window", window], redirectError: true), StartupChild.PLAYABLE),
            (GAME, dir => BenchProcess.Self([StartupChild.SWITCH, StartupChild.GAME, "--data-dir", dir, "--window", window], redirectError: true), StartupChild.PLAYABLE),
            (APP, dir => Traced(BenchProcess.App(app, ["--data-dir", dir, "--window", window, "--frames", APP_FRAMES.ToString(CultureInfo.InvariantCulture)], redirectError: true)), APP_READY_LINE),
        ];
        var results = kinds.ToDictionary(k => k.Name, _ => new List<StartupTiming>());
        int count = 0;
        // Every run starts from a copy of one folder the app itself has launched on once.
        string template = Path.Combine(root, "returning-player");
        try
        {
            ReturningPlayer.PrepareByLaunch(template, app, window);
            // A first run of each, not counted, brings the files into the page cache.
            foreach (var kind in kinds) Time(kind.Start(NextFolder()), kind.Ready);
            for (int run = 0; run < runs; run++)
                for (int k = 0; k < kinds.Length; k++)
                {
                    // Each run starts with the next kind, so none always follows the same one.
                    var kind = kinds[(run + k) % kinds.Length];
                    results[kind.Name].Add(Time(kind.Start(NextFolder()), kind.Ready));
                }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        Console.WriteLine($"Twofold start-up benchmark: {runs} runs of each, taking turns, after one uncounted run of each; {BenchLayout.WIDTH} x {BenchLayout.HEIGHT} window; ms from process start");
        Console.WriteLine($"load average before: {load}, after: {BenchProcess.LoadAverage()}; (3) is {app}");
        Console.WriteLine($"{"start-up",-48} {"median",8} {"least",8} {"most",8}   steps (medians)");
        foreach ((string name, List<StartupTiming> list) in results)
        {
            string steps = string.Join(", ", _steps
                .Where(s => list.All(t => t.Steps.ContainsKey(s.Mark)))
                .Select(s => $"{s.Name} {Statistics.Median(list.Select(t => t.Steps[s.Mark])):0}"));
            Console.WriteLine($"{name,-48} {Statistics.Median(list.Select(t => t.PlayableMs)),8:0.0} {list.Min(t => t.PlayableMs),8:0.0} {list.Max(t => t.PlayableMs),8:0.0}   {steps}");
        }
        PrintAppSteps(results[APP]);
        foreach ((string name, List<StartupTiming> list) in results)
        {
            string figures = string.Join(", ", _figures
                .Where(f => list.All(t => t.Figures.ContainsKey(f.Figure)))
                .Select(f => $"{Statistics.Median(list.Select(t => t.Figures[f.Figure])):0} {f.Name}"));
            if (figures.Length > 0) Console.WriteLine($"  {name[..3]} at its first playable frame, medians: {figures}");
        }
        double bare = Statistics.Median(results[BARE].Select(t => t.PlayableMs));
        double game = Statistics.Median(results[GAME].Select(t => t.PlayableMs)) / bare;
        double appRatio = Statistics.Median(results[APP].Select(t => t.PlayableMs)) / bare;
        Console.WriteLine($"ratio (3)/(1) of the medians: {appRatio:0.000}  (goal <= {GOAL:0.00})");
        Console.WriteLine($"ratio (2)/(1) of the medians: {game:0.000}");
        return (game, appRatio);

        string NextFolder()
        {
            string dir = Path.Combine(root, $"run-{count++}");
            ReturningPlayer.Copy(template, dir);
            return dir;
        }
    }

    // The app names its steps on standard error when asked to.
    private static ProcessStartInfo Traced(ProcessStartInfo info)
    {
        info.Environment[StartupTrace.VARIABLE] = "1";
        return info;
    }

    /// <summary>The app's own steps, in the order reached, with their medians and the time since the step before.</summary>
    private static void PrintAppSteps(List<StartupTiming> list)
    {
        var steps = list[0].Steps
            .Where(s => s.Key.StartsWith(StartupTrace.PREFIX, StringComparison.Ordinal) && list.All(t => t.Steps.ContainsKey(s.Key)))
            .Select(s => (Name: s.Key[StartupTrace.PREFIX.Length..], Ms: Statistics.Median(list.Select(t => t.Steps[s.Key]))))
            .OrderBy(s => s.Ms)
            .ToList();
        if (steps.Count == 0) return;
        Console.WriteLine("  (3)'s steps, medians in ms from the process start (+ since the step before):");
        double before = 0;
        foreach ((string name, double ms) in steps)
        {
            Console.WriteLine($"    {ms,7:0.0} (+{ms - before,5:0.0})  {name}");
            before = ms;
        }
    }

    /// <summary>Starts the process and notes when its marker lines arrive, on standard output or standard error.</summary>
    private static StartupTiming Time(ProcessStartInfo info, string readyLine)
    {
        using var process = new Process { StartInfo = info };
        string[] args = [info.FileName, .. info.ArgumentList];
        var marks = new Dictionary<string, double>();
        var figures = new Dictionary<string, double>();
        var tail = new Queue<string>();
        var ready = new ManualResetEventSlim();
        long start = 0;
        Thread.Sleep(_settle);
        void OnLine(string? line)
        {
            if (line == null) return;
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Log lines start with the time of day.
            string mark = line.Contains(readyLine, StringComparison.Ordinal) ? readyLine : line;
            lock (marks)
            {
                if (line.StartsWith(StartupChild.FIGURE_PREFIX, StringComparison.Ordinal) && line.IndexOf('=') is int eq and > 0
                    && double.TryParse(line[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
                    figures[line[StartupChild.FIGURE_PREFIX.Length..eq]] = value;
                marks.TryAdd(mark, ms);
                tail.Enqueue(line);
                if (tail.Count > 20) tail.Dequeue();
            }
            if (mark == readyLine) ready.Set();
        }
        process.OutputDataReceived += (_, e) => OnLine(e.Data);
        process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        start = Stopwatch.GetTimestamp();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        bool reached = ready.Wait(_timeout);
        if (!process.WaitForExit(_timeout)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (marks)
        {
            if (!reached || process.ExitCode != 0)
                throw new InvalidOperationException(
                    $"{string.Join(' ', args)} {(reached ? "" : "never reached its first playable frame and ")}exited with {process.ExitCode}:\n{string.Join('\n', tail)}");
            return new StartupTiming(marks[readyLine], marks, figures);
        }
    }
}
