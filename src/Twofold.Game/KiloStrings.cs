namespace Twofold.Game;

/// <summary>
/// The tagged log lines seen before, kept by their characters: a move writes the same few dozen one-line
/// messages over and over ("moving gametile from (0, 1) to (0, 3)"), and each is made once. Lines of several
/// lines carry a board and seldom come back, so they are made each time and not kept.
/// </summary>
internal static class KiloStrings
{
    /// <summary>Past this many lines the pool starts over, so endless new lines cannot grow it.</summary>
    public const int CAPACITY = 1024;

    [ThreadStatic] private static HashSet<string>? _pool;

    public static string Get(ReadOnlySpan<char> chars)
    {
        if (chars.Contains('\n')) return chars.ToString();
        HashSet<string> pool = _pool ??= new HashSet<string>(StringComparer.Ordinal);
        HashSet<string>.AlternateLookup<ReadOnlySpan<char>> lookup = pool.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars, out string? known)) return known;
        if (pool.Count >= CAPACITY) pool.Clear();
        string made = chars.ToString();
        pool.Add(made);
        return made;
    }
}
