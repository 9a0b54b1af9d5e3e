/*
 * Drives the cheat page, the automatic player and the developer tools through a launched game,
 * then checks the record in memory, the record on disk, the board and the engine's settings. Page
 * and Entry look the page up in the static ZentikSDK.Debugger, so a scene has to be launched with
 * the developer switch on before either is called. Tests that change the board step a frame before
 * reading it back. The last test launches with the switch both off and on.
 */
using Twofold.Developer;
using Twofold.Engine.Input;
using Twofold.Game.Cheats;
using Twofold.Game.Modes;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Platform.Publisher;
using Twofold.Platform.Publisher.Debugger;

namespace Twofold.Game.Tests.Cheats;

public sealed class CheatsPageTests
{
    /// <summary>
    /// Fails when the page is missing and also when it is registered twice.
    /// </summary>
    private static CheatsDebugger Page() => Assert.Single(ZentikSDK.Debugger.Pages.OfType<CheatsDebugger>());

    /// <summary>
    /// Labels must be unique on the page, since Single throws on none or several. IsType wants
    /// exactly T, so an entry of a derived type fails too.
    /// </summary>
    private static T Entry<T>(string label) where T : DebuggerEntry =>
        Assert.IsType<T>(Page().Entries.Single(e => e.Label == label));

    /// <summary>
    /// A request outside the range is ignored, not clamped: with 5 completed, asking for 70 leaves
    /// 5 rather than 64. The top is inclusive, so 64 is accepted, while 3, 0 and -2 would lower the
    /// progress and change nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 70, 5)]
    [InlineData(5, 3, 5)]
    [InlineData(5, 10, 10)]
    [InlineData(0, 64, 64)]
    [InlineData(5, 0, 5)]
    [InlineData(5, -2, 5)]
    public void Unlock_up_to_only_ever_raises_the_progress_within_the_64_levels(int completed, int asked, int after)
    {
        using GameScene scene = AutoPlayTests.Launched(developer: true);
        scene.Record.ChallengesCompleted = completed;

        Entry<DebuggerIntegerField>("Unlock challenges up to...").Submit(asked);

        Assert.Equal(after, scene.Record.ChallengesCompleted);
        // The file is compared only when the progress rose; for an ignored request the test claims
        // nothing about the disk.
        if (after != completed) Assert.Equal(after, Layouts.OnDisk(scene).ChallengesCompleted);
    }

    [Fact]
    public void Unlock_all_and_lock_all_are_saved()
    {
        using GameScene scene = AutoPlayTests.Launched(developer: true);
        Entry<DebuggerButton>("Unlock all challenges").Press();
        Assert.Equal(64, Layouts.OnDisk(scene).ChallengesCompleted);
        // Locking comes second so that the 0 read next must have replaced the 64 just found on
        // disk.
        Entry<DebuggerButton>("Lock all challenges").Press();
        Assert.Equal(0, Layouts.OnDisk(scene).ChallengesCompleted);
    }

    [Fact]
    public void The_page_lists_its_entries_by_category_with_the_interval_slider_from_a_tenth_to_one_second()
    {
        using GameScene scene = AutoPlayTests.Launched(developer: true);
        Assert.Equal("Helper cheats for testing", Page().Description);
        Assert.Equal("Icons/pen", Page().Icon);
        // The comparison is ordered, so moving an entry or renaming its category fails here as
        // well as adding one.
        Assert.Equal(
            ["Challenges/Unlock all challenges", "Challenges/Unlock challenges up to...", "Challenges/Lock all challenges",
             "Regular Game/Removes tiles below value", "Regular Game/Upgrade all tiles one step",
             "Auto Play/Seconds between moves", "Auto Play/Start auto play", "Auto Play/Stop auto play"],
            Page().Entries.Select(e => e.Category + "/" + e.Label));
        var slider = Entry<DebuggerSlider>("Seconds between moves");
        Assert.Equal((0.1f, 1f, 0.1f), (slider.Min, slider.Max, slider.Value));
    }

    [Fact]
    public void The_board_cheats_change_the_classic_board_and_start_and_stop_drive_the_automatic_player()
    {
        using var seeded = RandomScope.Seeded(4);
        using GameScene scene = AutoPlayTests.Launched(developer: true);
        scene.Relaunch();
        // Written between two relaunches, so that the launch after the second one starts from this
        // board.
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat("2 4 8 16", "0 0 0 0", "0 0 0 0", "0 0 0 32"));
        scene.Relaunch().Launch();

        // The limit itself is kept: with 8, the tiles 2 and 4 go and 8 stays. The others keep
        // their cells, and no new tile appears.
        Entry<DebuggerIntegerField>("Removes tiles below value").Submit(8);
        scene.Host.Step();
        Assert.Equal(["0 0 8 16", "0 0 0 0", "0 0 0 0", "0 0 0 32"], scene.Rows());
        // One step doubles each tile, so 8, 16 and 32 become 16, 32 and 64, and empty cells stay
        // 0.
        Entry<DebuggerButton>("Upgrade all tiles one step").Press();
        scene.Host.Step();
        Assert.Equal(["0 0 16 32", "0 0 0 0", "0 0 0 0", "0 0 0 64"], scene.Rows());

        // Set before the start, because the test expects the new automatic player to begin with
        // the slider's interval.
        Entry<DebuggerSlider>("Seconds between moves").SetValue(0.5f);
        Entry<DebuggerButton>("Start auto play").Press();
        var auto = Assert.IsType<AutoPlay>(scene.Manager.CurrentGame);
        Assert.Equal(0.5f, auto.Interval);
        // The board cheats act on the classic game only.
        Entry<DebuggerButton>("Upgrade all tiles one step").Press();
        Assert.Same(auto, scene.Manager.CurrentGame);

        Entry<DebuggerButton>("Stop auto play").Press();
        Assert.IsType<RegularGame>(scene.Manager.CurrentGame);
        // The reference taken before the stop is needed here, as CurrentGame already holds the
        // regular game.
        Assert.True(auto.Stopped);
    }

    [Fact]
    public void The_apps_developer_settings_follow_the_engine_and_set_it_when_edited_from_the_console()
    {
        using GameScene scene = AutoPlayTests.Launched(developer: true);
        DeveloperSettings settings = scene.Host.Scene.FindObjectOfType<DeveloperSettings>()!;
        scene.Host.PressKey(DeveloperTools.CONSOLE_KEY);
        scene.Host.Step();
        var console = scene.Host.Scene.FindObjectOfType<Twofold.Toolkit.DebugConsole.VantorGUI>()!;
        var slider = (Twofold.Toolkit.DebugConsole.SliderAgent)console.minions.SelectMany(m => m.agents)
            .Single(a => a.target == settings && a.field == nameof(DeveloperSettings.timeScale));

        // The argument is not the time scale itself: sliding to 0.125 has to arrive in the engine
        // as 0.5 one frame later.
        slider.Slide(0.125f);
        scene.Host.Step();
        Assert.Equal(0.5f, Engine.Timing.Time.TimeScale);

        // Now the other direction: values set on the engine must reach the settings within a
        // frame, and the 0.5 from the slider must not overwrite them.
        Engine.Timing.Time.TimeScale = 2f;
        Engine.Diagnostics.Log.MinimumLevel = Engine.Diagnostics.LogType.Warning;
        scene.Host.Step();
        Assert.Equal(2f, settings.timeScale);
        Assert.Equal(Engine.Diagnostics.LogType.Warning, settings.logLevel);
        // Both values are static rather than part of the scene, so they are set to 1 and Info
        // before the test ends.
        Engine.Timing.Time.TimeScale = 1f;
        Engine.Diagnostics.Log.MinimumLevel = Engine.Diagnostics.LogType.Info;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_tools_and_their_keys_exist_only_under_the_developer_switch(bool developer)
    {
        using GameScene scene = AutoPlayTests.Launched(developer);
        // Expected with the switch off too; only its Console and TouchVisualiser are then null.
        DeveloperTools tools = scene.Host.Scene.FindObjectOfType<DeveloperTools>()!;

        foreach (Key key in new[] { Key.F12, DeveloperTools.CONSOLE_KEY, DeveloperTools.LOG_KEY }) scene.Host.PressKey(key);
        scene.Host.Step();

        Assert.Equal(developer, ZentikSDK.Debugger.IsOpen);
        Assert.Equal(developer, ZentikSDK.Debugger.Pages.OfType<CheatsDebugger>().Any());
        Assert.Equal(developer, tools.Console != null);
        Assert.Equal(developer, tools.TouchVisualiser != null);
        // Inactive objects are included, so a console that exists but is hidden would still be
        // found.
        Assert.Equal(developer, scene.Host.Scene.FindObjectOfType<Twofold.Toolkit.DebugConsole.VantorGUI>(includeInactive: true) != null);
        if (!developer) return;
        // F10 showed the controls, F8 turned to the log tab; F8 again closes it.
        Assert.True(tools.Console!.shown);
        Assert.True(tools.Console.logsPanel!.Entity.ActiveSelf);
        // No frame is stepped after this press, so the press alone must hide the console.
        scene.Host.PressKey(DeveloperTools.LOG_KEY);
        Assert.False(tools.Console.shown);
    }
}
