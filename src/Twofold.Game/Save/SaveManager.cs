using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Game.Save.Loaders;
using Twofold.Game.Save.Utils;
using Twofold.Game.Save.Writers;

namespace Twofold.Game.Save;

/// <summary>
/// Owns the one save record. Game code changes fields of <see cref="Data"/> in place and calls <see cref="Save"/>;
/// it never touches storage itself.
/// </summary>
public static class SaveManager
{
    public const string SAVEDATA_FILENAME = "data.save";

    /// <summary>Whether every platform reads the JSON file instead of its own store.</summary>
    public const bool LOAD_JSON = false;

    private const string TAG_SAVE_MANAGER = "Save Manager";

    private static SaveData? _data;
    private static SaveDebugViewer? _debugViewer;

    /// <summary>The record; read only after <see cref="Load"/> has run.</summary>
    /// <exception cref="InvalidOperationException">Read before <see cref="Load"/>.</exception>
    public static SaveData Data
    {
        get => _data ?? throw new InvalidOperationException("SaveManager : the save record is read before it was loaded.");
        set => _data = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once <see cref="Load"/> has run (or a record was set).</summary>
    public static bool IsLoaded => _data != null;

    /// <summary>
    /// Reads the record with the loader of the running platform: the JSON file on the desktop, the preference
    /// keys on Android, the phone form on iOS. Damaged stored data never raises: the loaders recover and log.
    /// </summary>
    /// <exception cref="NotImplementedException">No loader exists for the running platform.</exception>
    public static void Load()
    {
        ISaveLoader loader = CreateLoader();
        SaveData data;
        try
        {
            data = loader.LoadSaveData();
        }
        catch (Exception ex)
        {
            // The loaders handle damaged data themselves; this keeps anything unforeseen from stopping the launch.
            Log.Error($"SaveManager : loading failed ({ex.GetType().Name}: {ex.Message}); starting a new record.");
            data = new SaveData();
        }

        // Whatever the form held, the game gets values it can play with.
        SaveRecordCheck.Repair(data);
        if (Log.IsEnabled(LogType.Info))
        {
            Kilo.Log(string.Format(CultureInfo.InvariantCulture, "Data loaded, with loader: {0}", loader.GetType().Name),
                TAG_SAVE_MANAGER, "Loading");
        }
        _data = data;
        CreateDebugViewerObject();
    }

    /// <summary>Writes <see cref="Data"/> to the preference keys, then to the JSON file; a writer's error reaches the caller.</summary>
    public static void Save()
    {
        Kilo.Log("Saving data", TAG_SAVE_MANAGER, "Saving");
        var writers = new List<ISaveWriter> { new AndroidPrefsWriter(), new JsonSaveWriter(SAVEDATA_FILENAME) };
        foreach (ISaveWriter writer in writers)
        {
            if (Log.IsEnabled(LogType.Info))
            {
                Kilo.Log(string.Format(CultureInfo.InvariantCulture, "Saving with writer {0}", writer.GetType().Name),
                    TAG_SAVE_MANAGER, "Saving");
            }
            writer.WriteSaveData(Data);
        }
    }

    /// <summary>
    /// Writes <see cref="Data"/> without waiting for the disk: the preference keys in memory (their store writes
    /// them from a thread of its own) and the JSON file through its writing thread. For the saves that follow
    /// play; the saves of pauses, quits and mode switches use <see cref="Save"/>.
    /// </summary>
    public static void SaveInBackground()
    {
        new AndroidPrefsWriter().WriteSaveData(Data);
        new JsonSaveWriter(SAVEDATA_FILENAME).PostSaveData(Data);
    }

    /// <summary>Waits until the records handed to the writing threads are on disk; false after <paramref name="timeout"/>.</summary>
    public static bool FlushBackgroundWrites(TimeSpan timeout) => RecordFile.FlushAll(timeout);

    /// <summary>True when no running game is saved: the board is absent, empty or all zeros.</summary>
    public static bool AreTilesNullOrEmpty()
    {
        List<int>? tiles = Data.Tiles;
        if (tiles == null || tiles.Count == 0) return true;
        foreach (int tile in tiles)
            if (tile != 0) return false;
        return true;
    }

    /// <summary>Adds the inspection entity that mirrors the record; without a loaded scene there is nowhere to add it.</summary>
    public static void CreateDebugViewerObject()
    {
        if (Scene.Current == null) return;
        var entity = new Entity("SAVE DEBUG VIEWER");
        _debugViewer = entity.AddComponent<SaveDebugViewer>();
        _debugViewer.SaveData = _data;
    }

    internal static SaveData? CurrentOrNull => _data;

    /// <summary>Forgets the record and the viewer, as before the first load; for tools that load repeatedly.</summary>
    internal static void Unload()
    {
        _data = null;
        _debugViewer = null;
    }

    // Every save writes both forms: when the preference keys are gone (a damaged store starts empty), the JSON file
    // beside them still holds the record.
    private static ISaveLoader AndroidLoader(string jsonPath)
    {
        if (Preferences.HasKey(Utils.AndroidPrefsKeys.FIRST_LAUNCH_PREF)) return new AndroidPrefsLoader();
        if (!File.Exists(jsonPath) && !File.Exists(AtomicFile.BackupPath(jsonPath))) return new AndroidPrefsLoader();
        Log.Error($"SaveManager : the preference keys are missing; the record is read from {jsonPath} instead.");
        return new JsonSaveLoader(jsonPath);
    }

    private static ISaveLoader CreateLoader()
    {
        string jsonPath = Path.Combine(Folders.PersistentDataPath, SAVEDATA_FILENAME);
        bool loadJson = LOAD_JSON;
        if (loadJson) return new JsonSaveLoader(jsonPath);
        return Application.Platform switch
        {
            RuntimePlatform.Android => AndroidLoader(jsonPath),
            RuntimePlatform.IPhonePlayer => new IOSUserDefaultsLoader(),
            // The desktop has no store of its own: it keeps the JSON file, as a build reading JSON does.
            RuntimePlatform.LinuxPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer => new JsonSaveLoader(jsonPath),
            _ => throw new NotImplementedException("SaveManager : No save loader exists for the current platform."),
        };
    }
}
