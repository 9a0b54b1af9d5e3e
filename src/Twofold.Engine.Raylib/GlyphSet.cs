namespace Twofold.Engine.Raylib;

/// <summary>
/// The codepoints every face is loaded with: Latin-1, Latin Extended-A, Greek, Cyrillic, general punctuation
/// and a few symbols the texts use. A codepoint left out draws as '?', so the set is generous.
/// </summary>
internal static class GlyphSet
{
    private static readonly (int First, int Last)[] _ranges =
    [
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1 Supplement
        (0x0100, 0x017F), // Latin Extended-A
        (0x0370, 0x03FF), // Greek and Coptic
        (0x0400, 0x04FF), // Cyrillic
        (0x2000, 0x206F), // General Punctuation
        (0x20AC, 0x20AC), // euro sign
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2193), // arrows
        (0x2713, 0x2715), // check and cross marks
    ];

    public static readonly int[] Codepoints = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        foreach ((int first, int last) in _ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }
}
