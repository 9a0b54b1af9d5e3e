/*
 * Computes the checksum a byte at a time from a table built once, when the type is initialised,
 * and only read afterwards.
 */
namespace Twofold.Engine.Hosting;

/// <summary>The PNG chunk checksum (CRC-32, polynomial 0xEDB88320).</summary>
internal static class PngCrc
{
    private static readonly uint[] _table = MakeTable();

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

    /// <summary>
    /// Runs on from a into b as if they were joined, so a chunk's type and data need no shared
    /// buffer.
    /// </summary>
    public static uint Compute(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte x in a) c = _table[(c ^ x) & 0xFF] ^ (c >> 8);
        foreach (byte x in b) c = _table[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
