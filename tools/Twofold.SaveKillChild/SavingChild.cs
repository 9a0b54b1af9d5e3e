using System.Globalization;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Game.Save;
using Twofold.Game.Save.Utils;
using Twofold.Game.Save.Writers;

namespace Twofold.SaveKillChild;

/// <summary>
/// The process that gets killed: it loads the record, then saves forever through the game's save manager,
/// flushing the preferences as the end of a frame does, and acknowledges each save on standard output.
/// </summary>
public static class SavingChild
{
    public const string PATHS_LINE = "paths";

    /// <param name="inPlace">Write "data.save" over itself instead of through the save manager: the torn-file control.</param>
    public static int Run(string dataDir, bool inPlace = false)
    {
        Log.MinimumLevel = LogType.Warning;
        Log.AddSink(new StandardErrorLogSink());
        Folders.Configure(dataDir, Application.DesktopPlatform);
        Preferences.Store = new FilePreferenceStore(Path.Combine(Folders.ConfigPath, EngineServices.PREFERENCES_FILE));
        SaveManager.Load();
        // The harness reads where the files are from the first line rather than knowing the folder layout.
        Console.Out.WriteLine(string.Join('\t', PATHS_LINE, Path.Combine(Folders.PersistentDataPath, SaveManager.SAVEDATA_FILENAME),
            Path.Combine(Folders.ConfigPath, EngineServices.PREFERENCES_FILE)));

        var random = new Random();
        int sequence = SaveManager.Data.CurrentScore;
        while (true)
        {
            sequence++;
            SaveData data = SaveManager.Data;
            data.CurrentScore = sequence;
            data.Highscore = Math.Max(data.Highscore, sequence);
            data.NbGamesPlayed = sequence;
            // The board and the number of best games change, so the file's size and content move with every save.
            data.Tiles = Enumerable.Range(0, 16).Select(_ => 1 << random.Next(0, 12)).ToList();
            if (data.BestGames.Count >= 12) data.BestGames.Clear();
            data.BestGames.Add(new BestGameSaveData(sequence, data.Tiles.ToList()));

            if (inPlace)
            {
                // The save manager's two writers, with the file written over itself instead of replaced.
                new AndroidPrefsWriter().WriteSaveData(data);
                File.WriteAllText(Path.Combine(Folders.PersistentDataPath, SaveManager.SAVEDATA_FILENAME), SaveJson.Serialize(data));
            }
            else
            {
                SaveManager.Save();
            }
            Preferences.Save();
            Console.Out.WriteLine(sequence.ToString(CultureInfo.InvariantCulture));
        }
    }
}
