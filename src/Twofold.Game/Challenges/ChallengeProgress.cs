namespace Twofold.Game.Challenges;

/// <summary>
/// The way through the levels by their own numbers, so that a level missing from the data (a damaged line) is
/// stepped over instead of walling off every level after it. The record's count of completed challenges is the
/// highest level completed in order: with every level present, the number of levels completed.
/// </summary>
public static class ChallengeProgress
{
    /// <summary>The lowest of <paramref name="levels"/> above <paramref name="level"/>, or null when none is.</summary>
    /// <remarks>With <paramref name="level"/> the count of completed challenges, the level to play next.</remarks>
    public static int? LevelAfter(IEnumerable<int> levels, int level)
    {
        ArgumentNullException.ThrowIfNull(levels);
        int? next = null;
        foreach (int l in levels)
            if (l > level && (next == null || l < next)) next = l;
        return next;
    }

    /// <inheritdoc cref="LevelAfter(IEnumerable{int}, int)"/>
    public static int? LevelAfter(IReadOnlyList<ChallengeData> levels, int level)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return LevelAfter(levels.Select(l => l.Level), level);
    }
}
