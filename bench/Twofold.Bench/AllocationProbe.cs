using System.Diagnostics;
using System.Globalization;
using Twofold.Engine.Core;

namespace Twofold.Bench;

/// <summary>
/// Runs the game scene for a while, at rest or (with "moving") as scenario (e) moves it, and splits each frame
/// into its parts: the move (in (e), every few frames), before Update (window events, input, pointer events, first-frame hooks),
/// Update, between Update and LateUpdate (routines, main-thread continuations, tweens), LateUpdate, after it up
/// to the preference flush (destroys, layout, draw, present, end-of-frame routines), and the flush. Prints every
/// frame that allocated managed memory with its bytes by part, the main thread's CPU time by part, the bytes the
/// other threads allocated meanwhile (the log's writer, the save's), and the runtime's allocation samples by type.
/// </summary>
internal static class AllocationProbe
{
    public const string SWITCH = "--alloc-probe";
    public const string MOVING = "moving";
    private const double DEFAULT_SECONDS = 40;
    private const int MAX_LINES = 40;

    private static readonly string[] _parts =
        ["the move", "before Update", "Update", "routines, tweens", "LateUpdate", "destroys, layout, draw, present", "preference flush"];

    // The engine's own share of a frame's drawing: laying the scene out and filling the draw list, again, for the same scene.
    private static double EngineDrawCpuMs(GameWindow game)
    {
        const int TIMES = 200;
        double start = ThreadCpu.Seconds();
        for (int i = 0; i < TIMES; i++)
        {
            game.Engine.Renderer.Layout(game.Engine.Scene, game.Engine.Screen.Size);
            game.Engine.Renderer.Draw();
        }
        return (ThreadCpu.Seconds() - start) * 1000.0 / TIMES;
    }

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 ? s : DEFAULT_SECONDS;
        bool moving = args.Contains(MOVING);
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
            (long Bytes, double Cpu) beforeFlush = default;
            game.Engine.EndOfFrameFlush = (Action)(() => beforeFlush = PhaseProbe.Now()) + game.Engine.EndOfFrameFlush;
            Action frame = moving ? game.RunMovingFrame : game.RunFrame;
            Action move = moving ? game.MoveWhenDue : static () => { };
            // The probes' own first frame, and the rest of the warm-up, before counting.
            var warmUp = Stopwatch.StartNew();
            for (int i = 0; i < FrameChild.WARM_UP || warmUp.Elapsed.TotalSeconds < FrameChild.WARM_UP_SECONDS; i++) frame();
            using var ticks = new AllocationTicks();

            var bytesByPart = new long[_parts.Length];
            var cpuByPart = new double[_parts.Length];
            int frames = 0, allocating = 0;
            var edges = new (long Bytes, double Cpu)[_parts.Length + 1];
            long allThreadsBefore = GC.GetTotalAllocatedBytes(precise: true);
            long mainThreadBefore = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                (long Bytes, double Cpu) start = PhaseProbe.Now();
                move();
                (long Bytes, double Cpu) moved = PhaseProbe.Now();
                game.RunFrame();
                (long Bytes, double Cpu) end = PhaseProbe.Now();
                frames++;
                edges[0] = start;
                edges[1] = moved;
                edges[2] = first!.AtUpdate;
                edges[3] = last!.AtUpdate;
                edges[4] = first.AtLateUpdate;
                edges[5] = last.AtLateUpdate;
                edges[6] = beforeFlush;
                edges[7] = end;
                var parts = new List<string>();
                for (int p = 0; p < _parts.Length; p++)
                {
                    long bytes = edges[p + 1].Bytes - edges[p].Bytes;
                    bytesByPart[p] += bytes;
                    cpuByPart[p] += edges[p + 1].Cpu - edges[p].Cpu;
                    if (bytes != 0) parts.Add($"{_parts[p]} {bytes} B");
                }
                if (end.Bytes == start.Bytes) continue;
                if (allocating++ < MAX_LINES)
                    Console.WriteLine($"  {clock.Elapsed.TotalSeconds,7:0.000} s, frame {frames}: {end.Bytes - start.Bytes} B ({string.Join(", ", parts)})");
            }
            long mainThread = GC.GetAllocatedBytesForCurrentThread() - mainThreadBefore;
            long otherThreads = GC.GetTotalAllocatedBytes(precise: true) - allThreadsBefore - mainThread;
            Console.WriteLine($"Game scene {(moving ? "moving" : "at rest")} for {seconds:0} s: {frames} frames ({game.Moves} moves, {game.Restarts} restarts), {allocating} of them allocated; {GameWindow.RunningTweens} tweens running at the end");
            Console.WriteLine($"  main thread {bytesByPart.Sum() / (double)frames:0.0} B per frame in the frames' parts, other threads {otherThreads / (double)frames:0.0} B per frame ({otherThreads} B in all)");
            for (int p = 0; p < _parts.Length; p++)
                Console.WriteLine($"  {_parts[p],-32} {bytesByPart[p],10} B in all   {cpuByPart[p] * 1000.0 / frames,8:0.0000} ms main-thread CPU per frame");
            Console.WriteLine($"    of which the engine's layout and draw list (no drawing): {EngineDrawCpuMs(game):0.0000} ms per frame; the rest is the raylib backend and the present");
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
