/*
 * Checks how the menu takes input away from the board and gives it back, whether it is opened by
 * Escape, by its button or by a direct call to the manager. The tests drive a GameScene: its Host
 * advances the frames, and the results are read from the recorded tile moves, the popin state, the
 * banner calls and the log. Opening and closing take time, so a check placed before StepSeconds
 * sees the transition and one placed after it sees the settled state. Playing supplies a running
 * game; the last three tests build their own scene because they need an unfinished start-up or a
 * record with a score.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Flow;

public sealed class MenuTests
{
    /// <summary>
    /// The record is written first and the relaunched scene reads it, so the test begins on a known
    /// board. Without a record the launch would stop at the first-launch tutorial.
    /// </summary>
    private static GameScene Playing()
    {
        var scene = new GameScene();
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat(Layouts.OPEN));
        return scene.Relaunch().Launch();
    }

    [Fact]
    public void Escape_opens_the_menu_and_stops_moves_and_a_second_Escape_resumes()
    {
        using var seeded = RandomScope.Seeded(6);
        using GameScene scene = Playing();
        // The launch has already shown the banner, so those calls are dropped to let the exact
        // lists below hold only what the menu causes.
        scene.Advertisement.Calls.Clear();

        scene.Host.PressKey(Key.Escape);
        Assert.True(scene.Ui.IsPopinOpened("Menu"));
        Assert.False(scene.Manager.GameInputEnabled);
        // The blocker covers the screen only while the menu comes in; it is gone again once the
        // half second below has passed.
        Assert.True(scene.BlockTap.ActiveSelf);
        Assert.Equal(["HideBanner()"], scene.Advertisement.Calls);
        // The challenge selection comes right after the main menu page, the statistics last.
        List<Entity> pages = scene.MainScroll.Content!.Children.Select(c => c.Entity).ToList();
        Assert.Equal(pages.IndexOf(scene.MainMenuPage) + 1, pages.IndexOf(scene.ChallengeSelection));
        Assert.Equal(0, pages.IndexOf(scene.MainMenuPage));
        Assert.Equal("StatisticsPage", pages[^1].Name);

        // Keys pressed while it comes in are the menu's, not the board's.
        scene.Host.PressKey(Key.Left);
        Assert.Empty(scene.TileMoves());
        // IsPopinOpened is true from the key press on, while IsOpen is checked only after the
        // transition has had time to end.
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen("Menu"));
        Assert.False(scene.BlockTap.ActiveSelf);

        scene.Host.PressKey(Key.Left);
        Assert.Empty(scene.TileMoves());

        scene.Host.PressKey(Key.Escape);
        // Resuming gives input and banner back at once, before the closing has run; the popin
        // counts as closed only after the next half second.
        Assert.True(scene.Manager.GameInputEnabled);
        Assert.Equal(["HideBanner()", "ShowBanner()"], scene.Advertisement.Calls);
        Assert.Contains("[Restore] setting game state for resume, showing banner", scene.Sandbox.Log.Infos);
        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.Ui.IsPopinOpened("Menu"));

        // The same key that moved nothing twice now moves tiles, which shows that the menu held it
        // back and not a board unable to go left.
        scene.Host.PressKey(Key.Left);
        Assert.NotEmpty(scene.TileMoves());
    }

    [Fact]
    public void The_menu_button_opens_the_menu_and_its_resume_button_gives_the_strokes_back()
    {
        using var seeded = RandomScope.Seeded(6);
        using GameScene scene = Playing();

        scene.Click(scene.MenuButton);
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen("Menu"));
        // Swipes reach the board by another path than keys, so they are checked under the open
        // menu as well.
        scene.Swipe(CellPosition.Left);
        Assert.Empty(scene.TileMoves());

        scene.Click(scene.Popins[PopinIds.MENU].Buttons[PopinButtons.RESUME].Entity);
        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.Ui.IsPopinOpened("Menu"));
        scene.Swipe(CellPosition.Left);
        Assert.NotEmpty(scene.TileMoves());
    }

    [Fact]
    public void A_menu_asked_for_while_the_last_one_is_still_closing_opens()
    {
        using var seeded = RandomScope.Seeded(6);
        using GameScene scene = Playing();
        scene.Manager.Menu();
        scene.Host.StepSeconds(0.5f);

        scene.Manager.Resume();
        // One frame is too short for the menu to finish closing, so the next call meets it
        // halfway.
        scene.Host.Step();
        scene.Manager.Menu();
        scene.Host.StepSeconds(0.5f);

        Assert.True(scene.IsOpen(PopinIds.MENU));
        Assert.False(scene.Manager.GameInputEnabled);
        // A blocker left over from the interrupted closing would swallow taps meant for the menu.
        Assert.False(scene.BlockTap.ActiveSelf);
    }

    [Fact]
    public void A_menu_resumed_while_it_still_opens_goes_away_with_the_board_taking_swipes_again()
    {
        using var seeded = RandomScope.Seeded(6);
        using GameScene scene = Playing();
        scene.Manager.Menu();
        scene.Host.Step();
        // Guards the premise: if the menu were already open here, the test would only repeat an
        // ordinary resume.
        Assert.True(scene.Popins[PopinIds.MENU].Popin.isOpening);

        scene.Manager.Resume();
        scene.Host.StepSeconds(1f);

        Assert.False(scene.Ui.IsPopinOpened(PopinIds.MENU));
        Assert.False(scene.Popins[PopinIds.MENU].Popin.Entity.ActiveSelf);
        Assert.True(scene.Manager.GameInputEnabled);
    }

    [Fact]
    public void A_menu_asked_for_before_there_is_a_game_logs_the_error_and_leaves_input_and_banner_alone()
    {
        using var scene = new GameScene();
        scene.Host.Step();
        Assert.True(scene.Manager.Initializing);

        // Calls the manager directly, because during start-up the Escape key does not get this
        // far, as the next test shows.
        scene.Manager.Menu();

        Assert.Contains("Trying to open menu but currentGame type is not handled.", scene.Sandbox.Log.Errors);
        Assert.True(scene.Manager.GameInputEnabled);
        Assert.DoesNotContain("HideBanner()", scene.Advertisement.Calls);
        Assert.False(scene.Ui.IsPopinOpened("Menu"));
        Assert.False(scene.BlockTap.ActiveSelf);
    }

    [Fact]
    public void Keys_wait_while_the_start_up_runs()
    {
        using var scene = new GameScene();
        scene.Host.PressKey(Key.Escape);
        scene.Host.PressKey(Key.Left);

        Assert.True(scene.Manager.Initializing);
        // Menu() logs this error when there is no game yet, so its absence shows that Escape was
        // held back and not merely refused.
        Assert.DoesNotContain("Trying to open menu but currentGame type is not handled.", scene.Sandbox.Log.Errors);
        Assert.False(scene.Ui.IsPopinOpened("Menu"));
    }

    [Fact]
    public void Sharing_the_current_game_shares_the_last_picture_with_the_score_message()
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = 3172;
            d.Tiles = Boards.Flat(Layouts.OPEN);
        });
        scene.Relaunch().Launch();
        string before = GameScene.Text(TextIds.HIGHSCORE_SHARE_BEFORE), after = GameScene.Text(TextIds.HIGHSCORE_SHARE_AFTER);

        // No picture has been taken yet: nothing to share.
        scene.Manager.ShareCurrentGameResult();
        Assert.Null(scene.ShareSheet.Dialog);

        // The score in the message is the argument, 4096, and not the 3172 of the running game, so
        // the two shares can be told apart.
        scene.Manager.ShareBestGame(4096);
        scene.Host.Step();
        Assert.Equal($"{before} 4096 {after}", scene.ShareSheet.Dialog?.Message);
        Assert.Single(Directory.GetFiles(scene.PicturesFolder, "*.png"));

        // The picture of the best game is now the last one; the current game's share uses it with its own score.
        scene.Manager.ShareCurrentGameResult();
        Assert.Equal($"{before} 3172 {after}", scene.ShareSheet.Dialog?.Message);
        // A missing text would put the same error string on both sides of the comparisons above,
        // and they would still match.
        Assert.DoesNotContain(UniTranslator.ID_NOT_FOUND_ERROR, before + after);
    }
}
