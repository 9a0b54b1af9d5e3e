using System.Numerics;

namespace Twofold.Pictures;

/// <summary>
/// A picture painted at a multiple of its final size and averaged down, so edges come out smooth. Coordinates are
/// in final pixels, origin at the top left, y growing downward.
/// </summary>
/// <remarks>
/// Samples hold colour premultiplied by coverage, so a picture on a clear background (an icon) keeps smooth,
/// unfringed edges; on an opaque background coverage stays 1 and painting is plain blending.
/// </remarks>
public sealed class Raster
{
    private const int SUPERSAMPLE = 4;

    private readonly int _w, _h;
    private readonly float[] _r, _g, _b, _a;

    /// <summary>A picture filled with <paramref name="background"/>; its opacity is the background's coverage (0 for a clear one).</summary>
    public Raster(int width, int height, Rgb background)
    {
        Width = width;
        Height = height;
        _w = width * SUPERSAMPLE;
        _h = height * SUPERSAMPLE;
        _r = new float[_w * _h];
        _g = new float[_w * _h];
        _b = new float[_w * _h];
        _a = new float[_w * _h];
        float coverage = Math.Clamp(background.A, 0f, 1f);
        Array.Fill(_r, background.R * coverage);
        Array.Fill(_g, background.G * coverage);
        Array.Fill(_b, background.B * coverage);
        Array.Fill(_a, coverage);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints every sample inside <paramref name="inside"/> (a test in final pixels) within the bounds.</summary>
    public void Paint(float x0, float y0, float x1, float y1, Rgb color, Func<Vector2, bool> inside)
    {
        int sx0 = Math.Max(0, (int)MathF.Floor(x0 * SUPERSAMPLE)), sx1 = Math.Min(_w, (int)MathF.Ceiling(x1 * SUPERSAMPLE));
        int sy0 = Math.Max(0, (int)MathF.Floor(y0 * SUPERSAMPLE)), sy1 = Math.Min(_h, (int)MathF.Ceiling(y1 * SUPERSAMPLE));
        float a = Math.Clamp(color.A, 0f, 1f);
        for (int y = sy0; y < sy1; y++)
        for (int x = sx0; x < sx1; x++)
        {
            var p = new Vector2((x + 0.5f) / SUPERSAMPLE, (y + 0.5f) / SUPERSAMPLE);
            if (!inside(p)) continue;
            int i = y * _w + x;
            _r[i] += (color.R - _r[i]) * a;
            _g[i] += (color.G - _g[i]) * a;
            _b[i] += (color.B - _b[i]) * a;
            _a[i] += (1f - _a[i]) * a;
        }
    }

    public void RoundedRect(float x, float y, float w, float h, float radius, Rgb color)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) / 2f);
        Paint(x, y, x + w, y + h, color, p =>
        {
            // Min and max rather than a clamp: with the radius at half the size the bounds may cross by rounding.
            float cx = MathF.Max(x + radius, MathF.Min(p.X, x + w - radius));
            float cy = MathF.Max(y + radius, MathF.Min(p.Y, y + h - radius));
            return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius;
        });
    }

    public void Circle(Vector2 centre, float radius, Rgb color) =>
        Paint(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius, color,
            p => Vector2.DistanceSquared(p, centre) <= radius * radius);

    public void Ring(Vector2 centre, float radius, float thickness, Rgb color) =>
        Paint(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius, color, p =>
        {
            float d = Vector2.Distance(p, centre);
            return d <= radius && d >= radius - thickness;
        });

    /// <summary>A convex or concave polygon, by the even-odd rule.</summary>
    public void Polygon(Rgb color, params Vector2[] points)
    {
        float x0 = points.Min(p => p.X), x1 = points.Max(p => p.X), y0 = points.Min(p => p.Y), y1 = points.Max(p => p.Y);
        Paint(x0, y0, x1, y1, color, p =>
        {
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                Vector2 a = points[i], b = points[j];
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside;
        });
    }

    /// <summary>A thick straight stroke with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Rgb color)
    {
        float r = thickness / 2f;
        Paint(MathF.Min(from.X, to.X) - r, MathF.Min(from.Y, to.Y) - r, MathF.Max(from.X, to.X) + r, MathF.Max(from.Y, to.Y) + r, color, p =>
        {
            Vector2 d = to - from;
            float t = d.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - from, d) / d.LengthSquared(), 0f, 1f);
            return Vector2.DistanceSquared(p, from + d * t) <= r * r;
        });
    }

    /// <summary>An arrow from <paramref name="from"/> to <paramref name="to"/>, its head at the end.</summary>
    public void Arrow(Vector2 from, Vector2 to, float thickness, Rgb color)
    {
        Vector2 dir = Vector2.Normalize(to - from);
        Vector2 side = new(-dir.Y, dir.X);
        float head = thickness * 2.6f;
        Vector2 baseCentre = to - dir * head;
        Line(from, baseCentre, thickness, color);
        Polygon(color, to, baseCentre + side * head * 0.9f, baseCentre - side * head * 0.9f);
    }

    /// <summary>8-bit RGB rows from the top, each pixel the mean of its samples (for an opaque picture).</summary>
    public byte[] ToRgb()
    {
        var rgb = new byte[Width * Height * 3];
        const float SAMPLES = SUPERSAMPLE * SUPERSAMPLE;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            Vector4 sum = SumOfSamples(x, y);
            int o = (y * Width + x) * 3;
            rgb[o] = Channel(sum.X / SAMPLES);
            rgb[o + 1] = Channel(sum.Y / SAMPLES);
            rgb[o + 2] = Channel(sum.Z / SAMPLES);
        }
        return rgb;
    }

    /// <summary>8-bit RGBA rows from the top, straight (not premultiplied) colour, each pixel the mean of its samples.</summary>
    public byte[] ToRgba()
    {
        var rgba = new byte[Width * Height * 4];
        const float SAMPLES = SUPERSAMPLE * SUPERSAMPLE;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            Vector4 sum = SumOfSamples(x, y);
            int o = (y * Width + x) * 4;
            // Premultiplied sums divided by the summed coverage give the straight colour of what covers the pixel.
            if (sum.W > 0f)
            {
                rgba[o] = Channel(sum.X / sum.W);
                rgba[o + 1] = Channel(sum.Y / sum.W);
                rgba[o + 2] = Channel(sum.Z / sum.W);
            }
            rgba[o + 3] = Channel(255f * sum.W / SAMPLES);
        }
        return rgba;
    }

    // The premultiplied colour and the coverage of final pixel (x, y), summed over its samples.
    private Vector4 SumOfSamples(int x, int y)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int sy = 0; sy < SUPERSAMPLE; sy++)
        for (int sx = 0; sx < SUPERSAMPLE; sx++)
        {
            int i = (y * SUPERSAMPLE + sy) * _w + x * SUPERSAMPLE + sx;
            r += _r[i];
            g += _g[i];
            b += _b[i];
            a += _a[i];
        }
        return new Vector4(r, g, b, a);
    }

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0, 255);
}
