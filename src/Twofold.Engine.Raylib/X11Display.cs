using System.Runtime.InteropServices;

namespace Twofold.Engine.Raylib;

/// <summary>
/// The X server the window is drawn on, reached through libX11 itself: raylib's window library draws through X11
/// only, and it crashes in native code when the server cannot be reached, so the connection is tried here first.
/// Once the window is open, a lost connection is turned into a call the host can save in.
/// </summary>
internal static unsafe partial class X11Display
{
    private const string LIBRARY = "libX11.so.6";

    private static Action? _onLost;

    /// <summary>Why no window can be opened on the X server named by DISPLAY, or null when one can; tried once per process.</summary>
    /// <param name="screenWidth">The default screen's width in pixels, 0 when unknown.</param>
    /// <param name="screenHeight">The default screen's height in pixels, 0 when unknown.</param>
    public static string? Probe(out int screenWidth, out int screenHeight)
    {
        lock (_gate)
        {
            _probe ??= TryConnect();
            (screenWidth, screenHeight) = (_probe.Value.Width, _probe.Value.Height);
            return _probe.Value.Problem;
        }
    }

    private static readonly object _gate = new();
    private static (string? Problem, int Width, int Height)? _probe;

    private static (string? Problem, int Width, int Height) TryConnect()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return (string.IsNullOrEmpty(wayland)
                ? "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set. Twofold needs a graphical session " +
                  "(or a virtual one such as xvfb-run) to open its window."
                : $"No X display found: WAYLAND_DISPLAY is set ('{wayland}') but DISPLAY is not. Twofold draws through X11; " +
                  "run it with Xwayland (DISPLAY set), or under a virtual display such as xvfb-run.", 0, 0);
        }
        IntPtr display;
        try
        {
            // The window library turns Xlib's threads on when it starts, and Xlib wants that before any other call.
            XInitThreads();
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return ($"The X11 client library ({LIBRARY}) could not be loaded, so no window can be opened on DISPLAY '{name}': {ex.Message}", 0, 0);
        }
        if (display == IntPtr.Zero)
        {
            return ($"The display '{name}' cannot be reached or refused the connection (is the X server running, and is " +
                    "this user allowed on it?). Twofold needs a display to open its window.", 0, 0);
        }
        // The connection stays open for the life of the process: closing it before the window library opened its
        // own made the process crash at exit now and then. It is never used again.
        int screen = XDefaultScreen(display);
        return (null, XDisplayWidth(display, screen), XDisplayHeight(display, screen));
    }

    /// <summary>
    /// Calls <paramref name="onLost"/> when the connection to the X server breaks (the server ended, the session
    /// was closed). It runs on the thread that used the connection, must not return, and should end the process.
    /// </summary>
    public static void WatchConnection(Action onLost)
    {
        _onLost = onLost;
        try
        {
            XSetIOErrorHandler(&OnIOError);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _onLost = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnIOError(IntPtr display)
    {
        // Xlib ends the process with its own message if this returns: the callback is expected to end it itself.
        _onLost?.Invoke();
        return 0;
    }

    [LibraryImport(LIBRARY)]
    private static partial int XInitThreads();

    [LibraryImport(LIBRARY)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LIBRARY)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(LIBRARY)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(LIBRARY)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport(LIBRARY)]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
