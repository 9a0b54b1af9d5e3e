using System.Globalization;
using Twofold.Engine.Platform;

namespace Twofold.Game.Services.Publisher;

/// <summary>
/// The major version of the iPhone system the game runs on. Only an iPhone has one: elsewhere the version is
/// never parsed and the answers are false and -1. The simulated iPhone reports <see cref="SIMULATED_SYSTEM_VERSION"/>.
/// </summary>
public static class IOSVersionUtil
{
    public const string SIMULATED_SYSTEM_VERSION = "17.0";

    private static Version? _version;
    private static bool _versionParsedCorrectly;
    private static RuntimePlatform? _parsedFor;

    /// <summary>Whether the system version could be read (the name is the published one).</summary>
    public static bool VersionParsedCorreclty
    {
        get
        {
            Refresh();
            return _versionParsedCorrectly;
        }
    }

    public static bool Is14AndUp()
    {
        Refresh();
        return _versionParsedCorrectly && _version!.Major > 13;
    }

    public static int GetMajorVersion()
    {
        Refresh();
        return _versionParsedCorrectly ? _version!.Major : -1;
    }

    /// <summary>Reads "17", "17.2", "17.2.1" or "iOS 16.4"; false for anything else.</summary>
    internal static bool TryParse(string? text, out Version version)
    {
        version = new Version(0, 0);
        if (string.IsNullOrWhiteSpace(text)) return false;
        string s = text.Trim();
        if (s.StartsWith("iOS", StringComparison.OrdinalIgnoreCase)) s = s[3..].Trim();
        if (int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int major))
        {
            version = new Version(major, 0);
            return true;
        }
        if (!Version.TryParse(s, out Version? parsed) || parsed.Major < 0) return false;
        version = parsed;
        return true;
    }

    // Parsed once per platform, so a test or a restart that changes the simulated platform reads it again.
    private static void Refresh()
    {
        RuntimePlatform platform = Application.Platform;
        if (_parsedFor == platform) return;
        _parsedFor = platform;
        _version = null;
        _versionParsedCorrectly = false;
        if (platform != RuntimePlatform.IPhonePlayer) return;
        _versionParsedCorrectly = TryParse(SIMULATED_SYSTEM_VERSION, out Version version);
        if (_versionParsedCorrectly) _version = version;
    }
}
