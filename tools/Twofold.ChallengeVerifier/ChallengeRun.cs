using Twofold.Engine.Mathematics;
using Twofold.Game.Board;
using Twofold.Game.Challenges;
using Twofold.LookAhead;

namespace Twofold.ChallengeVerifier;

/// <summary>
/// One challenge game on the real board, by the challenge's rules: the board the challenge mode builds, goals
/// counted on every merge, a move counted on every move that changed the board, won when the last goal is met
/// (before that move is counted), lost when the moves run out or the board fills. A board left with no move but
/// not reported filled ends the game too, as lost.
/// </summary>
internal static class ChallengeRun
{
    /// <summary>The cap of a game played without a move limit.</summary>
    public const int UNLIMITED_CAP = 3000;

    /// <param name="moveLimit">The limit to play with; none plays on until the game is won or lost otherwise.</param>
    public static GameOutcome Play(ChallengeData level, ExpectimaxPlayer player, int? moveLimit)
    {
        Grid grid = ChallengeStartingTiles.NewBoard(level.Level);
        var objectives = new List<ChallengeObjective>(level.Objectives);
        int remaining = moveLimit ?? UNLIMITED_CAP;
        int used = 0;
        EndReason? end = null;

        grid.TilesMerged += (_, value) =>
        {
            ChallengeGoals.RecordMerge(objectives, value);
            if (ChallengeGoals.AllMet(objectives)) end ??= EndReason.Won;
        };
        grid.AnyTileMoved += () =>
        {
            remaining--;
            used++;
            if (remaining == 0) end ??= moveLimit == null ? EndReason.Unfinished : EndReason.OutOfMoves;
        };
        grid.Filled += () => end ??= EndReason.Filled;

        while (end == null)
        {
            if (!ChallengeMoves.AnyMoveLeft(grid)) return new GameOutcome(EndReason.Stuck, used);
            CellPosition? move = player.ChooseMove(grid.Cells, ChallengeGoals.ForLookAhead(objectives));
            if (move == null || !grid.Move(move.Value))
                throw new InvalidOperationException($"The player and the board disagree about the moves left on level {level.Level}.");
        }
        return new GameOutcome(end.Value, used);
    }
}
