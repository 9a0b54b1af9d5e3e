using System.Runtime.InteropServices;
using Twofold.App;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Raylib;
using Twofold.Engine.Storage;
using Twofold.Platform.Publisher;
using Twofold.Scene;

namespace Twofold;

/// <summary>Start-up: reads the command line, opens the window, starts storage, builds the scene and runs it until quit.</summary>
public static class Program
{
    public const string WINDOW_FILE = "window.json";

    /// <summary>The product and its version, as --version prints it: "Twofold 1.2.0".</summary>
    public static string VersionLine => $"{Application.ProductName} {Application.Version}";

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        StartupCollectionPause.Begin();
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"Twofold: {ex.Message}");
            Console.Error.WriteLine(AppOptions.USAGE);
            return ExitCodes.BAD_ARGUMENTS;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine(VersionLine);
            return ExitCodes.OK;
        }

        // The display is tried on a worker while the data folder and the log are readied; the window host waits
        // for the answer before it asks for a window.
        _ = Task.Run(static () => WindowHost.FindMissingDisplay());
        try
        {
            // The folders and the log come first, so what happens while the window opens is logged too.
            options.Engine.Apply();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A relative --data-dir in a working folder that was deleted, for one.
            string hint = options.Engine.DataDirectory is { } dir && !Path.IsPathRooted(dir)
                ? $" ('{dir}' is taken from the working folder, which may no longer exist)"
                : string.Empty;
            Console.Error.WriteLine($"Twofold: the data folder cannot be used{hint}: {ex.Message}");
            return ExitCodes.BAD_ARGUMENTS;
        }

        // One game per data folder: a second one would write its older record over the first one's.
        using DataFolderLock? folderLock = DataFolderLock.TryAcquire(Folders.PersistentDataPath, out string? lockProblem, out bool heldElsewhere);
        if (heldElsewhere)
        {
            Console.Error.WriteLine($"Twofold: the game is already running on the data folder {Folders.PersistentDataPath}. " +
                                    "Switch to that window, or close it first.");
            return ExitCodes.ALREADY_RUNNING;
        }

        StartupTrace.Mark("data folder locked");
        Log.ConfigureDefaultSinks(Folders.PersistentDataPath);
        // The first line of every run says which build wrote what follows.
        Log.Info($"{VersionLine} starting on {RuntimeInformation.OSDescription}.");
        if (lockProblem != null) Log.Warning($"The data folder could not be locked ({lockProblem}); another copy of the game would not be kept out.");
        try
        {
            return Run(options);
        }
        catch (DisplayUnavailableException ex)
        {
            Console.Error.WriteLine($"Twofold: {ex.Message}");
            Log.Warning($"No window can be opened: {ex.Message}");
            return ExitCodes.NO_DISPLAY;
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
    }

    private static int Run(AppOptions options)
    {
        StartupTrace.Mark("log ready");
        // The faces are read, and the default one rasterized, on a worker while the window opens.
        Task faces = Task.Run(static () =>
        {
            ContentFonts.Install();
            if (Engine.Rendering.Font.Default is { } face) RaylibRenderBackend.PrepareFace(face);
        });
        // So is what the scene needs to know of the component classes.
        ComponentClassReadAhead.Start();
        using (var host = new WindowHost(new WindowHostOptions
        {
            Size = options.WindowSize,
            PlacementFile = Path.Combine(Folders.ConfigPath, WINDOW_FILE),
            MinimumWidth = options.Demo ? WindowPlacement.MIN_SIZE : ScreenAdaptationBuilder.MIN_WINDOW_WIDTH,
            MinimumHeight = options.Demo ? WindowPlacement.MIN_SIZE : ScreenAdaptationBuilder.MIN_WINDOW_HEIGHT,
            Title = Application.ProductName,
            ReadIconPngs = AppIcon.LoadForWindow,
            FirstFace = () =>
            {
                faces.GetAwaiter().GetResult();
                return Engine.Rendering.Font.Default;
            },
            // The game has saved by now; what is left is the preference file and the log.
            DisplayLost = EngineServices.Stop,
            DisplayLostExitCode = ExitCodes.NO_DISPLAY,
        }))
        {
            faces.GetAwaiter().GetResult();
            StartupTrace.Mark("window ready");
            // The folders and the log were set up before the window opened; the simulated safe area needs the engine.
            options.Engine.Apply();
            EngineServices.StartStorage(host.Engine);
            StartupHooks.BeforeScene();
            StartupTrace.Mark("services started");
            if (options.Demo) host.Engine.Scene.Load(() => DemoSceneBuilder.Build(host.Engine));
            else host.Engine.Scene.Load(() => GameSceneBuilder.Build(host.Engine));
            StartupTrace.Mark("scene built");
            // The publisher SDK starts itself with the scene; its developer overlay (F12) needs --developer.
            ZentikSDK.Start(PublisherOptions.FromEngine(options.Engine));
            StartupTrace.Mark("publisher started");
            if (options.Demo && DemoSceneBuilder.Widgets is { } widgets) ZentikSDK.Debugger.AddPage(new DemoDebuggerPage(widgets));
            var script = new ScriptedRun(host.Engine, options);
            var playable = new FirstPlayableFrame(host.Engine, Game.Flow.GameManager.Instance);
            host.Run(() =>
            {
                script.BeforeFrame();
                playable.BeforeFrame();
            });
            if (!script.ScreenshotWritten)
            {
                Log.Error($"The screenshot {options.ScreenshotPath} could not be written.");
                Console.Error.WriteLine($"Twofold: the screenshot {options.ScreenshotPath} could not be written.");
                return ExitCodes.FAILED;
            }
        }
        Log.Info("Twofold closed.");
        return ExitCodes.OK;
    }
}
