using Raylib_cs;

namespace Twofold.Engine.Raylib;

/// <summary>
/// Tells whether a sprite lands texel for pixel on the screen: unturned, each texel of its region one device
/// pixel, the region's corner on a pixel's corner. Every pixel's centre then falls on a texel's centre, where
/// smooth (bilinear) sampling gives the texel itself, so nearest sampling draws the same pixels for less work:
/// with software drawing, a large picture filtered smoothly costs several times more a pixel.
/// </summary>
public static class TexelExactPlacement
{
    // Far below what any rounding of the vertices' positions could turn into another pixel.
    private const float EPSILON = 1e-3f;

    /// <summary>
    /// Whether the region <paramref name="source"/> (texels) drawn into <paramref name="dest"/> (screen units,
    /// top left and size) turned by <paramref name="rotation"/> lands texel for pixel at
    /// <paramref name="pixelScale"/> device pixels a screen unit.
    /// </summary>
    public static bool Holds(Rectangle source, Rectangle dest, float rotation, float pixelScale)
    {
        if (rotation != 0f) return false;
        return Whole(source.X) && Whole(source.Y) && Same(dest.Width * pixelScale, source.Width) && Same(dest.Height * pixelScale, source.Height)
            && Whole(dest.X * pixelScale) && Whole(dest.Y * pixelScale);
    }

    private static bool Same(float a, float b) => MathF.Abs(a - b) <= EPSILON;

    private static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) <= EPSILON;
}
