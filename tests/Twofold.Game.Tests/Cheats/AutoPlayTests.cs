/*
 * Exercises the automatic player that a cheat starts in place of the current game. Some tests
 * start it through the manager, which also covers what happens to the game it replaces; others
 * construct it directly on a chosen board over a launched classic scene, and end it themselves
 * with Quit. Its constructor already makes the first move, down, before a test can subscribe to
 * Moved, so every recorded list begins with the second move. Time passes only as the host is
 * stepped.
 */
using Twofold.Engine.Mathematics;
using Twofold.Game.Modes;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Cheats;

public sealed class AutoPlayTests
{
    // Fifteen distinct tiles of 64 and more, so nothing ever merges; the top left cell is empty.
    private static readonly string[] _oneCellFromFull =
    [
        "0 64 128 256",
        "512 1024 2048 4096",
        "8192 16384 32768 65536",
        "131072 262144 524288 1048576",
    ];

    // A returning player's classic game, so that no tutorial comes first.
    internal static GameScene Launched(bool developer = false)
    {
        // The empty edit still writes a record, and that is what makes the relaunched player a
        // returning one.
        var scene = new GameScene(developer: developer);
        GameScene.WriteRecord(_ => { });
        return scene.Relaunch().Launch();
    }

    /// <summary>
    /// The cap of 600 frames turns a player that has stopped into a failed assertion instead of an
    /// endless loop.
    /// </summary>
    private static void StepUntil(GameScene scene, Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++) scene.Host.Step();
        Assert.True(done(), "the automatic player stopped moving");
    }

    /// <summary>
    /// The cycle is down, right, down, left. As the first down is missed by the subscription, five
    /// recorded moves read right, down, left, down, right, while the log has six entries.
    /// </summary>
    [Fact]
    public void On_a_fresh_board_the_player_moves_down_right_down_left_at_each_interval_from_the_first_move_on()
    {
        using var seeded = RandomScope.Seeded(3);
        using GameScene scene = Launched();
        int highscore = scene.Record.Highscore;
        var moves = new List<CellPosition>();

        scene.Manager.Cheat_StartAutoPlay(0.25f);
        var auto = Assert.IsType<AutoPlay>(scene.Manager.CurrentGame);
        auto.Moved += (direction, _) => moves.Add(direction);
        // The first move was made while the mode was built.
        Assert.Equal(1, scene.Sandbox.Log.Infos.Count(l => l == "[AutoPlay][Loop] Movin"));
        StepUntil(scene, () => moves.Count >= 5);

        Assert.Equal(
            [CellPosition.Right, CellPosition.Down, CellPosition.Left, CellPosition.Down, CellPosition.Right],
            moves);
        Assert.Equal(6, scene.Sandbox.Log.Infos.Count(l => l == "[AutoPlay][Loop] Movin"));
        // Swipes are ignored; the score counts merged values like the classic game.
        string[] before = scene.Rows();
        // Called directly on the mode, so it is the mode itself that must ignore the swipe, not
        // the input handling in front of it.
        auto.ReceiveSwipe(CellPosition.Up);
        Assert.Equal(before, scene.Rows());
        Assert.True(scene.Record.Highscore >= highscore);
    }

    [Theory]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    public void The_interval_is_never_below_a_tenth_of_a_second(float asked, float used)
    {
        using GameScene scene = Launched();
        int moves = 0;
        scene.Manager.Cheat_StartAutoPlay(asked);
        var auto = Assert.IsType<AutoPlay>(scene.Manager.CurrentGame);
        auto.Moved += (_, _) => moves++;

        Assert.Equal(used, auto.Interval);
        scene.Host.StepSeconds(1.01f);
        // Each wait ends on the frame after its timer fires, so a wait lasts up to one frame more.
        Assert.InRange(moves, (int)(1f / (used + Engine.Hosting.HeadlessHost.FRAME)), (int)(1.01f / used));
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain test
    /// for zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_interval_that_is_not_above_zero_starts_nothing(float delay)
    {
        using GameScene scene = Launched();
        var classic = scene.Game;
        scene.Manager.Cheat_StartAutoPlay(delay);
        Assert.Same(classic, scene.Manager.CurrentGame);
    }

    /// <summary>
    /// The unrecorded first down and the four recorded failures make five moves without effect,
    /// which triggers the push up. Up takes the turn that right would have had, so the cycle goes
    /// on with down, and that now moves the tiles because they have left the bottom row.
    /// </summary>
    [Fact]
    public void After_five_fruitless_moves_the_player_pushes_up_then_takes_up_its_cycle_where_it_was()
    {
        using var seeded = RandomScope.Seeded(5);
        using GameScene scene = Launched();
        var moves = new List<(CellPosition Direction, bool Moved)>();
        // Four different tiles along the bottom: only up can move them.
        var auto = new AutoPlay(0.1f, Boards.Flat(Boards.BottomRow("2 4 8 16")));
        auto.Moved += (direction, moved) => moves.Add((direction, moved));
        StepUntil(scene, () => moves.Count >= 6);
        auto.Quit();

        Assert.Equal(
            [(CellPosition.Right, false), (CellPosition.Down, false), (CellPosition.Left, false), (CellPosition.Down, false),
             (CellPosition.Up, true), (CellPosition.Down, true)],
            moves.Take(6));
    }

    // Its first move, down, merges the two 1024 of the first column; the top row holds what stood there before.
    [Theory]
    [InlineData("0 0 0 0", true)]
    [InlineData("0 2048 4096 0", false)]
    public void Its_merges_score_and_celebrate_a_2048_as_the_classic_game_does(string topRow, bool celebrates)
    {
        using var seeded = RandomScope.Seeded(5);
        using GameScene scene = Launched();

        var auto = new AutoPlay(0.5f, Boards.Flat(topRow, "0 0 0 0", "1024 0 0 0", "1024 0 0 0"));

        // The score counts what was merged, 1024 + 1024, and not the tiles that were already
        // there, so it is 2048 in both cases even with a 4096 on the board.
        Assert.Equal(2048, auto.Score);
        Assert.Equal("2048", scene.ScoreText.Value);
        Assert.Equal(2048, scene.Record.Highscore);
        // Celebrating switches input off. With a 2048 already on the board the merge makes no
        // first one, so input stays on and no completion event is sent.
        Assert.Equal(!celebrates, scene.Manager.GameInputEnabled);
        Assert.Equal(celebrates ? ["Complete Complete 2048"] : [], scene.ProgressionEvents.Where(e => e.StartsWith("Complete", StringComparison.Ordinal)));
        auto.Quit();
    }

    /// <summary>
    /// Sliding left turns the top row into 64 128 256 and an empty last cell, which the new 2 or 4
    /// then fills. That tile is the only one below 64, so clearing leaves the fifteen large ones.
    /// Two further moves show that a full board does not end the game.
    /// </summary>
    [Fact]
    public void A_full_board_loses_its_tiles_below_64_and_play_goes_on()
    {
        using GameScene scene = Launched();
        var moves = new List<(CellPosition Direction, bool Moved)>();
        var auto = new AutoPlay(0.1f, Boards.Flat(_oneCellFromFull));
        auto.Moved += (direction, moved) => moves.Add((direction, moved));
        // Down, right and down change nothing; left slides the top row, the new tile fills the board.
        StepUntil(scene, () => moves.Count >= 3);
        // The clearing is looked for one frame after the move that filled the board.
        scene.Host.Step();

        Assert.Equal((CellPosition.Left, true), moves[2]);
        int[] shown = [.. Boards.Flat(scene.Rows())];
        Assert.Equal(15, shown.Count(v => v != 0));
        Assert.All(shown.Where(v => v != 0), v => Assert.True(v >= 64));
        StepUntil(scene, () => moves.Count >= 5);
        auto.Quit();
    }

    [Fact]
    public void Stopping_reports_the_score_and_returns_to_a_fresh_classic_game_and_the_loop_moves_no_more()
    {
        using var seeded = RandomScope.Seeded(8);
        using GameScene scene = Launched();
        // Gives the classic game a move of its own before the cheat replaces it, so that there is
        // a game in progress to leave behind.
        scene.Host.PressKey(Engine.Input.Key.Left);
        scene.Manager.Cheat_StartAutoPlay(0.1f);
        var auto = Assert.IsType<AutoPlay>(scene.Manager.CurrentGame);
        int moves = 0;
        auto.Moved += (_, _) => moves++;
        scene.Host.StepSeconds(3f);
        int score = auto.Score;
        Assert.True(score > 0, "three seconds of play merged nothing");

        // Restart ends the automatic game and reports its score. The classic game that follows is
        // a new one with two tiles, and no backup remains to be resumed.
        scene.Manager.Restart();

        Assert.True(auto.Stopped);
        Assert.NotNull(scene.Game);
        Assert.Equal(score, scene.GamesService.Scores[^1].Score);
        scene.Host.Step();
        Assert.Equal(2, Boards.Flat(scene.Rows()).Count(v => v != 0));
        Assert.False(scene.Record.ShouldResumeBackedUpGame);
        // Ten intervals' worth of time passes after this count, so a loop still waiting on its
        // timer would show up as extra moves.
        int after = moves;
        scene.Host.StepSeconds(1f);
        Assert.Equal(after, moves);
    }

    [Fact]
    public void Starting_it_during_a_race_ends_the_race_and_plays_on_the_classic_display()
    {
        using var race = new Versus.VersusRace();
        race.Start();

        // Started without leaving the race first, so the switch itself has to end the match and
        // swap the race display for the classic one.
        race.Scene.Manager.Cheat_StartAutoPlay(0.1f);
        race.Scene.Host.StepSeconds(1f);

        Assert.IsType<AutoPlay>(race.Scene.Manager.CurrentGame);
        Assert.False(Twofold.Game.Versus.MultiplayerManager.MatchOngoing);
        Assert.False(race.Hud.Entity.ActiveInHierarchy);
        Assert.True(race.Scene.Parts.Hud.Root.ActiveInHierarchy);
        race.Scene.Manager.Restart();
        Assert.NotNull(race.Scene.Game);
    }

    [Fact]
    public void A_pause_keeps_no_automatic_game_and_leaves_the_classic_backup_for_the_next_launch()
    {
        using var seeded = RandomScope.Seeded(2);
        using GameScene scene = Launched();
        scene.Host.PressKey(Engine.Input.Key.Left);
        // Taken before the cheat starts, as this is the board that the relaunch must bring back.
        string[] classic = scene.Rows();
        scene.Manager.Cheat_StartAutoPlay(0.1f);
        scene.Host.StepSeconds(1f);

        // Relaunching with no Restart leaves the automatic game unfinished. Its board must not be
        // resumed; the classic one returns instead.
        scene.Relaunch().Launch();

        Assert.NotNull(scene.Game);
        Assert.Equal(classic, scene.Rows());
    }
}
