using Twofold.Engine.Mathematics;

namespace Twofold.LookAhead;

/// <summary>
/// The board as sixteen four-bit cell codes in one 64-bit word, for the player's search: cell (x, y) is nibble
/// y × 4 + x, so each row is one 16-bit line with x = 0 in its low nibble.
/// </summary>
internal static class PackedBoard
{
    public const int UP = 0;
    public const int DOWN = 1;
    public const int LEFT = 2;
    public const int RIGHT = 3;

    public static CellPosition Direction(int move) => move switch
    {
        UP => CellPosition.Up,
        DOWN => CellPosition.Down,
        LEFT => CellPosition.Left,
        _ => CellPosition.Right,
    };

    /// <summary>The packed form of a 4 × 4 cell array indexed [x, y].</summary>
    public static ulong FromCells(int[,] cells)
    {
        ulong board = 0;
        int threes = 0, nines = 0;
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                int code = CellCodes.FromValue(cells[x, y]);
                if (code == CellCodes.THREE) threes++;
                if (code == CellCodes.NINE) nines++;
                board |= (ulong)code << (4 * (y * 4 + x));
            }
        }
        if (threes > 1 || nines > 1)
            throw new NotSupportedException("The player's board assumes at most one 3 and one 9, which never merge.");
        return board;
    }

    public static int[,] ToCells(ulong board)
    {
        var cells = new int[4, 4];
        for (int i = 0; i < 16; i++) cells[i & 3, i >> 2] = CellCodes.ToValue(Code(board, i));
        return cells;
    }

    public static int Code(ulong board, int cell) => (int)(board >> (4 * cell)) & 0xF;

    /// <summary>Rows become columns: nibble y × 4 + x goes to x × 4 + y.</summary>
    /// <remarks>
    /// Two swaps: the off-diagonal 2 × 2 blocks trade places (six nibbles apart), then the two off-diagonal
    /// cells inside every block (three nibbles apart).
    /// </remarks>
    public static ulong Transpose(ulong board)
    {
        ulong blocks = (board & 0xFF00FF0000FF00FFUL)
            | ((board & 0x00000000FF00FF00UL) << 24)
            | ((board & 0x00FF00FF00000000UL) >> 24);
        return (blocks & 0xF0F00F0FF0F00F0FUL)
            | ((blocks & 0x0000F0F00000F0F0UL) << 12)
            | ((blocks & 0x0F0F00000F0F0000UL) >> 12);
    }

    /// <summary>The board after a move (unchanged when nothing can move) and the codes of the tiles it formed.</summary>
    /// <param name="merges">One nibble per formed tile, two per line, 0 for none.</param>
    public static ulong Move(ulong board, int move, out uint merges)
    {
        bool vertical = move == UP || move == DOWN;
        bool towardFirst = move == DOWN || move == LEFT;
        ulong lines = vertical ? Transpose(board) : board;
        ushort[] slide = towardFirst ? RowTables.TowardFirst : RowTables.TowardLast;
        byte[] formed = towardFirst ? RowTables.MergesTowardFirst : RowTables.MergesTowardLast;

        ulong result = 0;
        merges = 0;
        for (int i = 0; i < 4; i++)
        {
            int line = (int)(lines >> (16 * i)) & 0xFFFF;
            result |= (ulong)slide[line] << (16 * i);
            merges |= (uint)formed[line] << (8 * i);
        }
        return vertical ? Transpose(result) : result;
    }

    public static int CountEmpty(ulong board)
    {
        int count = 0;
        for (int i = 0; i < 16; i++)
            if (Code(board, i) == CellCodes.EMPTY) count++;
        return count;
    }
}
