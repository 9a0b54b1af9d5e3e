using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Game.Save;
using Twofold.Game.Save.Utils;
using Twofold.Game.Tests.Board;

namespace Twofold.Game.Tests.Save;

/// <summary>
/// A fresh data folder, an empty preference file and a chosen platform for one test; everything put back after.
/// </summary>
public sealed class SaveSandbox : IDisposable
{
    private readonly IPreferenceStore _previousStore;
    private readonly RuntimePlatform? _previousPlatform;
    private readonly string? _previousDataDirectory;
    private readonly int _previousMaxBestGames;
    private readonly Func<int, IReadOnlyList<(int Value, int Goal)>?>? _previousObjectives;

    public SaveSandbox(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, LogType logLevel = LogType.Info)
    {
        Root = Path.Combine(Path.GetTempPath(), "twofold-save-tests", Guid.NewGuid().ToString("N"));
        _previousStore = Preferences.Store;
        _previousPlatform = Application.SimulatedPlatform;
        _previousDataDirectory = Folders.DataDirectory;
        _previousMaxBestGames = SaveContext.MaxBestGameSavesAllowed;
        _previousObjectives = SaveContext.ChallengeObjectives;
        Application.SimulatedPlatform = platform;
        Folders.Configure(Root, platform);
        Preferences.Store = new FilePreferenceStore(PreferencesPath);
        SaveManager.Unload();
        SaveFailures.Reset();
        PreferenceSaveFailures.Reset();
        Log = new LogCapture(logLevel);
    }

    /// <summary>The data directory the folders are moved under.</summary>
    public string Root { get; }

    /// <summary>The persistent data folder, where "data.save" lives.</summary>
    public string Folder => Folders.PersistentDataPath;

    public IPreferenceStore Store => Preferences.Store;

    public LogCapture Log { get; }

    public string PreferencesPath => Path.Combine(Folders.ConfigPath, EngineServices.PREFERENCES_FILE);

    public string SavePath => Path.Combine(Folder, SaveManager.SAVEDATA_FILENAME);

    public string BackupPath => AtomicFile.BackupPath(SavePath);

    /// <summary>Files moved aside as damaged.</summary>
    public string[] CorruptFiles => Directory.GetFiles(Folder, "*" + AtomicFile.CORRUPT_MARK + "*");

    /// <summary>Flushes the preferences to their file and opens them again, as the next launch does.</summary>
    public void Relaunch()
    {
        Preferences.Store.Save();
        Preferences.Store = new FilePreferenceStore(PreferencesPath);
        SaveManager.Unload();
    }

    public void Dispose()
    {
        SaveManager.FlushBackgroundWrites(TimeSpan.FromSeconds(10));
        Log.Dispose();
        SaveManager.Unload();
        SaveFailures.Reset();
        PreferenceSaveFailures.Reset();
        Preferences.Store = _previousStore;
        Application.SimulatedPlatform = _previousPlatform;
        Folders.Configure(_previousDataDirectory, Application.Platform);
        SaveContext.MaxBestGameSavesAllowed = _previousMaxBestGames;
        SaveContext.ChallengeObjectives = _previousObjectives;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
