using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// Runs the engine in a native window: opens it (resizable, high-DPI aware, vsync, 4× multisampling) while the
/// audio device opens and the icons decode on workers, steps one engine frame per displayed frame on the thread
/// that made it, and turns window events into the engine's application notifications. The icons are set after
/// the first frame presented; frames the engine holds back from the screen still read the window's events.
/// </summary>
/// <remarks>
/// Pause: minimizing the window and losing the focus pause the game, as <see cref="PauseTracker"/> tells.
/// Quit: closing the window, Ctrl+C, SIGTERM and SIGHUP (the terminal closed) all ask the engine to quit; the next
/// frame delivers the quit notifications so the game can save, and the loop ends after it. A second Ctrl+C ends
/// the process at once. When the connection to the display breaks, the quit notifications are delivered at once
/// (the game saves) and the process ends with <see cref="WindowHostOptions.DisplayLostExitCode"/>.
/// Size and position are kept on the monitor the window opens on (<see cref="WindowBounds"/>).
/// All raylib calls happen on the thread that created the host.
/// Full screen: F11 and Alt+Enter switch between the window and borderless full screen, as does setting
/// <see cref="ScreenInfo.FullScreen"/>; the choice is remembered with the placement and restored at the next
/// launch unless a size was asked for.
/// </remarks>
public sealed class WindowHost : IDisposable
{
    /// <summary>Frames per second while minimized: nothing is seen, so nothing needs drawing fast.</summary>
    public const int MINIMIZED_FRAME_RATE = 10;

    private const double PLACEMENT_SAVE_DELAY = 0.5;
    private const double MONITOR_POLL_INTERVAL = 1.0;
    private const int FALLBACK_REFRESH_RATE = 60;

    private readonly WindowHostOptions _options;
    private readonly TimeProvider _time = TimeProvider.System;
    private readonly PosixSignalRegistration? _sigterm;
    private readonly PosixSignalRegistration? _sighup;
    private readonly IClipboard? _previousClipboard;
    private readonly int _threadId;
    private readonly PauseTracker _pause = new();
    private WindowIcons? _icons;
    private WindowPlacement? _savedPlacement;
    private WindowPlacement? _placement;
    private long _lastFrame;
    private long _lastMonitorPoll;
    private long _resizedAt;
    private bool _placementDirty;
    private bool _firstFrame = true;
    private int _framesPresented;
    private int _appliedFrameRate = int.MinValue;
    private bool _disposed;

    /// <summary>Opens the window and starts an engine drawing into it.</summary>
    /// <exception cref="DisplayUnavailableException">There is no display to open a window on.</exception>
    /// <exception cref="InvalidOperationException">The window could not be opened.</exception>
    public WindowHost(WindowHostOptions options)
    {
        _options = options;
        // What needs no display comes before the answer to whether there is one, which a caller may have asked
        // for on a worker already: the remembered placement, and raylib's library, which its first call loads.
        _savedPlacement = options.PlacementFile != null ? WindowPlacement.Load(options.PlacementFile) : null;
        // raylib's own notes go to standard output; only its errors are worth a player's console.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        string? missing = FindMissingDisplay(out int screenWidth, out int screenHeight);
        if (missing != null) throw new DisplayUnavailableException(missing);
        StartupTrace.Mark("display probed");

        (int width, int height) = options.Size ?? (_savedPlacement != null
            ? (_savedPlacement.Width, _savedPlacement.Height)
            : (options.DefaultWidth, options.DefaultHeight));
        width = Math.Clamp(width, options.MinimumWidth, WindowPlacement.MAX_SIZE);
        height = Math.Clamp(height, options.MinimumHeight, WindowPlacement.MAX_SIZE);
        // The whole screen first, so no window far larger than it is ever made; the monitor it opens on follows.
        if (screenWidth > 0 && screenHeight > 0)
            (width, height) = new WindowBounds(0, 0, screenWidth, screenHeight).FitSize(width, height, options.MinimumWidth, options.MinimumHeight);

        // The default face is rasterized while the window opens.
        if (Rendering.Font.Default is { } face) RaylibRenderBackend.PrepareFace(face);
        // AlwaysRunWindow keeps the loop going while minimized, or raylib would block in EndDrawing and the
        // game would never hear of the minimize.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        // What needs no window is done beside its opening, which is most of the start-up.
        _icons = WindowIcons.Decode(options.ReadIconPngs);
        Task hooks = Task.Run(GlfwInternals.Find);
        Audio = RaylibAudioBackend.OpenInBackground();
        StartupTrace.Mark("window asked for");
        RL.InitWindow(width, height, options.Title);
        StartupTrace.Mark("window initialized");
        if (!RL.IsWindowReady())
        {
            _icons.Discard();
            Audio.Dispose();
            throw new InvalidOperationException("The window could not be opened.");
        }
        _threadId = Environment.CurrentManagedThreadId;
        // Escape belongs to the game (it opens the menu); raylib would close the window on it.
        RL.SetExitKey(KeyboardKey.Null);
        // F12 belongs to the game too; raylib would save a screenshot in the working directory on it.
        hooks.Wait();
        ScreenCaptureKey.Install();
        Renderer = new RaylibRenderBackend();
        // From here until the first frame draws, the graphics context is the warm-up's: the window's own calls
        // below, the engine and the scene's building need none.
        Renderer.WarmUpInBackground(options.FirstFace);
        RL.SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) X11Display.WatchConnection(OnDisplayLost);
        PlaceWindow(options.Size == null && _savedPlacement == null);
        StartupTrace.Mark("window placed");

        Input = new RaylibInputBackend();
        try
        {
            Engine = new EngineRuntime(Renderer, Input, Audio, _time);
        }
        catch
        {
            _icons.Discard();
            Audio.Dispose();
            Renderer.Dispose();
            RL.CloseWindow();
            throw;
        }
        TextMetrics.Measurer = Renderer;
        _previousClipboard = Clipboard.Backend;
        Clipboard.Backend = new RaylibClipboard();

        Console.CancelKeyPress += OnCancelKeyPress;
        if (!OperatingSystem.IsWindows())
            _sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
            {
                ctx.Cancel = true;
                Engine.RequestQuit();
            });
        if (!OperatingSystem.IsWindows())
            _sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, ctx =>
            {
                ctx.Cancel = true;
                Engine.RequestQuit();
            });

        ReadMonitor();
        ReadWindow();
        _placement = CurrentPlacement();
        // A size asked for on the command line is a window of that size, whatever the last run left.
        if (options.Size == null && _savedPlacement is { FullScreen: true }) Engine.Screen.FullScreen = true;
        Log.Info($"Window opened at {RL.GetScreenWidth()} x {RL.GetScreenHeight()}, {Engine.Screen.Dpi:0} dpi, {Engine.Screen.RefreshRate} Hz.");
    }

    public EngineRuntime Engine { get; }
    public RaylibRenderBackend Renderer { get; }
    public RaylibInputBackend Input { get; }
    public RaylibAudioBackend Audio { get; }

    /// <summary>
    /// Why no window can be opened here, or null when a display is available. Opening a window without one
    /// crashes in native code, beyond any exception handler, so this is checked first.
    /// </summary>
    public static string? FindMissingDisplay() => FindMissingDisplay(out _, out _);

    /// <summary>As <see cref="FindMissingDisplay()"/>, with the screen's size in pixels when it is known (else 0).</summary>
    public static string? FindMissingDisplay(out int screenWidth, out int screenHeight)
    {
        screenWidth = screenHeight = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // The connection itself is tried: a display that is named but gone, or refuses us, crashes raylib too.
        return X11Display.Probe(out screenWidth, out screenHeight);
    }

    // Runs inside whichever raylib call met the broken connection; the process ends here.
    private void OnDisplayLost()
    {
        Console.Error.WriteLine("Twofold: the connection to the display was lost; saving and closing.");
        Log.Error("The connection to the display was lost; the game saves and the process ends.");
        try
        {
            if (!Engine.HasQuit) Engine.Quit();
            _options.DisplayLost?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
        Environment.Exit(_options.DisplayLostExitCode);
    }

    /// <summary>Runs frames until the engine has quit; <paramref name="beforeFrame"/> runs ahead of each one.</summary>
    public void Run(Action? beforeFrame = null)
    {
        while (!Engine.HasQuit)
        {
            beforeFrame?.Invoke();
            RunFrame();
        }
    }

    /// <summary>Reads the window's events, then runs one engine frame of the real time since the last.</summary>
    public void RunFrame()
    {
        if (Environment.CurrentManagedThreadId != _threadId)
            throw new InvalidOperationException("The window host runs on the thread that created it.");
        long now = _time.GetTimestamp();
        // The first frame has no previous one to measure from: it counts as one nominal frame.
        float delta = _firstFrame ? 1f / FALLBACK_REFRESH_RATE : (float)_time.GetElapsedTime(_lastFrame, now).TotalSeconds;
        _firstFrame = false;
        _lastFrame = now;

        if (RL.WindowShouldClose()) Engine.RequestQuit();
        ReadPause();
        ApplyFullScreen(now);
        ReadWindow();
        if (_time.GetElapsedTime(_lastMonitorPoll, now).TotalSeconds >= MONITOR_POLL_INTERVAL) ReadMonitor();
        SavePlacementWhenSettled(now);
        ApplyFrameRate();
        Engine.RunFrame(delta);
        // A frame held back from the screen is not presented, and presenting is what reads the window's events.
        if (!Engine.LastFramePresented) RL.PollInputEvents();
        // The icons wait for the frame after the first one on the screen: setting them takes a millisecond or
        // more of the display, and the first frame is what the player waits for.
        else if (_icons != null && _framesPresented++ == 0)
        {
            StartupTrace.Mark("first frame presented");
        }
        else if (_icons != null)
        {
            _icons.ApplyTo();
            _icons = null;
            StartupTrace.Mark("icons set");
        }
        ReadWindowModeKeys();
    }

    private static bool IsFullScreenWindow => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // Read from the frame's own input, which keeps a press and its release that came between two frames; the
    // switch itself waits for the start of the next frame.
    private void ReadWindowModeKeys()
    {
        InputState input = Engine.Input;
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt) || input.GetKeyDown(Key.LeftAlt) || input.GetKeyDown(Key.RightAlt);
        bool enter = input.GetKeyDown(Key.Enter);
        if (input.GetKeyDown(Key.F11) || (alt && enter)) Engine.Screen.FullScreen = !Engine.Screen.FullScreen;
    }

    // Switches the window when the engine's wish differs from it; the placement keeps the windowed size and
    // position, to return to and to remember.
    private void ApplyFullScreen(long now)
    {
        bool wanted = Engine.Screen.FullScreen;
        if (wanted == IsFullScreenWindow) return;
        if (wanted && !RL.IsWindowMinimized() && !RL.IsWindowMaximized()) _placement = CurrentPlacement();
        RL.ToggleBorderlessWindowed();
        if (_placement != null) _placement = _placement with { FullScreen = wanted };
        Engine.Screen.FullScreen = IsFullScreenWindow;
        Log.Info(IsFullScreenWindow ? "Full screen." : "Windowed.");
        _placementDirty = true;
        _resizedAt = now;
        ReadMonitor();
    }

    private void ReadPause()
    {
        if (_pause.Update(RL.IsWindowMinimized(), RL.IsWindowFocused())) Engine.NotifyPause(_pause.Paused);
    }

    private void ReadWindow()
    {
        ScreenInfo screen = Engine.Screen;
        screen.Size = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        // The drawing buffer is larger than the window's units on a high-density display.
        int units = RL.GetScreenWidth();
        screen.PixelScale = units > 0 ? MathF.Max(1f, (float)RL.GetRenderWidth() / units) : 1f;
        if (RL.IsWindowResized())
        {
            _placementDirty = true;
            _resizedAt = _time.GetTimestamp();
            ReadMonitor();
        }
    }

    // Monitor queries reach the display server, so they are read once a second and on resize, not every frame.
    private void ReadMonitor()
    {
        _lastMonitorPoll = _time.GetTimestamp();
        ScreenInfo screen = Engine.Screen;
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0) screen.MonitorResolution = new Vector2(mw, mh);
        int refresh = RL.GetMonitorRefreshRate(monitor);
        screen.RefreshRate = refresh > 0 ? refresh : FALLBACK_REFRESH_RATE;
        float scale = RL.GetWindowScaleDPI().X;
        screen.Dpi = (scale > 0f ? scale : 1f) * 96f;
        if (!RL.IsWindowMinimized() && !RL.IsWindowMaximized() && !IsFullScreenWindow && _placement != null)
        {
            // Moves raise no event: notice them here, allocating only when something changed.
            Vector2 position = RL.GetWindowPosition();
            int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
            if (_placement.Width != w || _placement.Height != h || _placement.X != (int)position.X || _placement.Y != (int)position.Y)
                _placement = new WindowPlacement(w, h, (int)position.X, (int)position.Y);
        }
    }

    private void ApplyFrameRate()
    {
        int target = Engine.Clock.TargetFrameRate;
        if (target < 0) target = 0;
        if (_pause.Paused && RL.IsWindowMinimized()) target = target == 0 ? MINIMIZED_FRAME_RATE : Math.Min(target, MINIMIZED_FRAME_RATE);
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        RL.SetTargetFPS(target);
        Renderer.FrameInterval = TimeSpan.FromSeconds(1.0 / (target > 0 ? target : Engine.Screen.RefreshRate));
    }

    private WindowPlacement CurrentPlacement()
    {
        // In full screen the window's own size is the monitor's; the one to remember is the one it came from.
        if (IsFullScreenWindow && _placement != null) return _placement with { FullScreen = true };
        Vector2 position = RL.GetWindowPosition();
        return new WindowPlacement(RL.GetScreenWidth(), RL.GetScreenHeight(), (int)position.X, (int)position.Y);
    }

    private void SavePlacementWhenSettled(long now)
    {
        if (!_placementDirty || _time.GetElapsedTime(_resizedAt, now).TotalSeconds < PLACEMENT_SAVE_DELAY) return;
        _placementDirty = false;
        if (RL.IsWindowMinimized()) return;
        _placement = CurrentPlacement();
        SavePlacement();
    }

    private void SavePlacement()
    {
        if (_options.PlacementFile == null || _placement == null || !_placement.IsPlausible) return;
        if (_placement == _savedPlacement) return;
        _placement.Save(_options.PlacementFile);
        _savedPlacement = _placement;
    }

    /// <summary>Restores the remembered position when it is on a monitor; a first run fits the default size to the monitor.</summary>
    private void PlaceWindow(bool fitDefault)
    {
        int monitor = RL.GetCurrentMonitor();
        int mh = RL.GetMonitorHeight(monitor), mw = RL.GetMonitorWidth(monitor);
        if (fitDefault && mh > 0 && mw > 0)
        {
            // Keep the default window clear of task bars and title bars on small screens.
            float fit = MathF.Min(1f, MathF.Min(0.85f * mh / _options.DefaultHeight, 0.85f * mw / _options.DefaultWidth));
            if (fit < 1f) RL.SetWindowSize((int)(_options.DefaultWidth * fit), (int)(_options.DefaultHeight * fit));
            return;
        }
        // The monitor the remembered position lies on, else the one the window opened on.
        WindowBounds? area = null;
        int count = RL.GetMonitorCount();
        for (int i = 0; i < count && _savedPlacement != null; i++)
        {
            WindowBounds candidate = MonitorBounds(i);
            if (candidate.Contains(_savedPlacement.X, _savedPlacement.Y)) area = candidate;
        }
        bool onSavedMonitor = area != null;
        area ??= MonitorBounds(monitor);
        if (area.Value.Width <= 0 || area.Value.Height <= 0) return;

        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        (int fitWidth, int fitHeight) = area.Value.FitSize(width, height, _options.MinimumWidth, _options.MinimumHeight);
        if (fitWidth != width || fitHeight != height)
        {
            Log.Info($"Window cut from {width} x {height} to {fitWidth} x {fitHeight} to fit its monitor.");
            RL.SetWindowSize(fitWidth, fitHeight);
        }
        Vector2 now = RL.GetWindowPosition();
        (int x, int y) = onSavedMonitor ? (_savedPlacement!.X, _savedPlacement.Y) : ((int)now.X, (int)now.Y);
        (int fitX, int fitY) = area.Value.FitPosition(x, y, fitWidth, fitHeight);
        if (onSavedMonitor || fitX != (int)now.X || fitY != (int)now.Y) RL.SetWindowPosition(fitX, fitY);
    }

    // A monitor's area in logical units, as the window's size is given.
    private static WindowBounds MonitorBounds(int monitor)
    {
        Vector2 origin = RL.GetMonitorPosition(monitor);
        float scale = RL.GetWindowScaleDPI().X;
        if (scale <= 0f) scale = 1f;
        return new WindowBounds((int)origin.X, (int)origin.Y, (int)(RL.GetMonitorWidth(monitor) / scale), (int)(RL.GetMonitorHeight(monitor) / scale));
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        // The first Ctrl+C lets the game save and close; a second one, if the game hangs, ends it.
        if (Engine.QuitRequested) return;
        e.Cancel = true;
        Engine.RequestQuit();
    }

    /// <summary>Delivers quit if it has not happened, remembers the placement, then closes audio and the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Console.CancelKeyPress -= OnCancelKeyPress;
        _sigterm?.Dispose();
        _sighup?.Dispose();
        if (!Engine.HasQuit) Engine.Quit();
        if (!RL.IsWindowMinimized() && !RL.IsWindowMaximized()) _placement = CurrentPlacement();
        SavePlacement();
        Engine.Dispose();
        if (TextMetrics.Measurer == Renderer) TextMetrics.Measurer = ApproximateTextMeasurer.Instance;
        if (Clipboard.Backend is RaylibClipboard) Clipboard.Backend = _previousClipboard ?? new MemoryClipboard();
        Renderer.Dispose();
        _icons?.Discard();
        Audio.Dispose();
        RL.CloseWindow();
    }
}
