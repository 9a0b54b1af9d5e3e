/*
 * Checks what a move does to a board and which events it raises, in which order. Most tests draw a
 * board with Boards, subscribe to the grid's events, call Move and compare cells or recorded
 * events. A RandomScope is opened before the grid exists, because new tiles come from the
 * process-wide random source: a seed is enough where the new tile does not matter, a script where
 * its cell or value does. The later tests cover adding tiles and the starting tiles.
 */
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;

namespace Twofold.Game.Tests.Board;

public class GridMoveTests
{
    /// <summary>Runs one move and returns the board as it stood when the move ended, before the new tile.</summary>
    private static (bool Moved, string[] Rows, List<(CellPosition, int)> Merges) MoveAndSettle(Grid grid, CellPosition direction)
    {
        // Stays null when AnyTileMoved is not raised; the board is then unchanged and can be read
        // after the call instead.
        string[]? settled = null;
        var merges = new List<(CellPosition, int)>();
        grid.TilesMerged += (at, value) => merges.Add((at, value));
        // AnyTileMoved comes after the cells have changed and before the new tile is added. The
        // rows are turned into text here because Cells is the live array and would show the new
        // tile later.
        grid.AnyTileMoved += () => settled = Boards.Rows(grid.Cells);
        bool moved = grid.Move(direction);
        return (moved, settled ?? Boards.Rows(grid.Cells), merges);
    }

    /// <summary>
    /// Each entry holds the bottom row before, the direction, the row after and the number of
    /// merges. In "2 2 2 2" to the right, the pair at the edge merges into (3, 0) and the other
    /// pair into (2, 0), which gives "0 0 4 4".
    /// </summary>
    public static TheoryData<string, string, string, int> RowMoves => new()
    {
        { "2 0 0 2", "left", "4 0 0 0", 1 },
        { "2 2 2 2", "right", "0 0 4 4", 2 },
        // The 4 formed by the merge does not absorb the 4 that moved next to it.
        { "2 2 4 0", "right", "0 0 4 4", 1 },
        { "4 4 4 4", "left", "8 8 0 0", 2 },
        { "2 4 8 16", "right", "2 4 8 16", 0 },
        { "0 0 0 2", "left", "2 0 0 0", 0 },
        // An obstacle stops the tile in the cell before it and never moves itself.
        { "2 0 -1 0", "right", "0 2 -1 0", 0 },
        { "0 -1 0 2", "left", "0 -1 2 0", 0 },
        { "2 -1 2 0", "right", "2 -1 0 2", 0 },
        { "3 3 0 0", "right", "0 0 0 6", 1 },
        { "3 2 4 3", "left", "3 2 4 3", 0 },
        { "9 9 3 3", "left", "18 6 0 0", 2 },
    };

    [Theory]
    [MemberData(nameof(RowMoves))]
    public void A_row_slides_and_merges_at_most_once_per_cell(string row, string direction, string expected, int merges)
    {
        using var random = RandomScope.Seeded(1);
        Grid grid = Boards.FromRows(Boards.BottomRow(row));

        var result = MoveAndSettle(grid, Boards.Direction(direction));

        Assert.Equal(Boards.BottomRow(expected), result.Rows);
        Assert.Equal(merges, result.Merges.Count);
        // Whether the board moved is derived by comparing the two texts, so a row that should stay
        // put must be written with the same blanks in both columns.
        Assert.Equal(row != expected, result.Moved);
    }

    /// <summary>
    /// With three equal tiles the pair nearest the destination merges: "up" on 2, 2, 2 gives 4 at
    /// the top and a single 2 below it. In the last case the obstacle at (1, 2) keeps the 8 above
    /// it from falling.
    /// </summary>
    public static TheoryData<string, string[], string[]> ColumnMoves => new()
    {
        { "up", ["0 0 0 0", "2 0 0 0", "0 0 0 0", "2 0 0 4"], ["4 0 0 4", "0 0 0 0", "0 0 0 0", "0 0 0 0"] },
        { "down", ["2 0 0 0", "2 0 0 0", "2 0 0 0", "0 0 0 0"], ["0 0 0 0", "0 0 0 0", "2 0 0 0", "4 0 0 0"] },
        { "up", ["2 0 0 0", "2 0 0 0", "2 0 0 0", "0 0 0 0"], ["4 0 0 0", "2 0 0 0", "0 0 0 0", "0 0 0 0"] },
        { "down", ["0 8 0 0", "0 -1 0 0", "0 0 0 0", "0 2 0 0"], ["0 8 0 0", "0 -1 0 0", "0 0 0 0", "0 2 0 0"] },
    };

    [Theory]
    [MemberData(nameof(ColumnMoves))]
    public void Up_goes_toward_the_top_row_and_down_toward_the_bottom(string direction, string[] before, string[] after)
    {
        using var random = RandomScope.Seeded(2);
        var result = MoveAndSettle(Boards.FromRows(before), Boards.Direction(direction));
        Assert.Equal(after, result.Rows);
    }

    [Fact]
    public void Each_tile_raises_moved_then_merged_before_the_cells_change_then_the_end_of_move_events_follow()
    {
        // A 2 lands in the first free cell of the scan (x outer, y inner): (0, 1) once (0, 0) holds the 4.
        using var random = RandomScope.Scripted(ranges: [0], values: [0f]);
        // The 2 at (0, 0) is already at the edge and still raises TileMoved with equal ends. The 2
        // from (3, 0) then merges into it. The handlers read the cells while they run, so "cell
        // holds 2" beside the value 4 shows that TilesMerged comes before the write.
        Grid grid = Boards.FromRows(Boards.BottomRow("2 0 0 2"));
        var events = new List<string>();
        grid.TileMoved += (from, to) => events.Add($"moved {from}->{to}, source holds {grid.GetCellValue(from)}");
        grid.TilesMerged += (at, value) => events.Add($"merged {at} {value}, cell holds {grid.GetCellValue(at)}");
        grid.AnyTilesMerged += () => events.Add("any merged");
        grid.AnyTileMoved += () => events.Add("any moved");
        grid.TileAdded += at => events.Add($"added {at} {grid.GetCellValue(at)}");
        grid.Filled += () => events.Add("filled");

        Assert.True(grid.Move(CellPosition.Left));

        Assert.Equal(
        [
            "moved (0, 0)->(0, 0), source holds 2",
            "moved (3, 0)->(0, 0), source holds 2",
            "merged (0, 0) 4, cell holds 2",
            "any merged",
            "any moved",
            "added (0, 1) 2",
        ], events);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(-2, 0)]
    public void A_move_that_changes_nothing_reports_every_tile_in_place_and_nothing_else(int dx, int dy)
    {
        using var random = RandomScope.Seeded(3);
        // The only gap is (0, 0), at the left end of the bottom row, and no neighbours in a row
        // are equal, so nothing can slide right. A move left would close that gap, so (-2, 0) also
        // shows that a longer step is not taken as left.
        string[] rows = ["2 4 2 4", "4 2 4 2", "2 4 2 4", "0 4 2 4"];
        Grid grid = Boards.FromRows(rows);
        var moved = new List<(CellPosition From, CellPosition To)>();
        // Counts three kinds of event together, so zero rules out each of them.
        int ends = 0;
        grid.TileMoved += (from, to) => moved.Add((from, to));
        grid.AnyTileMoved += () => ends++;
        grid.AnyTilesMerged += () => ends++;
        grid.TileAdded += _ => ends++;
        CellPosition direction = new(dx, dy);
        bool isRealDirection = direction == CellPosition.Right;

        Assert.False(grid.Move(direction));

        Assert.Equal(rows, Boards.Rows(grid.Cells));
        Assert.Equal(0, ends);
        // Only a real direction looks at the tiles; (0, 0) and diagonals move nothing at all.
        Assert.Equal(isRealDirection ? 15 : 0, moved.Count);
        Assert.All(moved, m => Assert.Equal(m.From, m.To));
    }

    [Fact]
    public void Moves_walk_the_line_nearest_the_destination_edge_first()
    {
        using var random = RandomScope.Seeded(4);
        // Entry i is cell (i % 4, i / 4). A step right adds 1 to i and a step up adds 4, which
        // both change i % 3, so no neighbours are equal: the bottom row is 2 4 8 2 and the one
        // above it 4 8 2 4. The full board cannot move in any direction, and the TileMoved events
        // show just the order of the walk.
        var full = Enumerable.Repeat(0, 16).Select((_, i) => (i % 3) switch { 0 => 2, 1 => 4, _ => 8 }).ToList();
        var orders = new Dictionary<string, List<CellPosition>>();
        foreach (string name in new[] { "up", "down", "left", "right" })
        {
            var grid = new Grid(4, full);
            var order = new List<CellPosition>();
            grid.TileMoved += (from, _) => order.Add(from);
            grid.Move(Boards.Direction(name));
            orders[name] = order;
        }

        // The second entry tells that the walk goes along the edge line, by rising x for up and
        // down and by rising y for left and right, before it steps inward.
        Assert.Equal(new CellPosition(0, 3), orders["up"][0]);
        Assert.Equal(new CellPosition(1, 3), orders["up"][1]);
        Assert.Equal(new CellPosition(0, 0), orders["down"][0]);
        Assert.Equal(new CellPosition(1, 0), orders["down"][1]);
        Assert.Equal(new CellPosition(0, 0), orders["left"][0]);
        Assert.Equal(new CellPosition(0, 1), orders["left"][1]);
        Assert.Equal(new CellPosition(3, 0), orders["right"][0]);
        Assert.Equal(new CellPosition(3, 1), orders["right"][1]);
    }

    [Theory]
    // The new tile fills the last cell and no neighbours match: the game is over.
    [InlineData(0f, 2, true)]
    // A 4 next to the 4 above it leaves a merge: the game goes on.
    [InlineData(0.95f, 4, false)]
    public void The_tile_that_fills_the_board_ends_the_game_only_without_an_equal_pair(float valueDraw, int newTile, bool filled)
    {
        using var random = RandomScope.Scripted(ranges: [0], values: [valueDraw]);
        // Moving left turns the bottom row into 32 64 128 and leaves (3, 0) as the only free cell,
        // below the 4 at (3, 1). A new 2 matches neither 128 nor 4, while a new 4 matches the one
        // above.
        Grid grid = Boards.FromRows("8 16 8 16", "16 8 16 8", "8 16 8 4", "0 32 64 128");
        var events = new List<string>();
        grid.TileAdded += at => events.Add($"added {at}");
        grid.Filled += () => events.Add("filled");

        Assert.True(grid.Move(CellPosition.Left));

        Assert.Equal(newTile, grid.GetCellValue(new CellPosition(3, 0)));
        Assert.Equal(filled ? ["added (3, 0)", "filled"] : new[] { "added (3, 0)" }, events);
    }

    [Fact]
    public void Two_neighbouring_obstacles_are_no_possible_merge()
    {
        using var random = RandomScope.Scripted(ranges: [0], values: [0f]);
        // After the move the bottom row is 32 64 128 2 and the two obstacles are the only equal
        // neighbours. If they counted as a pair, Filled would not be raised.
        Grid grid = Boards.FromRows("-1 -1 8 16", "16 8 16 8", "8 16 8 16", "0 32 64 128");
        bool filled = false;
        grid.Filled += () => filled = true;

        grid.Move(CellPosition.Left);

        Assert.True(filled);
    }

    [Fact]
    public void New_tiles_are_two_nine_times_in_ten_and_four_otherwise()
    {
        using var random = RandomScope.Seeded(5);
        int fours = 0, count = 0;
        for (int i = 0; i < 5000; i++)
        {
            // Two starting tiles on each of 5000 boards give the 10000 values counted below.
            var grid = new Grid(4, 2);
            foreach (int value in grid.Cells)
            {
                if (value == 0) continue;
                Assert.True(value is 2 or 4);
                count++;
                if (value == 4) fours++;
            }
        }

        Assert.Equal(10000, count);
        // The standard deviation of the share is √(0.1 × 0.9 / 10000) = 0.003, so the band reaches
        // five deviations to each side of 0.1.
        Assert.InRange(fours / (double)count, 0.085, 0.115);
    }

    /// <summary>
    /// Cell (x, y) has scan index x × 4 + y, and the taken (0, 0) shifts the free cells by one.
    /// Draw 12 is therefore index 13 = 3 × 4 + 1, cell (3, 1), and draw 14 is the last free cell,
    /// (3, 3).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(4, 1, 1)]
    [InlineData(12, 3, 1)]
    [InlineData(14, 3, 3)]
    public void The_position_draw_indexes_the_free_cells_in_scan_order(int draw, int x, int y)
    {
        // Free cells in scan order (x outer, y inner): (0,1) (0,2) (0,3) (1,0) (1,1) ... with (0, 0) taken.
        using var random = RandomScope.Scripted(ranges: [draw], values: [0f]);
        var saved = new List<int>(new int[16]) { [0] = 8 };
        var grid = new Grid(4, saved);
        CellPosition? added = null;
        grid.TileAdded += at => added = at;

        grid.AddTileInFreeCell(64);

        Assert.Equal(new CellPosition(x, y), added);
        Assert.Equal(64, grid.GetCellValue(new CellPosition(x, y)));
    }

    [Fact]
    public void Adding_a_chosen_tile_to_a_full_board_does_nothing_and_filling_the_last_cell_never_ends_the_game()
    {
        // The script holds one position and no value. A draw for the tile's value, or a second
        // position draw on the full board, would throw on an empty queue.
        using var random = RandomScope.Scripted(ranges: [0], values: []);
        Grid grid = Boards.FromRows("8 16 8 16", "16 8 16 8", "8 16 8 16", "0 32 64 128");
        int added = 0, filled = 0;
        grid.TileAdded += _ => added++;
        grid.Filled += () => filled++;

        // The first call fills (0, 0) and leaves no equal pair, a board on which a move would
        // raise Filled; adding a chosen tile does not.
        grid.AddTileInFreeCell(2);
        grid.AddTileInFreeCell(2);

        Assert.Equal(1, added);
        Assert.Equal(0, filled);
        Assert.False(grid.IsAnyCellFree());
    }

    [Fact]
    public void A_new_board_holds_its_starting_tiles()
    {
        using var random = RandomScope.Seeded(6);
        var grid = new Grid(4, 2);
        // Both tiles must land in different cells, or the count would be 1.
        Assert.Equal(2, grid.Cells.Cast<int>().Count(v => v != 0));
    }
}
