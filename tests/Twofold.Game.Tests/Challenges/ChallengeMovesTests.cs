using CsCheck;
using Twofold.Engine.Mathematics;
using Twofold.Game.Board;
using Twofold.Game.Challenges;
using Twofold.Game.Tests.Board;

namespace Twofold.Game.Tests.Challenges;

public class ChallengeMovesTests
{
    private static readonly CellPosition[] _directions = [CellPosition.Up, CellPosition.Down, CellPosition.Left, CellPosition.Right];

    [Theory]
    // A free corner walled in by two obstacles: not full, so never reported filled, yet nothing can move.
    [InlineData(false, "0 -1 2 4", "-1 2 4 8", "2 4 8 16", "4 8 16 32")]
    // Full with no equal neighbours, as a level 41 to 48 board can start; the 3 and 9 never merge.
    [InlineData(false, "2 4 2 4", "4 2 4 2", "3 4 2 9", "4 2 4 2")]
    // Two neighbouring obstacles are no merge.
    [InlineData(false, "-1 -1 2 4", "8 4 8 2", "2 8 2 4", "4 2 4 8")]
    [InlineData(true, "0 -1 2 4", "-1 2 4 8", "2 4 8 16", "4 8 16 16")]
    [InlineData(true, "2 -1 2 4", "0 2 4 8", "2 4 8 16", "4 8 16 32")]
    [InlineData(true, "0 0 0 0", "0 0 0 0", "0 0 0 0", "0 0 0 2")]
    [InlineData(false, "0 0 0 0", "0 0 0 0", "0 0 0 0", "0 0 0 0")]
    public void A_board_has_a_move_left_only_when_a_tile_can_slide_or_merge(bool expected, params string[] rows)
    {
        Assert.Equal(expected, ChallengeMoves.AnyMoveLeft(Boards.FromRows(rows)));
    }

    [Fact]
    public void A_move_is_left_exactly_when_some_direction_changes_the_board()
    {
        Gen<int[]> boards = Gen.OneOf(0, 2, 2, 4, 4, 8, 16, 3, 9, -1, -1).Array[16];
        boards.Sample(flat =>
        {
            bool anyMoves;
            using (RandomScope.Seeded(5))
                anyMoves = _directions.Any(d => new Grid(4, flat.ToList()).Move(d));

            Assert.Equal(anyMoves, ChallengeMoves.AnyMoveLeft(new Grid(4, flat.ToList())));
        }, iter: 3000);
    }
}
