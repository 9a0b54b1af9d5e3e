using Twofold.Engine.Platform;
using Twofold.Engine.Storage;

namespace Twofold.App;

/// <summary>
/// Keeps the running version under the preference "AppVersion", where the next launch finds the version the
/// player last ran.
/// </summary>
public static class AppVersionPreference
{
    public const string KEY = "AppVersion";

    /// <summary>Stores <see cref="Application.Version"/>, once the scene has read what the last launch left.</summary>
    public static void Store()
    {
        if (Preferences.GetString(KEY, string.Empty) != Application.Version) Preferences.SetString(KEY, Application.Version);
    }
}
