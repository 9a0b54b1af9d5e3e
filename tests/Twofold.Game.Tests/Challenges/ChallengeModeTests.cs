/*
 * Plays one long session through the real menus and keys: a saved classic game, level 1 won, level
 * 2 opened and then quit. The steps build on each other, since the win unlocks level 2 and
 * quitting must restore the board saved at the start. Simulated time is stepped after menu actions
 * so that screens can open or close before they are checked.
 */
using Twofold.Engine.Input;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Game.UI.Challenges;

namespace Twofold.Game.Tests.Challenges;

/// <summary>A challenge the way a player meets it: picked in the menu, played to its win, the next level, then back.</summary>
public sealed class ChallengeModeTests
{
    /// <summary>
    /// An unknown letter throws, so a typo in a move string fails at once instead of dropping a
    /// move.
    /// </summary>
    private static Key KeyOf(char move) => move switch
    {
        'L' => Key.Left,
        'R' => Key.Right,
        'U' => Key.Up,
        'D' => Key.Down,
        _ => throw new ArgumentException(move.ToString()),
    };

    [Fact]
    public void Level_1_picked_in_the_menu_is_won_its_win_screen_leads_to_level_2_and_quitting_gives_the_classic_game_back()
    {
        using var scene = new GameScene();
        // The record is written before the relaunch, so that the launched game loads this board
        // and score.
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = 36;
            d.Highscore = 36;
            d.Tiles = Boards.Flat(Layouts.OPEN);
        });
        scene.Relaunch().Launch();

        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen(PopinIds.MENU));
        // Jumps without animation, so a single frame is enough before the page's buttons are
        // checked.
        scene.MainScroll.GoToPage(scene.ChallengeSelection.Transform.SiblingIndex, animate: false);
        scene.Host.Step();
        ChallengeBtn first = scene.Ui.ChallengeButtons[0];
        Assert.True(first.Entity.ActiveInHierarchy, "the level pages are not shown in the menu");
        Assert.Equal([false, true], scene.Ui.ChallengeButtons.Take(2).Select(b => b.Locked));

        // Makes new tiles predictable: 2s in the first free cell. It has to cover both the click,
        // which places the two starting tiles, and the moves, whose result depends on every spawn.
        using (new FirstFreeCellTwos())
        {
            scene.Click(first.Entity);
            scene.Host.StepSeconds(0.5f);

            // Level 1: two 8s in 13 moves, on a fresh board of two 2s in the corner.
            Assert.False(scene.Ui.IsPopinOpened(PopinIds.MENU));
            Assert.Equal(1, scene.Challenge!.Level);
            Assert.Equal(["0 0 0 0", "0 0 0 0", "2 0 0 0", "2 0 0 0"], scene.Rows());
            Assert.True(scene.Ui.challengeHud!.ActiveSelf);
            Assert.Equal("13", scene.Ui.remainingMovesTxt!.Value);
            Assert.Equal("0 / 2", scene.Ui.goalsTxt[0].Value);
            Assert.Equal("Start Start_Challenge_1", scene.ProgressionEvents[^1]);
            // The classic board is backed up in the record when the challenge starts; quitting
            // brings it back below.
            Assert.Equal(Boards.Flat(Layouts.OPEN), scene.Record.BackedUpTiles);

            // With these spawns the sixth move, L, joins two 4s into the first 8, and the eighth,
            // the last U, makes the second. Eight of the 13 moves are spent, which leaves the 5
            // checked below.
            foreach (char move in "RLRLULUU") scene.Host.PressKey(KeyOf(move));
        }
        Assert.Equal("2 / 2", scene.Ui.goalsTxt[0].Value);
        Assert.Equal("5", scene.Ui.remainingMovesTxt.Value);
        // The goals are already met on the display; the win screen gets time to appear before it
        // is checked.
        scene.Host.StepSeconds(1.5f);
        Assert.True(scene.IsOpen(PopinIds.CHALLENGE_WIN));
        Assert.Equal(1, scene.Record.ChallengesCompleted);
        // Winning level 1 unlocks level 2 only; level 3 stays locked.
        Assert.Equal([false, false, true], scene.Ui.ChallengeButtons.Take(3).Select(b => b.Locked));

        scene.Click(scene.Popins[PopinIds.CHALLENGE_WIN].Buttons[PopinButtons.NEXT_CHALLENGE].Entity);
        scene.Host.StepSeconds(0.5f);

        // Level 2: three 8s in 16 moves.
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.CHALLENGE_WIN));
        Assert.Equal(2, scene.Challenge!.Level);
        Assert.Equal(2, scene.Record.CurrentChallenge);
        Assert.Equal("16", scene.Ui.remainingMovesTxt.Value);
        Assert.Equal("0 / 3", scene.Ui.goalsTxt[0].Value);
        Assert.Equal("Start Start_Challenge_2", scene.ProgressionEvents[^1]);

        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen(PopinIds.CHALLENGE_MENU));
        scene.Click(scene.Popins[PopinIds.CHALLENGE_MENU].Buttons[PopinButtons.QUIT_CHALLENGE].Entity);
        scene.Host.StepSeconds(0.5f);

        Assert.Null(scene.Challenge);
        Assert.Equal(Layouts.OPEN, scene.Rows());
        Assert.Equal("36", scene.ScoreText.Value);
        Assert.True(scene.Ui.mainHud!.ActiveSelf);
        Assert.False(scene.Ui.challengeHud.ActiveSelf);
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.CHALLENGE_MENU));
        // Shows that the restored board also takes input again, beyond merely being displayed.
        scene.Host.PressKey(Key.Left);
        Assert.NotEqual(Layouts.OPEN, scene.Rows());
    }
}
