namespace Twofold.Engine.Raylib;

/// <summary>How the window host opens its window.</summary>
public sealed class WindowHostOptions
{
    public string Title { get; init; } = "Twofold";

    /// <summary>
    /// The face the first frame's texts are in, loaded on a worker while the scene is built; asked for on that
    /// worker, so it may wait for the face to be read. Null draws them in the renderer's built-in face.
    /// </summary>
    public Func<Rendering.Font?> FirstFace { get; init; } = static () => Rendering.Font.Default;

    /// <summary>The size to open at (logical units); null uses the remembered size, else <see cref="DefaultWidth"/> × <see cref="DefaultHeight"/>.</summary>
    public (int Width, int Height)? Size { get; init; }

    public int DefaultWidth { get; init; } = 504;
    public int DefaultHeight { get; init; } = 896;

    /// <summary>The smallest the window may be made (logical units), so that what it shows stays legible.</summary>
    public int MinimumWidth { get; init; } = WindowPlacement.MIN_SIZE;
    public int MinimumHeight { get; init; } = WindowPlacement.MIN_SIZE;

    /// <summary>Where the window's size and position are remembered; null remembers nothing.</summary>
    public string? PlacementFile { get; init; }

    /// <summary>Lets the display pace the frames; off for measuring.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Runs after the quit notifications when the display's connection broke, just before the process ends.</summary>
    public Action? DisplayLost { get; init; }

    /// <summary>What the process reports when it ends because the display's connection broke.</summary>
    public int DisplayLostExitCode { get; init; } = 3;

    /// <summary>Opens the window without showing it (it still draws under a virtual display).</summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// Reads the window's icon as PNG files, one per size; the window system picks the size it shows. Called on a
    /// worker thread while the window opens. None, or an empty list, leaves the system's default icon.
    /// </summary>
    public Func<IReadOnlyList<byte[]>>? ReadIconPngs { get; init; }
}
