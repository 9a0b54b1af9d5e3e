/*
 * Ends a classic game with one key press and checks what follows: the event, the score report, the
 * delayed screen, the best games and the save on disk. OneMoveFromGameOver writes a record with an
 * almost finished board and relaunches the scene so that the game resumes from it; each test then
 * presses Left. Random numbers are seeded before the scene is built, so the outcome of that move
 * is repeatable. The timing test reads state at points on one running clock, so its steps cannot
 * be reordered.
 */
using System.Globalization;
using Twofold.Engine.Input;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.Sharing;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Game.UI.BestGames;

namespace Twofold.Game.Tests.Modes;

public sealed class GameOverTests
{
    /// <summary>
    /// The record must be written before Relaunch, since the launch reads it. The caller owns the
    /// returned scene and disposes it.
    /// </summary>
    private static GameScene OneMoveFromGameOver(int score, int highscore)
    {
        var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = score;
            d.Highscore = highscore;
            d.Tiles = Boards.Flat(Layouts.ONE_MOVE_FROM_GAME_OVER);
        });
        return scene.Relaunch().Launch();
    }

    [Fact]
    public void A_full_board_opens_Gameover_after_a_second_and_a_quarter_with_taps_blocked_until_it_is_open_and_its_new_game_restarts()
    {
        using var seeded = RandomScope.Seeded(1);
        using GameScene scene = OneMoveFromGameOver(500, 900);
        // A counter rather than a flag, so that an event raised twice is noticed.
        int overs = 0;
        scene.Game!.GameOver += () => overs++;

        // The last move adds no points: the score is still 500 in each check below.
        scene.Host.PressKey(Key.Left);

        Assert.Equal(1, overs);
        Assert.False(scene.Manager.GameInputEnabled);
        Assert.False(scene.Manager.IsFirstGameOfSession);
        Assert.True(scene.BlockTap.ActiveSelf);
        Assert.Equal(["Fail Fail 500"], scene.ProgressionEvents.Where(e => e.StartsWith("Fail", StringComparison.Ordinal)));
        // The result is reported as the game ends, so closing the app on the game-over screen keeps it.
        Assert.Equal([500L], scene.GamesService.Scores.Select(s => s.Score));
        // The finished board is captured half a second later, for a share from the screen.
        Assert.Equal(["started"], scene.Captures);
        scene.Host.StepSeconds(0.55f);
        Assert.Equal(["started", "ended"], scene.Captures);
        Assert.True(File.Exists(ShareService.ScreenshotFilePath));

        // During the wait the menu button under the blocker takes nothing, nor does Escape.
        scene.Click(scene.MenuButton);
        scene.Host.PressKey(Key.Escape);
        // The explicit steps now add up to 1.10 s, still short of the 1.25 s at which the screen
        // opens.
        scene.Host.StepSeconds(0.55f);
        Assert.False(scene.Ui.IsPopinOpened("Gameover"));
        Assert.True(scene.BlockTap.ActiveSelf);
        Assert.False(scene.Ui.IsPopinOpened("Menu"));
        Assert.DoesNotContain(scene.Advertisement.Calls, c => c is "HideBanner()" || c.StartsWith("ShowInterstitial", StringComparison.Ordinal));

        // At a second and a quarter the screen comes in; taps stay blocked until it is fully open.
        scene.Host.StepSeconds(0.1f);
        Assert.True(scene.Ui.IsPopinOpened("Gameover"));
        // The two checks differ: IsPopinOpened is true as soon as the popin starts to open, IsOpen
        // only once it has finished.
        Assert.False(scene.IsOpen("Gameover"));
        Assert.True(scene.BlockTap.ActiveSelf);
        Assert.DoesNotContain(scene.Advertisement.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen("Gameover"));
        Assert.False(scene.BlockTap.ActiveSelf);
        // The advertisement waits for the fully open screen, and is asked for just once.
        Assert.Equal(["ShowInterstitial(game_over)"], scene.Advertisement.Calls.Where(c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal)));
        Assert.Equal("500", scene.GameoverScoreText.Value);

        scene.Click(scene.Popins[PopinIds.GAMEOVER].Buttons[PopinButtons.NEW_GAME].Entity);
        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.Ui.IsPopinOpened("Gameover"));
        Assert.True(scene.Manager.GameInputEnabled);
        Assert.Equal("0", scene.ScoreText.Value);
        // A new game starts with two tiles, so any other count means the old board was not
        // cleared.
        Assert.Equal(2, Boards.Flat(scene.Rows()).Count(v => v != 0));
        // Still one entry: starting over from this screen does not report the finished game a
        // second time.
        Assert.Equal([500L], scene.GamesService.Scores.Select(s => s.Score));
    }

    /// <summary>
    /// A score equal to the highscore counts as the best, as does one above it: 500 against 500 and
    /// against 120 are kept, 500 against 900 is not.
    /// </summary>
    [Theory]
    [InlineData(500, 900, false)]
    [InlineData(500, 500, true)]
    [InlineData(500, 120, true)]
    public void The_game_over_screen_marks_a_game_that_holds_the_best_score_and_records_it_among_the_best_games(
        int score, int highscore, bool best)
    {
        using var seeded = RandomScope.Seeded(2);
        using GameScene scene = OneMoveFromGameOver(score, highscore);

        scene.Host.PressKey(Key.Left);

        Assert.Equal(GameScene.Text(best ? TextIds.BEST : TextIds.SCORE), scene.GameoverCaption.Value);
        Assert.Equal(best ? GameScene.BEST_BG : GameScene.BASE_BG, scene.GameoverScoreBg.Color);
        List<BestGameSaveData> kept = scene.Record.BestGames;
        Assert.Equal(best ? 1 : 0, kept.Count);
        if (best)
        {
            Assert.Equal(score, kept[0].Score);
            Assert.Equal(Boards.Flat(scene.Rows()), kept[0].Board);
            BestGameScreen page = Assert.Single(scene.Ui.BestGameScreens);
            Assert.Equal(score.ToString(CultureInfo.InvariantCulture), page.bestScoreTxt!.Value);
            Assert.Equal(GameScene.Text(TextIds.BEST), page.bestScoreTextTxt!.Value);
        }

        // Written at once: a process killed now keeps the finished game and loses no board to resume.
        SaveData onDisk = Layouts.OnDisk(scene);
        Assert.Equal(best ? 1 : 0, onDisk.BestGames.Count);
        // No list and an empty list both mean that there is no board to resume.
        Assert.True(onDisk.Tiles is null or { Count: 0 });
    }

    /// <summary>
    /// Here 0 equals the highscore of 0, so the comparison alone would keep the game; a score of
    /// zero has to be excluded as well.
    /// </summary>
    [Fact]
    public void A_game_over_with_no_points_records_no_best_game()
    {
        using var seeded = RandomScope.Seeded(2);
        using GameScene scene = OneMoveFromGameOver(0, 0);

        scene.Host.PressKey(Key.Left);

        // Confirms that the game really ended, since an empty list would prove nothing about a
        // game still under way.
        Assert.True(scene.Game!.Score == 0 && !scene.Manager.GameInputEnabled);
        Assert.Empty(scene.Record.BestGames);
    }
}
