using Twofold.Engine.Input;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Save;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Engine.Storage;
using Twofold.Game.UI;
using Twofold.Game.UI.Settings;

namespace Twofold.Game.Tests.Flow;

/// <summary>The running game is on disk soon after play, without a pause or a quit, and a save that fails is told.</summary>
public sealed class AutosaveTests
{
    private static GameScene Launched(int seed)
    {
        var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = 10;
            d.Highscore = 12;
            d.Tiles = Boards.Flat("0 0 0 0", "0 0 0 0", "0 0 0 0", "4 4 2 0");
        });
        scene.Relaunch().Launch();
        return scene;
    }

    private static SaveData OnDisk(GameScene scene)
    {
        Assert.True(SaveManager.FlushBackgroundWrites(TimeSpan.FromSeconds(10)));
        return Layouts.OnDisk(scene);
    }

    private static RunningGameAutosave Autosave(GameScene scene) => scene.Host.Scene.FindObjectOfType<RunningGameAutosave>()!;

    [Fact]
    public void A_move_is_on_disk_after_the_next_frame_and_a_burst_of_moves_costs_one_write_a_second()
    {
        using var seeded = RandomScope.Seeded(21);
        using GameScene scene = Launched(21);
        int before = Autosave(scene).Writes;

        scene.Host.PressKey(Key.Left);
        scene.Host.Step();
        SaveData first = OnDisk(scene);
        Assert.Equal(Boards.Flat(scene.Rows()), first.Tiles);
        Assert.Equal(18, first.CurrentScore);
        Assert.Equal(18, first.Highscore);
        Assert.Equal(before + 1, Autosave(scene).Writes);

        // Twenty moves within well under a second: one more write, when the second is up.
        Key[] keys = [Key.Up, Key.Right, Key.Down, Key.Left];
        for (int i = 0; i < 20; i++)
        {
            scene.Host.PressKey(keys[i % 4]);
            scene.Host.Step(0.01f);
        }
        Assert.Equal(before + 1, Autosave(scene).Writes);
        scene.Host.StepSeconds(1.1f);
        Assert.Equal(before + 2, Autosave(scene).Writes);
        Assert.Equal(Boards.Flat(scene.Rows()), OnDisk(scene).Tiles);

        // Standing still writes nothing.
        scene.Host.StepSeconds(3f);
        Assert.Equal(before + 2, Autosave(scene).Writes);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_once_shown_once_in_the_players_language_and_play_goes_on()
    {
        using var seeded = RandomScope.Seeded(5);
        using GameScene scene = Launched(5);
        UniTranslator.Instance!.SwitchLanguage("German");
        SaveNotice notice = scene.Host.Scene.FindObjectOfType<SaveNotice>(includeInactive: true)!;
        Assert.False(notice.IsShowing);

        // A folder where the writer puts its temporary file: no write can succeed, not even as root.
        Directory.CreateDirectory(scene.Sandbox.SavePath + ".tmp");
        Key[] keys = [Key.Left, Key.Up, Key.Right, Key.Down];
        for (int i = 0; i < 4; i++)
        {
            scene.Host.PressKey(keys[i % 4]);
            scene.Host.StepSeconds(1.1f);
        }

        Assert.True(notice.IsShowing);
        Assert.StartsWith("Dein Fortschritt kann nicht gespeichert werden: ", notice.label!.Value);
        Assert.Single(scene.Sandbox.Log.Errors, e => e.Contains("the save record cannot be written", StringComparison.Ordinal));
        Assert.True(SaveFailures.Failing);
        Assert.NotNull(scene.Game);

        // Shown once: it goes after its time and stays gone while the writes keep failing.
        scene.Host.StepSeconds(SaveNotice.SHOW_SECONDS + 1f);
        Assert.False(notice.IsShowing);
        scene.Host.PressKey(Key.Left);
        scene.Host.StepSeconds(1.1f);
        Assert.False(notice.IsShowing);

        // Once the folder is writable again the next write goes through, with what was played meanwhile.
        Directory.Delete(scene.Sandbox.SavePath + ".tmp");
        scene.Host.PressKey(Key.Up);
        scene.Host.StepSeconds(1.1f);
        Assert.Equal(Boards.Flat(scene.Rows()), OnDisk(scene).Tiles);
        Assert.False(SaveFailures.Failing);
        Assert.Contains(scene.Sandbox.Log.Infos, i => i.Contains("written again", StringComparison.Ordinal));
    }

    [Fact]
    public void Settings_that_cannot_be_written_are_shown_once_in_the_players_language_and_play_goes_on()
    {
        using var seeded = RandomScope.Seeded(5);
        using GameScene scene = Launched(5);
        UniTranslator.Instance!.SwitchLanguage("German");
        SaveNotice notice = scene.Host.Scene.FindObjectOfType<SaveNotice>(includeInactive: true)!;
        // As the app's host does: the preferences go to their writing thread at the end of every frame.
        var store = (FilePreferenceStore)Preferences.Store;
        scene.Host.Engine.EndOfFrameFlush = store.SaveInBackground;
        scene.Host.StepSeconds(1.1f);
        Assert.False(notice.IsShowing);

        // The preference file's temporary file cannot be made: every write of the settings fails. A write still
        // under way on the writing thread has its temporary file there, so it is waited for first.
        store.Flush(TimeSpan.FromSeconds(5));
        string blocked = AtomicFile.TempPath(scene.Sandbox.PreferencesPath);
        Directory.CreateDirectory(blocked);
        Preferences.SetInt(ReducedMotion.PREF, 1);
        scene.Host.StepFrames(3);
        Flush();

        for (int i = 0; i < 120 && !notice.IsShowing; i++) scene.Host.Step();
        Assert.True(notice.IsShowing);
        Assert.StartsWith("Deine Einstellungen können nicht gespeichert werden: ", notice.label!.Value, StringComparison.Ordinal);
        Assert.True(PreferenceSaveFailures.Failing);
        scene.Host.PressKey(Key.Left);
        scene.Host.StepSeconds(1.1f);
        Assert.NotNull(scene.Game);

        // Shown once: it goes after its time and stays gone while the writes keep failing.
        scene.Host.StepSeconds(SaveNotice.SHOW_SECONDS + 1f);
        Assert.False(notice.IsShowing);
        Preferences.SetInt(ReducedMotion.PREF, 0);
        scene.Host.StepSeconds(1.5f);
        Flush();
        scene.Host.StepSeconds(1.1f);
        Assert.False(notice.IsShowing);

        // Once the folder is writable again the settings reach the file (the store tries again a second of real
        // time after a failure).
        Directory.Delete(blocked);
        Preferences.SetInt(ReducedMotion.PREF, 1);
        Thread.Sleep(1100);
        scene.Host.StepFrames(3);
        Flush();
        Assert.False(PreferenceSaveFailures.Failing);
        Assert.Equal(1, new FilePreferenceStore(scene.Sandbox.PreferencesPath).GetInt(ReducedMotion.PREF));

        void Flush() => Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
    }

    [Theory]
    [InlineData(SaveFailureKind.DiskFull)]
    [InlineData(SaveFailureKind.NotAllowed)]
    [InlineData(SaveFailureKind.Other)]
    public void The_notice_names_the_reason_in_every_language(SaveFailureKind kind)
    {
        using GameScene scene = Launched(1);
        var seen = new HashSet<string>();
        foreach (string language in GameLanguages.Names)
        {
            UniTranslator.Instance!.SwitchLanguage(language);
            string text = SaveNotice.Text(new SaveFailureReason(kind, "detail"));
            Assert.DoesNotContain(UniTranslator.ID_NOT_FOUND_ERROR, text);
            Assert.DoesNotContain("{0}", text);
            Assert.True(seen.Add(text), $"{language} repeats another language's text");
        }
    }

    [Fact]
    public void A_saved_board_that_no_move_can_change_ends_the_game_at_launch()
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = 300;
            d.Highscore = 500;
            d.Tiles = Boards.Flat("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2");
        });
        scene.Relaunch().Launch();
        scene.Host.StepSeconds(3f);

        Assert.True(scene.IsOpen(Twofold.Game.Popins.PopinIds.GAMEOVER));
        Assert.Null(scene.Record.Tiles);
        Assert.False(scene.Manager.GameInputEnabled);
    }
}
