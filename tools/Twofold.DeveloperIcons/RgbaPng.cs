/*
 * Builds a PNG in memory from RGBA bytes. Encode compresses the rows first, then writes the
 * signature and the IHDR, IDAT and IEND chunks in that order. Chunk frames each one and computes
 * its checksum from a table filled once by MakeTable.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Twofold.DeveloperIcons;

/// <summary>Writes 8-bit RGBA pixels as a PNG of colour type 6, so an icon keeps its transparent background.</summary>
public static class RgbaPng
{
    private static readonly uint[] _crcTable = MakeTable();

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        int stride = width * 4;
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, as that flushes its last bytes;
        // leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            for (int y = 0; y < height; y++)
            {
                // Filter type 0 stores the row unchanged; at width 64 a row takes 1 + 256 bytes.
                row[0] = 0;
                Array.Copy(rgba, y * stride, row, 1, stride);
                z.Write(row);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(0), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;
        // The three header bytes after this stay 0: deflate, standard filtering, no interlacing.
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)data.Length);
        png.Write(number);
        // The checksum covers type and data but not the length, so these two are joined.
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in typed) crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(number, crc ^ 0xFFFFFFFFu);
        png.Write(number);
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
