/*
 * Plays or writes a challenge, relaunches the game over the same record and checks which game
 * comes back. A running challenge must return with its board, moves and goal progress while the
 * classic game stays backed up behind it; one that ended, or whose level does not exist, must give
 * way to the classic game. SuspendedChallenge supplies the stored challenge together with the
 * classic board and score, and Relaunch followed by Launch stands for the next start of the
 * application.
 */
using Twofold.Engine.Input;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Challenges;

/// <summary>A challenge stored when the application goes away, taken up at the next launch, or not when it had ended.</summary>
public sealed class ChallengeResumeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_running_challenge_is_stored_on_pause_or_quit_and_the_next_launch_plays_it_on_with_its_board_moves_and_progress(bool pause)
    {
        using var tiles = new FirstFreeCellTwos();
        // Level 5: four 8s and two 16s.
        using GameScene scene = SuspendedChallenge.Launch(5, ["0 0 0 0", "0 0 0 0", "0 0 0 0", "4 4 0 2"], 6, [0, 0]);
        // Left merges the two 4s into an 8, the first of the four wanted, and Up only slides
        // tiles. Two moves of six are spent, which leaves 4 moves and a progress of 1 and 0.
        scene.Host.PressKey(Key.Left);
        scene.Host.PressKey(Key.Up);
        string[] played = scene.Rows();
        Assert.Equal(4, scene.Challenge!.RemainingMoves);

        // With a pause the record is read from disk before the game goes on. Without one, nothing
        // but the relaunch itself gives the game the occasion to store the challenge.
        if (pause)
        {
            scene.Host.Engine.NotifyPause(true);
            scene.Host.Step();
            SaveData onDisk = Layouts.OnDisk(scene);
            Assert.True(onDisk.ShouldResumeChallenge);
            Assert.Equal(5, onDisk.CurrentChallenge);
            Assert.Equal(4, onDisk.RemainingChallengeMoves);
            Assert.Equal([1, 0], onDisk.ChallengeTilesObtained);
            Assert.Equal(Boards.Flat(played), onDisk.Tiles);
            scene.Host.Engine.NotifyPause(false);
            scene.Host.Step();
        }
        scene.Relaunch().Launch();

        Assert.Equal(5, scene.Challenge!.Level);
        Assert.Equal(played, scene.Rows());
        Assert.Equal("4", scene.Ui.remainingMovesTxt!.Value);
        Assert.Equal(["1 / 4", "0 / 2"], scene.Ui.goalsTxt.Take(2).Select(t => t.Value));
        // One start event, for the challenge: the classic game behind it must not report a start
        // of its own.
        Assert.Equal(["Start Start_Challenge_5"], scene.ProgressionEvents);
        Assert.True(scene.Ui.challengeHud!.ActiveSelf);
        Assert.False(scene.Ui.mainHud!.ActiveSelf);

        // It plays on from there: the classic game is still backed up behind it.
        scene.Host.PressKey(Key.Down);
        Assert.Equal(3, scene.Challenge.RemainingMoves);
        Assert.Equal(Boards.Flat(SuspendedChallenge.CLASSIC_BOARD), scene.Record.BackedUpTiles);
    }

    /// <summary>
    /// The win comes from the last merge of level 1, the loss from a board that fills with moves to
    /// spare.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_challenge_that_ended_is_not_stored_and_the_next_launch_goes_back_to_the_classic_game(bool won)
    {
        using var tiles = new FirstFreeCellTwos();
        using GameScene scene = won
            ? SuspendedChallenge.OneMergeFromWin(1)
            : SuspendedChallenge.Launch(1, Layouts.ONE_MOVE_FROM_GAME_OVER, 5, [0]);
        scene.Host.PressKey(won ? Key.Down : Key.Left);
        // Lets the end play out, so the pause below meets a challenge that is already over, not
        // one still in its closing wait.
        scene.Host.StepSeconds(2f);
        Assert.True(scene.Challenge!.IsOver);

        scene.Host.Engine.NotifyPause(true);
        scene.Host.Step();
        SaveData onDisk = Layouts.OnDisk(scene);
        Assert.False(onDisk.ShouldResumeChallenge);
        Assert.Equal(0, onDisk.RemainingChallengeMoves);
        // A missing list and an empty one both count as nothing stored.
        Assert.True(onDisk.ChallengeTilesObtained is null or { Count: 0 });
        Assert.True(onDisk.Tiles is null or { Count: 0 });
        scene.Host.Engine.NotifyPause(false);
        scene.Relaunch().Launch();

        Assert.Null(scene.Challenge);
        Assert.Equal(SuspendedChallenge.CLASSIC_BOARD, scene.Rows());
        Assert.Equal(SuspendedChallenge.CLASSIC_SCORE, scene.Game!.Score);
        Assert.True(scene.Ui.mainHud!.ActiveSelf);
        Assert.False(scene.Ui.challengeHud!.ActiveSelf);
        Assert.Equal(won ? 1 : 0, scene.Record.ChallengesCompleted);
    }

    /// <summary>The progress the record holds for level 5 (four 8s, two 16s) and the progress the challenge takes up.</summary>
    public static TheoryData<List<int>?, int[]> StoredProgress => new()
    {
        { [3, 1], [3, 1] },
        { null, [0, 0] },
        { [2], [2, 0] },
        // A damaged record: past the count, below nothing.
        { [9, -3], [4, 0] },
    };

    /// <summary>
    /// Stored values are matched to goals by position and held between zero and the goal's count,
    /// so 9 of 4 becomes 4 and -3 becomes 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredProgress))]
    public void Each_goal_takes_up_its_stored_progress_and_a_goal_with_none_starts_at_nothing(List<int>? stored, int[] expected)
    {
        using GameScene scene = SuspendedChallenge.Launch(5, Layouts.OPEN, 9, stored);

        Assert.Equal(expected, scene.Challenge!.Objectives.Select(o => o.Obtained));
        Assert.Equal(expected.Zip([4, 2], (o, g) => $"{o} / {g}"), scene.Ui.goalsTxt.Take(2).Select(t => t.Value));
        // Even with its first goal taken up as met, the challenge goes on with the stored moves
        // and board.
        Assert.Equal(9, scene.Challenge.RemainingMoves);
        Assert.Equal(Layouts.OPEN, scene.Rows());
    }

    [Fact]
    public void A_challenge_taken_up_at_launch_leaves_a_menu_opened_during_start_up_open()
    {
        using var scene = new GameScene();
        SuspendedChallenge.Write(3, Layouts.OPEN, 10, [1]);
        scene.Relaunch();
        // One step only, to stop while the manager is still initializing; that is the moment in
        // which the menu gets opened. Launch then carries the start-up to its end.
        scene.Host.Step();
        Assert.True(scene.Manager.Initializing);
        scene.Popins[PopinIds.MENU].Popin.OpenImmediate();

        scene.Launch();

        Assert.Equal(3, scene.Challenge!.Level);
        Assert.True(scene.IsOpen(PopinIds.MENU));
        Assert.False(scene.Popins[PopinIds.MENU].Popin.isClosing);
    }

    /// <summary>
    /// One below the first level and one past the last, 64. The stored board differs from the
    /// classic one, so the rows tell which of the two was taken up.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(65)]
    public void A_stored_challenge_of_a_level_the_game_does_not_have_gives_the_classic_game(int level)
    {
        using GameScene scene = SuspendedChallenge.Launch(level, Layouts.ONE_MOVE_FROM_GAME_OVER, 10, [1]);

        Assert.Null(scene.Challenge);
        Assert.Equal(SuspendedChallenge.CLASSIC_BOARD, scene.Rows());
        Assert.True(scene.Ui.mainHud!.ActiveSelf);
        Assert.Equal(["Start Start"], scene.ProgressionEvents);
    }
}
