using System.Numerics;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.Platform;

/// <summary>The running engine's screen readings, for components.</summary>
public static class Screen
{
    private static ScreenInfo S => EngineRuntime.Current?.Screen ?? throw new InvalidOperationException("The engine is not running.");

    public static float Width => S.Size.X;
    public static float Height => S.Size.Y;
    public static Vector2 Size => S.Size;
    public static Vector2 MonitorResolution => S.MonitorResolution;
    public static Rect SafeArea => S.SafeArea;
    public static float Dpi => S.Dpi;

    /// <summary>Device pixels per screen unit (above 1 on a high-density display).</summary>
    public static float PixelScale => S.PixelScale;
    public static int RefreshRate => S.RefreshRate;

    /// <summary>The resolution the monitor runs at now; on a desktop the monitor's, not the window's.</summary>
    public static Vector2 CurrentResolution => S.MonitorResolution;

    /// <summary>The factor a fixed-density rendering divides the density by (1: none).</summary>
    public static float FixedDpiFactor => S.FixedDpiFactor;

    /// <summary>Borderless full screen rather than a window; settable (the host switches the window).</summary>
    public static bool FullScreen
    {
        get => S.FullScreen;
        set => S.FullScreen = value;
    }
}
