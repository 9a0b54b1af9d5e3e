using Twofold.Engine.Input;
using Twofold.Engine.Storage;
using Twofold.Engine.UI;
using Twofold.Game.Flow;
using Twofold.Game.Popins;
using Twofold.Game.Statistics;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Challenges;
using Twofold.Game.Tests.Support;
using Twofold.Game.Tests.Versus;
using Twofold.Game.UI.Statistics;
using Twofold.Game.Versus;

namespace Twofold.Game.Tests.Statistics;

public sealed class StatisticsTests
{
    /// <summary>A left move fills the board with nothing to merge, a 2048 standing in its top-left corner.</summary>
    private static readonly string[] _overWith2048 = ["2048 8 16 8", "8 16 8 16", "16 8 16 8", "0 8 16 8"];

    private static string FilePath(GameScene scene) => Path.Combine(scene.Sandbox.Folder, StatisticsFile.FILE_NAME);

    private static PlayerStatistics OnDisk(GameScene scene) => new StatisticsFile(FilePath(scene)).Load();

    private static PlayerStatistics InMemory => StatisticsManager.Instance!.Statistics;

    /// <summary>Restart from the menu, answering yes when the game asks before throwing a game with points away.</summary>
    private static void Restart(GameScene scene)
    {
        scene.Ui.OnBtnRestart();
        scene.Host.StepSeconds(0.5f);
        Popin question = PopinManager.Instance!.GetPopinByID(NoticePopinIds.RESTART_CONFIRM)!;
        if (!question.isOpened) return;
        scene.Click(question.Entity.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Entity.Name == NoticePopinIds.CONFIRM_NEW_GAME).Entity);
        scene.Host.StepSeconds(0.5f);
    }

    // A move that changes the board, whichever way it has to go.
    private static void MoveOnce(GameScene scene)
    {
        long before = InMemory.ClassicMoves;
        foreach (Key key in new[] { Key.Left, Key.Right, Key.Up, Key.Down })
        {
            scene.Host.PressKey(key);
            if (InMemory.ClassicMoves > before) return;
        }
        Assert.Fail("no move changed the board");
    }

    [Fact]
    public void A_scripted_series_of_games_gives_every_number_and_they_survive_a_relaunch_onto_the_page()
    {
        using var seeded = RandomScope.Seeded(5);
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = 3000;
            d.Highscore = 5000;
            d.Tiles = Boards.Flat(_overWith2048);
        });
        scene.Relaunch().Launch();

        // Ten seconds of play, then a game over on a board holding a 2048.
        scene.Host.StepSeconds(10f);
        scene.Host.PressKey(Key.Left);
        scene.Host.StepSeconds(2f);
        Assert.True(scene.IsOpen(PopinIds.GAMEOVER));
        // Behind the end screen no time is counted.
        scene.Host.StepSeconds(20f);
        Restart(scene);

        // A new game restarted before its first move is no game played.
        Restart(scene);
        Assert.Equal(1, InMemory.ClassicGamesPlayed);

        // A second game: a few moves, then restarted while still on.
        int moved = 0;
        foreach (Key key in new[] { Key.Left, Key.Up, Key.Right, Key.Down, Key.Left, Key.Up })
        {
            int[] before = [.. scene.Rows().SelectMany(r => r.Split(' ')).Select(int.Parse)];
            scene.Host.PressKey(key);
            if (!before.SequenceEqual(scene.Rows().SelectMany(r => r.Split(' ')).Select(int.Parse))) moved++;
        }
        int secondScore = scene.Game!.Score;
        int secondTile = Boards.Flat(scene.Rows()).Max();
        Restart(scene);

        PlayerStatistics s = InMemory;
        Assert.Equal(2, s.ClassicGamesPlayed);
        Assert.Equal(3000, s.BestScore);
        Assert.Equal(2048, s.BestTile);
        Assert.Equal(1, s.GamesReached2048);
        Assert.Equal([3000, secondScore], s.RecentScores);
        Assert.Equal((3000 + secondScore) / 2.0, s.AverageRecentScore);
        Assert.Equal(1 + moved, s.ClassicMoves);
        // The ten seconds, the half second after each restart and the moves, and the half second the restart's
        // question waits for its answer (asked here with no menu behind it); not the twenty behind the end screen.
        Assert.InRange(s.SecondsPlayed, 11, 12.5);
        Assert.True(secondTile <= s.BestTile);

        // A challenge won counts too (the launch between is not played, so its quit writes nothing over the record).
        scene.Relaunch();
        GameScene challenge = SuspendedChallenge.OneMergeFromWin(4, scene: scene);
        challenge.Host.PressKey(Key.Down);
        challenge.Host.StepSeconds(2f);
        Assert.True(challenge.IsOpen(PopinIds.CHALLENGE_WIN));
        Assert.Equal(1, InMemory.ChallengesCompleted);

        // The next launch reads the same numbers, and the menu's last page shows them.
        challenge.Relaunch().Launch();
        PlayerStatistics again = OnDisk(challenge);
        Assert.Equal((2, 3000, 2048, 1, 1), (again.ClassicGamesPlayed, again.BestScore, again.BestTile, again.GamesReached2048,
            again.ChallengesCompleted));
        Assert.Equal(1 + moved, again.ClassicMoves);
        Assert.Equal(again.ClassicGamesPlayed, InMemory.ClassicGamesPlayed);

        challenge.Ui.OnBtnQuitChallenge();
        challenge.Host.StepSeconds(0.5f);
        challenge.Host.PressKey(Key.Escape);
        challenge.Host.StepSeconds(0.5f);
        StatisticsPage page = challenge.Host.Scene.FindObjectOfType<StatisticsPage>(includeInactive: true)!;
        Assert.True(page.Entity.ActiveInHierarchy);
        Assert.Equal("2", page.gamesPlayedTxt!.Value);
        Assert.Equal("3000", page.bestScoreTxt!.Value);
        Assert.Equal("2048", page.bestTileTxt!.Value);
        Assert.Equal(Math.Round((3000 + secondScore) / 2.0).ToString(System.Globalization.CultureInfo.InvariantCulture), page.averageTxt!.Value);
        Assert.Equal("0 h 00 min", page.timeTxt!.Value);
        Assert.Equal(("1", "0", "0"), (page.challengesTxt!.Value, page.racesPlayedTxt!.Value, page.racesWonTxt!.Value));
        Assert.False(page.notSavedNotice!.ActiveSelf);
        // The page is the menu's last, after the challenge selection.
        Assert.Equal(challenge.MainScroll.Content!.Children.Count - 1, page.Transform.SiblingIndex);

        // The save record keeps its own form: nothing of the statistics is in it.
        string record = File.ReadAllText(challenge.Sandbox.SavePath);
        Assert.DoesNotContain("ClassicMoves", record, StringComparison.Ordinal);
        Assert.DoesNotContain("RacesPlayed", record, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"ClassicGamesPlayed\":", false)]
    [InlineData("[1, 2, 3]", false)]
    [InlineData("{\"ClassicGamesPlayed\": -4, \"RecentScores\": []}", false)]
    [InlineData("{\"ClassicGamesPlayed\": 3, \"RecentScores\": null}", false)]
    [InlineData("not json at all", true)]
    public void A_damaged_file_is_moved_aside_and_the_backup_read_else_the_statistics_start_afresh_and_the_log_says_so(string damaged, bool withBackup)
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(_ => { });
        string path = FilePath(scene);
        if (withBackup)
        {
            var good = new PlayerStatistics { ClassicGamesPlayed = 7, BestScore = 900 };
            new StatisticsFile(path).Save(good);
            File.Move(path, AtomicFile.BackupPath(path));
        }
        File.WriteAllText(path, damaged);

        scene.Relaunch().Launch();

        Assert.Equal(withBackup ? 7 : 0, InMemory.ClassicGamesPlayed);
        Assert.Equal(withBackup ? 900 : 0, InMemory.BestScore);
        Assert.Contains(scene.Sandbox.Log.Errors, e => e.StartsWith("Statistics: ", StringComparison.Ordinal)
            && e.EndsWith(withBackup ? "the previous generation is read instead." : "the statistics start afresh.", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(scene.Sandbox.Folder, StatisticsFile.FILE_NAME + AtomicFile.CORRUPT_MARK + "*"));

        // The game goes on counting, and the next write leaves a sound file.
        MoveOnce(scene);
        Restart(scene);
        Assert.Equal(withBackup ? 8 : 1, OnDisk(scene).ClassicGamesPlayed);
    }

    [Fact]
    public void A_write_that_fails_shows_on_the_page_and_the_next_one_that_succeeds_takes_the_notice_away()
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat(Layouts.OPEN));
        scene.Relaunch().Launch();
        string path = FilePath(scene);
        // A folder where the write puts its temporary file: the write cannot happen.
        Directory.CreateDirectory(AtomicFile.TempPath(path));

        MoveOnce(scene);
        Restart(scene);
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(0.5f);
        StatisticsPage page = scene.Host.Scene.FindObjectOfType<StatisticsPage>(includeInactive: true)!;

        Assert.True(StatisticsManager.Instance!.LastWriteFailed);
        Assert.True(page.notSavedNotice!.ActiveSelf);
        Assert.Contains(scene.Sandbox.Log.Errors, e => e.Contains("could not be written", StringComparison.Ordinal));
        Assert.Equal(1, InMemory.ClassicGamesPlayed);

        Directory.Delete(AtomicFile.TempPath(path));
        scene.Host.Engine.NotifyPause(true);
        scene.Host.Step();
        Assert.False(StatisticsManager.Instance.LastWriteFailed);
        Assert.False(page.notSavedNotice.ActiveSelf);
        Assert.Equal(1, OnDisk(scene).ClassicGamesPlayed);
    }

    [Fact]
    public void Half_a_minute_of_play_reaches_the_file_from_a_worker_before_any_game_ends()
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat(Layouts.OPEN));
        scene.Relaunch().Launch();
        scene.Host.PressKey(Key.Left);
        Assert.False(File.Exists(FilePath(scene)));

        scene.Host.StepSeconds(StatisticsManager.WRITE_EVERY_SECONDS + 0.5f);
        Assert.True(SpinWait.SpinUntil(() => StatisticsManager.Instance!.Background.IsCompleted, TimeSpan.FromSeconds(30)));
        scene.Host.Step();

        PlayerStatistics onDisk = OnDisk(scene);
        Assert.InRange(onDisk.SecondsPlayed, StatisticsManager.WRITE_EVERY_SECONDS - 0.1, StatisticsManager.WRITE_EVERY_SECONDS + 1);
        Assert.Equal(1, onDisk.ClassicMoves);
        Assert.Equal(0, onDisk.ClassicGamesPlayed);
        Assert.False(StatisticsManager.Instance!.LastWriteFailed);
    }

    [Fact]
    public void Moves_reach_the_file_with_the_running_games_save_so_a_process_that_dies_loses_at_most_a_second()
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat(Layouts.OPEN));
        scene.Relaunch().Launch();
        MoveOnce(scene);
        MoveOnce(scene);

        scene.Host.StepSeconds((float)RunningGameAutosave.MIN_INTERVAL + 0.1f);
        Assert.True(SpinWait.SpinUntil(() => StatisticsManager.Instance!.Background.IsCompleted, TimeSpan.FromSeconds(30)));
        scene.Host.Step();

        PlayerStatistics onDisk = OnDisk(scene);
        Assert.Equal(2, onDisk.ClassicMoves);
        Assert.True(onDisk.SecondsPlayed > 0, "the time played up to the moves");
    }

    [Fact]
    public void Every_race_begun_counts_as_played_and_one_that_runs_its_time_and_ends_first_as_won()
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;

        // Left before its time: played, not won.
        race.Start();
        Assert.Equal((1, 0), (InMemory.RacesPlayed, InMemory.RacesWon));
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(0.5f);
        scene.Click(scene.Popins[PopinIds.VERSUS_MENU].Buttons[PopinButtons.LEAVE_VERSUS].Entity);
        scene.Host.StepSeconds(1f);
        Assert.Equal(VersusOutcome.Unfinished, Assert.Single(race.Ended).Outcome);
        Assert.Equal((1, 0), (InMemory.RacesPlayed, InMemory.RacesWon));

        // Run to its time against the one opponent, who never scores: won.
        race.Start();
        scene.Host.StepSeconds(MultiplayerManager.DEFAULT_MATCH_DURATION + 1f);
        Assert.Equal(VersusOutcome.Won, race.Ended[^1].Outcome);
        Assert.Equal((2, 1), (InMemory.RacesPlayed, InMemory.RacesWon));
        Assert.Equal((2, 1), (OnDisk(scene).RacesPlayed, OnDisk(scene).RacesWon));
    }
}
