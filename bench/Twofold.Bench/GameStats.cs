using System.Globalization;

namespace Twofold.Bench;

/// <summary>
/// What the game scene did in one round: tweens left at rest and what a frame at rest drew, the moves and restarts
/// of (e), its warnings.
/// </summary>
internal sealed record GameStats(int RestTweens, string RestDrawn, int Moves, int Restarts, double TweensPerMove, int Warnings)
{
    private const string PREFIX = "game\t";

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"{PREFIX}{RestTweens}\t{RestDrawn}\t{Moves}\t{Restarts}\t{TweensPerMove:R}\t{Warnings}");

    /// <summary>Reads a line of <see cref="ToLine"/>; null for any other line.</summary>
    public static GameStats? FromLine(string line)
    {
        if (!line.StartsWith(PREFIX, StringComparison.Ordinal)) return null;
        string[] f = line[PREFIX.Length..].Split('\t');
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        return new GameStats(I(0), f[1], I(2), I(3), double.Parse(f[4], CultureInfo.InvariantCulture), I(5));
    }
}
