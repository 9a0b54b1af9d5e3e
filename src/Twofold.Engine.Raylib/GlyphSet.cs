namespace Twofold.Engine.Raylib;

/// <summary>
/// The codepoints faces are loaded with: first Latin-1 and the few punctuation marks, arrows and check marks
/// the texts use, which every Latin-script text needs; then, once a text needs one of them, Latin Extended-A,
/// the rest of the general punctuation, Greek and Cyrillic as well. A codepoint left out draws as '?', so the
/// full set is generous. The first set is what the window's first frame waits for: loaded at the face's
/// rasterizing size it fills an atlas half the size of the full set's.
/// </summary>
internal static class GlyphSet
{
    private static readonly (int First, int Last)[] _first =
    [
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1 Supplement
        (0x2013, 0x2014), // en and em dash
        (0x2018, 0x201E), // quotation marks
        (0x2022, 0x2022), // bullet
        (0x2026, 0x2026), // ellipsis
        (0x2039, 0x203A), // single angle quotation marks
        (0x20AC, 0x20AC), // euro sign
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2193), // arrows
        (0x2713, 0x2715), // check and cross marks
    ];

    private static readonly (int First, int Last)[] _later =
    [
        (0x0100, 0x017F), // Latin Extended-A
        (0x0370, 0x03FF), // Greek and Coptic
        (0x0400, 0x04FF), // Cyrillic
        (0x2000, 0x206F), // General Punctuation
    ];

    /// <summary>What a face is loaded with first.</summary>
    public static readonly int[] Common = Build(_first);

    /// <summary>Every codepoint, for a face that has met a text with one of the later ones.</summary>
    public static readonly int[] Codepoints = Build([.. _first, .. _later]);

    // Indexed by character: true for those only the full set carries.
    private static readonly bool[] _laterOnly = LaterOnly();

    /// <summary>Whether <paramref name="text"/> has a character only the full set carries.</summary>
    public static bool NeedsFullSet(ReadOnlySpan<char> text)
    {
        bool[] later = _laterOnly;
        foreach (char c in text)
            if (c < later.Length && later[c]) return true;
        return false;
    }

    private static bool[] LaterOnly()
    {
        var later = new bool[Codepoints[^1] + 1];
        foreach (int c in Codepoints) later[c] = true;
        foreach (int c in Common) later[c] = false;
        return later;
    }

    // Sorted, each codepoint once (the later ranges overlap the first ones).
    private static int[] Build((int First, int Last)[] ranges)
    {
        var set = new SortedSet<int>();
        foreach ((int first, int last) in ranges)
            for (int c = first; c <= last; c++) set.Add(c);
        return [.. set];
    }
}
