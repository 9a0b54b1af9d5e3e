/*
 * Kills the app repeatedly through one AppKillRun, which keeps the same data folder for the whole
 * run, and gathers one result per kill. Faults are printed as they happen, and the totals at the
 * end decide the verdict. The run passes only if every record loaded and no kill reported a fault;
 * the counts of lost moves are printed but not judged.
 */
using System.Diagnostics;
using System.Globalization;
using Twofold.SaveKillChild;

namespace Twofold.Bench.Saving;

/// <summary>The kill run of the real app: many SIGKILLs during play with real key presses, and what each lost.</summary>
public static class AppKillBenchmark
{
    public static bool Run(int kills, double maxPlaySeconds)
    {
        // Without a display the run counts as passed, so the caller's exit code is unaffected.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("app kill run: skipped, no DISPLAY (run under xvfb-run)");
            return true;
        }
        string app = Path.Combine(AppContext.BaseDirectory, "Twofold.dll");
        string folder = Path.Combine(Path.GetTempPath(), "twofold-app-kills", Guid.NewGuid().ToString("N"));
        var run = new AppKillRun(app, folder, seed: 2026);
        var results = new List<AppKillRun.Kill>();
        var clock = Stopwatch.StartNew();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "app kill run: {0} SIGKILLs of the real app, each after up to {1:F1} s of play; at most {2} s may be lost", kills, maxPlaySeconds,
            AppKillRun.ALLOWED_LOSS_SECONDS));
        for (int i = 0; i < kills; i++)
        {
            AppKillRun.Kill kill = run.KillOnce(maxPlaySeconds);
            results.Add(kill);
            if (kill.Fault != null) Console.WriteLine($"  kill {i + 1}: {kill.Fault}");
            if ((i + 1) % 50 == 0) Console.WriteLine($"  {i + 1} kills, {clock.Elapsed.TotalSeconds:F0} s");
        }
        // An I/O error while removing the folder is ignored, so leftovers in the temp path do not
        // fail the run.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }

        int failedLoads = results.Count(r => !r.Loaded);
        int faults = results.Count(r => r.Fault != null);
        int moves = results.Sum(r => r.MovesLogged);
        // Sorted so the median and the largest can be read by index: 200 kills take index 100, the
        // upper of the two middle values. Zero kills leave it empty, hence the length checks
        // below.
        int[] lost = results.Select(r => r.MovesLost).Order().ToArray();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  kills {0}, records that failed to load {1}, kills that lost more than {2} s of play {3}, moves played {4} ({5:F1} per kill), " +
            "logged boards missing from the record per kill: median {6}, most {7}, none lost in {8} kills; {9:F0} s",
            results.Count, failedLoads, AppKillRun.ALLOWED_LOSS_SECONDS, faults, moves, moves / (double)Math.Max(1, results.Count),
            lost.Length == 0 ? 0 : lost[lost.Length / 2], lost.Length == 0 ? 0 : lost[^1], lost.Count(l => l == 0), clock.Elapsed.TotalSeconds));
        return failedLoads == 0 && faults == 0;
    }
}
