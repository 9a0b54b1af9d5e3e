using System.Diagnostics;
using System.Reflection;
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Platform;

/// <summary>The running application: its platform, version, names, the user's language, web links and quitting.</summary>
public static class Application
{
    public const string PRODUCT_NAME = "Twofold";
    public const string IDENTIFIER = "com.twofold.game";
    public const string DEFAULT_VERSION = "1.0.0";

    private static string? _version;

    /// <summary>The desktop platform the process runs on.</summary>
    public static RuntimePlatform DesktopPlatform { get; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>A phone to simulate (from <c>--platform</c>), or null for the desktop.</summary>
    public static RuntimePlatform? SimulatedPlatform { get; set; }

    public static RuntimePlatform Platform => SimulatedPlatform ?? DesktopPlatform;

    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static string ProductName => PRODUCT_NAME;

    public static string Identifier => IDENTIFIER;

    /// <summary>
    /// The entry assembly's informational version without its build metadata ("1.2.0+abc" → "1.2.0"), else
    /// <see cref="DEFAULT_VERSION"/>. Settable so a test can play an update.
    /// </summary>
    public static string Version
    {
        get => _version ??= ReadVersion();
        set => _version = value;
    }

    /// <summary>The user's language from LANGUAGE, LC_ALL, LC_MESSAGES, LANG; read afresh on every call.</summary>
    public static SystemLanguage SystemLanguage => LocaleLanguage.FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>Whether the window has the keyboard focus; the window host keeps it current.</summary>
    public static bool IsFocused { get; set; } = true;

    /// <summary>
    /// Opens a checked http or https address; by default in the user's browser, started on a background task so
    /// the frame never waits. Tests replace it so no browser starts.
    /// </summary>
    public static Func<Uri, bool> UrlOpener { get; set; } = OpenInBrowser;

    /// <summary>
    /// Opens <paramref name="url"/> when it is an absolute http or https address; anything else (file:,
    /// javascript:, relative paths) is logged and refused.
    /// </summary>
    /// <returns>True when the address was handed to the opener.</returns>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            Log.Warning($"Refused to open \"{url}\": only http and https addresses are opened.");
            return false;
        }
        try
        {
            return UrlOpener(uri);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return false;
        }
    }

    /// <summary>Asks the running engine to quit at the start of the next frame.</summary>
    public static void Quit()
    {
        if (EngineRuntime.Current is { } runtime) runtime.RequestQuit();
        else Log.Warning("Quit was asked for with no engine running.");
    }

    private static bool OpenInBrowser(Uri uri)
    {
        // The escaped form, so nothing in the address can be read as a second argument by the opener.
        string address = uri.AbsoluteUri;
        Task.Run(() =>
        {
            try
            {
                using Process? process = Process.Start(new ProcessStartInfo(address) { UseShellExecute = true });
            }
            catch (Exception ex)
            {
                Log.Warning($"Could not open {address}: {ex.Message}");
            }
        });
        return true;
    }

    private static string ReadVersion()
    {
        string? version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(version)) return DEFAULT_VERSION;
        int plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }
}
