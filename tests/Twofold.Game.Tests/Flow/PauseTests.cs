/*
 * Checks what a pause, a quit or a return does to the saved record and to the language. Each test
 * writes a record, relaunches so that the game reads it, and sends the pause through
 * Engine.NotifyPause followed by one frame. The stored result is read from disk or seen through a
 * second relaunch, which shows both that it was written and that it can be resumed.
 */
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Game.Localization;
using Twofold.Game.Save;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Flow;

public sealed class PauseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_running_game_is_stored_on_pause_or_quit_and_the_next_launch_resumes_it(bool pause)
    {
        // A move adds a random tile, so the seed keeps the played board the same from run to run.
        using var seeded = RandomScope.Seeded(21);
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = 10;
            d.Highscore = 12;
            // Going left merges 4 4 into 8, so the score goes from 10 to 18 and passes the best
            // score of 12, which must then become 18 too.
            d.Tiles = Boards.Flat("0 0 0 0", "0 0 0 0", "0 0 0 0", "4 4 2 0");
        });
        scene.Relaunch().Launch();
        scene.Host.PressKey(Key.Left);
        // Taken from the scene and not written out, because it includes the tile that appeared
        // after the move.
        string[] played = scene.Rows();
        Assert.Equal("18", scene.ScoreText.Value);

        // In the quit case nothing is notified: the relaunch ends the running scene, and that
        // alone has to store the game.
        if (pause)
        {
            scene.Host.Engine.NotifyPause(true);
            scene.Host.Step();
            SaveData onDisk = Layouts.OnDisk(scene);
            Assert.Equal(Boards.Flat(played), onDisk.Tiles);
            Assert.Equal(18, onDisk.CurrentScore);
            Assert.Equal(18, onDisk.Highscore);
        }
        scene.Relaunch().Launch();

        Assert.Equal(played, scene.Rows());
        Assert.Equal("18", scene.ScoreText.Value);
        Assert.Equal("18", scene.BestScoreText.Value);
    }

    [Fact]
    public void Coming_back_from_a_pause_takes_the_language_the_device_reports_now()
    {
        string[] variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];
        Dictionary<string, string?> saved = variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
        try
        {
            // The device language is read from the environment, so a value the machine already has
            // in one of these variables could override LANG.
            foreach (string v in variables) Environment.SetEnvironmentVariable(v, null);
            Environment.SetEnvironmentVariable("LANG", "en_GB.UTF-8");
            using var scene = new GameScene();
            GameScene.WriteRecord(_ => { });
            scene.Relaunch().Launch();
            Assert.Equal("English", UniTranslator.Instance!.GetCurrentLanguage()!.language);

            scene.Host.Engine.NotifyPause(true);
            scene.Host.Step();
            Environment.SetEnvironmentVariable("LANG", "fr_FR.UTF-8");
            // The changed variable has no effect by itself; the language is taken again only when
            // the pause ends.
            Assert.Equal("English", UniTranslator.Instance.GetCurrentLanguage()!.language);
            scene.Host.Engine.NotifyPause(false);
            scene.Host.Step();

            Assert.Equal(SystemLanguage.French, Application.SystemLanguage);
            Assert.Equal("French", UniTranslator.Instance.GetCurrentLanguage()!.language);
        }
        finally
        {
            // The environment belongs to the whole process, so it is put back even when an
            // assertion fails. A null value removes a variable that was not set before.
            foreach ((string v, string? value) in saved) Environment.SetEnvironmentVariable(v, value);
        }
    }

    [Fact]
    public void After_a_game_over_a_pause_stores_no_board_and_the_next_launch_starts_afresh()
    {
        using var seeded = RandomScope.Seeded(8);
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = 300;
            d.Highscore = 1000;
            d.Tiles = Boards.Flat(Layouts.ONE_MOVE_FROM_GAME_OVER);
        });
        scene.Relaunch().Launch();
        scene.Host.PressKey(Key.Left);
        // Input switched off shows that this one move ended the game, which the rest of the test
        // relies on.
        Assert.False(scene.Manager.GameInputEnabled);

        scene.Host.Engine.NotifyPause(true);
        scene.Host.Step();
        SaveData onDisk = Layouts.OnDisk(scene);
        Assert.True(onDisk.Tiles is null or { Count: 0 });
        Assert.Equal(0, onDisk.CurrentScore);
        scene.Relaunch().Launch();

        // Two tiles and a score of 0 mark a new game, while the best score of 1000 outlives the
        // lost one.
        Assert.Equal(2, Boards.Flat(scene.Rows()).Count(v => v != 0));
        Assert.Equal("0", scene.ScoreText.Value);
        Assert.Equal("1000", scene.BestScoreText.Value);
        Assert.True(scene.Manager.GameInputEnabled);
    }
}
