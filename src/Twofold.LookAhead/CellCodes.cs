namespace Twofold.LookAhead;

/// <summary>
/// The four-bit code of a cell in the player's packed board: 0 empty, k for the tile 2^k (2 to 4096),
/// then the odd tiles 3 and 9 and the obstacle.
/// </summary>
/// <remarks>
/// A level places at most one 3 and one 9, and new tiles are only 2 or 4, so the odd tiles never meet an equal
/// tile: they slide but never merge, which is what the codes say. A board outside that (6, two 3s, 8192) is
/// refused rather than searched wrongly.
/// </remarks>
internal static class CellCodes
{
    public const int EMPTY = 0;
    public const int HIGHEST_POWER = 12;
    public const int THREE = 13;
    public const int NINE = 14;
    public const int OBSTACLE = 15;

    public static bool IsTile(int code) => code != EMPTY && code != OBSTACLE;

    /// <summary>Whether two tiles of this code merge in the packed board (4096 is the last code there).</summary>
    public static bool Merges(int code) => code >= 1 && code < HIGHEST_POWER;

    /// <summary>The code of a tile value; throws for a value the packed board cannot hold.</summary>
    public static int FromValue(int value)
    {
        switch (value)
        {
            case 0: return EMPTY;
            case -1: return OBSTACLE;
            case 3: return THREE;
            case 9: return NINE;
        }
        if (value >= 2 && int.IsPow2(value))
        {
            int power = int.Log2(value);
            if (power <= HIGHEST_POWER) return power;
        }
        throw new NotSupportedException($"The player's board cannot hold the tile {value}.");
    }

    public static int ToValue(int code) => code switch
    {
        EMPTY => 0,
        OBSTACLE => -1,
        THREE => 3,
        NINE => 9,
        _ => 1 << code,
    };
}
