/*
 * Checks the tiles a challenge level starts with. NewBoard gives a whole board, Place adds only a
 * level's extra tiles to an existing grid, and BandStart and GetRandomTileUpTo16 are the band
 * choice and the value draw tested alone. Seeded randomness serves where only counts matter,
 * scripted draws where the exact tile and cell do.
 */
using Twofold.Game.Board;
using Twofold.Game.Challenges;
using Twofold.Game.Tests.Board;

namespace Twofold.Game.Tests.Challenges;

public class ChallengeStartingTilesTests
{
    /// <summary>
    /// Level; then the fresh board's tiles: how many in all, how many 3s, 9s and obstacles, and how many of the
    /// power-of-two tiles may be 8 or 16 (the drawn ones; the board's own two are 2 or 4).
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Bands => new()
    {
        { 1, 2, 0, 0, 0, 0 },
        { 16, 2, 0, 0, 0, 0 },
        { 17, 8, 0, 0, 0, 6 },
        { 24, 8, 0, 0, 0, 6 },
        { 25, 9, 1, 0, 0, 6 },
        { 32, 9, 1, 0, 0, 6 },
        { 33, 10, 1, 1, 0, 6 },
        { 40, 10, 1, 1, 0, 6 },
        { 41, 16, 1, 1, 0, 12 },
        { 48, 16, 1, 1, 0, 12 },
        { 49, 5, 1, 0, 2, 0 },
        { 52, 5, 1, 0, 2, 0 },
        { 53, 4, 1, 0, 1, 0 },
        { 56, 4, 1, 0, 1, 0 },
        { 57, 6, 1, 0, 3, 0 },
        { 59, 6, 1, 0, 3, 0 },
        { 60, 5, 1, 0, 2, 0 },
        { 61, 5, 1, 0, 2, 0 },
        { 62, 12, 1, 0, 3, 6 },
        { 64, 12, 1, 0, 3, 6 },
        { 80, 12, 1, 0, 3, 6 },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_fresh_board_holds_the_two_random_tiles_and_the_extra_tiles_of_its_band(
        int level, int tiles, int threes, int nines, int obstacles, int drawn)
    {
        // Counts must hold whatever the draws, so each level is built from 20 seeds; the
        // multiplier keeps them far apart, as in 17, 7936 and 15855 for level 17.
        for (int seed = 0; seed < 20; seed++)
        {
            using var random = RandomScope.Seeded(seed * 7919 + level);

            Grid grid = ChallengeStartingTiles.NewBoard(level);

            int[] cells = grid.Cells.Cast<int>().ToArray();
            Assert.Equal(tiles, cells.Count(c => c != 0));
            Assert.Equal(threes, cells.Count(c => c == 3));
            Assert.Equal(nines, cells.Count(c => c == 9));
            Assert.Equal(obstacles, cells.Count(c => c == -1));
            // Leaves out free cells (0), obstacles (-1) and the 3 and 9, so only the board's own
            // two tiles and the drawn ones remain: 2 + 6 = 8 at level 17.
            int[] powers = cells.Where(c => c > 0 && c != 3 && c != 9).ToArray();
            Assert.Equal(2 + drawn, powers.Length);
            Assert.All(powers, v => Assert.Contains(v, new[] { 2, 4, 8, 16 }));
            // The board's own two never exceed 4, so any 8 or 16 must be a drawn tile; in a band
            // that draws none, there can be none.
            Assert.True(powers.Count(v => v > 4) <= drawn);
        }
    }

    /// <summary>
    /// Two own tiles, twelve drawn ones, a 3 and a 9 make 16, every cell of the 4 by 4 grid.
    /// </summary>
    [Fact]
    public void A_level_41_to_48_board_is_full_from_the_start()
    {
        using var random = RandomScope.Seeded(41);
        for (int level = 41; level <= 48; level++)
            Assert.False(ChallengeStartingTiles.NewBoard(level).IsAnyCellFree());
    }

    [Fact]
    public void Each_extra_tile_draws_its_value_first_and_then_its_free_cell_in_scan_order()
    {
        var grid = new Grid(4, new List<int>());
        // Per tile: the value draw (taken modulo 4: 4, 8, 16, 2, 4, 8), then the index among the free cells.
        using var random = RandomScope.Scripted([1, 0, 2, 0, 3, 0, 4, 0, 97, 0, 98, 10], []);

        // Place leaves out the two random tiles of a fresh board, so six tiles use up the twelve
        // draws. The last pair is 98, which is 2 modulo 4 and gives an 8, and index 10. Rows are
        // listed from the top, which puts (0,0) at the bottom left.
        ChallengeStartingTiles.Place(grid, 17);

        // Free cells are listed x outer, y inner: (0,0), (0,1), (0,2), (0,3), (1,0); then the last of the 11 left, (3,3).
        Assert.Equal(
            ["2 0 0 8", "16 0 0 0", "8 0 0 0", "4 4 0 0"],
            Boards.Rows(grid.Cells));
    }

    [Fact]
    public void A_tile_that_finds_no_free_cell_is_dropped()
    {
        // Fifteen 2s and one free cell, while level 25 asks for seven extra tiles: the first takes
        // the cell and the other six are dropped without an event.
        List<int> full = Enumerable.Repeat(2, 15).Append(0).ToList();
        var grid = new Grid(4, full);
        var added = new List<int>();
        // Has to be attached before Place, which raises the event as it adds each tile.
        grid.TileAdded += p => added.Add(grid.GetCellValue(p));
        using var random = RandomScope.Seeded(3);

        ChallengeStartingTiles.Place(grid, 25);

        Assert.Single(added);
        Assert.False(grid.IsAnyCellFree());
    }

    /// <summary>
    /// A draw of 99 is 3 modulo 4, so the tile is 2 to the power of 4, which is 16.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 4)]
    [InlineData(2, 8)]
    [InlineData(3, 16)]
    [InlineData(4, 2)]
    [InlineData(99, 16)]
    public void A_random_tile_is_two_to_the_power_of_one_plus_the_draw_modulo_four(int draw, int tile)
    {
        using var random = RandomScope.Scripted([draw], []);

        Assert.Equal(tile, ChallengeStartingTiles.GetRandomTileUpTo16());
    }

    /// <summary>
    /// Levels below 1 fall into the first band and levels past the last start, 62, stay in that
    /// one; 59 goes back to 57 because the next band starts at 60.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(16, 1)]
    [InlineData(17, 17)]
    [InlineData(48, 41)]
    [InlineData(49, 49)]
    [InlineData(59, 57)]
    [InlineData(61, 60)]
    [InlineData(62, 62)]
    [InlineData(1000, 62)]
    public void Every_level_belongs_to_the_band_that_starts_at_or_below_it(int level, int bandStart)
    {
        Assert.Equal(bandStart, ChallengeStartingTiles.BandStart(level));
    }
}
