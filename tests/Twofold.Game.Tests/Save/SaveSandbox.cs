using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;
using Twofold.Game.Save;
using Twofold.Game.Save.Utils;
using Twofold.Game.Tests.Board;

namespace Twofold.Game.Tests.Save;

/// <summary>
/// A fresh data folder, an empty preference store and a chosen platform for one test; everything put back after.
/// </summary>
internal sealed class SaveSandbox : IDisposable
{
    private readonly IPreferenceStore _previousStore;
    private readonly SavePlatform _previousPlatform;
    private readonly int _previousMaxBestGames;
    private readonly Func<int, IReadOnlyList<(int Value, int Goal)>?>? _previousObjectives;

    public SaveSandbox(SavePlatform platform = SavePlatform.LinuxPlayer, LogType logLevel = LogType.Info)
    {
        Folder = Path.Combine(Path.GetTempPath(), "twofold-save-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _previousStore = Preferences.Store;
        _previousPlatform = SaveStorage.Platform;
        _previousMaxBestGames = SaveContext.MaxBestGameSavesAllowed;
        _previousObjectives = SaveContext.ChallengeObjectives;
        Store = new MemoryPreferenceStore();
        Preferences.Store = Store;
        SaveStorage.PersistentDataPath = Folder;
        SaveStorage.Platform = platform;
        SaveManager.Unload();
        Log = new LogCapture(logLevel);
    }

    public string Folder { get; }

    public IPreferenceStore Store { get; }

    public LogCapture Log { get; }

    public string SavePath => Path.Combine(Folder, SaveManager.SAVEDATA_FILENAME);

    public string BackupPath => SavePath + ".bak";

    public SavePlatform Platform
    {
        get => SaveStorage.Platform;
        set => SaveStorage.Platform = value;
    }

    /// <summary>Files moved aside as damaged.</summary>
    public string[] CorruptFiles => Directory.GetFiles(Folder, SaveManager.SAVEDATA_FILENAME + "*.corrupt-*")
        .Concat(Directory.GetFiles(Folder, SaveManager.SAVEDATA_FILENAME + ".corrupt-*")).Distinct().ToArray();

    public void Dispose()
    {
        Log.Dispose();
        SaveManager.Unload();
        Preferences.Store = _previousStore;
        SaveStorage.Platform = _previousPlatform;
        SaveStorage.PersistentDataPath = null!;
        SaveContext.MaxBestGameSavesAllowed = _previousMaxBestGames;
        SaveContext.ChallengeObjectives = _previousObjectives;
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
