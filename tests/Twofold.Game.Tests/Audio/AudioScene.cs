using Twofold.Engine.Content;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Storage;
using Twofold.Game.Audio;

namespace Twofold.Game.Tests.Audio;

/// <summary>
/// A headless engine with a preference store of the test's choosing and a folder for content and settings files;
/// puts the static store, the content folder and the mute hook back when disposed.
/// </summary>
internal sealed class AudioScene : IDisposable
{
    private readonly IPreferenceStore _previousStore;
    private readonly string _previousContent;

    public AudioScene()
    {
        _previousStore = Preferences.Store;
        _previousContent = ContentRoot.Folder;
        Folder = Path.Combine(Path.GetTempPath(), "twofold-audio-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Store = new CountingStore(new FilePreferenceStore(Path.Combine(Folder, "prefs.json")));
        Preferences.Store = Store;
        AudioManager.MuteStateRestored = Restored.Add;
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; private set; }

    public CountingStore Store { get; private set; }

    public string Folder { get; }

    /// <summary>The states the manager handed to the on-screen switch at start.</summary>
    public List<bool> Restored { get; } = new();

    public List<string> Played => Host.Audio.Played;

    /// <summary>A sound effects manager started on the first frame.</summary>
    public AudioManager StartManager()
    {
        AudioManager manager = new Entity("Audio").AddComponent<AudioManager>();
        Host.Step();
        return manager;
    }

    /// <summary>Writes the preferences to their file, closes the engine and opens a new one on the same file.</summary>
    public void Relaunch()
    {
        Preferences.Save();
        Host.Dispose();
        Store = new CountingStore(new FilePreferenceStore(Path.Combine(Folder, "prefs.json")));
        Preferences.Store = Store;
        Restored.Clear();
        Host = new HeadlessHost();
    }

    /// <summary>Points packed content at a folder of this scene with the given WAV files (relative paths).</summary>
    public void UseContent(params string[] wavFiles)
    {
        string root = Path.Combine(Folder, "Content");
        Directory.CreateDirectory(root);
        foreach (string file in wavFiles)
        {
            string path = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, File.ReadAllBytes(Path.Combine(ContentRoot.DefaultFolder, "Audio", "SFX", "move.wav")));
        }
        ContentRoot.Folder = root;
        Resources.ClearCache();
    }

    public void Dispose()
    {
        Host.Dispose();
        AudioManager.MuteStateRestored = null;
        Preferences.Store = _previousStore;
        ContentRoot.Folder = _previousContent;
        Resources.ClearCache();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
