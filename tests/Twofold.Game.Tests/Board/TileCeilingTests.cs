/*
 * Checks the limits that keep tile values and scores inside an int. The theory feeds single values
 * to TileValues.IsValid, the board test pushes ceiling tiles together through Grid.Move while
 * counting events, and the last test adds scores directly.
 */
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;

namespace Twofold.Game.Tests.Board;

/// <summary>No merge and no score can overflow: tiles at the ceiling stay as they are.</summary>
public sealed class TileCeilingTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    [InlineData(6, true)]
    [InlineData(36, true)]
    [InlineData(1 << 30, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(27, false)]
    [InlineData(-2, false)]
    [InlineData(3 << 29, false)]
    [InlineData(int.MinValue, false)]
    [InlineData(int.MaxValue, false)]
    public void Only_empty_cells_obstacles_and_the_games_tile_families_within_the_ceiling_are_valid(int value, bool valid) =>
        Assert.Equal(valid, TileValues.IsValid(value));

    [Fact]
    public void Two_tiles_at_the_ceiling_do_not_merge_and_a_full_board_of_them_is_over()
    {
        const int TOP = TileValues.MAX_TILE;
        Grid grid = Boards.FromRows("0 0 0 0", "0 0 0 0", "0 0 0 0", $"{TOP} {TOP} 0 0");
        int merged = 0;
        grid.TilesMerged += (_, _) => merged++;

        grid.Move(CellPosition.Right);

        Assert.Equal(0, merged);
        // The sign is tested as well because IsValid accepts -1, the obstacle, so validity alone
        // would let a negative value through.
        Assert.All(grid.GetTilesForSaving(), t => Assert.True(t >= 0 && TileValues.IsValid(t)));

        int filled = 0;
        // Pairs of ceiling tiles side by side, no other equal neighbours: the move left fills the last cell.
        Grid full = Boards.FromRows($"{TOP} {TOP} 3 {TOP}", $"9 {TOP} 9 {TOP}", $"{TOP} 9 {TOP} 9", $"0 {TOP} 3 {TOP}");
        // Sliding left turns the bottom row into TOP 3 TOP and the new tile takes the free cell.
        // Had the top row's pair merged, a cell would have stayed open.
        full.Filled += () => filled++;
        Assert.True(full.Move(CellPosition.Left));
        Assert.Equal(1, filled);
    }

    [Fact]
    public void A_score_stops_at_the_largest_value_instead_of_wrapping()
    {
        // The plain sum is beyond int.MaxValue and would come out negative.
        Assert.Equal(int.MaxValue, TileValues.AddScore(int.MaxValue - 10, 1 << 30));
        Assert.Equal(30, TileValues.AddScore(10, 20));
    }
}
