using Raylib_cs;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;
using Twofold.Engine.Tweens;
using Twofold.Game.UI;
using RL = Raylib_cs.Raylib;

namespace Twofold.Bench;

/// <summary>
/// Full-window captures of the game scene, the same from run to run, for telling whether a change to the drawing
/// changed the picture: "--captures DIR" writes the scene at rest, mid-move (the tweens stepped by a fixed time,
/// the random tiles seeded), with the tutorial popin open and with the menu open; "--captures-compare A B" prints,
/// per capture, the pixels that differ between two such folders and the largest difference of a channel.
/// </summary>
internal static class CaptureProbe
{
    public const string SWITCH = "--captures";
    public const string COMPARE_SWITCH = "--captures-compare";
    private const int SEED = 2048;
    private const float MID_MOVE_SECONDS = 0.06f;
    private const double OPEN_SECONDS = 1.5;
    private static readonly string[] _names = ["rest", "mid-move", "popin", "menu"];

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine($"{SWITCH} takes the folder to write the captures in.");
            return 2;
        }
        string folder = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(folder);
        string data = Directory.CreateTempSubdirectory("twofold-captures-").FullName;
        try
        {
            RandomSource.Generator = new SystemRandomGenerator(SEED);
            using var game = new GameWindow(data);
            for (int i = 0; i < FrameChild.WARM_UP; i++) game.RunFrame();
            Capture(game, folder, "rest");

            // Scaled time stands still, and the move's tweens are stepped by a fixed time: the same frame every run.
            Time.TimeScale = 0f;
            game.SwipeAndRunFrame();
            Tweening.Manager.Update(MID_MOVE_SECONDS, 0f);
            game.RunFrame();
            Capture(game, folder, "mid-move");
            Tweening.Manager.Update(10f, 0f);
            Time.TimeScale = 1f;
            RunFor(game, OPEN_SECONDS);

            UIManager ui = UIManager.Instance!;
            ui.ShowTutorialScreen(() => { });
            RunFor(game, OPEN_SECONDS);
            Capture(game, folder, "popin");
            ui.OnBtnCloseTutorial();
            RunFor(game, OPEN_SECONDS);

            ui.ShowMenu();
            RunFor(game, OPEN_SECONDS);
            Capture(game, folder, "menu");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }

    private static void RunFor(GameWindow game, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds || Tweening.Manager.ActiveCount > 0) game.RunFrame();
    }

    private static void Capture(GameWindow game, string folder, string name)
    {
        game.Engine.RenderBackend.CaptureScreen(Path.Combine(folder, name + ".png"));
        Console.WriteLine($"{name}: {game.DrawnSummary()}, {HiddenCount(game)} of them wholly outside the window or their clip");
    }

    // As the backend tells them: against the window, or the clip in force.
    private static int HiddenCount(GameWindow game)
    {
        var window = new Rect(0f, 0f, game.Engine.Screen.Size.X, game.Engine.Screen.Size.Y);
        Rect visible = window;
        int depth = 0, hidden = 0;
        foreach (ref readonly DrawCommand c in game.Engine.Renderer.DrawList.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.PushClip: depth++; visible = c.Clip; break;
                case DrawKind.PopClip: visible = --depth > 0 ? c.Clip : window; break;
                default: if (c.LiesOutside(visible)) hidden++; break;
            }
        }
        return hidden;
    }

    /// <summary>Compares the captures of two folders pixel by pixel; 1 when any differs by more than the tolerance.</summary>
    public static unsafe int Compare(string[] args)
    {
        if (args.Length is < 2 or > 3)
        {
            Console.Error.WriteLine($"{COMPARE_SWITCH} takes two folders of captures and a tolerance per channel (0 by default).");
            return 2;
        }
        int tolerance = args.Length == 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0;
        bool same = true;
        foreach (string name in _names)
        {
            Image a = RL.LoadImage(Path.Combine(args[0], name + ".png")), b = RL.LoadImage(Path.Combine(args[1], name + ".png"));
            try
            {
                if (a.Width != b.Width || a.Height != b.Height || a.Width == 0)
                {
                    Console.WriteLine($"{name}: {a.Width} x {a.Height} against {b.Width} x {b.Height}");
                    same = false;
                    continue;
                }
                RL.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
                RL.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
                byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
                int pixels = a.Width * a.Height, differing = 0, beyond = 0, most = 0;
                for (int i = 0; i < pixels; i++)
                {
                    int d = 0;
                    for (int k = 0; k < 3; k++) d = Math.Max(d, Math.Abs(pa[i * 4 + k] - pb[i * 4 + k]));
                    if (d > 0) differing++;
                    if (d > tolerance) beyond++;
                    most = Math.Max(most, d);
                }
                Console.WriteLine($"{name}: {differing} of {pixels} pixels differ, {beyond} by more than {tolerance}, by {most} at most");
                if (beyond > 0) same = false;
            }
            finally
            {
                RL.UnloadImage(a);
                RL.UnloadImage(b);
            }
        }
        return same ? 0 : 1;
    }
}
