using Twofold.App;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Raylib;
using Twofold.Engine.Storage;
using Twofold.Scene;

namespace Twofold;

/// <summary>Start-up: reads the command line, opens the window, builds the scene and runs it until quit.</summary>
public static class Program
{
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

        var log = new StandardErrorLogSink();
        Log.AddSink(log);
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
            Log.RemoveSink(log);
        }
    }

    private static int Run(AppOptions options)
    {
        string config = AppFolders.Config(options.DataDir);
        // Preferences stay in memory until the file-backed store is attached here.
        Preferences.Store = new MemoryPreferenceStore();
        ContentFonts.Install();

        using var host = new WindowHost(new WindowHostOptions
        {
            Size = options.WindowSize,
            PlacementFile = Path.Combine(config, "window.json"),
        });
        host.Engine.EndOfFrameFlush = Preferences.Save;
        host.Engine.Scene.Load(() => DemoSceneBuilder.Build(host.Engine));

        var script = new ScriptedRun(host.Engine, options);
        host.Run(script.BeforeFrame);
        Log.Info("Twofold closed.");
        return ExitCodes.OK;
    }
}
