using Twofold.Engine.Platform;
using Twofold.Engine.Storage;

namespace Twofold.Game.Tests.Services;

/// <summary>A fresh data folder and a chosen platform for one test, with the log collected; all put back after.</summary>
public sealed class ServiceSandbox : IDisposable
{
    private readonly RuntimePlatform? _previousPlatform;
    private readonly string? _previousDataDirectory;

    public ServiceSandbox(RuntimePlatform? platform = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "twofold-service-tests", Guid.NewGuid().ToString("N"));
        _previousPlatform = Application.SimulatedPlatform;
        _previousDataDirectory = Folders.DataDirectory;
        Application.SimulatedPlatform = platform;
        Folders.Configure(Root, Application.Platform);
        Log = new ServiceLog();
    }

    public string Root { get; }

    /// <summary>The persistent data folder the services keep their files in.</summary>
    public string DataFolder => Folders.PersistentDataPath;

    public ServiceLog Log { get; }

    /// <summary>Files moved aside as damaged in <paramref name="folder"/>.</summary>
    public static string[] CorruptFiles(string folder) => Directory.GetFiles(folder, "*" + AtomicFile.CORRUPT_MARK + "*");

    public void Dispose()
    {
        Log.Dispose();
        Application.SimulatedPlatform = _previousPlatform;
        Folders.Configure(_previousDataDirectory, Application.Platform);
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
