namespace Twofold.Engine.UI.RichText;

/// <summary>
/// The strings that parsing and line breaking cut out of a label's text, kept by their characters, so laying
/// out a text seen before (a rotating tip, a score that comes back) makes no new string.
/// </summary>
internal static class RichTextStrings
{
    /// <summary>Past this many strings the pool starts over, so endless new texts cannot grow it.</summary>
    public const int CAPACITY = 2048;

    [ThreadStatic] private static HashSet<string>? _pool;

    public static int Count => _pool?.Count ?? 0;

    public static string Get(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty) return string.Empty;
        HashSet<string> pool = _pool ??= new HashSet<string>(StringComparer.Ordinal);
        HashSet<string>.AlternateLookup<ReadOnlySpan<char>> lookup = pool.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars, out string? known)) return known;
        if (pool.Count >= CAPACITY) pool.Clear();
        string made = chars.ToString();
        pool.Add(made);
        return made;
    }
}
