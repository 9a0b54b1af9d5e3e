/*
 * Checks the start-up from the first frame to a running game: the first-launch tutorial, the order
 * of the services, the resumed board and the frame rate. A new GameScene has no record and so
 * counts as a first launch; tests that need a later launch write a record and relaunch. Launch
 * carries a scene through to the end of start-up, whereas stepping the Host by hand leaves it
 * partway, with Initializing still true. The order of the steps is read from the log, since they
 * are spread over several components.
 */
using Twofold.Engine.Timing;
using Twofold.Game.Save;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Flow;

public sealed class StartupTests
{
    [Fact]
    public void A_first_launch_shows_the_tutorial_before_the_loading_screen_and_sends_First_App_Launch_once()
    {
        using var seeded = RandomScope.Seeded(7);
        using var scene = new GameScene();
        // Long enough for the tutorial to finish opening, yet start-up must not get past it
        // however many frames go by.
        scene.Host.StepSeconds(0.5f);

        // Start-up waits for the tutorial: no loading screen, no bridge, no analytics, no game.
        Assert.True(scene.IsOpen("Tutorial"));
        Assert.False(scene.Loading.IsShown);
        Assert.True(scene.Manager.Initializing);
        Assert.Null(scene.Game);
        Assert.Empty(scene.Analytics.Calls);
        Assert.Contains("[Game Manager][Init] First Launch", scene.Sandbox.Log.Infos);
        Assert.DoesNotContain(scene.Sandbox.Log.Infos, l => l.StartsWith("[Zentik Manager]", StringComparison.Ordinal));

        // Closing the tutorial is what lets start-up go on; the loading screen shows at once,
        // before another frame is stepped.
        scene.Click(scene.Popins.Tutorial.CloseButton.Entity);
        Assert.True(scene.Loading.IsShown);
        Assert.True(scene.Manager.Initializing);
        scene.Launch();

        Assert.False(scene.Loading.IsShown);
        Assert.Equal(["initialize", "design App_Launch", "design First_App_Launch", "progression Start Start"], scene.Analytics.Calls);
        // Only the first two calls are fixed here; what the games service is asked later is left
        // open.
        Assert.Equal(["activate", "authenticate"], scene.GamesService.Calls.Take(2));
        List<string> infos = scene.Sandbox.Log.Infos;
        int[] order =
        [
            infos.IndexOf("[Zentik Manager][Init] Initializing Zentic Manager, showing cp inter"),
            infos.IndexOf("[Zentik Manager][Init] cross promo inter shown"),
            infos.IndexOf("[Analytics] sending design event : 'App_Launch'"),
            infos.IndexOf("[Analytics] sending design event : 'First_App_Launch'"),
            infos.IndexOf("[Game Manager][Init] finishing initialization"),
            infos.FindIndex(l => l.StartsWith("[Ads][Init] ad settings selected", StringComparison.Ordinal)),
            infos.IndexOf("[Analytics] sending progression event : 'Start', status Start, score 0"),
            infos.FindLastIndex(l => l == "[restore] showing banner"),
        ];
        // A missing line gives -1, and a list such as -1, 3, 5 is still in ascending order, so
        // presence has to be checked apart from order. On failure the whole log is the message.
        Assert.True(order.All(i => i >= 0) && order.SequenceEqual(order.Order()), string.Join("\n", infos));
        Assert.Equal(["ShowBanner()", "ShowBanner()"], scene.Advertisement.Calls.Where(c => c.StartsWith("ShowBanner", StringComparison.Ordinal)));
        Assert.Equal(1, scene.Initializations);
        Assert.True(scene.Manager.GameInputEnabled);
        Assert.Equal(2, Boards.Flat(scene.Rows()).Count(v => v != 0));
        Assert.False(SaveManager.Data.FirstLaunch);

        // The cleared flag was written: the next launch has no tutorial and no First_App_Launch.
        scene.Relaunch().Launch();
        Assert.Contains("[Game Manager][Init] not first launch", scene.Sandbox.Log.Infos);
        // The list holds only the relaunched scene's events, so First_App_Launch from the launch
        // before does not appear in it.
        Assert.Equal(["App_Launch"], scene.DesignEvents);
        Assert.False(scene.Ui.IsPopinOpened("Tutorial"));
    }

    [Fact]
    public void A_first_launch_in_a_scene_without_a_tutorial_goes_on_to_the_game()
    {
        using var seeded = RandomScope.Seeded(7);
        // Leaves the tutorial out of the scene, so there is nothing to close; start-up must log
        // the error and continue instead of waiting for ever.
        using var scene = new GameScene(withoutPopins: ["Tutorial"]);

        scene.Launch();

        Assert.Contains("UIManager : there is no tutorial popin to show; going on without it.", scene.Sandbox.Log.Errors);
        Assert.Equal(["App_Launch", "First_App_Launch"], scene.DesignEvents);
        Assert.NotNull(scene.Game);
    }

    [Fact]
    public void A_second_game_manager_in_the_scene_goes_with_its_entity_and_start_up_runs_once()
    {
        using var seeded = RandomScope.Seeded(7);
        Engine.Core.Entity? second = null;
        // The callback runs when a scene is built, so the relaunch puts a second manager into the
        // new scene as well.
        using var scene = new GameScene(extraEntities: () =>
        {
            second = new Engine.Core.Entity("SecondGameManager");
            second.AddComponent<Twofold.Game.Flow.GameManager>();
        });
        GameScene.WriteRecord(_ => { });
        scene.Relaunch();
        // Proves that the second manager was really created; otherwise finding no such root at the
        // end would prove nothing.
        Assert.NotNull(second);

        scene.Launch();

        Assert.Equal("GameManager", scene.Manager.Entity.Name);
        // Two managers both running start-up would log this line twice and send App_Launch twice.
        Assert.Single(scene.Sandbox.Log.Infos, l => l == "[Game Manager][Init] not first launch");
        Assert.Equal(["App_Launch"], scene.DesignEvents);
        Assert.Null(scene.Host.Scene.FindRoot("SecondGameManager"));
    }

    [Fact]
    public void Pausing_or_quitting_during_start_up_writes_nothing()
    {
        using var scene = new GameScene();
        // A single frame starts the start-up without finishing it, so there is no game yet that
        // could be stored.
        scene.Host.Step();
        Assert.True(scene.Manager.Initializing);

        scene.Host.Engine.NotifyPause(true);
        scene.Host.Step();
        scene.Host.Engine.NotifyPause(false);
        scene.Host.Step();
        scene.Host.Engine.Quit();

        // No record was written beforehand, so a file found here could only come from the pause or
        // the quit.
        Assert.False(File.Exists(scene.Sandbox.SavePath));
    }

    [Theory]
    [InlineData(120, 120)]
    [InlineData(144, 144)]
    [InlineData(60, 60)]
    [InlineData(30, 60)]
    public void The_frame_rate_follows_a_display_faster_than_60_hertz(int refreshRate, int expected)
    {
        using var scene = new GameScene(refreshRate: refreshRate);
        Assert.Equal(expected, Time.TargetFrameRate);
    }

    [Fact]
    public void A_launch_resumes_the_saved_game_with_its_score_and_shows_the_best_score()
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = 36;
            d.Highscore = 1024;
            // The four tiles lie on a diagonal with different values, so a board loaded mirrored
            // or upside down would not match.
            d.Tiles = Boards.Flat("0 0 0 2", "0 0 4 0", "0 8 0 0", "16 0 0 0");
        });
        scene.Relaunch().Launch();

        Assert.Equal(["0 0 0 2", "0 0 4 0", "0 8 0 0", "16 0 0 0"], scene.Rows());
        Assert.Equal("36", scene.ScoreText.Value);
        Assert.Equal("1024", scene.BestScoreText.Value);
        Assert.Equal(36, scene.Game!.Score);
    }

    [Fact]
    public void A_saved_board_of_zeros_counts_as_no_game()
    {
        using var seeded = RandomScope.Seeded(3);
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = 500;
            // The list has its full 16 entries, so a check for a missing or empty list would not
            // catch it; the zeros themselves have to count as no game, and the score of 500 goes
            // with them.
            d.Tiles = Enumerable.Repeat(0, 16).ToList();
        });
        scene.Relaunch().Launch();

        Assert.Equal(2, Boards.Flat(scene.Rows()).Count(v => v is 2 or 4));
        // With the two tiles above this accounts for all 16 cells, so no other value can be on the
        // board.
        Assert.Equal(14, Boards.Flat(scene.Rows()).Count(v => v == 0));
        Assert.Equal("0", scene.ScoreText.Value);
    }
}
