using Twofold.App;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Raylib;
using Twofold.Engine.Storage;
using Twofold.Platform.Publisher;
using Twofold.Scene;

namespace Twofold;

/// <summary>Start-up: reads the command line, opens the window, starts storage, builds the scene and runs it until quit.</summary>
public static class Program
{
    public const string WINDOW_FILE = "window.json";

    public static int Main(string[] args)
    {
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

        string? missingDisplay = WindowHost.FindMissingDisplay();
        if (missingDisplay != null)
        {
            Console.Error.WriteLine($"Twofold: {missingDisplay}");
            return ExitCodes.NO_DISPLAY;
        }

        // The folders and the log come first, so what happens while the window opens is logged too.
        options.Engine.Apply();
        Log.ConfigureDefaultSinks(Folders.PersistentDataPath);
        try
        {
            return Run(options);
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
        ContentFonts.Install();
        using (var host = new WindowHost(new WindowHostOptions
        {
            Size = options.WindowSize,
            PlacementFile = Path.Combine(Folders.ConfigPath, WINDOW_FILE),
            MinimumWidth = options.Demo ? WindowPlacement.MIN_SIZE : ScreenAdaptationBuilder.MIN_WINDOW_WIDTH,
            MinimumHeight = options.Demo ? WindowPlacement.MIN_SIZE : ScreenAdaptationBuilder.MIN_WINDOW_HEIGHT,
        }))
        {
            EngineServices.Start(options.Engine, host.Engine);
            StartupHooks.BeforeScene();
            if (options.Demo) host.Engine.Scene.Load(() => DemoSceneBuilder.Build(host.Engine));
            else host.Engine.Scene.Load(() => GameSceneBuilder.Build(host.Engine));
            // The publisher SDK starts itself with the scene; its developer overlay (F12) needs --developer.
            ZentikSDK.Start(PublisherOptions.FromEngine(options.Engine));
            if (options.Demo && DemoSceneBuilder.Widgets is { } widgets) ZentikSDK.Debugger.AddPage(new DemoDebuggerPage(widgets));
            var script = new ScriptedRun(host.Engine, options);
            var playable = new FirstPlayableFrame(Game.Flow.GameManager.Instance);
            host.Run(() =>
            {
                script.BeforeFrame();
                playable.BeforeFrame();
            });
        }
        Log.Info("Twofold closed.");
        return ExitCodes.OK;
    }
}
