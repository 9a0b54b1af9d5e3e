using System.Buffers.Binary;
using System.IO.Compression;

namespace Twofold.Pictures;

/// <summary>Writes 8-bit RGB (colour type 2) or RGBA (colour type 6) pixels as a PNG, compressed hard: the files are committed.</summary>
public static class PngWriter
{
    private const byte RGB = 2;
    private const byte RGBA = 6;

    private static readonly uint[] _crcTable = MakeTable();

    /// <summary>An opaque picture: three bytes a pixel, rows from the top.</summary>
    public static byte[] Encode(byte[] rgb, int width, int height) => Encode(rgb, width, height, 3, RGB);

    /// <summary>A picture with opacity: four bytes a pixel (straight alpha), rows from the top.</summary>
    public static byte[] EncodeRgba(byte[] rgba, int width, int height) => Encode(rgba, width, height, 4, RGBA);

    private static byte[] Encode(byte[] rgb, int width, int height, int channels, byte colourType)
    {
        int stride = width * channels;
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // The "up" filter: flat areas and vertical edges become runs of zeros.
            var row = new byte[stride + 1];
            for (int y = 0; y < height; y++)
            {
                row[0] = 2;
                for (int i = 0; i < stride; i++)
                {
                    byte above = y == 0 ? (byte)0 : rgb[(y - 1) * stride + i];
                    row[i + 1] = (byte)(rgb[y * stride + i] - above);
                }
                z.Write(row);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = colourType;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        byte[] typeBytes = [.. type.Select(c => (byte)c)];
        s.Write(typeBytes);
        s.Write(data);
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in typeBytes.Concat(data)) crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        s.Write(word);
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
