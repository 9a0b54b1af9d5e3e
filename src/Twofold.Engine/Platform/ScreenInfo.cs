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

    private Rect? _simulatedSafeArea;
    // The window's size when the simulated area was given: its distances from the four edges are measured in it.
    private Vector2 _simulatedFor;

    /// <summary>
    /// A simulated area free of notches and system bars, in screen units of the window as it is when this is set;
    /// none on a plain desktop window.
    /// </summary>
    public Rect? SimulatedSafeArea
    {
        get => _simulatedSafeArea;
        set
        {
            _simulatedSafeArea = value;
            _simulatedFor = Size;
        }
    }

    /// <summary>
    /// The area free of notches and system bars; the whole window unless simulated. A simulated one keeps its
    /// distances from the window's four edges when the window is resized, as a phone's notch and bars stay at
    /// the screen's edges whatever its size, and never reaches outside the window.
    /// </summary>
    public Rect SafeArea => _simulatedSafeArea is { } simulated ? KeepEdges(simulated) : new Rect(0, 0, Size.X, Size.Y);

    private Rect KeepEdges(Rect simulated)
    {
        float left = MathF.Min(simulated.X, Size.X), bottom = MathF.Min(simulated.Y, Size.Y);
        float right = MathF.Max(0f, _simulatedFor.X - simulated.XMax), top = MathF.Max(0f, _simulatedFor.Y - simulated.YMax);
        return new Rect(left, bottom, MathF.Max(0f, Size.X - left - right), MathF.Max(0f, Size.Y - bottom - top));
    }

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
