using Twofold.Game.Challenges;

namespace Twofold.ChallengeVerifier;

/// <summary>The games played on one level and the figures the table shows.</summary>
internal sealed class LevelResult(ChallengeData level, GameOutcome[] games)
{
    public ChallengeData Level { get; } = level;

    public IReadOnlyList<GameOutcome> Games { get; } = games;

    public double WinShare => Share(EndReason.Won);

    public double Share(EndReason reason) => Games.Count(g => g.Reason == reason) / (double)Games.Count;

    /// <summary>The median of the moves used by the games won; NaN when none was.</summary>
    public double MedianMovesWon => Median(Games.Where(g => g.Won).Select(g => g.MovesUsed));

    public double MedianMovesAll => Median(Games.Select(g => g.MovesUsed));

    /// <summary>
    /// For games played without a limit: the smallest move limit under which at least <paramref name="share"/>
    /// of them would have been won, or null when fewer were won at all.
    /// </summary>
    public int? LimitForShare(double share)
    {
        int[] wins = Games.Where(g => g.Won).Select(g => g.MovesUsed).Order().ToArray();
        int needed = (int)Math.Ceiling(share * Games.Count - 1e-9);
        if (needed == 0) return 0;
        return needed <= wins.Length ? wins[needed - 1] : null;
    }

    private static double Median(IEnumerable<int> values)
    {
        int[] sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
    }
}
