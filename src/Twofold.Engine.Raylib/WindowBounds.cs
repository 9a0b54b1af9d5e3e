namespace Twofold.Engine.Raylib;

/// <summary>
/// Keeps a window on the monitor it opens on: no larger than the monitor's area, and placed so all of it lies
/// on that area (its top-left corner when it cannot fit). Sizes and positions in the same units as the area.
/// </summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height)
{
    /// <summary>The size <paramref name="width"/> × <paramref name="height"/> cut to this area, never below the least size given.</summary>
    public (int Width, int Height) FitSize(int width, int height, int minWidth, int minHeight) =>
        (Math.Clamp(width, minWidth, Math.Max(minWidth, Width)), Math.Clamp(height, minHeight, Math.Max(minHeight, Height)));

    /// <summary>The top-left corner nearest (<paramref name="x"/>, <paramref name="y"/>) that keeps a window of that size inside this area.</summary>
    public (int X, int Y) FitPosition(int x, int y, int width, int height) =>
        (Math.Clamp(x, X, Math.Max(X, X + Width - width)), Math.Clamp(y, Y, Math.Max(Y, Y + Height - height)));

    /// <summary>Whether the point lies on this area.</summary>
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
