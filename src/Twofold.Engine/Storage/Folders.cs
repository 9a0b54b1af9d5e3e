using Twofold.Engine.Diagnostics;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Storage;

/// <summary>
/// Where the application keeps its files: preferences in the config folder, saves and logs in the persistent
/// data folder, throw-away files in the temporary cache folder. Each folder is created on first use.
/// </summary>
/// <remarks>
/// On the desktop these follow the XDG layout: <c>$XDG_CONFIG_HOME</c> (or <c>~/.config</c>),
/// <c>$XDG_DATA_HOME</c> (or <c>~/.local/share</c>) and <c>$XDG_CACHE_HOME</c> (or <c>~/.cache</c>), each with a
/// <c>Twofold</c> folder. With a data directory all three move under it: <c>config</c>, <c>data</c> and
/// <c>cache</c>. A simulated phone gets one sandbox of its own inside the data folder, named after the platform,
/// so its saves never mix with the desktop's, laid out as that phone names its folders:
/// Android <c>android/files</c>, <c>android/cache</c>, <c>android/shared_prefs</c>;
/// iOS <c>ios/Documents</c>, <c>ios/Library/Caches</c>, <c>ios/Library/Preferences</c>.
/// </remarks>
public static class Folders
{
    public const string PRODUCT_FOLDER = "Twofold";

    private static readonly object _gate = new();
    private static string? _dataDirectory;
    private static RuntimePlatform? _platform;

    /// <summary>The folder that holds everything, or null for the user's standard folders.</summary>
    public static string? DataDirectory => _dataDirectory;

    /// <summary>Where the preference store lives.</summary>
    public static string ConfigPath => Ensure(Resolve(FolderKind.Config));

    /// <summary>Where saves, logs and the services' records live.</summary>
    public static string PersistentDataPath => Ensure(Resolve(FolderKind.Data));

    /// <summary>Where files that may be lost at any time live (screenshots to share).</summary>
    public static string TemporaryCachePath => Ensure(Resolve(FolderKind.Cache));

    /// <summary>
    /// Moves all three folders under <paramref name="dataDir"/> (null for the user's standard folders) and lays
    /// them out for <paramref name="platform"/>.
    /// </summary>
    public static void Configure(string? dataDir, RuntimePlatform platform)
    {
        lock (_gate)
        {
            _dataDirectory = string.IsNullOrEmpty(dataDir) ? null : Path.GetFullPath(dataDir);
            _platform = platform;
        }
    }

    /// <summary>Back to the user's standard folders for the running platform.</summary>
    internal static void Reset()
    {
        lock (_gate)
        {
            _dataDirectory = null;
            _platform = null;
        }
    }

    private enum FolderKind { Config, Data, Cache }

    private static string Resolve(FolderKind kind)
    {
        string? dataDir;
        RuntimePlatform platform;
        lock (_gate)
        {
            dataDir = _dataDirectory;
            platform = _platform ?? Application.Platform;
        }

        string dataRoot = dataDir != null ? Path.Combine(dataDir, "data") : Path.Combine(LocalDataHome(), PRODUCT_FOLDER);
        return platform switch
        {
            RuntimePlatform.Android => Path.Combine(dataRoot, "android", kind switch
            {
                FolderKind.Config => "shared_prefs",
                FolderKind.Data => "files",
                _ => "cache",
            }),
            RuntimePlatform.IPhonePlayer => Path.Combine(dataRoot, "ios", kind switch
            {
                FolderKind.Config => Path.Combine("Library", "Preferences"),
                FolderKind.Data => "Documents",
                _ => Path.Combine("Library", "Caches"),
            }),
            _ => kind switch
            {
                FolderKind.Config => dataDir != null ? Path.Combine(dataDir, "config") : Path.Combine(ConfigHome(), PRODUCT_FOLDER),
                FolderKind.Data => dataRoot,
                _ => dataDir != null ? Path.Combine(dataDir, "cache") : Path.Combine(CacheHome(), PRODUCT_FOLDER),
            },
        };
    }

    private static string ConfigHome() =>
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    private static string LocalDataHome() =>
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    // There is no special folder for the cache; XDG allows only an absolute path here.
    private static string CacheHome()
    {
        if (OperatingSystem.IsWindows()) return Path.GetTempPath();
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return xdg;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, ".cache");
    }

    // Created on every use, not remembered: a cleared cache folder comes back the next time it is asked for.
    private static string Ensure(string path)
    {
        try
        {
            AtomicFile.CreateFolder(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not create the folder {path}: {ex.Message}");
        }
        return path;
    }
}
