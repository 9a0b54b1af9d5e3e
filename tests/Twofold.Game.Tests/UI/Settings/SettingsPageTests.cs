/*
 * Checks the pause menu's settings by sending keys and clicks to a headless scene, stepping frames
 * and reading labels, switches and engine state. Tests that start from a plain record get their
 * scene from Launched, while two write a board of their own before relaunching. OpenSettings
 * brings up the page, Press works its controls, and RunUntil waits for popins that take several
 * frames. The device's language is simulated through process-wide environment variables, which are
 * set before each test and put back after it.
 */
using Twofold.Engine.Input;
using Twofold.Engine.Storage;
using Twofold.Engine.Tweens;
using Twofold.Engine.UI;
using Twofold.Game.Audio;
using Twofold.Game.Localization;
using Twofold.Game.Modes;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Game.UI.Settings;
using Twofold.Scene;

namespace Twofold.Game.Tests.UI.Settings;

/// <summary>
/// The settings page of the pause menu, played through its buttons on the app's own scene: what it shows, that
/// its choices hold over a relaunch, that a chosen language wins over the device's, and reduced motion.
/// </summary>
public sealed class SettingsPageTests : IDisposable
{
    /// <summary>
    /// Saving, clearing and restoring all loop over this list, so a variable added here is covered
    /// by all three.
    /// </summary>
    private static readonly string[] _localeVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];
    /// <summary>
    /// Filled by a field initializer, which runs before the constructor body, so it holds the
    /// machine's own values and not the simulated ones. A variable that was not set is kept as
    /// null.
    /// </summary>
    private readonly Dictionary<string, string?> _savedLocale = _localeVariables.ToDictionary(v => v, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The tests compare literal texts such as "Paused" and "Settings", so the device must be
    /// English whatever machine runs them.
    /// </summary>
    public SettingsPageTests() => DeviceLocale("en_GB.UTF-8");

    public void Dispose()
    {
        // A null value deletes the variable, so one that was unset before the test is unset again.
        foreach ((string key, string? value) in _savedLocale) Environment.SetEnvironmentVariable(key, value);
    }

    [Fact]
    public void The_settings_button_opens_the_page_under_its_own_title_and_back_or_escape_returns_to_the_menu_pages()
    {
        using GameScene scene = Launched();
        // The menu has one title label, which the page borrows and must give back; the same label
        // is therefore read after each way of leaving.
        TextLabel title = scene.Popins[PopinIds.MENU].Title!;
        Assert.Equal("Paused", title.Value);
        SettingsPageBuilder.Page page = OpenSettings(scene);

        Assert.True(page.Root.ActiveInHierarchy);
        Assert.Equal("Settings", title.Value);
        Assert.False(scene.MainScroll.Entity.ActiveInHierarchy, "the pages are hidden, so only the page's controls take keys");
        Assert.Equal("System", page.Language.valueLabel!.Value);
        Assert.False(page.Sound.IsOn);
        Assert.False(page.ReducedMotion.IsOn);

        scene.Click(page.Back.Entity);
        scene.Host.Step();
        Assert.False(page.Root.ActiveInHierarchy);
        Assert.True(scene.MainScroll.Entity.ActiveInHierarchy);
        Assert.Equal("Paused", title.Value);

        // Escape on the page goes back to the menu's pages; Escape there resumes the game.
        scene.Click(page.Open.Entity);
        scene.Host.Step();
        Assert.True(page.Root.ActiveInHierarchy);
        scene.Host.PressKey(Key.Escape);
        // Half a second of frames gives a menu that had also taken the Escape time to start
        // closing, so the check below shows that one press leaves just the page.
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen(PopinIds.MENU), "Escape on the settings page leaves the menu open");
        Assert.False(page.Root.ActiveInHierarchy);
        Assert.True(scene.MainScroll.Entity.ActiveInHierarchy);
        Assert.Equal("Paused", title.Value);
        scene.Host.PressKey(Key.Escape);
        RunUntil(scene, () => !scene.Popins[PopinIds.MENU].Popin.Entity.ActiveInHierarchy);

        // Leaving the menu from the settings page: the next opening shows the menu's pages under the menu's title.
        OpenSettings(scene);
        // Resume closes the menu while the page is still showing, a way out that passes through
        // neither Back nor Escape on the page.
        scene.Click(scene.Popins[PopinIds.MENU].Buttons[PopinButtons.RESUME].Entity);
        RunUntil(scene, () => !scene.Popins[PopinIds.MENU].Popin.Entity.ActiveInHierarchy);
        scene.Host.PressKey(Key.Escape);
        RunUntil(scene, () => scene.IsOpen(PopinIds.MENU));
        Assert.False(page.Root.ActiveInHierarchy);
        Assert.True(scene.MainScroll.Entity.ActiveInHierarchy);
        Assert.Equal("Paused", title.Value);
    }

    [Fact]
    public void The_texts_switch_at_once_and_every_choice_holds_over_a_relaunch()
    {
        using GameScene scene = Launched();
        SettingsPageBuilder.Page page = OpenSettings(scene);
        // System, English, French, German.
        for (int i = 0; i < 3; i++) Press(scene, page.NextLanguage);
        Press(scene, page.ReducedMotion);
        Press(scene, page.Sound);

        Assert.Equal("Deutsch", page.Language.valueLabel!.Value);
        Assert.Equal("Einstellungen", scene.Popins[PopinIds.MENU].Title!.Value);
        Assert.Equal("Version " + Engine.Platform.Application.Version, page.Version.Value);
        Assert.True(Tweening.Manager.ReducedMotion);
        Assert.True(AudioManager.Mute);

        scene.Relaunch().Launch();
        // The page is looked up again after the relaunch, since the checks must read the controls
        // of the new launch.
        page = OpenSettings(scene);
        Assert.Equal("German", UniTranslator.Instance!.GetCurrentLanguage()!.language);
        Assert.Equal("Deutsch", page.Language.valueLabel!.Value);
        Assert.True(page.ReducedMotion.IsOn);
        Assert.True(Tweening.Manager.ReducedMotion);
        Assert.True(page.Sound.IsOn, "the sound switch is on while muted");
        Assert.True(AudioManager.Mute);

        // Back round to the system's language, which follows the device again.
        for (int i = 0; i < 5; i++) Press(scene, page.NextLanguage);
        Assert.Equal("System", page.Language.valueLabel!.Value);
        Press(scene, page.PreviousLanguage);
        Assert.Equal("Русский", page.Language.valueLabel!.Value);
        Assert.Equal("Настройки", scene.Popins[PopinIds.MENU].Title!.Value);
    }

    [Fact]
    public void A_chosen_language_wins_over_the_device_s_at_launch_and_on_return_and_the_system_choice_follows_the_device()
    {
        using GameScene scene = Launched();
        SettingsPageBuilder.Page page = OpenSettings(scene);
        Press(scene, page.NextLanguage);
        Press(scene, page.NextLanguage);
        Assert.Equal("French", UniTranslator.Instance!.GetCurrentLanguage()!.language);

        // The device now differs from the choice: had launch or the return from pause read the
        // device again, German would show instead of French.
        DeviceLocale("de_DE.UTF-8");
        scene.Relaunch().Launch();
        Assert.Equal("French", UniTranslator.Instance!.GetCurrentLanguage()!.language);
        // A frame runs after each notice, so that both the pause and the return are handled before
        // the language is read.
        scene.Host.Engine.NotifyPause(true);
        scene.Host.Step();
        scene.Host.Engine.NotifyPause(false);
        scene.Host.Step();
        Assert.Equal("French", UniTranslator.Instance!.GetCurrentLanguage()!.language);

        // French, English, then the system's: German, as the device says now.
        page = OpenSettings(scene);
        Press(scene, page.PreviousLanguage);
        Press(scene, page.PreviousLanguage);
        Assert.Equal("German", UniTranslator.Instance!.GetCurrentLanguage()!.language);
        Assert.Equal("System", page.Language.valueLabel!.Value);
        // No language is pressed after System, so Spanish can only come from the stored system
        // choice reading the device anew at launch.
        DeviceLocale("es_ES.UTF-8");
        scene.Relaunch().Launch();
        Assert.Equal("Spanish", UniTranslator.Instance!.GetCurrentLanguage()!.language);
    }

    [Fact]
    public void The_full_screen_switch_asks_the_screen_for_full_screen_and_follows_a_switch_made_elsewhere()
    {
        using GameScene scene = Launched();
        SettingsPageBuilder.Page page = OpenSettings(scene);
        Assert.False(page.FullScreen.IsOn);

        Press(scene, page.FullScreen);
        Assert.True(Engine.Platform.Screen.FullScreen);

        // As F11 does, or a window that could not switch and tells so.
        Engine.Platform.Screen.FullScreen = false;
        // The switch is read only after a frame has run, which gives it the chance to notice the
        // change.
        scene.Host.Step();
        Assert.False(page.FullScreen.IsOn);
        // Following the screen must not count as a press: a switch that acted on its own refresh
        // could ask for full screen again.
        Assert.False(Engine.Platform.Screen.FullScreen);
    }

    [Fact]
    public void A_stored_choice_that_names_no_language_of_the_game_falls_back_to_the_device_s()
    {
        using GameScene scene = Launched();
        // The preferences are written directly because the page offers only languages the game
        // has. The zero says that the system is not followed, so the unknown name is what the
        // launch has to deal with.
        Preferences.SetInt(LanguageSetting.FOLLOWS_SYSTEM_PREF, 0);
        Preferences.SetString(UniTranslator.LANGUAGE_PREF, "Klingon");
        Preferences.Save();
        DeviceLocale("it_IT.UTF-8");

        scene.Relaunch().Launch();

        Assert.Equal("Italian", UniTranslator.Instance!.GetCurrentLanguage()!.language);
        Assert.Null(LanguageSetting.Chosen);
    }

    [Fact]
    public void With_reduced_motion_the_menu_opens_at_once_and_a_move_ends_in_its_frame()
    {
        using var scene = new GameScene();
        // The record has to be written before the relaunch, as the launch reads the board from it.
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat("0 0 0 0", "0 0 0 0", "0 0 0 0", "4 4 2 0"));
        scene.Relaunch().Launch();
        ReducedMotion.Set(true);

        // The opening chains its tweens one after another, each ended in its first frame.
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step();
        Assert.True(scene.IsOpen(PopinIds.MENU));
        // A single frame has run since the key, so a tween that still waited for its turn in the
        // chain would be counted here.
        Assert.Equal(0, Tweening.Manager.ActiveCount);
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step();
        Assert.False(scene.Popins[PopinIds.MENU].Popin.Entity.ActiveInHierarchy);

        // The slide, the merge's pop and the new tile's growth all end in the frame of the key.
        scene.Host.PressKey(Key.Left);
        Assert.Equal(0, Tweening.Manager.ActiveCount);
        // The row 4 4 2 0 slides left to 8 2, and the last two cells are left out of the check
        // because the new tile may land in either.
        Assert.StartsWith("8 2 ", scene.Rows()[3], StringComparison.Ordinal);
    }

    [Fact]
    public void The_undo_switch_starts_off_and_once_on_lets_the_classic_game_take_a_move_back_after_a_relaunch()
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat("0 0 0 0", "0 0 0 0", "0 0 0 0", "4 4 2 0"));
        scene.Relaunch().Launch();
        SettingsPageBuilder.Page page = OpenSettings(scene);
        Assert.False(page.Undo.IsOn);

        Press(scene, page.Undo);
        Assert.True(UndoPreference.IsOn);

        scene.Relaunch().Launch();
        page = OpenSettings(scene);
        Assert.True(page.Undo.IsOn);
        // The first Escape leaves the settings page and the second closes the menu; only then do
        // the arrow and undo keys reach the board.
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(0.5f);
        scene.Host.PressKey(Key.Escape);
        RunUntil(scene, () => !scene.Popins[PopinIds.MENU].Popin.Entity.ActiveInHierarchy);
        // Taken after the relaunch and before the move, so the last check compares the whole
        // board, including the removal of the tile that the move added.
        string[] before = scene.Rows();
        scene.Host.PressKey(Key.Left);
        scene.Host.StepSeconds(0.5f);
        Assert.NotEqual(before, scene.Rows());
        scene.Host.PressKey(Key.U);
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(before, scene.Rows());
    }

    /// <summary>
    /// Writes an unedited record and launches again so that start-up reads it. The caller owns the
    /// scene and disposes it.
    /// </summary>
    private static GameScene Launched()
    {
        var scene = new GameScene();
        GameScene.WriteRecord(_ => { });
        return scene.Relaunch().Launch();
    }

    private static SettingsPageBuilder.Page OpenSettings(GameScene scene)
    {
        // Escape would close a menu that is already open, so it is pressed only when the menu is
        // not. The settings page itself must not be showing, as its opening button lies among the
        // menu's pages.
        if (!scene.IsOpen(PopinIds.MENU))
        {
            scene.Host.PressKey(Key.Escape);
            RunUntil(scene, () => scene.IsOpen(PopinIds.MENU));
        }
        SettingsPageBuilder.Page page = scene.Parts.Settings;
        scene.Click(page.Open.Entity);
        scene.Host.Step();
        Assert.True(page.Panel.IsOpen);
        return page;
    }

    /// <summary>
    /// Takes any component, so buttons and switches are pressed alike, and runs a frame so that the
    /// result can be read straight away.
    /// </summary>
    private static void Press(GameScene scene, Engine.Core.Component control)
    {
        scene.Click(control.Entity);
        scene.Host.Step();
    }

    private static void RunUntil(GameScene scene, Func<bool> done)
    {
        // The condition is tested before each frame, so nothing is stepped if it already holds.
        // After 240 frames the wait ends and the assertion fails, instead of the test hanging.
        for (int i = 0; i < 240 && !done(); i++) scene.Host.Step();
        Assert.True(done());
    }

    private static void DeviceLocale(string locale)
    {
        // The other variables take precedence over LANG by the usual locale rules, so one left
        // over from the machine could hide the simulated language.
        foreach (string v in _localeVariables) Environment.SetEnvironmentVariable(v, null);
        Environment.SetEnvironmentVariable("LANG", locale);
    }
}
