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
            for (int x = x0; x < x1; x++)
            {
                float qx = MathF.Abs(x + 0.5f - cx) - ix;
                // Signed distance to the rounded outline; half a pixel either side of it is the soft edge.
                float outside = qx > 0f && qy > 0f ? MathF.Sqrt(qx * qx + qy * qy) : MathF.Max(qx, qy);
                float coverage = Math.Clamp(0.5f - (outside - radius), 0f, 1f);
                if (coverage <= 0f) continue;
                Over(rgba, row + x * 4, r, g, b, alpha * coverage);
            }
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
