namespace Twofold.Game.Board;

/// <summary>
/// The values a cell can hold: 0 (empty), −1 (an obstacle), or a tile of one of the families the game makes:
/// 2 × 2^k, 3 × 2^k and 9 × 2^k, no larger than <see cref="MAX_TILE"/>. Tiles at the ceiling no longer merge, so
/// no merge and no score can overflow.
/// </summary>
public static class TileValues
{
    public const int EMPTY = 0;
    public const int OBSTACLE = -1;

    /// <summary>The largest tile: 2^30. Two of them would make 2^31, past a 32-bit value.</summary>
    public const int MAX_TILE = 1 << 30;

    /// <summary>Whether two tiles of <paramref name="value"/> may merge: their sum stays within the ceiling.</summary>
    public static bool CanMerge(int value) => value > 0 && value <= MAX_TILE / 2;

    /// <summary>Whether <paramref name="value"/> is something a cell may hold.</summary>
    public static bool IsValid(int value)
    {
        if (value is EMPTY or OBSTACLE) return true;
        if (value < 2 || value > MAX_TILE) return false;
        int odd = value;
        while ((odd & 1) == 0) odd >>= 1;
        // 2 × 2^k leaves 1, but 1 itself is no tile; 3 and 9 are their own families.
        return odd is 1 or 3 or 9;
    }

    /// <summary>The sum of a score and a merged value, held at <see cref="int.MaxValue"/> instead of wrapping.</summary>
    public static int AddScore(int score, int value)
    {
        long sum = (long)score + value;
        return sum > int.MaxValue ? int.MaxValue : sum < 0 ? 0 : (int)sum;
    }
}
