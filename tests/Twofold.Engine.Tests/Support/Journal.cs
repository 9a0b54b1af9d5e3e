namespace Twofold.Engine.Tests.Support;

/// <summary>
/// What the fixtures did, in order. Components are made by the engine with no arguments, so they write
/// here; each test starts with <see cref="Clear"/> (tests run one at a time).
/// </summary>
public static class Journal
{
    private static readonly List<string> _entries = new();

    public static IReadOnlyList<string> Entries => _entries;

    public static void Add(string entry) => _entries.Add(entry);

    public static void Clear() => _entries.Clear();

    /// <summary>The entries that start with <paramref name="prefix"/>, in order.</summary>
    public static List<string> Of(string prefix) => _entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>The entries recorded since <paramref name="mark"/> (a count read earlier).</summary>
    public static List<string> Since(int mark) => _entries.Skip(mark).ToList();
}
