using CsCheck;
using Twofold.Engine.Mathematics;
using Twofold.Game.BoardView;

namespace Twofold.Game.Tests.BoardView;

/// <summary>
/// The painter fills the inside of a shape by rows; every pixel must still come out as the outline's distance
/// gives it, pixel by pixel, whatever the box, corner, colour and what lay there before.
/// </summary>
public sealed class BoardPainterTests
{
    private const int SIZE = 48;

    [Fact]
    public void Every_pixel_is_as_the_distance_to_the_rounded_outline_gives_it()
    {
        Gen<(float X, float Y, float W, float H, float Radius, Color Color, byte[] Under)> cases =
            from x in Gen.Float[-6f, 40f]
            from y in Gen.Float[-6f, 40f]
            from w in Gen.Float[0.2f, 50f]
            from h in Gen.Float[0.2f, 50f]
            from radius in Gen.Float[0f, 30f]
            from alpha in Gen.OneOf(Gen.Const(1f), Gen.Float[0f, 1f])
            from rgb in Gen.Float[0f, 1f].Array[3]
            from under in Gen.OneOf(Gen.Const(new byte[SIZE * SIZE * 4]), Gen.Byte.Array[SIZE * SIZE * 4])
            select (x, y, w, h, radius, new Color(rgb[0], rgb[1], rgb[2], alpha), under);

        cases.Sample(c =>
        {
            var box = new Rect(c.X, c.Y, c.W, c.H);
            byte[] painted = (byte[])c.Under.Clone(), expected = (byte[])c.Under.Clone();
            BoardPainter.FillRoundedRect(painted, SIZE, SIZE, box, c.Radius, c.Color);
            PaintPixelByPixel(expected, box, c.Radius, c.Color);
            Assert.Equal(expected, painted);
        }, iter: 2000);
    }

    // Every pixel the box touches on its own: its coverage from the signed distance of its centre to the outline.
    private static void PaintPixelByPixel(byte[] rgba, Rect box, float radius, Color color)
    {
        float alpha = Math.Clamp(color.A, 0f, 1f);
        if (alpha <= 0f || box.Width <= 0f || box.Height <= 0f) return;
        float r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B);
        alpha = ToByte(alpha) / 255f;
        float cx = box.X + box.Width / 2f, cy = box.Y + box.Height / 2f;
        float hx = box.Width / 2f, hy = box.Height / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        float ix = hx - radius, iy = hy - radius;
        // The pixels the box touches, in the picture.
        int x0 = Math.Max(0, (int)MathF.Floor(box.X)), x1 = Math.Min(SIZE, (int)MathF.Ceiling(box.XMax));
        int y0 = Math.Max(0, (int)MathF.Floor(box.Y)), y1 = Math.Min(SIZE, (int)MathF.Ceiling(box.YMax));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float qx = MathF.Abs(x + 0.5f - cx) - ix, qy = MathF.Abs(y + 0.5f - cy) - iy;
                float outside = qx > 0f && qy > 0f ? MathF.Sqrt(qx * qx + qy * qy) : MathF.Max(qx, qy);
                float coverage = Math.Clamp(0.5f - (outside - radius), 0f, 1f);
                if (coverage <= 0f) continue;
                int i = ((SIZE - 1 - y) * SIZE + x) * 4;
                float a = alpha * coverage, da = rgba[i + 3] / 255f, oa = a + da * (1f - a);
                if (oa <= 0f) continue;
                float keep = da * (1f - a) / oa, put = a / oa;
                rgba[i] = (byte)MathF.Round(r * put + rgba[i] * keep);
                rgba[i + 1] = (byte)MathF.Round(g * put + rgba[i + 1] * keep);
                rgba[i + 2] = (byte)MathF.Round(b * put + rgba[i + 2] * keep);
                rgba[i + 3] = (byte)MathF.Round(oa * 255f);
            }
    }

    private static float ToByte(float v) => MathF.Floor(Math.Clamp(v * 255f + 0.5f, 0f, 255f));
}
