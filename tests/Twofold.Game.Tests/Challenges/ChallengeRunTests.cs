using Twofold.Engine.Input;
using Twofold.Engine.UI.Keyboard;
using Twofold.Engine.Mathematics;
using Twofold.Game.Audio;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Scene;

namespace Twofold.Game.Tests.Challenges;

/// <summary>A challenge in play: its goals, its moves, and the one win or loss it ends with.</summary>
public sealed class ChallengeRunTests
{
    private static List<string> ChallengeSounds(GameScene scene) =>
        scene.Host.Audio.Played.Where(s => s == AudioManager.SFX_CHALLENGE).ToList();

    private static string[] GoalTexts(GameScene scene) => scene.Ui.goalsTxt.Select(t => t.Value).ToArray();

    private static Key KeyOf(string direction) => direction switch
    {
        "up" => Key.Up,
        "down" => Key.Down,
        "left" => Key.Left,
        "right" => Key.Right,
        _ => throw new ArgumentException(direction),
    };

    private static Color[] SlotColors(GameScene scene) => scene.Ui.goals.Select(g => g.Color).ToArray();

    private static List<string> Ends(GameScene scene) =>
        scene.ProgressionEvents.Where(e => e.StartsWith("Complete", StringComparison.Ordinal) || e.StartsWith("Fail", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Merges_count_toward_the_goals_of_their_value_and_a_goal_at_its_count_plays_the_challenge_sound_on_each_merge()
    {
        // Level 8: three 16s and two 32s in 42 moves; taken up with one of each. Each row merges a step further
        // at every move left; new tiles (2s) land top left, out of the way.
        using var tiles = new FirstFreeCellTwos();
        using GameScene scene = SuspendedChallenge.Launch(8,
            ["0 0 0 0",
             "2 2 4 8",
             "8 8 0 0",
             "2 2 4 8"], 20, [1, 1]);
        Color reached = ChallengeHudBuilder.GoalReachedColor, plain = GameScene.BASE_BG;
        Assert.Equal(["1 / 3", "1 / 2"], GoalTexts(scene)[..2]);

        // One 16 (and 4s that no goal asks for): counted, the goal is short, so no sound.
        scene.Host.PressKey(Key.Left);
        Assert.Equal(["2 / 3", "1 / 2"], GoalTexts(scene)[..2]);
        Assert.Empty(ChallengeSounds(scene));
        Assert.Equal("19", scene.Ui.remainingMovesTxt!.Value);

        // Only 8s: nothing changes but the moves.
        scene.Host.PressKey(Key.Left);
        Assert.Equal(["2 / 3", "1 / 2"], GoalTexts(scene)[..2]);
        Assert.Empty(ChallengeSounds(scene));
        Assert.Equal([plain, plain], SlotColors(scene)[..2]);

        // Two 16s: the first meets the goal, the second finds it met and stays at the count; each plays the sound.
        scene.Host.PressKey(Key.Left);
        Assert.Equal(["3 / 3", "1 / 2"], GoalTexts(scene)[..2]);
        Assert.Equal([AudioManager.SFX_CHALLENGE, AudioManager.SFX_CHALLENGE], ChallengeSounds(scene));
        Assert.Equal([reached, plain], SlotColors(scene)[..2]);
        Assert.Equal([3, 1], scene.Challenge!.Objectives.Select(o => o.Obtained));
        Assert.False(scene.Challenge.IsOver);

        // The two 16s of the left column make the last 32: every goal is met and the level is won.
        scene.Host.PressKey(Key.Down);
        Assert.Equal(["3 / 3", "2 / 2"], GoalTexts(scene)[..2]);
        Assert.Equal([reached, reached], SlotColors(scene)[..2]);
        Assert.Equal(3, ChallengeSounds(scene).Count);
        Assert.True(scene.Challenge.IsOver);
        Assert.Equal(["Complete Complete_Challenge_8"], Ends(scene));
        Assert.Equal("16", scene.Ui.remainingMovesTxt.Value);
    }

    /// <summary>Moves left, the board (level 1, one 8 of two made), a swipe that changes nothing, the winning swipe, the counter after it.</summary>
    public static TheoryData<int, string[], string, string, string> Wins => new()
    {
        { 5, ["0 0 0 0", "0 0 0 0", "4 0 0 0", "4 0 0 0"], "left", "down", "4" },
        { 1, ["0 0 0 0", "0 0 0 0", "4 0 0 0", "4 0 0 0"], "left", "down", "0" },
        // The winning merge leaves one free cell; the new tile fills it and nothing can merge any more.
        { 5, ["2 16 2 16", "16 2 16 2", "2 16 2 64", "4 4 32 128"], "up", "left", "4" },
        { 1, ["2 16 2 16", "16 2 16 2", "2 16 2 64", "4 4 32 128"], "up", "left", "0" },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void The_move_that_meets_the_last_goal_wins_once_even_when_it_is_the_last_move_or_fills_the_board(
        int moves, string[] rows, string idle, string winning, string counter)
    {
        using var tiles = new FirstFreeCellTwos();
        using GameScene scene = SuspendedChallenge.Launch(1, rows, moves, [1]);

        // A swipe that changes nothing costs no move.
        scene.Host.PressKey(KeyOf(idle));
        Assert.Equal(moves, scene.Challenge!.RemainingMoves);

        scene.Host.PressKey(KeyOf(winning));
        scene.Host.StepSeconds(2f);

        Assert.Equal(["Complete Complete_Challenge_1"], Ends(scene));
        Assert.Equal(counter, scene.Ui.remainingMovesTxt!.Value);
        Assert.True(scene.IsOpen(PopinIds.CHALLENGE_WIN));
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.CHALLENGE_GAMEOVER));
        Assert.Equal(1, scene.Record.ChallengesCompleted);
        Assert.Equal(["ShowInterstitial(challenge_won)"], scene.Advertisement.Calls.Where(c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal)));

        // The level is over: swipes reach the board no more.
        string[] board = scene.Rows();
        foreach (Key key in new[] { Key.Left, Key.Up, Key.Right, Key.Down }) scene.Host.PressKey(key);
        Assert.Equal(board, scene.Rows());
        Assert.Equal(counter, scene.Ui.remainingMovesTxt.Value);
    }

    /// <summary>Moves left, the board (level 1, no 8 made), the counter after one move left.</summary>
    public static TheoryData<int, string[], string> Losses => new()
    {
        // The moves run out on an open board.
        { 1, Layouts.OPEN, "0" },
        // The board fills with moves to spare.
        { 5, Layouts.ONE_MOVE_FROM_GAME_OVER, "4" },
        // Both on the same move.
        { 1, Layouts.ONE_MOVE_FROM_GAME_OVER, "0" },
        // The new tile takes the last cell a tile can reach: the one left free is walled in by grey blocks.
        { 5, ["16 8 -1 0", "128 64 32 -1", "256 512 1024 2048", "3 9 0 6"], "4" },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_challenge_is_lost_once_when_its_moves_run_out_or_its_board_fills_or_both_at_once(int moves, string[] rows, string counter)
    {
        using var tiles = new FirstFreeCellTwos();
        using GameScene scene = SuspendedChallenge.Launch(1, rows, moves, [0]);
        // The notes on grey blocks and odd tiles are read first.
        scene.Host.StepSeconds(0.6f);
        while (KeyboardScreen.Topmost != null)
        {
            scene.Host.PressKey(Key.Enter);
            scene.Host.StepSeconds(0.6f);
        }

        scene.Host.PressKey(Key.Left);
        scene.Host.StepSeconds(3f);

        Assert.Equal(["Fail Fail_Challenge_1"], Ends(scene));
        Assert.Equal(counter, scene.Ui.remainingMovesTxt!.Value);
        Assert.True(scene.Challenge!.IsOver);
        Assert.True(scene.IsOpen(PopinIds.CHALLENGE_GAMEOVER));
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.CHALLENGE_WIN));
        Assert.Equal(["ShowInterstitial(challenge_lost)"], scene.Advertisement.Calls.Where(c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal)));
        Assert.Equal(0, scene.Record.ChallengesCompleted);

        string[] board = scene.Rows();
        foreach (Key key in new[] { Key.Right, Key.Up, Key.Down }) scene.Host.PressKey(key);
        Assert.Equal(board, scene.Rows());
    }

    [Fact]
    public void A_fresh_level_41_board_with_no_move_at_all_is_lost_at_once()
    {
        using var seeded = RandomScope.Seeded(3);
        using var scene = new GameScene();
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat(Layouts.OPEN));
        scene.Relaunch().Launch();

        // Every new tile in the first free cell, column by column from the bottom left: the board's two (a 2 and a
        // 4), six drawn ones, the 3 and the 9, six more drawn ones. Draws of 0, 1 and 2 give 2, 4 and 8.
        int[] ranges = [0, 0, 0, 0, 1, 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 1, 0, 2, 0, 0, 0];
        using (RandomScope.Scripted(ranges, [0f, 0.95f]))
            scene.Manager.PlayChallenge(41);
        scene.Host.StepSeconds(1.5f);

        Assert.Equal(["4 2 4 2", "2 4 2 8", "4 2 9 4", "2 4 3 2"], scene.Rows());
        Assert.True(scene.Challenge!.IsOver);
        Assert.Equal(["Start Start_Challenge_41", "Fail Fail_Challenge_41"], scene.ProgressionEvents.Skip(1));
        Assert.Equal(42, scene.Challenge.RemainingMoves);
        Assert.True(scene.IsOpen(PopinIds.CHALLENGE_GAMEOVER));
    }
}
