namespace Twofold.Engine.Raylib;

/// <summary>
/// The widths of texts measured in one loaded face at one size, kept by their characters. A face's width scales
/// with the size (no spacing between glyphs), so a text is measured once and every size after it is a product:
/// laying a label out again, or fitting its size by bisection, asks raylib nothing new.
/// </summary>
internal sealed class TextWidthCache
{
    /// <summary>Past this many texts the cache starts over, so endless new texts cannot grow it.</summary>
    public const int CAPACITY = 4096;

    private readonly Dictionary<string, float> _widths = new(StringComparer.Ordinal);

    public bool TryGet(ReadOnlySpan<char> text, out float width) =>
        _widths.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out width);

    public void Add(ReadOnlySpan<char> text, float width)
    {
        if (_widths.Count >= CAPACITY) _widths.Clear();
        _widths.GetAlternateLookup<ReadOnlySpan<char>>()[text] = width;
    }
}
