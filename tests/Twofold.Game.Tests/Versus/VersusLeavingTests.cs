/*
 * Plays races in the full game scene on a headless host and checks what is left once they are
 * abandoned, refilled, replayed or minimized. VersusRace brings a scene to the versus button or
 * into a race and collects the ended matches and the updates. For an abandoned race, Leave takes
 * one way out and AssertClassicBack then lets time run and checks the classic game. Time moves
 * only when the host is stepped, so the waits are chosen against three lengths: two seconds of
 * search, four of refill and twenty of race.
 */
using Twofold.Engine.Input;
using Twofold.Game.Modes;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Game.Versus;

namespace Twofold.Game.Tests.Versus;

/// <summary>
/// Races that do not run their full time: left through the menu or a restart, or stopped by the application's
/// pause, during the search, the race or a full board's refill. None shows an end screen, sends a result or puts a
/// board over the classic game once it is back.
/// </summary>
public sealed class VersusLeavingTests
{
    public enum Way { LeaveButton, Restart, Pause, NotFound }

    /// <summary>
    /// Keeps the order in which the events were sent, so a test can compare the whole sequence of a
    /// race and a missing or repeated event shows.
    /// </summary>
    private static string[] Versus(GameScene scene) => [.. scene.DesignEvents.Where(e => e.StartsWith("versus", StringComparison.Ordinal))];

    /// <summary>
    /// Takes one way out and checks what holds during it. LeaveButton expects Escape to open the
    /// versus menu, so it suits a race in play but not a refill, where Escape opens nothing. Pause
    /// needs race.Versus to exist already, even while the search is still on.
    /// </summary>
    private static void Leave(VersusRace race, Way way)
    {
        GameScene scene = race.Scene;
        switch (way)
        {
            case Way.LeaveButton:
                scene.Host.PressKey(Key.Escape);
                scene.Host.StepSeconds(0.5f);
                Assert.True(scene.IsOpen(PopinIds.VERSUS_MENU));
                scene.Click(scene.Popins[PopinIds.VERSUS_MENU].Buttons[PopinButtons.LEAVE_VERSUS].Entity);
                break;
            case Way.Restart:
                scene.Manager.Restart();
                break;
            case Way.NotFound:
                scene.Manager.VersusMatchNotFound();
                break;
            case Way.Pause:
                scene.Host.Engine.NotifyPause(true);
                scene.Host.Step();
                // While suspended, the race must not have written its board where the classic game
                // keeps its own, or the next launch would resume the race's tiles.
                Assert.Null(scene.Record.Tiles);
                Assert.True(race.Versus!.WasSuspended);
                // Long enough for a two-second search or a four-second refill to run out during
                // the pause, so a late ending would show after the return.
                scene.Host.StepSeconds(5f);
                scene.Host.Engine.NotifyPause(false);
                scene.Host.Step();
                break;
        }
    }

    // The classic game is current again, on its own board, with its display and nothing of the race on screen.
    private static void AssertClassicBack(VersusRace race, string[] board)
    {
        GameScene scene = race.Scene;
        // Waits past the end of a search or a refill before looking. Checked at once, a board or
        // popin still to come would go unnoticed.
        scene.Host.StepSeconds(5f);
        Assert.NotNull(scene.Game);
        Assert.Equal(board, scene.Rows());
        Assert.True(scene.Ui.mainHud!.ActiveSelf);
        Assert.False(race.Hud.Entity.ActiveSelf);
        Assert.False(scene.Loading.IsShown);
        foreach (string id in new[] { PopinIds.VERSUS_END, PopinIds.VERSUS_MENU, PopinIds.VERSUS_RESET })
            Assert.False(scene.Ui.IsPopinOpened(id), $"{id} is on screen");
        Assert.False(MultiplayerManager.MatchOngoing);
        Assert.DoesNotContain("versus_won", Versus(scene));
        Assert.DoesNotContain("versus_lost", Versus(scene));
        Assert.Equal(0, scene.Record.VsMatchesWon);
        Assert.True(scene.Manager.GameInputEnabled);
    }

    [Theory]
    [InlineData(Way.Pause)]
    [InlineData(Way.Restart)]
    [InlineData(Way.NotFound)]
    public void A_search_given_up_starts_no_race_when_it_ends(Way way)
    {
        using var race = new VersusRace();
        race.PressVersusButton();
        // Halfway through the two-second search, so there is still something to give up.
        race.Scene.Host.StepSeconds(1f);

        Leave(race, way);

        AssertClassicBack(race, Layouts.OPEN);
        // The search event stands alone: no start followed it, and no match was reported as ended.
        Assert.Equal(["versus_search"], Versus(race.Scene));
        Assert.Empty(race.Ended);
        Assert.Null(race.Versus);
    }

    [Theory]
    [InlineData(Way.LeaveButton)]
    [InlineData(Way.Restart)]
    [InlineData(Way.Pause)]
    public void A_race_left_midway_ends_once_without_a_result_or_an_end_screen(Way way)
    {
        using var race = new VersusRace();
        race.Start();
        race.Keys(VersusRace.TWO_MERGES_AT_ONCE);
        race.Scene.Host.StepSeconds(5f);

        Leave(race, way);

        VersusMatch ended = Assert.Single(race.Ended);
        Assert.Equal(VersusOutcome.Unfinished, ended.Outcome);
        // Taken after leaving. AssertClassicBack then runs five more seconds, so an equal count
        // shows that the race no longer updates.
        int updates = race.Updates;
        AssertClassicBack(race, Layouts.OPEN);
        Assert.Equal(updates, race.Updates);
        Assert.Single(race.Ended);
    }

    // The full board's pause covers the menu button, and Escape opens no menu under it.
    [Theory]
    [InlineData(Way.Restart)]
    [InlineData(Way.Pause)]
    public void A_refill_given_up_puts_no_fresh_board_over_the_classic_game(Way way)
    {
        using var race = new VersusRace();
        race.Start();
        race.Keys(VersusRace.TO_A_FULL_BOARD);
        // Well inside the four seconds before the fresh board, with the popin already open.
        race.Scene.Host.StepSeconds(0.5f);
        Assert.True(race.Versus!.IsRefilling);
        Assert.True(race.Scene.IsOpen(PopinIds.VERSUS_RESET));

        Leave(race, way);

        AssertClassicBack(race, Layouts.OPEN);
        Assert.Single(race.Ended);
    }

    [Fact]
    public void A_full_board_is_replaced_four_seconds_later_and_the_score_carries_on()
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;
        race.Start();
        race.Keys(VersusRace.TO_A_FULL_BOARD);
        int score = race.Versus!.Score;
        string[] full = scene.Rows();
        // Emptied here so that the later comparison sees only what the refill itself calls.
        scene.Advertisement.Calls.Clear();

        // Just short of the four seconds: the popin is still up, and the moves and Escape pressed
        // under it must change nothing.
        scene.Host.StepSeconds(3.8f);
        Assert.True(scene.IsOpen(PopinIds.VERSUS_RESET));
        race.Keys([Key.Left, Key.Up, Key.Escape]);
        Assert.Equal(full, scene.Rows());
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.VERSUS_MENU));

        // Brings the wait to 4.8 s, past the replacement at four, with time for the popin to go.
        scene.Host.StepSeconds(0.5f);
        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.VERSUS_RESET));
        Assert.Equal(["0 0 0 0", "0 0 0 0", "2 0 0 0", "2 0 0 0"], scene.Rows());
        Assert.Equal(["ShowBanner()"], scene.Advertisement.Calls);
        // The two 2s in the first column merge into a 4, adding 4 to the score carried over from
        // the full board.
        race.Keys([Key.Up]);
        Assert.Equal(score + 4, race.Versus.Score);
        Assert.Equal((score + 4).ToString(System.Globalization.CultureInfo.InvariantCulture), race.Hud.ScoreText!.Value);
    }

    [Fact]
    public void A_new_race_starts_from_nothing_and_the_last_race_listens_no_more()
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;
        race.Start();
        race.Keys(VersusRace.TWO_MERGES_AT_ONCE);
        MultiplayerGame first = race.Versus!;
        // Just past the race's twenty seconds, so it ends by its own clock and shows the end
        // screen.
        scene.Host.StepSeconds(20.5f);
        Assert.True(scene.IsOpen(PopinIds.VERSUS_END));
        scene.Host.StepSeconds(1.6f);

        scene.Click(scene.Popins[PopinIds.VERSUS_END].Buttons[PopinButtons.PLAY_AGAIN].Entity);
        Assert.True(scene.Loading.IsShown);
        // Just past the two-second search, so the second race has begun but nothing has been
        // played in it.
        scene.Host.StepSeconds(2.1f);

        MultiplayerGame second = race.Versus!;
        Assert.NotSame(first, second);
        Assert.NotSame(Assert.Single(race.Ended), MultiplayerManager.CurrentMatch);
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.VERSUS_END));
        // The last result's player entries must be gone, or the next end screen would list them
        // again.
        Assert.Empty(race.EndScreen.PlayerContainer!.Transform.Children);
        Assert.Equal(0, second.Score);
        Assert.Equal("0", race.Hud.ScoreText!.Value);
        Assert.Equal(["versus_search", "versus_start", "versus_won", "versus_search", "versus_start"], Versus(scene));
        // One merge worth 4 must show as 4 in the game, on the display and in the current match.
        // Points kept from the first race would make it more.
        race.Keys([Key.Up]);
        Assert.Equal(4, second.Score);
        Assert.Equal("4", race.Hud.ScoreText.Value);
        Assert.Equal(4, MultiplayerManager.CurrentMatch!.LocalPlayer.Score);
        // One entry for the local player and one for the opponent; entries left from the first
        // race would raise the count.
        Assert.Equal(2, race.Hud.PlayerUIs!.Count);
    }

    [Fact]
    public void A_race_keeps_nothing_and_the_next_launch_brings_back_the_classic_board()
    {
        using var race = new VersusRace();
        race.Start();
        race.Keys(VersusRace.TWO_MERGES_AT_ONCE);

        // Relaunches in the middle of the race, with points scored and no way out taken first.
        race.Scene.Relaunch().Launch();

        Assert.NotNull(race.Scene.Game);
        Assert.Equal(Layouts.OPEN, race.Scene.Rows());
        // The record holds the classic board resumed, never the race's.
        Assert.Equal(Boards.Flat(Layouts.OPEN), race.Scene.Record.Tiles);
        Assert.False(MultiplayerManager.MatchOngoing);
    }

    [Fact]
    public void Minimizing_over_the_end_screen_keeps_it_and_its_result()
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;
        race.Start();
        scene.Host.StepSeconds(21f);
        Assert.True(scene.IsOpen(PopinIds.VERSUS_END));

        scene.Host.Engine.NotifyPause(true);
        scene.Host.Step();
        scene.Host.Engine.NotifyPause(false);
        scene.Host.StepSeconds(1f);

        Assert.True(scene.IsOpen(PopinIds.VERSUS_END));
        Assert.NotNull(race.Versus);
        // The win was counted when the race ended; going to the background and back must not count
        // it again.
        Assert.Equal(1, scene.Record.VsMatchesWon);
    }
}
