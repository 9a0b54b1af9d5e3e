using System.Diagnostics;
using Raylib_cs;
using Twofold.Engine.Tweens;
using RL = Raylib_cs.Raylib;

namespace Twofold.Bench;

/// <summary>
/// One window of the rest benchmark, in a process of its own, at the real frame-rate cap: "bare" is a raylib
/// window opened as the window host opens it, clearing and presenting every frame; "game" is the app's game
/// scene on a returning player's data, standing still as a player who looks away leaves it, then answering a
/// few inputs. Each runs <see cref="SECONDS"/> s and hands a <see cref="RestMeasurement"/> line to the parent.
/// </summary>
internal static class RestChild
{
    public const string SWITCH = "--rest-child";
    public const string BARE = "bare";
    public const string GAME = "game";

    public const string BARE_NAME = "bare window at the cap";
    public const string GAME_NAME = "game scene at rest at the cap";

    public const double SECONDS = 15;
    public const int FRAME_RATE = 60;
    public const int INPUTS = 8;

    /// <summary>"bare" or "game DATA_DIR".</summary>
    public static int Run(string[] args)
    {
        RestMeasurement m = args[0] switch
        {
            BARE => Bare(),
            GAME => Game(args[1]),
            _ => throw new ArgumentException($"{SWITCH} takes {BARE} or {GAME}."),
        };
        Console.Out.WriteLine(m.ToLine());
        return 0;
    }

    private static RestMeasurement Bare()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow);
        RL.InitWindow(BenchLayout.WIDTH, BenchLayout.HEIGHT, "Twofold bench");
        RL.SetTargetFPS(FRAME_RATE);
        var clear = new Color(43, 42, 51, 255);
        void Frame()
        {
            RL.BeginDrawing();
            RL.ClearBackground(clear);
            RL.EndDrawing();
        }
        for (int i = 0; i < FRAME_RATE; i++) Frame();
        RestMeasurement m = Measure(BARE_NAME, Frame, () => 0);
        RL.CloseWindow();
        return m;
    }

    private static RestMeasurement Game(string dataDirectory)
    {
        using var game = new GameWindow(dataDirectory);
        game.RestAtCap();
        // A second of rest first: the last frames of the start-up are drawn, then the screen stands still.
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < 1) game.RunFrame();
        RestMeasurement m = Measure(GAME_NAME, game.RunFrame, () => game.FramesDrawn);
        return m with { InputToScreenMs = InputDelays(game), PeakBytes = PeakBytes() };
    }

    private static RestMeasurement Measure(string name, Action frame, Func<long> framesDrawn)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using Process self = Process.GetCurrentProcess();
        TimeSpan cpu0 = self.TotalProcessorTime;
        long bytes0 = GC.GetTotalAllocatedBytes(precise: true);
        long drawn0 = framesDrawn();
        long frames = 0;
        // Timestamps, not a stopwatch object: nothing is allocated between the two counts but what the frames allocate.
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < SECONDS)
        {
            frame();
            frames++;
        }
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes0;
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        self.Refresh();
        double cpuMs = (self.TotalProcessorTime - cpu0).TotalMilliseconds;
        return new RestMeasurement(name, seconds, cpuMs / seconds, bytes, frames, framesDrawn() - drawn0, PeakBytes(), []);
    }

    /// <summary>
    /// From an input at a random moment of a rest (stamped on another thread, as the window system would
    /// deliver it) to the end of presenting the first frame drawn after it; the game takes it as a swipe at the
    /// start of the next frame, as the input backend would.
    /// </summary>
    private static double[] InputDelays(GameWindow game)
    {
        var random = new Random(15);
        var delays = new List<double>();
        long stamp = 0;
        for (int i = 0; i < INPUTS * 3 && delays.Count < INPUTS; i++)
        {
            game.RestartWhenCrowded();
            var rest = Stopwatch.StartNew();
            double restSeconds = 0.6 + random.NextDouble() * 0.4;
            while (rest.Elapsed.TotalSeconds < 0.5 || Tweening.Manager.ActiveCount > 0) game.RunFrame();
            Interlocked.Exchange(ref stamp, 0);
            using var input = new Timer(_ => Interlocked.Exchange(ref stamp, Stopwatch.GetTimestamp()), null,
                TimeSpan.FromSeconds(restSeconds - rest.Elapsed.TotalSeconds), Timeout.InfiniteTimeSpan);
            while (Interlocked.Read(ref stamp) == 0) game.RunFrame();
            long pressed = Interlocked.Read(ref stamp);
            long drawn = game.FramesDrawn;
            if (!game.SwipeAndRunFrame()) continue;
            while (game.FramesDrawn == drawn) game.RunFrame();
            delays.Add(Stopwatch.GetElapsedTime(pressed).TotalMilliseconds);
        }
        return delays.ToArray();
    }

    private static long PeakBytes()
    {
        using Process self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

}
