namespace Twofold.Engine.Raylib;

/// <summary>
/// The codepoints faces are loaded with: Latin-1, Latin Extended-A, general punctuation and a few symbols the
/// texts use at first, and Greek and Cyrillic as well once a text needs them. A codepoint left out draws as '?',
/// so the set is generous; the scripts that come later halve what a face costs to load at start-up.
/// </summary>
internal static class GlyphSet
{
    private const int LATER_FIRST = 0x0370, LATER_LAST = 0x04FF;

    private static readonly (int First, int Last)[] _first =
    [
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1 Supplement
        (0x0100, 0x017F), // Latin Extended-A
        (0x2000, 0x206F), // General Punctuation
        (0x20AC, 0x20AC), // euro sign
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2193), // arrows
        (0x2713, 0x2715), // check and cross marks
    ];

    private static readonly (int First, int Last)[] _later =
    [
        (0x0370, 0x03FF), // Greek and Coptic
        (0x0400, 0x04FF), // Cyrillic
    ];

    /// <summary>What a face is loaded with first.</summary>
    public static readonly int[] Common = Build(_first);

    /// <summary>Every codepoint, for a face that has met a text in one of the later scripts.</summary>
    public static readonly int[] Codepoints = Build([.. _first, .. _later]);

    /// <summary>Whether <paramref name="text"/> has a character only the full set carries.</summary>
    public static bool NeedsFullSet(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c >= LATER_FIRST && c <= LATER_LAST) return true;
        return false;
    }

    private static int[] Build((int First, int Last)[] ranges)
    {
        var list = new List<int>();
        foreach ((int first, int last) in ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        list.Sort();
        return list.ToArray();
    }
}
