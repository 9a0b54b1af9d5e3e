/*
 * Plays the same random move on the real Grid and on PackedBoard and requires the same cells, the
 * same merged values and the same answer to whether anything moved. Further cases check that a
 * board survives packing and unpacking, and that FromCells refuses boards it cannot represent.
 */
using CsCheck;
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;
using Twofold.Game.Tests.Board;
using Twofold.LookAhead;

namespace Twofold.Game.Tests.LookAhead;

/// <summary>The look-ahead player searches on its own packed board; it must move exactly as the real one.</summary>
public class PackedBoardTests
{
    /// <summary>
    /// The position in this array is the direction number handed to PackedBoard.Move, so the order
    /// has to match the one used there.
    /// </summary>
    private static readonly CellPosition[] _directions = [CellPosition.Up, CellPosition.Down, CellPosition.Left, CellPosition.Right];

    // Boards as challenges make them: powers of two, obstacles, and at most one 3 and one 9.
    private static readonly Gen<int[]> _boards =
        from cells in Gen.OneOf(0, 0, 0, 0, 2, 2, 4, 4, 8, 16, 32, 1024, -1).Array[16]
        from three in Gen.Int[-1, 15]
        from nine in Gen.Int[-1, 15]
        select Place(cells, (three, 3), (nine, 9));

    [Fact]
    public void A_packed_move_gives_the_board_and_the_merged_tiles_of_the_real_move()
    {
        (from cells in _boards from move in Gen.Int[0, 3] select (cells, move)).Sample(sample =>
        {
            (int[] flat, int move) = sample;
            var grid = new Grid(4, flat.ToList());
            // A copy, because the grid's cells change during the move and the packed board must
            // start from the same position.
            int[,] before = (int[,])grid.Cells.Clone();
            int[,]? after = null;
            var merged = new List<int>();
            grid.TilesMerged += (_, value) => merged.Add(value);
            // Copied at the event and not after Move returns, so later changes to the cells stay
            // out of the comparison.
            grid.AnyTileMoved += () => after = (int[,])grid.Cells.Clone();

            bool moved;
            using (RandomScope.Seeded(1)) moved = grid.Move(_directions[move]);
            ulong packed = PackedBoard.FromCells(before);
            ulong result = PackedBoard.Move(packed, move, out uint merges);

            Assert.Equal(moved, result != packed);
            Assert.Equal(moved ? after : before, PackedBoard.ToCells(result));
            // Both sides are sorted because the packed merges do not follow the order of the
            // grid's events.
            Assert.Equal(merged.Order(), Formed(merges).Order());
        }, iter: 3000);
    }

    [Theory]
    [InlineData("2 4 8 16", "16 8 4 2", "4096 0 0 0", "-1 3 9 0")]
    [InlineData("0 0 0 0", "0 0 0 0", "0 0 0 0", "0 0 0 0")]
    public void The_packed_form_holds_every_tile_a_challenge_board_can_hold(params string[] rows)
    {
        Grid grid = Boards.FromRows(rows);

        Assert.Equal(grid.Cells, PackedBoard.ToCells(PackedBoard.FromCells(grid.Cells)));
    }

    /// <summary>
    /// 5 and 6 have no packed form, 8192 lies above the accepted 4096, and 3 and 9 may each appear
    /// only once.
    /// </summary>
    [Theory]
    [InlineData("6 0 0 0")]
    [InlineData("8192 0 0 0")]
    [InlineData("3 3 0 0")]
    [InlineData("9 0 0 9")]
    [InlineData("5 0 0 0")]
    public void A_board_the_packed_form_cannot_play_faithfully_is_refused(string bottomRow)
    {
        Grid grid = Boards.FromRows(Boards.BottomRow(bottomRow));

        Assert.Throws<NotSupportedException>(() => PackedBoard.FromCells(grid.Cells));
    }

    /// <summary>
    /// A position of -1 places no tile. The drawn array is copied so that the generator's own value
    /// stays unchanged.
    /// </summary>
    private static int[] Place(int[] cells, params (int At, int Value)[] tiles)
    {
        int[] copy = (int[])cells.Clone();
        foreach ((int at, int value) in tiles)
            if (at >= 0) copy[at] = value;
        // Two odd tiles drawn for the same cell leave only the last one.
        return copy;
    }

    /// <summary>
    /// Reads one cell code per four bits, lowest first, skipping zeros: 0x302 gives the values of
    /// codes 2 and 3. The eight slots suffice for a 4 x 4 board, where each of four lines merges at
    /// most twice.
    /// </summary>
    private static IEnumerable<int> Formed(uint merges)
    {
        for (; merges != 0; merges >>= 4)
            if ((merges & 0xF) != 0) yield return CellCodes.ToValue((int)(merges & 0xF));
    }
}
