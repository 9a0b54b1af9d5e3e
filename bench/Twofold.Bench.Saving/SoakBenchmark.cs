using System.Diagnostics;
using System.Globalization;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Storage;
using Twofold.Game.Flow;
using Twofold.Game.Modes;
using Twofold.Game.Save;
using Twofold.Game.UI;
using Twofold.Platform.Publisher;
using Twofold.Scene;

namespace Twofold.Bench.Saving;

/// <summary>
/// Moves through the game scene as the app builds it, headless on a fake clock of 60 frames a second: a key
/// press and a frame per move, the saves after play going to a real data folder, a finished game restarted as
/// the player's button does. Prints the memory held (after a full collection) at each tenth of the run.
/// </summary>
public static class SoakBenchmark
{
    private static readonly Key[] _keys = [Key.Left, Key.Up, Key.Right, Key.Down];

    public static bool Run(int moves)
    {
        string root = Path.Combine(Path.GetTempPath(), "twofold-soak", Guid.NewGuid().ToString("N"));
        var random = new Random(7);
        var host = new HeadlessHost(new System.Numerics.Vector2(414f, 896f));
        EngineServices.Start(EngineOptions.Parse(["--data-dir", root]), host.Engine, logToFiles: false);
        // The information lines go nowhere here, as in a release: the soak measures the game, not a log sink.
        Log.MinimumLevel = LogType.Warning;
        // A returning player, so no tutorial stands in the way.
        File.WriteAllText(Path.Combine(Folders.PersistentDataPath, SaveManager.SAVEDATA_FILENAME), "{\"FirstLaunch\":false}");
        ZentikSDK.Start(new PublisherOptions { DataFolder = root, HouseCrossPromo = false });
        host.Scene.Load(() => GameSceneBuilder.Build(host.Engine));
        for (int i = 0; i < 20 && (GameManager.Instance?.Initializing ?? true); i++) host.Step();
        host.StepFrames(120);

        var clock = Stopwatch.StartNew();
        var held = new List<long>();
        int games = 1;
        long writesBefore = 0;
        Console.WriteLine($"soak: {moves:N0} moves through the game scene, one key press and one frame each");
        for (int m = 0; m < moves; m++)
        {
            GameManager manager = GameManager.Instance!;
            if (!manager.GameInputEnabled)
            {
                // A finished game: the popin's button starts the next one.
                host.StepSeconds(2f);
                UIManager.Instance?.OnBtnRestart();
                host.StepFrames(3);
                games++;
            }
            host.PressKey(_keys[random.Next(4)]);
            host.Step();
            // The headless host's stand-in for a sound device keeps the name of every sound played; a device does not.
            if (host.Audio.Played.Count > 1000) host.Audio.Played.Clear();
            if (m % (moves / 10) == 0)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                held.Add(GC.GetTotalMemory(forceFullCollection: true));
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  after {0,7:N0} moves: {1,6:N0} KB held, {2} games, {3:F0} s",
                    m, held[^1] / 1024, games, clock.Elapsed.TotalSeconds));
            }
        }
        SaveManager.FlushBackgroundWrites(TimeSpan.FromSeconds(10));
        RunningGameAutosave? autosave = host.Scene.FindObjectOfType<RunningGameAutosave>();
        writesBefore = autosave?.Writes ?? 0;
        host.Engine.Quit();
        EngineServices.Stop();
        host.Dispose();
        ZentikSDK.Stop();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }

        // Flat: the last tenth holds no more than a quarter over the second (the first still warms up).
        long baseline = held.Count > 1 ? held[1] : held[0];
        long last = held[^1];
        bool flat = last <= baseline * 1.25;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  {0:N0} moves in {1:F1} s ({2:N0} moves/s), {3} games, {4} saves after play; held {5:N0} KB at 10 %, {6:N0} KB at the end: {7}",
            moves, clock.Elapsed.TotalSeconds, moves / clock.Elapsed.TotalSeconds, games, writesBefore, baseline / 1024, last / 1024,
            flat ? "flat" : "NOT flat"));
        return flat;
    }
}
