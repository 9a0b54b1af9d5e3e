using Twofold.Game.Challenges;
using Twofold.Game.Save;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Challenges;

/// <summary>
/// Launches into a challenge left running, as an earlier launch leaves it in the record: its level, board, moves
/// left and goal progress, with the classic game backed up behind it the way leaving that game for a challenge does.
/// </summary>
internal static class SuspendedChallenge
{
    /// <summary>The classic game the player left for the challenge.</summary>
    public static readonly string[] CLASSIC_BOARD = Layouts.OPEN;

    public const int CLASSIC_SCORE = 36;

    /// <summary>Writes the record and launches on it.</summary>
    public static GameScene Launch(int level, string[] rows, int moves, List<int>? obtained, Action<SaveData>? edit = null)
    {
        var scene = new GameScene();
        Write(level, rows, moves, obtained, edit);
        return scene.Relaunch().Launch();
    }

    /// <summary>
    /// A launch into <paramref name="level"/> one merge from its win: every goal met but the last, which lacks one
    /// tile, and two halves of that tile on top of each other in the bottom-left corner, so that a move down wins.
    /// </summary>
    /// <param name="scene">A scene to launch again instead of a new one; it must not have been launched since its last relaunch.</param>
    public static GameScene OneMergeFromWin(int level, int moves = 5, Action<SaveData>? edit = null, GameScene? scene = null)
    {
        scene ??= new GameScene();
        IReadOnlyList<ChallengeObjective> goals = scene.Manager.Challenges[level - 1].Objectives;
        List<int> obtained = goals.Select(g => g.Goal).ToList();
        obtained[^1] -= 1;
        string half = (goals[^1].Value / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Write(level, ["0 0 0 0", "0 0 0 0", $"{half} 0 0 0", $"{half} 0 0 0"], moves, obtained, edit);
        return scene.Relaunch().Launch();
    }

    public static void Write(int level, string[] rows, int moves, List<int>? obtained, Action<SaveData>? edit = null) =>
        GameScene.WriteRecord(d =>
        {
            d.ShouldResumeChallenge = true;
            d.CurrentChallenge = level;
            d.Tiles = Boards.Flat(rows);
            d.RemainingChallengeMoves = moves;
            d.ChallengeTilesObtained = obtained;
            d.ShouldResumeBackedUpGame = true;
            d.BackedUpTiles = Boards.Flat(CLASSIC_BOARD);
            d.BackedUpScore = CLASSIC_SCORE;
            edit?.Invoke(d);
        });
}
