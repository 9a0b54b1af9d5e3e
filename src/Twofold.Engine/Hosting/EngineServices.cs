using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;

namespace Twofold.Engine.Hosting;

/// <summary>
/// Start-up of the engine's file-backed services: the folders, the log file and the preference store.
/// Both hosts call <see cref="Start"/> once the engine runtime exists and <see cref="Stop"/> after it quit.
/// </summary>
public static class EngineServices
{
    public const string PREFERENCES_FILE = "preferences.json";

    private static FilePreferenceStore? _store;
    private static Action? _flush;
    private static EngineRuntime? _runtime;

    /// <summary>The store <see cref="Start"/> opened, while started.</summary>
    public static FilePreferenceStore? Store => _store;

    /// <summary>
    /// Applies <paramref name="options"/> (folders, simulated platform, safe area), sends the log to standard
    /// error and to the data folder's log file, opens the preference store in the config folder as
    /// <see cref="Preferences.Store"/>, and has <paramref name="runtime"/> save it at the end of every frame and
    /// at quit.
    /// </summary>
    public static FilePreferenceStore Start(EngineOptions options, EngineRuntime runtime, bool logToFiles = true)
    {
        Stop();
        options.Apply();
        if (logToFiles) Log.ConfigureDefaultSinks(Folders.PersistentDataPath);
        StartStorage(runtime);
        return _store!;
    }

    /// <summary>
    /// Opens the preference store in the config folder as the folders stand now and hooks its end-of-frame
    /// flush into <paramref name="runtime"/>; for hosts that configured the folders themselves.
    /// </summary>
    public static FilePreferenceStore StartStorage(EngineRuntime runtime)
    {
        DetachFlush();
        _store = new FilePreferenceStore(Path.Combine(Folders.ConfigPath, PREFERENCES_FILE));
        Preferences.Store = _store;
        FilePreferenceStore store = _store;
        // Frames hand the file to a writing thread; the quit's last flush writes it before the process goes on.
        _flush = () =>
        {
            if (runtime.HasQuit) store.Save();
            else store.SaveInBackground();
        };
        _runtime = runtime;
        runtime.EndOfFrameFlush += _flush;
        return store;
    }

    /// <summary>Saves what changed (and waits for writes under way), detaches the store (back to one in memory) and closes the log file.</summary>
    public static void Stop()
    {
        _store?.Save();
        _store?.Flush(TimeSpan.FromSeconds(5));
        DetachFlush();
        if (_store != null && Preferences.Store == _store) Preferences.Store = new MemoryPreferenceStore();
        _store = null;
        Log.RemoveDefaultSinks();
    }

    private static void DetachFlush()
    {
        if (_runtime != null && _flush != null) _runtime.EndOfFrameFlush -= _flush;
        _runtime = null;
        _flush = null;
    }
}
