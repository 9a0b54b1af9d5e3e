/*
 * Covers the ways out of a classic game: restarting it, quitting it and coming back, and leaving
 * it for a challenge. Each test writes a record, relaunches the scene to resume from it, acts,
 * then compares the record in memory, and in places the save on disk, with what the player sees. A
 * game left by Quit waits in separate backup fields with a flag, and the next RegularGame takes it
 * from there and clears them.
 */
using Twofold.Engine.Input;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Modes;

public sealed class RestartTests
{
    /// <summary>
    /// With 500 against 500 the count is 1 whether or not the game was over first, so a game kept
    /// at its end is not added again by the restart. The 0 against 0 case equals the highscore but
    /// has no points, so it is not kept.
    /// </summary>
    [Theory]
    [InlineData(500, 500, false, 1)]
    [InlineData(400, 500, false, 0)]
    [InlineData(0, 0, false, 0)]
    [InlineData(500, 500, true, 1)]
    [InlineData(400, 900, true, 0)]
    public void Restart_records_the_game_among_the_best_games_only_when_it_holds_the_best_score_and_was_not_recorded_at_its_end(
        int score, int highscore, bool overFirst, int bestGames)
    {
        using var seeded = RandomScope.Seeded(9);
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = score;
            d.Highscore = highscore;
            // Any known number serves; the restart must raise it by exactly one, to 4.
            d.NbGamesPlayed = 3;
            d.Tiles = Boards.Flat(overFirst ? Layouts.ONE_MOVE_FROM_GAME_OVER : Layouts.OPEN);
        });
        scene.Relaunch().Launch();
        if (overFirst)
        {
            scene.Host.PressKey(Key.Left);
            // Long enough for both the 1.25 s wait and the opening of the screen.
            scene.Host.StepSeconds(2f);
            Assert.True(scene.IsOpen("Gameover"));
        }
        // Counted after the game over, so that its own events are left out of the comparison
        // below.
        int progressions = scene.ProgressionEvents.Count;

        scene.Ui.OnBtnRestart();
        scene.Host.StepSeconds(0.5f);
        // A game under way with points is asked about first.
        Popin question = PopinManager.Instance!.GetPopinByID(NoticePopinIds.RESTART_CONFIRM)!;
        // Only the first two cases are asked: the third has no points, and the last two are
        // already over.
        Assert.Equal(!overFirst && score > 0, question.isOpened);
        if (question.isOpened)
        {
            scene.Click(question.Entity.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Entity.Name == NoticePopinIds.CONFIRM_NEW_GAME).Entity);
            scene.Host.StepSeconds(0.5f);
        }
        Assert.False(scene.Ui.IsPopinOpened("Gameover"));

        Assert.Equal(bestGames, scene.Record.BestGames.Count);
        Assert.Equal(bestGames, Layouts.OnDisk(scene).BestGames.Count);
        Assert.Equal(["Start Restart"], scene.ProgressionEvents.Skip(progressions));
        // Reported once, when the game ended: at its game over, else at the restart; a game of 0 reports nothing.
        Assert.Equal(score > 0 ? [(long)score] : [], scene.GamesService.Scores.Select(s => s.Score));
        // The cast keeps the division from being done in integers, where 500 / 10000 would give 0;
        // 500 gives 5 percent and 400 gives 4.
        if (score > 0) Assert.Equal((double)score / 10000 * 100, scene.GamesService.Progress[^6].Percent, 6);
        Assert.False(scene.Manager.RestartingGame);
        Assert.True(scene.Manager.GameInputEnabled);
        Assert.Equal("0", scene.ScoreText.Value);
        Assert.Equal(2, Boards.Flat(scene.Rows()).Count(v => v != 0));
        Assert.Null(scene.Record.Tiles);
        Assert.Equal(0, scene.Record.CurrentScore);
        Assert.Equal(4, scene.Record.NbGamesPlayed);

        // The new game plays.
        scene.ForgetMoves();
        // Two tiles on an otherwise empty board can always move in at least one direction, so
        // trying all four must produce a move wherever they were placed.
        foreach (Key key in new[] { Key.Left, Key.Up, Key.Right, Key.Down }) scene.Host.PressKey(key);
        Assert.NotEmpty(scene.TileMoves());
    }

    [Fact]
    public void Leaving_the_classic_game_and_coming_back_restores_its_board_and_score_once()
    {
        using var seeded = RandomScope.Seeded(4);
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = 36;
            d.Tiles = Boards.Flat(Layouts.OPEN);
        });
        scene.Relaunch().Launch();
        scene.Host.PressKey(Key.Left);
        // Captured after the move and before Quit, as this is the state that has to come back.
        string[] left = scene.Rows();
        int score = scene.Game!.Score;

        scene.Game.Quit();
        Assert.True(scene.Record.ShouldResumeBackedUpGame);
        // The display keeps the score of the game waiting in the backup, as it shows behind the versus search.
        Assert.Equal(score.ToString(), scene.ScoreText.Value);
        // Constructing the game is what restores the backup; the step after it lets the display
        // catch up.
        var back = new Twofold.Game.Modes.RegularGame();
        scene.Host.Step();

        Assert.Equal(left, scene.Rows());
        Assert.Equal(score, back.Score);
        Assert.Equal(score.ToString(), scene.ScoreText.Value);
        // With the flag and the tiles cleared, in memory and on disk, the same backup cannot be
        // restored a second time.
        Assert.False(scene.Record.ShouldResumeBackedUpGame);
        Assert.Null(scene.Record.BackedUpTiles);
        Assert.False(Layouts.OnDisk(scene).ShouldResumeBackedUpGame);
    }

    [Fact]
    public void Leaving_for_a_challenge_reports_no_score_the_game_is_not_over()
    {
        using var seeded = RandomScope.Seeded(4);
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = 36;
            d.Tiles = Boards.Flat(Layouts.OPEN);
        });
        scene.Relaunch().Launch();

        scene.Manager.PlayChallenge(1);
        scene.Host.StepSeconds(0.5f);

        Assert.NotNull(scene.Challenge);
        // Only a finished or restarted game reports its score; this one had 36 points and may
        // still be resumed.
        Assert.Empty(scene.GamesService.Scores);
    }

    [Fact]
    public void A_backup_flag_without_a_board_gives_the_saved_game_rather_than_a_board_no_move_can_change()
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.ShouldResumeBackedUpGame = true;
            // A list of the full 16 cells but without a tile, so checking for null or for length
            // would not reject it.
            d.BackedUpTiles = Enumerable.Repeat(0, 16).ToList();
            // Different from 36, so the score on display tells which of the two games was loaded.
            d.BackedUpScore = 99;
            d.CurrentScore = 36;
            d.Tiles = Boards.Flat(Layouts.OPEN);
        });
        scene.Relaunch().Launch();

        Assert.Equal(Layouts.OPEN, scene.Rows());
        Assert.Equal("36", scene.ScoreText.Value);
        Assert.False(scene.Record.ShouldResumeBackedUpGame);
    }
}
