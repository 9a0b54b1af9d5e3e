/*
 * Pins the exact text and order of the lines a board writes to the engine log. Each test opens a
 * RandomScope and a LogCapture, acts on a grid, and then reads the captured lines. Disposing both
 * at the end puts back the process-wide generator and log level.
 */
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;

namespace Twofold.Game.Tests.Board;

public class GridLogTests
{
    /// <summary>
    /// The starting board as the log draws it, used for the line before the move: a newline, then
    /// the top row first, with a blank after each value.
    /// </summary>
    private const string BOARD_AFTER = "\n2 0 0 0 \n0 0 0 0 \n0 0 0 0 \n0 0 0 4 ";

    [Fact]
    public void A_move_logs_the_board_before_each_tile_the_board_after_and_what_happened()
    {
        using var random = RandomScope.Scripted(ranges: [0], values: [0f]);
        using var log = new LogCapture();
        Grid grid = Boards.FromRows("2 0 0 0", "0 0 0 0", "0 0 0 0", "0 0 0 4");

        grid.Move(CellPosition.Left);

        // The second board still shows (0, 1) empty, so it is drawn before the new tile is added.
        Assert.Equal(
        [
            "[Grid][Move] grid state before move : " + BOARD_AFTER,
            "[Grid][TryMove] from pos (0, 3), in direction (-1, 0)",
            "[Grid][TryMove] from pos (3, 0), in direction (-1, 0)",
            "[Grid][Move] grid state after move : \n2 0 0 0 \n0 0 0 0 \n0 0 0 0 \n4 0 0 0 ",
            "[Grid][Move] A move has happened",
        ], log.Infos);
    }

    [Fact]
    public void A_merge_is_logged_after_the_move_and_a_move_that_changes_nothing_logs_only_the_two_boards()
    {
        using var random = RandomScope.Seeded(7);
        using var log = new LogCapture();
        Grid grid = Boards.FromRows(Boards.BottomRow("2 2 0 0"));

        grid.Move(CellPosition.Left);
        Assert.Equal(["[Grid][Move] A move has happened", "[Grid][Move] A merge has happened"], log.Infos.TakeLast(2));

        log.Clear();
        Grid still = Boards.FromRows(Boards.BottomRow("0 0 0 2"));
        still.Move(CellPosition.Right);
        // The board before, one TryMove for the only tile, and the board after.
        Assert.Equal(3, log.Infos.Count);
        Assert.StartsWith("[Grid][Move] grid state after move : ", log.Infos[2]);
    }

    [Fact]
    public void Nothing_is_written_when_information_lines_are_filtered_out()
    {
        using var random = RandomScope.Seeded(8);
        using var log = new LogCapture(LogType.Warning);
        Grid grid = Boards.FromRows(Boards.BottomRow("2 2 0 4"));

        grid.Move(CellPosition.Left);
        grid.RemoveTilesLowerThanValue(4);

        Assert.Empty(log.Lines);
    }
}
