/*
 * Plays moves on boards written into the save record and checks what a merge does to the score,
 * the best score, the progression events and the win screen. Each test seeds the random source,
 * writes the record and only then relaunches, because the board under test is the one the new
 * launch reads. Keys go in through the host, and the results are read back from the scene's texts,
 * its record and its recorded calls.
 */
using Twofold.Engine.Input;
using Twofold.Game.Services.Social;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Modes;

public sealed class ScoringTests
{
    /// <summary>
    /// The score starts at 0, so 8 + 8 gives 16: a best of 100 stays, 10 rises to 16 and an equal
    /// 16 is kept. The row 2 2 4 4 merges twice in one press, 4 + 8 = 12, which passes 11.
    /// </summary>
    [Theory]
    [InlineData("8 8 0 0", 100, 16, "100", 100)]
    [InlineData("8 8 0 0", 10, 16, "16", 16)]
    [InlineData("8 8 0 0", 16, 16, "16", 16)]
    [InlineData("2 2 4 4", 11, 12, "12", 12)]
    [InlineData("64 64 0 0", 0, 128, "128", 128)]
    public void Merges_add_their_values_to_the_score_and_a_score_reaching_the_best_raises_it(
        string bottomRow, int highscore, int score, string bestShown, int bestKept)
    {
        using var seeded = RandomScope.Seeded(11);
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.Highscore = highscore;
            d.Tiles = Boards.Flat(Boards.BottomRow(bottomRow));
        });
        scene.Relaunch().Launch();

        scene.Host.PressKey(Key.Left);

        Assert.Equal(score.ToString(), scene.ScoreText.Value);
        Assert.Equal(score, scene.Game!.Score);
        Assert.Equal(bestShown, scene.BestScoreText.Value);
        Assert.Equal(bestKept, scene.Record.Highscore);
        // Merged tiles of 128 and more unlock their achievement; smaller ones report nothing.
        Assert.Equal(score == 128 ? [(SocialIds.Tile128, 100d)] : [], scene.GamesService.Progress);
    }

    // The other tiles stand on the top row, away from the merge at the bottom.
    [Theory]
    [InlineData("0 0 0 0", true)]
    [InlineData("2048 0 0 0", true)]
    [InlineData("4096 0 0 0", true)]
    [InlineData("2048 4096 0 0", false)]
    [InlineData("1024 2048 0 0", true)]
    public void A_2048_celebrates_unless_two_tiles_above_1024_already_stand_on_the_board(string topRow, bool celebrates)
    {
        using var seeded = RandomScope.Seeded(5);
        using var scene = new GameScene();
        // The bottom pair makes the new 2048. Of the top rows only "2048 4096" holds two tiles
        // above 1024; in "1024 2048" the 1024 does not count, so that case still celebrates.
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat(topRow, "0 0 0 0", "0 0 0 0", "1024 1024 0 0"));
        scene.Relaunch().Launch();
        int reached = 0;
        scene.Game!.Reached2048 += () => reached++;

        scene.Host.PressKey(Key.Left);

        Assert.Equal(celebrates ? 1 : 0, reached);
        // The celebration takes the input away in the same press, and the tap block covers the
        // wait until the win screen is open.
        Assert.Equal(!celebrates, scene.Manager.GameInputEnabled);
        Assert.Equal(celebrates, scene.BlockTap.ActiveSelf);
        Assert.Equal(celebrates ? ["Complete Complete 2048"] : [], scene.ProgressionEvents.Where(e => e.StartsWith("Complete", StringComparison.Ordinal)));
        Assert.Equal(celebrates ? 1 : 0, scene.Captures.Count(c => c == "started"));
        scene.Host.StepSeconds(1.5f);
        Assert.Equal(celebrates, scene.IsOpen("Win"));
        Assert.False(scene.BlockTap.ActiveSelf);
    }

    [Fact]
    public void The_win_screen_opens_a_second_later_and_play_goes_on_once_resumed()
    {
        using var seeded = RandomScope.Seeded(5);
        using var scene = new GameScene();
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat(Boards.BottomRow("1024 1024 0 0")));
        scene.Relaunch().Launch();

        scene.Host.PressKey(Key.Left);
        scene.Host.StepSeconds(0.95f);
        Assert.False(scene.Ui.IsPopinOpened("Win"));
        // The 2048 tile stands at the left with room to its right, so an unchanged count after the
        // next press shows that the press was refused.
        int moves = scene.TileMoves().Count;
        scene.Host.PressKey(Key.Right);
        Assert.Equal(moves, scene.TileMoves().Count);
        Assert.Equal(2048, scene.Record.Highscore);
        Assert.Equal("2048", scene.ScoreText.Value);

        // The opening has begun; taps stay blocked until it ends.
        scene.Host.StepSeconds(0.1f);
        Assert.True(scene.Ui.IsPopinOpened("Win"));
        Assert.True(scene.BlockTap.ActiveSelf);
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen("Win"));
        Assert.False(scene.BlockTap.ActiveSelf);
        Assert.DoesNotContain(scene.Advertisement.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));

        // Escape takes the win screen's "keep going": the screen closes and the board moves again.
        scene.ForgetMoves();
        scene.Host.PressKey(Key.Escape);
        // Input is back at once, before the closing of the screen has had any frame to run.
        Assert.True(scene.Manager.GameInputEnabled);
        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.Ui.IsPopinOpened("Win"));
        scene.Host.PressKey(Key.Up);
        Assert.NotEmpty(scene.TileMoves());
    }
}
