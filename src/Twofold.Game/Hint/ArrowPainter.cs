using System.Numerics;
using Twofold.Engine.Mathematics;

namespace Twofold.Game.Hint;

/// <summary>
/// Paints the hint's arrow into RGBA pixels: a shaft and a head pointing one way, filled with one colour inside
/// a rim of another, the edges smoothed by sampling each pixel nine times.
/// </summary>
public static class ArrowPainter
{
    private const int SAMPLES = 3;

    // The arrow pointing up in a unit square with y growing downward (pixel rows from the top).
    private static readonly Vector2 _apex = new(0.5f, 0.06f);
    private static readonly Vector2 _headLeft = new(0.1f, 0.5f);
    private static readonly Vector2 _headRight = new(0.9f, 0.5f);
    private const float SHAFT_HALF_WIDTH = 0.13f;
    private const float SHAFT_TOP = 0.45f;
    private const float SHAFT_BOTTOM = 0.94f;

    /// <summary>A square picture <paramref name="size"/> pixels wide, rows from the top, pointing toward <paramref name="direction"/>.</summary>
    /// <param name="rim">The rim's width as a share of the picture's side.</param>
    public static byte[] Paint(int size, CellPosition direction, Color fill, Color edge, float rim)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var pixels = new byte[size * size * 4];
        float step = 1f / (size * SAMPLES);
        for (int row = 0; row < size; row++)
        {
            for (int column = 0; column < size; column++)
            {
                int inFill = 0, inRim = 0;
                for (int sy = 0; sy < SAMPLES; sy++)
                {
                    for (int sx = 0; sx < SAMPLES; sx++)
                    {
                        var point = new Vector2((column * SAMPLES + sx + 0.5f) * step, (row * SAMPLES + sy + 0.5f) * step);
                        Vector2 up = TurnToUp(point, direction);
                        if (Inside(up, 0f)) inFill++;
                        else if (Inside(up, rim)) inRim++;
                    }
                }
                Blend(pixels, (row * size + column) * 4, fill, inFill, edge, inRim);
            }
        }
        return pixels;
    }

    // The point of the upward arrow that lands on this point of the arrow turned toward the direction.
    private static Vector2 TurnToUp(Vector2 p, CellPosition direction)
    {
        float x = p.X, y = p.Y;
        if (direction == CellPosition.Down) return new Vector2(1f - x, 1f - y);
        if (direction == CellPosition.Right) return new Vector2(y, 1f - x);
        if (direction == CellPosition.Left) return new Vector2(1f - y, x);
        return p;
    }

    // Inside the arrow grown by `grow` on every side.
    private static bool Inside(Vector2 p, float grow)
    {
        bool shaft = MathF.Abs(p.X - 0.5f) <= SHAFT_HALF_WIDTH + grow && p.Y >= SHAFT_TOP && p.Y <= SHAFT_BOTTOM + grow;
        return shaft || InTriangle(p, grow);
    }

    private static bool InTriangle(Vector2 p, float grow) =>
        Side(p, _apex, _headRight) <= grow && Side(p, _headRight, _headLeft) <= grow && Side(p, _headLeft, _apex) <= grow;

    // The signed distance of p from the edge a→b, positive outside (the corners run clockwise on screen).
    private static float Side(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 edge = b - a;
        var normal = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
        return -Vector2.Dot(p - a, normal);
    }

    private static void Blend(byte[] pixels, int at, Color fill, int fillSamples, Color edge, int edgeSamples)
    {
        const float ALL = SAMPLES * SAMPLES;
        float f = fillSamples / ALL * fill.A, e = edgeSamples / ALL * edge.A;
        float alpha = f + e;
        if (alpha <= 0f) return;
        pixels[at] = Byte((fill.R * f + edge.R * e) / alpha);
        pixels[at + 1] = Byte((fill.G * f + edge.G * e) / alpha);
        pixels[at + 2] = Byte((fill.B * f + edge.B * e) / alpha);
        pixels[at + 3] = Byte(alpha);
    }

    private static byte Byte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0f, 255f);
}
