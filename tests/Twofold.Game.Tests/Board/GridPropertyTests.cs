/*
 * Checks moves on generated boards against a second, simpler model of the rules. Lines lists the
 * cells of each row or column from the destination edge inward, SlideLine compresses one such
 * line, and Expected puts the results together into a whole board. The first test compares that
 * board with the grid's cells as they stand when AnyTileMoved is raised, and the second plays long
 * games and checks the tiles after each move.
 */
using CsCheck;
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;

namespace Twofold.Game.Tests.Board;

public class GridPropertyTests
{
    private static readonly CellPosition[] _directions = [CellPosition.Up, CellPosition.Down, CellPosition.Left, CellPosition.Right];

    /// <summary>
    /// Repeated entries get a larger share: four of the thirteen are 0, which leaves room to slide,
    /// and the doubled 2 and 4 make merges frequent. 3 and 6 bring in merges outside the powers of
    /// two.
    /// </summary>
    private static readonly Gen<int[]> _boards = Gen.OneOf(0, 0, 0, 0, 2, 2, 4, 4, 8, 16, 3, 6, -1).Array[16];

    /// <summary>
    /// The slide of one line, written as a compression toward the edge: tiles between obstacles close up and
    /// equal neighbours merge once, the first pair from the edge first.
    /// </summary>
    private static int[] SlideLine(int[] line)
    {
        var result = new int[line.Length];
        // The next cell to fill, counted from the edge. lastMerged tells whether the cell before
        // it was made by a merge and so may not merge again: 2 2 4 0 becomes 4 after the second 2,
        // and the 4 that follows goes to the next cell, giving 4 4 0 0.
        int write = 0;
        bool lastMerged = false;
        for (int i = 0; i < line.Length; i++)
        {
            int value = line[i];
            if (value == -1)
            {
                // An obstacle keeps its own index, and the cells skipped before it stay 0. Filling
                // restarts behind it, so tiles on its two sides cannot meet.
                result[i] = -1;
                write = i + 1;
                lastMerged = false;
                continue;
            }
            if (value == 0) continue;
            if (write > 0 && result[write - 1] == value && !lastMerged && result[write - 1] != -1)
            {
                result[write - 1] = value * 2;
                lastMerged = true;
                continue;
            }
            result[write++] = value;
            lastMerged = false;
        }
        return result;
    }

    /// <summary>The cells of each line in the order from the destination edge inward.</summary>
    private static IEnumerable<CellPosition[]> Lines(CellPosition direction)
    {
        for (int k = 0; k < 4; k++)
        {
            int line = k;
            yield return Enumerable.Range(0, 4).Select(i =>
                direction == CellPosition.Left ? new CellPosition(i, line)
                : direction == CellPosition.Right ? new CellPosition(3 - i, line)
                : direction == CellPosition.Down ? new CellPosition(line, i)
                : new CellPosition(line, 3 - i)).ToArray();
        }
    }

    private static int[,] Expected(int[,] cells, CellPosition direction)
    {
        var expected = (int[,])cells.Clone();
        foreach (CellPosition[] line in Lines(direction))
        {
            // Reads from the untouched cells and writes to the copy. The four lines cover the
            // board without overlap.
            int[] slid = SlideLine(line.Select(p => cells[p.X, p.Y]).ToArray());
            for (int i = 0; i < 4; i++) expected[line[i].X, line[i].Y] = slid[i];
        }
        return expected;
    }

    [Fact]
    public void Every_move_on_a_random_board_ends_as_the_line_compression_says_and_adds_one_tile_when_it_changed()
    {
        using var random = RandomScope.Seeded(11);
        Gen.Select(_boards, Gen.Int[0, 3]).Sample((flat, d) =>
        {
            CellPosition direction = _directions[d];
            var grid = new Grid(4, flat.ToList());
            // A copy is needed because Cells is the live array, which the move changes.
            int[,] before = (int[,])grid.Cells.Clone();
            int[,]? settled = null;
            var added = new List<CellPosition>();
            int merges = 0, mergeEvents = 0;
            grid.TilesMerged += (at, value) => merges++;
            grid.AnyTilesMerged += () => mergeEvents++;
            grid.AnyTileMoved += () => settled = (int[,])grid.Cells.Clone();
            grid.TileAdded += at => added.Add(at);
            grid.TileMoved += (from, to) =>
            {
                Assert.True(before[from.X, from.Y] > 0);
                CellPosition step = to - from;
                // The first part demands that the step lies on the line of the direction, the
                // second that it does not go backward; a tile that stays gives 0 and passes. Left
                // from (3, 0) to (0, 0) is the step (-3, 0), with products 0 = 0 and a sum of 3.
                Assert.True(step.X * direction.Y == step.Y * direction.X && step.X * direction.X + step.Y * direction.Y >= 0);
            };

            bool moved = grid.Move(direction);

            int[,] expected = Expected(before, direction);
            bool changed = !expected.Cast<int>().SequenceEqual(before.Cast<int>());
            Assert.Equal(changed, moved);
            if (!moved)
            {
                Assert.Null(settled);
                Assert.Empty(added);
                Assert.Equal(before.Cast<int>(), grid.Cells.Cast<int>());
                return;
            }
            Assert.NotNull(settled);
            Assert.Equal(expected.Cast<int>(), settled.Cast<int>());
            Assert.Equal(merges > 0 ? 1 : 0, mergeEvents);
            // Each merge turns two tiles into one, so the count drops by the number of merges;
            // obstacles are left out by v > 0.
            Assert.Equal(before.Cast<int>().Count(v => v > 0) - merges, settled.Cast<int>().Count(v => v > 0));
            CellPosition tile = Assert.Single(added);
            // The new tile must take a cell that was empty once the slide had ended.
            Assert.Equal(0, settled[tile.X, tile.Y]);
            Assert.True(grid.Cells[tile.X, tile.Y] is 2 or 4);
        }, iter: 20_000, threads: 1);
    }

    [Fact]
    public void A_long_random_game_keeps_its_tiles_valid_until_the_board_fills()
    {
        using var random = RandomScope.Seeded(12);
        Gen.Int[0, 3].Array[1, 400].Sample(moves =>
        {
            var grid = new Grid(4, 2);
            bool filled = false;
            grid.Filled += () => filled = true;
            foreach (int d in moves)
            {
                grid.Move(_directions[d]);
                // Starting from 2 and 4, merges can only give powers of two, which have a single
                // bit set: 8 & 7 is 0, but 6 & 5 is 4.
                Assert.All(grid.Cells.Cast<int>(), v => Assert.True(v == 0 || (v >= 2 && (v & (v - 1)) == 0)));
                if (filled) break;
            }
            // Once Filled has been raised, no direction may change the board. Each one is tried on
            // its own grid rebuilt from the saved list.
            if (filled) Assert.All(_directions, d => Assert.False(new Grid(4, grid.GetTilesForSaving()).Move(d)));
        }, iter: 300, threads: 1);
    }
}
