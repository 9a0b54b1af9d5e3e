using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Raylib_cs;
using Twofold.App;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Raylib;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using Twofold.Game.Flow;
using Twofold.Platform.Publisher;
using Twofold.Scene;
using Color = Raylib_cs.Color;
using Font = Twofold.Engine.Rendering.Font;
using RL = Raylib_cs.Raylib;

namespace Twofold.Bench;

/// <summary>
/// The processes the start-up benchmark times. Each writes a line to standard output at each step it reaches;
/// the parent notes when each line arrives. "game" runs the app's own start-up; "bare" opens a raylib window
/// of the same size and presents one frame.
/// </summary>
internal static class StartupChild
{
    public const string SWITCH = "--startup-child";
    public const string GAME = "game";
    public const string BARE = "bare";

    public const string WINDOW_ASKED = "window-asked";
    public const string WINDOW_OPEN = "window-open";
    public const string SCENE_BUILT = "scene-built";
    public const string FIRST_FRAME = "first-frame";
    public const string INITIALIZED = "initialized";

    /// <summary>Lines of figures: the prefix, a name, '=' and a number.</summary>
    public const string FIGURE_PREFIX = "figure ";
    public const string JIT_MS = "jit-ms";
    public const string JIT_METHODS = "jit-methods";
    public const string FACE_LOAD_MS = "face-load-ms";
    public const string PLAYABLE = "playable";

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == GAME) return RunGame(args[1..]);
        if (args.Length > 0 && args[0] == BARE) return RunBare(args[1..]);
        Console.Error.WriteLine($"{SWITCH} takes {GAME} or {BARE}, then the app's switches.");
        return ExitCodes.BAD_ARGUMENTS;
    }

    /// <summary>
    /// The app's start-up as Program.Main and Program.Run run it (the display is tried up front here), with a hook
    /// before each frame that reports once start-up has ended (GameManager.Initialized in frame k) and frames k and
    /// k + 1 have been presented, then quits as the app does. Also reports when the first frame has ended (held back from the screen, as the
    /// app holds the frames of its start-up) and when start-up ended.
    /// </summary>
    private static int RunGame(string[] args)
    {
        StartupCollectionPause.Begin();
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"Twofold: {ex.Message}");
            return ExitCodes.BAD_ARGUMENTS;
        }
        string? missingDisplay = WindowHost.FindMissingDisplay();
        if (missingDisplay != null)
        {
            Console.Error.WriteLine($"Twofold: {missingDisplay}");
            return ExitCodes.NO_DISPLAY;
        }

        options.Engine.Apply();
        Log.ConfigureDefaultSinks(Folders.PersistentDataPath);
        try
        {
            Task faces = Task.Run(static () =>
            {
                ContentFonts.Install();
                if (Font.Default is { } face) RaylibRenderBackend.PrepareFace(face);
            });
            ComponentClassReadAhead.Start();
            using var host = new WindowHost(new WindowHostOptions
            {
                Size = options.WindowSize,
                PlacementFile = Path.Combine(Folders.ConfigPath, Twofold.Program.WINDOW_FILE),
                ReadIconPngs = AppIcon.LoadForWindow,
                FirstFace = () =>
                {
                    faces.GetAwaiter().GetResult();
                    return Font.Default;
                },
            });
            faces.GetAwaiter().GetResult();
            Mark(WINDOW_OPEN);
            // The folders and the log were set up before the window opened; the simulated safe area needs the engine.
            options.Engine.Apply();
            EngineServices.StartStorage(host.Engine);
            host.Engine.Scene.Load(() => GameSceneBuilder.Build(host.Engine));
            ZentikSDK.Start(PublisherOptions.FromEngine(options.Engine));
            Mark(SCENE_BUILT);

            var script = new ScriptedRun(host.Engine, options);
            int frame = 0, initializedIn = -1;
            bool reported = false;
            GameManager manager = GameManager.Instance ?? throw new InvalidOperationException("The game scene has no game manager.");
            var playable = new FirstPlayableFrame(host.Engine, manager);
            manager.Initialized += () =>
            {
                initializedIn = frame;
                Mark(INITIALIZED);
            };
            host.Run(() =>
            {
                if (frame == 1) Mark(FIRST_FRAME);
                if (!reported && initializedIn > 0 && frame == initializedIn + 1)
                {
                    Mark(PLAYABLE);
                    ReportJit();
                    ReportFaceLoad(host);
                    reported = true;
                    host.Engine.RequestQuit();
                }
                frame++;
                script.BeforeFrame();
                playable.BeforeFrame();
            });
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return ExitCodes.FAILED;
        }
        finally
        {
            EngineServices.Stop();
        }
        return ExitCodes.OK;
    }

    /// <summary>A raylib window opened as the window host opens it, one cleared frame presented.</summary>
    private static int RunBare(string[] args)
    {
        AppOptions options = AppOptions.Parse(args);
        (int width, int height) = options.WindowSize ?? (BenchLayout.WIDTH, BenchLayout.HEIGHT);
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint |
                          ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint);
        Mark(WINDOW_ASKED);
        RL.InitWindow(width, height, "Twofold");
        if (!RL.IsWindowReady()) return ExitCodes.FAILED;
        Mark(WINDOW_OPEN);
        RL.BeginDrawing();
        RL.ClearBackground(new Color(43, 42, 51, 255));
        RL.EndDrawing();
        Mark(PLAYABLE);
        ReportJit();
        RL.CloseWindow();
        return ExitCodes.OK;
    }

    /// <summary>Time spent compiling methods so far, on all threads, and how many.</summary>
    private static void ReportJit()
    {
        Figure(JIT_MS, JitInfo.GetCompilationTime().TotalMilliseconds);
        Figure(JIT_METHODS, JitInfo.GetCompiledMethodCount());
    }

    /// <summary>
    /// What loading the default face into the window costs once the code is compiled: the first frame loaded it
    /// (every glyph of the set, rasterized, with mipmaps), so a copy of it is loaded again, after the timed part.
    /// </summary>
    private static void ReportFaceLoad(WindowHost host)
    {
        if (Font.Default is not { } face) return;
        var copy = new Font(face.Name, face.Data);
        long start = Stopwatch.GetTimestamp();
        host.Renderer.Measure("0", copy, 40f);
        Figure(FACE_LOAD_MS, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private static void Figure(string name, double value) =>
        Mark(string.Create(CultureInfo.InvariantCulture, $"{FIGURE_PREFIX}{name}={value:R}"));

    private static void Mark(string step)
    {
        Console.Out.WriteLine(step);
        Console.Out.Flush();
    }
}
