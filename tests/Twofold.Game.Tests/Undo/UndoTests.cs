using Twofold.Engine.Input;
using Twofold.Game.Modes;
using Twofold.Game.Popins;
using Twofold.Game.Statistics;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Challenges;
using Twofold.Game.Tests.Support;
using Twofold.Game.UI.BestGames;

namespace Twofold.Game.Tests.Undo;

public sealed class UndoTests
{
    /// <summary>Two merges ready in each direction, so the moves below score.</summary>
    private static readonly string[] _merging = ["2 2 4 4", "0 8 8 0", "16 0 16 0", "0 2 0 2"];

    // The board as the game holds it and as its tile views show it, top row first.
    private sealed record Shown(string Cells, string Views, int Score, string ScoreText, int Highscore, string BestText);

    private static Shown Now(GameScene scene) => new(string.Join(" / ", Boards.Rows(scene.Game!.Board.Cells)), string.Join(" / ", scene.Rows()), scene.Game.Score,
        scene.ScoreText.Value, scene.Record.Highscore, scene.BestScoreText.Value);

    private static GameScene Launch(string[] rows, bool undoOn, int score = 100, int highscore = 150)
    {
        var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.Tiles = Boards.Flat(rows);
            d.CurrentScore = score;
            d.Highscore = highscore;
        });
        UndoPreference.Set(undoOn);
        return scene.Relaunch().Launch();
    }

    // Held over the Z, or both pressed and let go within one frame, as a quick hand does.
    private static void PressControlZ(GameScene scene, bool quick = false)
    {
        scene.Host.Input.PressKey(Key.LeftControl);
        if (quick) scene.Host.Input.ReleaseKey(Key.LeftControl);
        scene.Host.PressKey(Key.Z);
        scene.Host.Input.ReleaseKey(Key.LeftControl);
        scene.Host.Step();
    }

    [Fact]
    public void Each_undo_gives_back_the_board_the_score_the_best_score_and_the_tile_views_of_the_move_before_down_to_the_first()
    {
        using var seeded = RandomScope.Seeded(21);
        using GameScene scene = Launch(_merging, undoOn: true);
        var before = new List<Shown>();
        foreach (Key key in new[] { Key.Left, Key.Down, Key.Right, Key.Up })
        {
            before.Add(Now(scene));
            scene.Host.PressKey(key);
            scene.Host.StepSeconds(0.5f);
        }
        // The merges took the score past the best, which followed it.
        Assert.True(scene.Game!.Score > 150);
        Assert.Equal(scene.Game.Score, scene.Record.Highscore);

        for (int i = before.Count - 1; i >= 0; i--)
        {
            if (i % 2 == 0) scene.Host.PressKey(Key.U);
            else PressControlZ(scene, quick: i == 1);
            scene.Host.StepSeconds(0.5f);
            Assert.Equal(before[i], Now(scene));
        }
        Assert.True(scene.Game.UndoUsed);
        // The board taken back is written soon after, as a move's is.
        scene.Host.StepSeconds(1.1f);
        Assert.False(scene.Manager.HasUnsavedPlay);
        Assert.Equal(Boards.Flat(_merging), scene.Record.Tiles);
        Assert.Equal(100, scene.Record.CurrentScore);

        // Nothing is left to take back; the game goes on from the first board, and suspends what it shows.
        scene.Host.PressKey(Key.U);
        Assert.Equal(before[0], Now(scene));
        Assert.Contains("[Game Manager][Undo] no move to take back", scene.Sandbox.Log.Infos);
        scene.Host.Engine.NotifyPause(true);
        scene.Host.Step();
        Assert.Equal(Boards.Flat(_merging), scene.Record.Tiles);
        Assert.Equal(100, scene.Record.CurrentScore);
        scene.Host.PressKey(Key.Left);
        Assert.NotEqual(before[0].Cells, Now(scene).Cells);
    }

    [Fact]
    public void Undo_never_reaches_back_across_a_game_over_into_the_next_game()
    {
        using var seeded = RandomScope.Seeded(22);
        using GameScene scene = Launch(Layouts.ONE_MOVE_FROM_GAME_OVER, undoOn: true, score: 500, highscore: 400);

        scene.Host.PressKey(Key.Left);
        scene.Host.StepSeconds(2f);
        Assert.True(scene.IsOpen(PopinIds.GAMEOVER));
        string[] finished = Boards.Rows(scene.Game!.Board.Cells);
        Assert.False(scene.Manager.Undo());
        Assert.Equal(finished, Boards.Rows(scene.Game.Board.Cells));

        scene.Ui.OnBtnRestart();
        scene.Host.StepSeconds(0.5f);
        Shown fresh = Now(scene);
        scene.Host.PressKey(Key.U);
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(fresh, Now(scene));
        Assert.Equal(0, scene.Game!.UndoSteps);
        // The finished game still counts, once.
        Assert.Equal(1, StatisticsManager.Instance!.Statistics.ClassicGamesPlayed);
    }

    [Fact]
    public void Undo_is_refused_while_switched_off_and_outside_the_classic_game()
    {
        using var seeded = RandomScope.Seeded(23);
        using GameScene scene = Launch(_merging, undoOn: false);
        scene.Host.PressKey(Key.Left);
        Shown moved = Now(scene);

        scene.Host.PressKey(Key.U);
        PressControlZ(scene);
        scene.Host.StepSeconds(0.5f);

        Assert.Equal(moved, Now(scene));
        Assert.Equal(0, scene.Game!.UndoSteps);
        Assert.Contains("[Game Manager][Undo] undo refused: it is switched off in the settings", scene.Sandbox.Log.Infos);

        // Switched on in a challenge, U still takes nothing back there.
        UndoPreference.Set(true);
        scene.Relaunch();
        using GameScene challenge = SuspendedChallenge.OneMergeFromWin(6, moves: 5, scene: scene);
        challenge.Host.PressKey(Key.Left);
        int movesLeft = challenge.Challenge!.RemainingMoves;
        string[] board = Boards.Rows(challenge.Challenge.Board.Cells);
        challenge.Host.PressKey(Key.U);
        Assert.Equal(movesLeft, challenge.Challenge.RemainingMoves);
        Assert.Equal(board, Boards.Rows(challenge.Challenge.Board.Cells));
    }

    [Fact]
    public void A_game_played_with_undo_still_counts_and_its_best_game_page_carries_the_mark_even_after_a_relaunch_between()
    {
        using var seeded = RandomScope.Seeded(24);
        using GameScene scene = Launch(Layouts.ONE_MOVE_FROM_GAME_OVER, undoOn: true, score: 500, highscore: 400);
        scene.Host.PressKey(Key.Up);
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.Manager.Undo());
        // The game is taken up at the next launch, its undo with it.
        scene.Relaunch().Launch();
        Assert.True(scene.Game!.UndoUsed);
        scene.Host.PressKey(Key.Left);
        scene.Host.StepSeconds(2f);
        Assert.True(scene.IsOpen(PopinIds.GAMEOVER));

        BestGameScreen page = Assert.Single(scene.Ui.BestGameScreens);
        Assert.True(page.undoMark!.ActiveSelf);
        Assert.Equal(1, StatisticsManager.Instance!.Statistics.ClassicGamesPlayed);
        Assert.Single(scene.Record.BestGames);

        // The mark survives a relaunch; the next game starts without undo.
        scene.Relaunch().Launch();
        Assert.True(Assert.Single(scene.Ui.BestGameScreens).undoMark!.ActiveSelf);
        Assert.False(scene.Game!.UndoUsed);
        Assert.False(StatisticsManager.Instance.RunningGameUsedUndo);
    }
}
