using System.Diagnostics;
using System.Globalization;
using Twofold.Engine.Rendering;

namespace Twofold.Bench;

/// <summary>
/// One window of one round of the frame benchmark, in a process of its own: raylib's window cannot be closed and
/// opened again in one process (InitWindow crashes in native code within a few reopenings under Mesa's software
/// renderer), so each window gets a fresh process. "tiles" measures (a) to (c), "game" (d) and (e); the figures
/// go to standard output as lines for the parent.
/// </summary>
internal static class FrameChild
{
    public const string SWITCH = "--frame-child";
    public const string TILES = "tiles";
    public const string GAME = "game";

    public const string EMPTY = "(a) empty frame";
    public const string DIRECT = "(b) 16 tiles, raylib directly";
    public const string ENTITIES = "(c) 16 tiles, engine entities";
    public const string REST = "(d) game scene at rest";
    public const string ANIMATING = "(e) game scene animating";
    public const string REPLAY = "(d') (d)'s draw list, backend only";

    /// <summary>Frames run before each measurement, and at least this long, so the code is compiled at its final tier.</summary>
    public const int WARM_UP = 100;
    public const double WARM_UP_SECONDS = 1.0;

    /// <summary>Runs one window's scenarios: "tiles FRAMES" or "game FRAMES DATA_DIR".</summary>
    public static int Run(string[] args)
    {
        int frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        switch (args[0])
        {
            case TILES:
                byte[] ttf = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "DejaVuSans-Bold.ttf"));
                using (var tiles = new TilesWindow(new Font("DejaVuSans-Bold", ttf)))
                {
                    tiles.ShowTiles = false;
                    Report(Measure(EMPTY, frames, tiles.RunFrame));
                    Report(Measure(DIRECT, frames, tiles.DrawDirect));
                    tiles.ShowTiles = true;
                    Report(Measure(ENTITIES, frames, tiles.RunFrame));
                }
                return 0;
            case GAME:
                using (var game = new GameWindow(args[2]))
                {
                    Report(Measure(REST, frames, game.RunFrame));
                    int restTweens = GameWindow.RunningTweens;
                    string restDrawn = game.DrawnSummary();
                    // The same draw list through the raylib backend alone, no engine frame around it: (d) less this
                    // is the engine's own share.
                    var replay = new DrawList();
                    replay.CopyFrom(game.Engine.Renderer.DrawList);
                    Report(Measure(REPLAY, frames, () =>
                    {
                        game.Engine.RenderBackend.Render(replay, game.Engine.ClearColor);
                        game.Engine.RenderBackend.Present();
                    }));
                    Report(Measure(ANIMATING, frames, game.RunMovingFrame));
                    Console.Out.WriteLine(new GameStats(restTweens, restDrawn, game.Moves, game.Restarts, game.TweensPerMove, game.Warnings).ToLine());
                }
                return 0;
            default:
                Console.Error.WriteLine($"{SWITCH} takes {TILES} or {GAME}.");
                return 2;
        }
    }

    private static void Report(Measurement m) => Console.Out.WriteLine(m.ToLine());

    private static Measurement Measure(string name, int frames, Action frame)
    {
        var warmUp = Stopwatch.StartNew();
        for (int i = 0; i < WARM_UP || warmUp.Elapsed.TotalSeconds < WARM_UP_SECONDS; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using Process self = Process.GetCurrentProcess();
        TimeSpan cpu0 = self.TotalProcessorTime;
        double thread0 = ThreadCpu.Seconds();
        // Every thread's allocations: the log writers' and the runtime's count as much as the frame's own.
        long bytes0 = GC.GetTotalAllocatedBytes(precise: true);
        int gen0 = GC.CollectionCount(0);
        long wall0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        TimeSpan wall = Stopwatch.GetElapsedTime(wall0);
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes0;
        double thread = ThreadCpu.Seconds() - thread0;
        self.Refresh();
        TimeSpan cpu = self.TotalProcessorTime - cpu0;
        return new Measurement(name, cpu.TotalMilliseconds / frames, thread * 1000.0 / frames, wall.TotalMilliseconds / frames,
            (double)bytes / frames, GC.CollectionCount(0) - gen0);
    }
}
