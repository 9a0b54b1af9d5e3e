using System.Numerics;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.Platform;

/// <summary>The window and the monitor as the host reads them each frame.</summary>
public sealed class ScreenInfo
{
    /// <summary>The window's drawing area in screen units; layout and swipe thresholds use it.</summary>
    public Vector2 Size { get; set; } = new(414f, 896f);

    /// <summary>The monitor's current resolution, a separate reading from the window.</summary>
    public Vector2 MonitorResolution { get; set; } = new(1920f, 1080f);

    /// <summary>The area free of notches and system bars; the whole window unless simulated.</summary>
    public Rect? SimulatedSafeArea { get; set; }

    public Rect SafeArea => SimulatedSafeArea ?? new Rect(0, 0, Size.X, Size.Y);

    /// <summary>
    /// Device pixels per screen unit: 2 on a display drawn at twice the density, 1 without a window. What is
    /// painted into a picture of its own is painted at this many pixels per unit to stay sharp.
    /// </summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>Dots per inch of the drawing area.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The monitor's refresh rate; 60 where the system reports none.</summary>
    public int RefreshRate { get; set; } = 60;

    /// <summary>
    /// The factor the engine divides the screen's density by when it renders at a fixed density; 1 here, where
    /// the window is drawn at its own density.
    /// </summary>
    public float FixedDpiFactor { get; set; } = 1f;

    /// <summary>
    /// Whether the game fills the monitor (borderless full screen) rather than a window. Setting it asks the host
    /// to switch; a window host reads it every frame, switches when the window differs and keeps it true to what
    /// the window does. Without a window it is only remembered.
    /// </summary>
    public bool FullScreen { get; set; }
}
