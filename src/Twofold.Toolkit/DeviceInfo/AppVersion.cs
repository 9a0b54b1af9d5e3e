using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Toolkit.Singletons;

namespace Twofold.Toolkit.DeviceInfo;

/// <summary>
/// Notices that the application's version changed since the last launch: it compares the version kept in the
/// preference "AppVersion" with the running one, tells whoever asked, and keeps the running one for next time.
/// One exists from before the scene, made by the start-up hook.
/// </summary>
/// <remarks>The first launch after installation counts as an update from <see cref="NO_VERSION"/>.</remarks>
public sealed class AppVersion : SingletonAutoInitialize<AppVersion>
{
    public const string PREFERENCE_KEY = "AppVersion";
    public const string NO_VERSION = "0.0.0";

    public static bool hasBeenUpdated;
    public static string previousVersion = string.Empty;
    public static string currentVersion = string.Empty;
    public static bool isInitialized;

    /// <summary>Called with (previous, current) by the start-up check when it finds a new version.</summary>
    public Action<string, string>? whenUpdated;

    /// <summary>
    /// Calls <paramref name="_whenUpdated"/> with (previous, current) at once when the start-up check has run and
    /// found a new version; before the check, keeps it for the check to call.
    /// </summary>
    public void WhenUpdated(Action<string, string> _whenUpdated)
    {
        ArgumentNullException.ThrowIfNull(_whenUpdated);
        if (isInitialized)
        {
            if (hasBeenUpdated) _whenUpdated(previousVersion, currentVersion);
            return;
        }
        whenUpdated += _whenUpdated;
    }

    protected override void Awake()
    {
        base.Awake();
        previousVersion = Preferences.GetString(PREFERENCE_KEY, NO_VERSION);
        currentVersion = Application.Version;
        hasBeenUpdated = previousVersion != currentVersion;
        Action<string, string>? callbacks = whenUpdated;
        whenUpdated = null;
        if (hasBeenUpdated) callbacks?.Invoke(previousVersion, currentVersion);
        isInitialized = true;
        Preferences.SetString(PREFERENCE_KEY, currentVersion);
    }

    // A scene built afresh (the next launch of a test) checks again; until then callers wait for it.
    protected override void OnDestroy() => isInitialized = false;
}
