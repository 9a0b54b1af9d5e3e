/*
 * Plays versus races through the assembled game scene, from the menu's button through the search,
 * the scoring and the clock running out, back to the classic game. Both tests drive a VersusRace,
 * which gives known tiles, collects MultiplayerManager's updates and ended matches, and drops its
 * handlers on that static class when disposed. The seconds stepped on the host decide which stage
 * the next assertions see, and each stage builds on the one before, so changing one step shifts
 * the checks after it.
 */
using Twofold.Engine.Input;
using Twofold.Game.Localization;
using Twofold.Game.Modes;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Support;
using Twofold.Game.UI.Versus;
using Twofold.Game.Versus;

namespace Twofold.Game.Tests.Versus;

/// <summary>A race as the player gets it, headless on the fake clock: from the menu's button to the end screen and back.</summary>
public sealed class VersusRaceTests
{
    [Fact]
    public void The_classic_display_behind_the_search_shows_the_waiting_classic_games_score()
    {
        using var race = new VersusRace(classicScore: 36);
        GameScene scene = race.Scene;
        Assert.Equal("36", scene.ScoreText.Value);

        // The race's own game is already the current one during the search, so the label has to
        // hold the waiting game's 36 instead of following the new game.
        race.PressVersusButton();
        Assert.True(scene.Loading.IsShown);
        Assert.True(scene.Ui.mainHud!.ActiveInHierarchy, "the classic display is behind the search");
        Assert.Equal("36", scene.ScoreText.Value);
        scene.Host.StepSeconds(1f);
        Assert.Equal("36", scene.ScoreText.Value);

        // 1 + 1.1 seconds since the click go past the two-second search, so StopVersus interrupts
        // a race that is on, not a search.
        scene.Host.StepSeconds(1.1f);
        Assert.True(MultiplayerManager.MatchOngoing);
        scene.Manager.StopVersus();
        Assert.Equal("36", scene.ScoreText.Value);
        Assert.Equal(36, Assert.IsType<RegularGame>(scene.Manager.CurrentGame).Score);
    }

    [Fact]
    public void A_whole_race_runs_from_the_versus_button_to_the_end_screen_and_back_to_the_classic_board()
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;
        // Calls made while the scene launched are dropped, so the ShowBanner() found later belongs
        // to the race.
        scene.Advertisement.Calls.Clear();

        race.PressVersusButton();
        Assert.NotNull(race.Versus);
        Assert.True(scene.Loading.IsShown);
        Assert.Contains(GameScene.Text(TextIds.SEARCHING), scene.Loading.ScreenEntity!.GetComponentInChildren<Twofold.Engine.UI.TextLabel>()!.Value);
        Assert.Equal(VersusRace.Empty, scene.Rows());
        Assert.Equal(["versus_search"], scene.DesignEvents.Where(e => e.StartsWith("versus", StringComparison.Ordinal)));

        scene.Host.StepSeconds(2.1f);
        Assert.False(scene.Loading.IsShown);
        Assert.True(race.Hud.Entity.ActiveSelf);
        Assert.False(scene.Ui.mainHud!.ActiveSelf);
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.MENU));
        Assert.Equal(["versus_search", "versus_start"], scene.DesignEvents.Where(e => e.StartsWith("versus", StringComparison.Ordinal)));
        Assert.Contains("ShowBanner()", scene.Advertisement.Calls);
        // The local badge first and marked, then the one opponent.
        VersusPlayerUI[] badges = [.. race.Hud.PlayerContainer!.Transform.Children.Select(c => c.Entity.GetComponent<VersusPlayerUI>()!)];
        Assert.Equal([GameScene.Text(TextIds.VERSUS_ME), "AA"], badges.Select(b => b.InitialsText!.Value));
        Assert.Equal(badges[0].HighlightColor, badges[0].AvatarOutline!.Color);
        Assert.NotEqual(badges[1].HighlightColor, badges[1].AvatarOutline!.Color);
        Assert.Equal(["0 0 0 0", "0 0 0 0", "2 0 0 0", "2 0 0 0"], scene.Rows());

        var scores = new List<int>();
        MultiplayerGame.ScoreUpdated += scores.Add;
        // Four of the five moves bring the score to 8. Their announcements are cleared so that the
        // list holds the last move's alone: 8 + 8 = 16, then 16 + 4 = 20.
        race.Keys(VersusRace.TWO_MERGES_AT_ONCE[..^1]);
        int before = race.Versus!.Score;
        scores.Clear();
        race.Keys(VersusRace.TWO_MERGES_AT_ONCE[^1..]);
        // Two merges in one move (4 + 4 nearer the edge first, then 2 + 2), each announced with the running total.
        Assert.Equal([before + 8, before + 12], scores);
        Assert.Equal(20, race.Versus!.Score);
        Assert.Equal("20", race.Hud.ScoreText!.Value);
        Assert.Equal(20, MultiplayerManager.CurrentMatch!.LocalPlayer.Score);
        // The badge is read after a second of stepping, time for about two match updates; the
        // HUD's own score had to be right straight after the move.
        scene.Host.StepSeconds(1f);
        Assert.Equal("20", badges[0].ScoreText!.Value);

        // Real time ends the race, whatever game time does; polls follow game time.
        scene.Host.StepSeconds(5f);
        Assert.Equal(VersusHud.TimerBackground, race.Hud.TimerBg!.Color);
        scene.Host.StepSeconds(6f);
        Assert.Equal(TileColorOf(VersusHud.WARNING_TILE), race.Hud.TimerBg!.Color);
        scene.Host.StepSeconds(8.6f);
        Assert.True(scene.IsOpen(PopinIds.VERSUS_END));
        // 1 + 5 + 6 + 8.6 = 20.6 seconds have been stepped since the last move, so this is about
        // two updates a second, with a little room at the ends.
        Assert.InRange(race.Updates, 38, 40);
        Assert.Equal("0:00", race.Hud.TimerText!.Value);
        VersusMatch ended = Assert.Single(race.Ended);
        Assert.Equal(VersusOutcome.Won, ended.Outcome);
        Assert.Equal(["versus_search", "versus_start", "versus_won"], scene.DesignEvents.Where(e => e.StartsWith("versus", StringComparison.Ordinal)));
        Assert.Equal(1, scene.Record.VsMatchesWon);
        Assert.Equal(Twofold.Game.Tests.Board.Boards.Flat(Layouts.OPEN), scene.Record.BackedUpTiles);
        // Kept to show further down that no update arrives once the match has ended.
        int updates = race.Updates;
        Assert.False(MultiplayerManager.MatchOngoing);
        Assert.Null(MultiplayerManager.CurrentMatch);

        // The ranking, the title, then the buttons' fade a second later; the board stays still under it.
        Assert.Equal(GameScene.Text(TextIds.YOU_WIN), race.EndScreen.TitleText!.Value);
        Assert.Equal(["20", "0"], race.EndScreen.PlayerContainer!.Transform.Children.Select(c => c.Entity.GetComponent<VersusPlayerUI>()!.ScoreText!.Value));
        // The 8.6 seconds above overrun the race by so little that the buttons' one-second wait is
        // not over yet; the 1.6 below go past both the wait and the fade.
        Assert.Equal(0f, race.EndScreen.ButtonsGroup!.Alpha);
        Assert.False(race.EndScreen.ButtonsGroup.Interactable);
        string[] under = scene.Rows();
        scene.Host.PressKey(Key.Left);
        scene.Host.StepSeconds(1.6f);
        Assert.Equal(under, scene.Rows());
        Assert.Equal(1f, race.EndScreen.ButtonsGroup.Alpha);
        Assert.True(race.EndScreen.ButtonsGroup.Interactable);
        Assert.Equal(updates, race.Updates);

        scene.Click(scene.Popins[PopinIds.VERSUS_END].Buttons[PopinButtons.LEAVE_VERSUS].Entity);
        scene.Host.StepSeconds(0.5f);
        Assert.NotNull(scene.Game);
        Assert.Equal(Layouts.OPEN, scene.Rows());
        Assert.True(scene.Ui.mainHud!.ActiveSelf);
        Assert.False(race.Hud.Entity.ActiveSelf);
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.VERSUS_END));
        scene.Host.PressKey(Key.Left);
        Assert.NotEqual(Layouts.OPEN, scene.Rows());
    }

    /// <summary>
    /// Looks the colour up in the board's own table, so the timer is compared with the tile of that
    /// value and not with a copied colour.
    /// </summary>
    private static Twofold.Engine.Mathematics.Color TileColorOf(int value) => Twofold.Game.BoardView.TileColors.Get(value).color;
}
