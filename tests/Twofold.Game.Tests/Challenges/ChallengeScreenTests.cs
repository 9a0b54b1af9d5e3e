/*
 * Checks what the player sees of a challenge: the goal slots, the rule line, the timed opening of
 * the win and loss screens, and sharing from the win screen. The slot tests start a classic game
 * and call SetUpChallengeUI directly, so they can use goals that no level needs to have. The
 * others launch a stored challenge and, for the end screens, finish it with one swipe. Time moves
 * only as the host is stepped, so the waits between assertions are exact parts of the tests.
 */
using System.Globalization;
using Twofold.Engine.Input;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.Challenges;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Sharing;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Scene;

namespace Twofold.Game.Tests.Challenges;

/// <summary>The challenge display and the challenge end screens, as the UI manager fills and opens them.</summary>
public sealed class ChallengeScreenTests
{
    /// <summary>
    /// Starts the game on a stored classic board, with no challenge running to fill the display
    /// before the test does. The record is written first and read by the relaunch.
    /// </summary>
    private static GameScene Classic()
    {
        var scene = new GameScene();
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat(Layouts.OPEN));
        return scene.Relaunch().Launch();
    }

    /// <summary>Goals as value:goal:obtained.</summary>
    [Theory]
    [InlineData("8:2:0")]
    [InlineData("64:2:1 128:1:1")]
    [InlineData("16:3:3 32:2:0 2048:1:0")]
    [InlineData("3:2:1 8192:1:1 16384:1:0")]
    public void The_display_shows_a_slot_per_goal_with_its_tile_its_progress_and_a_mark_when_met_and_hides_the_rest(string text)
    {
        using GameScene scene = Classic();
        // Each group gives value, goal and progress in that order: "64:2:1" is a goal of two 64s
        // with one made, shown as "1 / 2".
        List<ChallengeObjective> goals = text.Split(' ').Select(g => g.Split(':').Select(int.Parse).ToArray())
            .Select(p => new ChallengeObjective(p[0], p[1], p[2])).ToList();

        // The moves left, 12, differ from the 40 passed before them, so showing the wrong one of
        // the two would fail the counter check.
        scene.Ui.SetUpChallengeUI(7, 40, 12, goals);

        Assert.Equal("7", scene.Ui.challengeWinLevelTxt!.Value);
        Assert.Equal("12", scene.Ui.remainingMovesTxt!.Value);
        for (int i = 0; i < ChallengeData.MAX_OBJECTIVES; i++)
        {
            Image slot = scene.Ui.goals[i];
            Assert.Equal(i < goals.Count, slot.Entity.ActiveSelf);
            // A slot beyond the goals only has to be hidden; what its texts and colours hold is
            // left open.
            if (i >= goals.Count) continue;
            ChallengeObjective goal = goals[i];
            GameColor tile = scene.Manager.GetColorByTileNum(goal.Value);
            Assert.Equal($"{goal.Obtained} / {goal.Goal}", scene.Ui.goalsTxt[i].Value);
            Assert.Equal(goal.Value.ToString(CultureInfo.InvariantCulture), scene.Ui.goalsTileNumTxt[i].Value);
            Assert.Equal(tile.fontColor, scene.Ui.goalsTileNumTxt[i].Color);
            Assert.Equal(tile.color, scene.Ui.goalsTileImg[i].Color);
            Assert.Equal(goal.IsMet ? ChallengeHudBuilder.GoalReachedColor : GameScene.BASE_BG, slot.Color);
        }
    }

    [Fact]
    public void More_goals_than_slots_fill_the_slots_and_log_the_rest_as_not_shown()
    {
        using GameScene scene = Classic();

        // Four goals for three slots: the display must fill what it has and log an error, not
        // throw. The last goal, 16, is the one left out.
        scene.Ui.SetUpChallengeUI(3, 10, 10, [new(2, 1, 0), new(4, 1, 0), new(8, 1, 0), new(16, 1, 1)]);

        Assert.Contains("UIManager : a challenge with 4 goals has only 3 goal slots; the rest are not shown.", scene.Sandbox.Log.Errors);
        Assert.All(scene.Ui.goals, g => Assert.True(g.Entity.ActiveSelf));
        Assert.Equal(["2", "4", "8"], scene.Ui.goalsTileNumTxt.Select(t => t.Value));
    }

    [Fact]
    public void A_challenge_shows_its_display_with_its_rule_line_in_place_of_the_classic_one()
    {
        using GameScene scene = SuspendedChallenge.Launch(5, Layouts.OPEN, 9, [1, 0]);

        Assert.Equal($"{GameScene.Text(TextIds.CHALLENGE)} 5 : {GameScene.Text(TextIds.OBJECTIVE_CHALLENGE)}", scene.Ui.challengeRuleTxt!.Value);
        // The expected line above is built from the same lookup as the shown one, so a missing
        // text would match itself; this check is what catches it.
        Assert.DoesNotContain(UniTranslator.ID_NOT_FOUND_ERROR, scene.Ui.challengeRuleTxt.Value);
        Assert.Equal("5", scene.Ui.challengeWinLevelTxt!.Value);
        Assert.Equal("9", scene.Ui.remainingMovesTxt!.Value);
        Assert.Equal(["8", "16"], scene.Ui.goalsTileNumTxt.Take(2).Select(t => t.Value));
        // Level 5 has two goals, so the third slot stays hidden.
        Assert.Equal([true, true, false], scene.Ui.goals.Select(g => g.Entity.ActiveSelf));
        Assert.True(scene.Ui.challengeHud!.ActiveSelf);
        Assert.False(scene.Ui.mainHud!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_screen_opens_a_second_after_the_end_with_taps_blocked_until_it_is_open_and_then_asks_for_an_interstitial(bool won)
    {
        // Fixes the random draws, so that every run plays the same new tiles.
        using var seeded = RandomScope.Seeded(11);
        using GameScene scene = won
            ? SuspendedChallenge.OneMergeFromWin(1)
            : SuspendedChallenge.Launch(1, Layouts.ONE_MOVE_FROM_GAME_OVER, 5, [1]);
        string screen = won ? PopinIds.CHALLENGE_WIN : PopinIds.CHALLENGE_GAMEOVER;
        // A function and not a stored list, because the calls are read twice: none before the
        // screen is fully open, exactly one after.
        List<string> Interstitials() => scene.Advertisement.Calls.Where(c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal)).ToList();

        scene.Host.PressKey(won ? Key.Down : Key.Left);
        // Taps are blocked from the deciding swipe itself, before any time has passed for the end
        // screen.
        Assert.True(scene.BlockTap.ActiveSelf);

        // During the wait neither the challenge display's menu button nor Escape opens anything.
        scene.Click(scene.Parts.ChallengeHud.MenuButton.Entity);
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.CHALLENGE_MENU));
        // A win captures the finished board half a second on, for a share from its screen; a loss takes no picture.
        Assert.Equal(won ? ["started", "ended"] : [], scene.Captures);

        // 0.85 seconds stepped since the swipe, just short of the second the screen waits.
        scene.Host.StepSeconds(0.35f);
        Assert.False(scene.Ui.IsPopinOpened(screen));
        Assert.True(scene.BlockTap.ActiveSelf);

        scene.Host.StepSeconds(0.15f);
        Assert.True(scene.Ui.IsPopinOpened(screen));
        // IsPopinOpened turns true as soon as the screen starts to open, IsOpen only once it has
        // finished. Between the two, taps stay blocked and no interstitial is asked for; half a
        // second later both hold and taps are free again.
        Assert.False(scene.IsOpen(screen));
        Assert.True(scene.BlockTap.ActiveSelf);
        Assert.Empty(Interstitials());
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen(screen));
        Assert.False(scene.BlockTap.ActiveSelf);
        Assert.Equal([won ? "ShowInterstitial(challenge_won)" : "ShowInterstitial(challenge_lost)"], Interstitials());
        Assert.False(scene.Ui.IsPopinOpened(won ? PopinIds.CHALLENGE_GAMEOVER : PopinIds.CHALLENGE_WIN));
        // Counted again at the end: opening the win screen takes no second picture.
        Assert.Equal(won ? 1 : 0, scene.Captures.Count(c => c == "started"));
    }

    [Fact]
    public void Sharing_from_the_win_screen_of_level_12_shares_the_picture_with_the_challenge_message()
    {
        using var seeded = RandomScope.Seeded(12);
        using GameScene scene = SuspendedChallenge.OneMergeFromWin(12);
        scene.Host.PressKey(Key.Down);
        // Long enough for the picture to be taken and the win screen to open fully, so its share
        // button can be clicked.
        scene.Host.StepSeconds(2f);

        scene.Click(scene.Popins[PopinIds.CHALLENGE_WIN].Buttons[PopinButtons.SHARE].Entity);

        string before = GameScene.Text(TextIds.CHALLENGE_SHARE_BEFORE), after = GameScene.Text(TextIds.CHALLENGE_SHARE_AFTER);
        Assert.Equal($"{before} 12 {after}", scene.ShareSheet.Dialog?.Message);
        Assert.DoesNotContain(UniTranslator.ID_NOT_FOUND_ERROR, before + after);
        Assert.True(File.Exists(ShareService.ScreenshotFilePath));
        // One picture in the folder after the win and the share together.
        Assert.Single(Directory.GetFiles(scene.PicturesFolder, "*.png"));
    }
}
