/*
 * Covers what a grid does outside a move: saving and loading, counting and finding values,
 * upgrading, and removing tiles. Each test builds a board from drawn rows or a flat list, calls
 * one operation and compares the cells, usually together with the events raised. Where an
 * operation draws at random, a scripted RandomScope decides the draw and makes an extra one throw.
 */
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;

namespace Twofold.Game.Tests.Board;

public class GridOperationTests
{
    [Fact]
    public void The_flat_form_holds_cell_x_y_at_entry_y_times_4_plus_x_and_rebuilds_the_same_board()
    {
        // The four marked entries hold different values in cells that are not mirror images of
        // each other, so swapping x and y or turning the rows over changes an entry: 8 at (0, 1)
        // is entry 4, while 4 at (3, 0) is entry 3.
        Grid grid = Boards.FromRows("0 0 0 64", "0 0 -1 0", "8 0 0 0", "2 0 0 4");
        List<int> flat = grid.GetTilesForSaving();

        Assert.Equal(16, flat.Count);
        Assert.Equal(2, flat[0]);    // (0, 0)
        Assert.Equal(8, flat[4]);    // (0, 1)
        Assert.Equal(4, flat[3]);    // (3, 0)
        Assert.Equal(64, flat[15]);  // (3, 3)
        Assert.Equal(Boards.Rows(grid.Cells), Boards.Rows(new Grid(4, flat).Cells));
        // A later call gives a new list, not the one handed out before.
        Assert.NotSame(flat, grid.GetTilesForSaving());
    }

    /// <summary>
    /// A null list and an empty one both give an empty board. Three entries fill three cells, and
    /// of twenty only the first sixteen are used.
    /// </summary>
    public static TheoryData<int[]?, int> SavedLists => new()
    {
        { null, 0 },
        { [], 0 },
        { [2, 4, 8], 3 },
        { Enumerable.Repeat(2, 20).ToArray(), 16 },
    };

    [Theory]
    [MemberData(nameof(SavedLists))]
    public void A_short_saved_list_leaves_the_rest_empty_and_extra_entries_are_ignored(int[]? saved, int filled)
    {
        var events = 0;
        var grid = new Grid(4, saved?.ToList());
        grid.TileAdded += _ => events++;

        Assert.Equal(filled, grid.Cells.Cast<int>().Count(v => v != 0));
        // Entries fill the bottom row from the left, so entry 2 is cell (2, 0).
        if (saved is { Length: >= 3 }) Assert.Equal(saved[2], grid.GetCellValue(new CellPosition(2, 0)));
        Assert.Equal(0, events);
    }

    [Fact]
    public void Cells_is_the_live_array_not_a_copy()
    {
        var grid = new Grid(4, new List<int>(new int[16]));
        grid.Cells[1, 2] = 32;
        Assert.Equal(32, grid.GetCellValue(new CellPosition(1, 2)));
        Assert.Same(grid.Cells, grid.Cells);
    }

    /// <summary>
    /// 2048 does not count itself, and -2 counts the fourteen empty cells too, because they hold 0.
    /// </summary>
    [Theory]
    [InlineData(1024, 1)]
    [InlineData(2048, 0)]
    [InlineData(0, 2)]
    [InlineData(-2, 16)]
    public void Counting_higher_tiles_counts_strictly_greater_cells(int value, int expected)
    {
        Grid grid = Boards.FromRows("2048 0 0 0", "0 0 0 0", "0 0 0 0", "0 0 0 1024");
        Assert.Equal(expected, grid.CountHigherTiles(value));
    }

    /// <summary>
    /// A board full of obstacles gives -1, so the result is the largest cell value and is not
    /// raised to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "0 0 0 0", "0 0 0 0", "0 0 0 0", "0 0 0 0" }, 0)]
    [InlineData(new[] { "-1 -1 -1 -1", "-1 -1 -1 -1", "-1 -1 -1 -1", "-1 -1 -1 -1" }, -1)]
    [InlineData(new[] { "2 0 0 0", "0 4096 0 0", "0 0 -1 0", "0 0 0 8" }, 4096)]
    public void The_highest_value_of_an_empty_board_is_zero(string[] rows, int expected)
    {
        Assert.Equal(expected, Boards.FromRows(rows).GetHighestCellValue());
    }

    [Fact]
    public void Upgrading_doubles_every_cell_and_raises_one_merge_event_and_nothing_per_tile()
    {
        Grid grid = Boards.FromRows(Boards.BottomRow("2 0 0 4"));
        var events = new List<string>();
        grid.AnyTilesMerged += () => events.Add("any merged");
        grid.TilesMerged += (_, _) => events.Add("merged");
        grid.TileMoved += (_, _) => events.Add("moved");

        grid.UpgradeAllTiles();

        // Empty cells stay empty, since twice 0 is 0.
        Assert.Equal(Boards.BottomRow("4 0 0 8"), Boards.Rows(grid.Cells));
        Assert.Equal(["any merged"], events);
    }

    [Fact]
    public void Removing_low_tiles_empties_every_cell_below_the_value_and_logs_the_board_as_a_cheat()
    {
        using var log = new LogCapture();
        Grid grid = Boards.FromRows("2 4 8 16", "0 0 0 0", "0 0 0 0", "32 8 4 2");
        int events = 0;
        grid.AnyTilesMerged += () => events++;
        grid.TileAdded += _ => events++;

        grid.RemoveTilesLowerThanValue(8);

        // The limit itself stays: both 8s survive and the 2s and 4s go.
        Assert.Equal(["0 0 8 16", "0 0 0 0", "0 0 0 0", "32 8 0 0"], Boards.Rows(grid.Cells));
        Assert.Equal(0, events);
        Assert.Equal(["[Grid][Cheat] grid state after cheat : \n0 0 8 16 \n0 0 0 0 \n0 0 0 0 \n32 8 0 0 "], log.Infos);
    }

    /// <summary>
    /// Draw 1 picks the obstacle at (0, 3), so obstacles can be cleared like tiles.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 3)]
    [InlineData(2, 3, 0)]
    public void Clearing_a_random_cell_picks_among_the_occupied_cells_in_scan_order(int draw, int x, int y)
    {
        // Occupied cells in scan order: (0, 0), (0, 3), (3, 0) — the obstacle counts as occupied.
        using var random = RandomScope.Scripted(ranges: [draw], values: []);
        Grid grid = Boards.FromRows("-1 0 0 0", "0 0 0 0", "0 0 0 0", "2 0 0 4");
        int events = 0;
        grid.TileMoved += (_, _) => events++;

        grid.ClearRandomCell();

        Assert.Equal(0, grid.GetCellValue(new CellPosition(x, y)));
        Assert.Equal(2, grid.Cells.Cast<int>().Count(v => v != 0));
        Assert.Equal(0, events);
    }

    [Fact]
    public void Clearing_a_random_cell_of_an_empty_board_draws_nothing_and_changes_nothing()
    {
        // Both queues are empty, so a draw of either kind would throw and fail the test.
        using var random = RandomScope.Scripted(ranges: [], values: []);
        var grid = new Grid(4, new List<int>());
        grid.ClearRandomCell();
        Assert.Equal(0, grid.GetHighestCellValue());
    }
}
