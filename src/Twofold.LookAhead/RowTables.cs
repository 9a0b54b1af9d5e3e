namespace Twofold.LookAhead;

/// <summary>
/// Every one of the 65536 lines of four cell codes, slid toward either end once, with the tiles each slide
/// formed. Built once by replaying the board's own slide rule cell by cell, so a whole move is four lookups.
/// </summary>
internal static class RowTables
{
    private const int LINES = 1 << 16;

    /// <summary>The line slid toward its first cell (the low nibble).</summary>
    public static readonly ushort[] TowardFirst = new ushort[LINES];

    /// <summary>The line slid toward its last cell (the high nibble).</summary>
    public static readonly ushort[] TowardLast = new ushort[LINES];

    /// <summary>Codes of the tiles the slide toward the first cell formed, two nibbles, 0 for none.</summary>
    public static readonly byte[] MergesTowardFirst = new byte[LINES];

    public static readonly byte[] MergesTowardLast = new byte[LINES];

    static RowTables()
    {
        Span<int> cells = stackalloc int[4];
        for (int line = 0; line < LINES; line++)
        {
            Unpack(line, cells);
            MergesTowardFirst[line] = (byte)SlideTowardFirst(cells);
            TowardFirst[line] = (ushort)Pack(cells);

            Unpack(Reverse(line), cells);
            MergesTowardLast[line] = (byte)SlideTowardFirst(cells);
            TowardLast[line] = (ushort)Reverse(Pack(cells));
        }
    }

    /// <summary>
    /// The board's rule for one line: tiles are taken from the destination end on, each slides over free cells,
    /// then merges into an equal mergeable neighbour that has not received a merge in this move.
    /// </summary>
    /// <returns>The codes of the tiles formed, one nibble each.</returns>
    private static int SlideTowardFirst(Span<int> cells)
    {
        int merges = 0;
        int mergeCount = 0;
        Span<bool> received = stackalloc bool[4];
        for (int i = 0; i < 4; i++)
        {
            int code = cells[i];
            if (!CellCodes.IsTile(code)) continue;
            int to = i;
            while (to > 0 && cells[to - 1] == CellCodes.EMPTY) to--;
            int into = to - 1;
            if (into >= 0 && cells[into] == code && CellCodes.Merges(code) && !received[into])
            {
                cells[i] = CellCodes.EMPTY;
                cells[into] = code + 1;
                received[into] = true;
                merges |= (code + 1) << (4 * mergeCount++);
            }
            else if (to != i)
            {
                cells[i] = CellCodes.EMPTY;
                cells[to] = code;
            }
        }
        return merges;
    }

    private static void Unpack(int line, Span<int> cells)
    {
        for (int i = 0; i < 4; i++) cells[i] = (line >> (4 * i)) & 0xF;
    }

    private static int Pack(ReadOnlySpan<int> cells)
    {
        int line = 0;
        for (int i = 0; i < 4; i++) line |= cells[i] << (4 * i);
        return line;
    }

    private static int Reverse(int line) =>
        ((line & 0xF) << 12) | ((line & 0xF0) << 4) | ((line >> 4) & 0xF0) | ((line >> 12) & 0xF);
}
