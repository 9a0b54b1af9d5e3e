using System.Diagnostics;
using System.Globalization;
using Twofold.Engine.Core;

namespace Twofold.Bench;

/// <summary>
/// Runs the game scene at rest for a while and tells, for every frame that allocated managed memory, how much
/// and in which part of the frame: before Update (window events, input, pointer events, first-frame hooks), in
/// Update, between Update and LateUpdate (routines, main-thread continuations, tweens), in LateUpdate, and after
/// it (destroys, layout, draw, present, end-of-frame routines), up to the preference flush, and in the flush.
/// </summary>
internal static class RestProbe
{
    public const string SWITCH = "--rest-probe";
    private const double DEFAULT_SECONDS = 40;
    private const int MAX_LINES = 40;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 ? s : DEFAULT_SECONDS;
        string data = Directory.CreateTempSubdirectory("twofold-probe-").FullName;
        try
        {
            using var game = new GameWindow(data);
            FirstProbe? first = null;
            LastProbe? last = null;
            game.Engine.Scene.Load(() =>
            {
                var probes = new Entity("Allocation probes");
                first = probes.AddComponent<FirstProbe>();
                last = probes.AddComponent<LastProbe>();
            });
            long beforeFlush = 0;
            game.Engine.EndOfFrameFlush = (Action)(() => beforeFlush = GC.GetAllocatedBytesForCurrentThread()) + game.Engine.EndOfFrameFlush;
            // The probes' own first frame, and the rest of the warm-up, before counting.
            for (int i = 0; i < FrameChild.WARM_UP; i++) game.RunFrame();
            using var ticks = new AllocationTicks();

            string[] phases = ["before Update", "Update", "routines, tweens", "LateUpdate", "destroys, layout, draw, present", "preference flush"];
            var totals = new long[phases.Length];
            int frames = 0, allocating = 0, lines = 0;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                long start = GC.GetAllocatedBytesForCurrentThread();
                game.RunFrame();
                long end = GC.GetAllocatedBytesForCurrentThread();
                frames++;
                if (end == start) continue;
                allocating++;
                long[] edges = [start, first!.AtUpdate, last!.AtUpdate, first.AtLateUpdate, last.AtLateUpdate, beforeFlush, end];
                var parts = new List<string>();
                for (int p = 0; p < phases.Length; p++)
                {
                    long bytes = edges[p + 1] - edges[p];
                    totals[p] += bytes;
                    if (bytes != 0) parts.Add($"{phases[p]} {bytes} B");
                }
                if (lines++ < MAX_LINES) Console.WriteLine($"  {clock.Elapsed.TotalSeconds,7:0.000} s, frame {frames}: {end - start} B ({string.Join(", ", parts)})");
            }
            Console.WriteLine($"Game scene at rest for {seconds:0} s: {frames} frames, {allocating} of them allocated; " +
                              $"in all {string.Join(", ", phases.Select((p, i) => $"{p} {totals[i]} B"))}; {GameWindow.RunningTweens} tweens running");
            foreach ((string type, int count) in ticks.ByType.OrderByDescending(t => t.Value))
                Console.WriteLine($"  allocation samples (about 100 KB each): {count} x {type}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }
}
