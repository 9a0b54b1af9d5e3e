/*
 * Turns a draw list into a PNG file without a graphics library. WritePng clears a pixel buffer,
 * then walks the commands in order, so later boxes cover earlier ones, with a stack holding the
 * current clip. Fill blends each box into the buffer and flips rows, because screen y grows
 * upward. EncodePng then compresses the rows and wraps them in chunks, each with its checksum from
 * PngCrc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Hosting;

/// <summary>
/// Paints a draw list's boxes (rectangles, sprites as their tint, text as a bar) into an RGB PNG, so a
/// headless capture is a real picture of the layout.
/// </summary>
public static class SoftwareRasterizer
{
    public static void WritePng(DrawList list, Color clear, Vector2 size, string path)
    {
        // At least one pixel each way, since a PNG may not have a zero side.
        int w = Math.Max(1, (int)size.X), h = Math.Max(1, (int)size.Y);
        var rgb = new byte[w * h * 3];
        Fill(rgb, w, h, new Rect(0, 0, w, h), clear, null);
        var clips = new Stack<Rect>();
        foreach (ref readonly DrawCommand c in list.Commands)
        {
            // The latest clip pushed bounds the box; with none, only the picture's edges do.
            Rect? clip = clips.Count > 0 ? clips.Peek() : null;
            switch (c.Kind)
            {
                case DrawKind.PushClip: clips.Push(c.Clip); break;
                case DrawKind.PopClip: if (clips.Count > 0) clips.Pop(); break;
                case DrawKind.Text:
                    Rect b = c.Box;
                    // The bar is the middle 40% of the box: Y 10 and height 20 give 16 to 24.
                    Fill(rgb, w, h, new Rect(b.X, b.Y + b.Height * 0.3f, b.Width, b.Height * 0.4f), c.Color, clip);
                    break;
                default: Fill(rgb, w, h, c.Box, c.Color, clip); break;
            }
        }
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, EncodePng(rgb, w, h));
    }

    private static void Fill(byte[] rgb, int w, int h, Rect box, Color color, Rect? clip)
    {
        if (clip is Rect cl) box = box.Intersect(cl);
        // Rounds outward, so a partly covered pixel is painted whole: 1.2 to 3.5 fills columns 1,
        // 2 and 3. Clamping to the picture keeps the indexes below in range.
        int x0 = Math.Max(0, (int)MathF.Floor(box.X)), x1 = Math.Min(w, (int)MathF.Ceiling(box.XMax));
        int y0 = Math.Max(0, (int)MathF.Floor(box.Y)), y1 = Math.Min(h, (int)MathF.Ceiling(box.YMax));
        float a = Math.Clamp(color.A, 0f, 1f);
        if (a <= 0f) return;
        for (int y = y0; y < y1; y++)
        {
            int row = (h - 1 - y) * w; // screen y grows upward; PNG rows go downward
            for (int x = x0; x < x1; x++)
            {
                int i = (row + x) * 3;
                rgb[i] = Blend(rgb[i], color.R, a);
                rgb[i + 1] = Blend(rgb[i + 1], color.G, a);
                rgb[i + 2] = Blend(rgb[i + 2], color.B, a);
            }
        }
    }

    /// <summary>
    /// Mixes by opacity: dst 200, src 0 and a 0.25 give 150. The clamp keeps colours outside 0 to 1
    /// from wrapping in the byte cast.
    /// </summary>
    private static byte Blend(byte dst, float src, float a) =>
        (byte)Math.Clamp((int)MathF.Round(dst * (1 - a) + src * 255f * a), 0, 255);

    /// <summary>Encodes 8-bit RGB pixels (rows top to bottom) as a PNG of colour type 2.</summary>
    public static byte[] EncodePng(byte[] rgb, int w, int h)
    {
        using var raw = new MemoryStream();
        // Disposed before raw is read, because closing the stream writes the end of the compressed
        // data.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int y = 0; y < h; y++)
            {
                // Each PNG row starts with its filter type; 0 means the bytes are unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * w * 3, w * 3);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], h);
        // Eight bits a channel, RGB, then the standard compression and filter methods and no
        // interlacing.
        ihdr[8] = 8; ihdr[9] = 2; ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length, whose buffer is reused once
        // written.
        uint crc = PngCrc.Compute(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }
}
