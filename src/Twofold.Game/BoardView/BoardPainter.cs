using Twofold.Engine.Mathematics;

namespace Twofold.Game.BoardView;

/// <summary>Paints anti-aliased rounded rectangles into 8-bit RGBA pixels (rows from the top), each over what is there.</summary>
internal static class BoardPainter
{
    /// <param name="box">In pixels from the bottom left of the picture.</param>
    public static void FillRoundedRect(byte[] rgba, int width, int height, Rect box, float radius, Color color)
    {
        float alpha = Math.Clamp(color.A, 0f, 1f);
        if (alpha <= 0f || box.Width <= 0f || box.Height <= 0f) return;
        // The same rounding as the window's colours, so the picture matches shapes drawn directly.
        float r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B);
        alpha = ToByte(alpha) / 255f;
        float cx = box.X + box.Width / 2f, cy = box.Y + box.Height / 2f;
        float hx = box.Width / 2f, hy = box.Height / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        float ix = hx - radius, iy = hy - radius;

        int x0 = Math.Max(0, (int)MathF.Floor(box.X)), x1 = Math.Min(width, (int)MathF.Ceiling(box.XMax));
        int y0 = Math.Max(0, (int)MathF.Floor(box.Y)), y1 = Math.Min(height, (int)MathF.Ceiling(box.YMax));
        for (int y = y0; y < y1; y++)
        {
            float qy = MathF.Abs(y + 0.5f - cy) - iy;
            int row = (height - 1 - y) * width * 4;
            // Most of a row lies well inside the outline, where the coverage is whole: those pixels take the colour
            // without the outline's distance worked out. A pixel of margin on either side keeps every pixel whose
            // coverage is a near thing on the exact path.
            (int solidFrom, int solidTo) = SolidSpan(qy, radius, cx, ix, x0, x1);
            for (int x = x0; x < x1; x++)
            {
                if (x == solidFrom)
                {
                    FillSolid(rgba, row, solidFrom, solidTo, r, g, b, alpha);
                    x = solidTo - 1;
                    continue;
                }
                float qx = MathF.Abs(x + 0.5f - cx) - ix;
                // Signed distance to the rounded outline; half a pixel either side of it is the soft edge.
                float outside = qx > 0f && qy > 0f ? MathF.Sqrt(qx * qx + qy * qy) : MathF.Max(qx, qy);
                float coverage = Math.Clamp(0.5f - (outside - radius), 0f, 1f);
                if (coverage <= 0f) continue;
                Over(rgba, row + x * 4, r, g, b, alpha * coverage);
            }
        }
    }

    // The pixels [from, to) of a row whose centres lie a pixel or more inside the outline, where the distance to it
    // is at most radius - 1.5; an empty span starts past the row.
    private static (int From, int To) SolidSpan(float qy, float radius, float cx, float ix, int x0, int x1)
    {
        float inner = radius - 1.5f;
        float reach;
        if (qy <= 0f && qy <= inner) reach = inner;
        else if (qy > 0f && qy <= inner) reach = MathF.Sqrt(inner * inner - qy * qy);
        else return (x1, x1);
        // |x + 0.5 - cx| - ix <= reach for every x in the span.
        int from = Math.Max(x0, (int)MathF.Ceiling(cx - ix - reach - 0.5f) + 1);
        int to = Math.Min(x1, (int)MathF.Floor(cx + ix + reach - 0.5f));
        return from < to ? (from, to) : (x1, x1);
    }

    private static void FillSolid(byte[] rgba, int row, int from, int to, float r, float g, float b, float alpha)
    {
        if (alpha < 1f)
        {
            for (int x = from; x < to; x++) Over(rgba, row + x * 4, r, g, b, alpha);
            return;
        }
        // Opaque over anything is the colour itself, as Over works it out.
        byte br = (byte)r, bg = (byte)g, bb = (byte)b;
        for (int i = row + from * 4, end = row + to * 4; i < end; i += 4)
        {
            rgba[i] = br;
            rgba[i + 1] = bg;
            rgba[i + 2] = bb;
            rgba[i + 3] = 255;
        }
    }

    private static void Over(byte[] rgba, int i, float r, float g, float b, float a)
    {
        float da = rgba[i + 3] / 255f;
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        float keep = da * (1f - a) / oa, put = a / oa;
        rgba[i] = (byte)MathF.Round(r * put + rgba[i] * keep);
        rgba[i + 1] = (byte)MathF.Round(g * put + rgba[i + 1] * keep);
        rgba[i + 2] = (byte)MathF.Round(b * put + rgba[i + 2] * keep);
        rgba[i + 3] = (byte)MathF.Round(oa * 255f);
    }

    private static float ToByte(float v) => MathF.Floor(Math.Clamp(v * 255f + 0.5f, 0f, 255f));
}
