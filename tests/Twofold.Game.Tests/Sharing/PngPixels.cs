/*
 * Decodes a PNG file into a flat array of RGB bytes, so that tests can check what a capture shows.
 * Read walks the chunks, joins and inflates the image data and strips the filter bytes, then At
 * and Shows look pixels up by screen point. A file with another bit depth, colour type or row
 * filter fails an xUnit assertion inside Read instead of giving wrong colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Twofold.Engine.Mathematics;

namespace Twofold.Game.Tests.Sharing;

/// <summary>Reads an 8-bit RGB PNG without filters, the form the headless capture writes.</summary>
public sealed class PngPixels
{
    private readonly byte[] _rgb;

    private PngPixels(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public static PngPixels Read(string path)
    {
        byte[] png = File.ReadAllBytes(path);
        // The first chunk follows the 8-byte PNG signature.
        int at = 8, width = 0, height = 0;
        using var idat = new MemoryStream();
        while (at + 8 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                Assert.Equal(2, data[9]);
            }
            else if (type == "IDAT") idat.Write(data);
            // Besides its data a chunk holds 4 bytes of length, 4 of type and a 4-byte checksum,
            // which is skipped unread.
            at += 12 + length;
        }
        // The zlib stream may be split over several IDAT chunks, so it is inflated only once they
        // are joined, and from the start again.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            // Every stored row starts with a filter byte: at width 414 a row takes 1243 bytes, of
            // which 1242 are copied.
            Assert.Equal(0, rows[y * (width * 3 + 1)]);
            Array.Copy(rows, y * (width * 3 + 1) + 1, rgb, y * width * 3, width * 3);
        }
        return new PngPixels(width, height, rgb);
    }

    /// <summary>The pixel at screen point (x, y), origin at the bottom left.</summary>
    public Color At(float x, float y)
    {
        // Rows are stored top first, so y is flipped: at height 896, y 0 reads row 895 and y 400
        // reads row 495.
        int px = (int)x, row = Height - 1 - (int)y;
        int i = (row * Width + px) * 3;
        return new Color(_rgb[i] / 255f, _rgb[i + 1] / 255f, _rgb[i + 2] / 255f);
    }

    /// <summary>True when the pixel at (x, y) is <paramref name="color"/> to within rounding.</summary>
    public bool Shows(float x, float y, Color color)
    {
        Color c = At(x, y);
        // The tolerance lets a channel differ by two 8-bit steps (2/255 is about 0.008) but not by
        // three.
        return MathF.Abs(c.R - color.R) < 0.01f && MathF.Abs(c.G - color.G) < 0.01f && MathF.Abs(c.B - color.B) < 0.01f;
    }
}
