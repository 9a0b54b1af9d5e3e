using Twofold.Engine.Diagnostics;

namespace Twofold.Platform.Publisher;

/// <summary>The SDK never raises into the game: every failure, its own or a callback's, is logged and swallowed.</summary>
internal static class Guard
{
    public static void Run(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception ex) { Report(ex, what); }
    }

    public static T Run<T>(Func<T> func, T fallback, string what)
    {
        try { return func(); }
        catch (Exception ex)
        {
            Report(ex, what);
            return fallback;
        }
    }

    private static void Report(Exception ex, string what)
    {
        Log.Error($"[ZentikSDK] {what} failed: {ex.GetType().Name}: {ex.Message}");
    }
}
