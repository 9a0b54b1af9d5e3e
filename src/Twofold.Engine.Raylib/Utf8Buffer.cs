using System.Text;

namespace Twofold.Engine.Raylib;

/// <summary>
/// A reusable, zero-terminated UTF-8 copy of a text for raylib's C entry points, so drawing and measuring
/// allocate nothing per call once the buffer has grown to the longest text.
/// </summary>
internal sealed class Utf8Buffer
{
    private byte[] _bytes = new byte[256];

    /// <summary>Encodes <paramref name="text"/>; the returned array holds it followed by a zero byte.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length)
        {
            needed = Encoding.UTF8.GetByteCount(text) + 1;
            if (needed > _bytes.Length) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        }
        int n = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[n] = 0;
        return _bytes;
    }
}
