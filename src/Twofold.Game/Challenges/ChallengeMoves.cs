using Twofold.Game.Board;

namespace Twofold.Game.Challenges;

/// <summary>
/// Whether a challenge board can still be moved at all. The board reports itself filled only when no cell is
/// free, but a challenge board can be stuck before that: one that starts full with no equal neighbours (levels 41
/// to 48), or one whose only free cells are walled in by obstacles and the edges, which no tile can reach.
/// </summary>
public static class ChallengeMoves
{
    /// <summary>True when some move would change the board: a tile next to a free cell or to an equal tile.</summary>
    /// <remarks>
    /// In the direction of that neighbour the tile slides or merges: the tiles nearer the edge go first and can
    /// only clear the way, never take the merge from it.
    /// </remarks>
    public static bool AnyMoveLeft(Grid grid)
    {
        int[,] cells = grid.Cells;
        int size = cells.GetLength(0);
        for (int x = 0; x < size; x++)
        {
            for (int y = 0; y < size; y++)
            {
                int value = cells[x, y];
                if (value <= 0) continue;
                if ((x + 1 < size && Opens(cells[x + 1, y], value))
                    || (x > 0 && Opens(cells[x - 1, y], value))
                    || (y + 1 < size && Opens(cells[x, y + 1], value))
                    || (y > 0 && Opens(cells[x, y - 1], value)))
                    return true;
            }
        }
        return false;
    }

    private static bool Opens(int neighbour, int value) => neighbour == 0 || (neighbour == value && TileValues.CanMerge(value));
}
