/*
 * Checks the versus display and end screen by handing matches straight to VersusHud and the
 * scene's UI instead of playing them out. A VersusRace supplies the scene, MockVersusMatch a match
 * that players can join, and FixedMatch set scores with an outcome. The host is stepped after a
 * match is shown so that popins open and fades run before labels and rectangles are read. Where
 * the end screen is shown again in the same scene, Teardown and then VersusLeft come in between.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Support;
using Twofold.Game.UI.Versus;
using Twofold.Game.Versus;
using Twofold.Scene;

namespace Twofold.Game.Tests.Versus;

/// <summary>The race's display and its end screen as the scene builds them, fed by hand-made matches.</summary>
public sealed class VersusScreensTests
{
    /// <summary>
    /// The cases need rounding to whole seconds before the split into minutes: 59.6 becomes 60 and
    /// so 1:00, while 75 gives 1 and 15. Time below zero reads as 0:00.
    /// </summary>
    [Theory]
    [InlineData(20f, "0:20")]
    [InlineData(9.6f, "0:10")]
    [InlineData(9.4f, "0:09")]
    [InlineData(0.5f, "0:00")] // halves go to the even second
    [InlineData(1.5f, "0:02")]
    [InlineData(0f, "0:00")]
    [InlineData(-3f, "0:00")]
    [InlineData(59.6f, "1:00")] // never "0:60"
    [InlineData(75f, "1:15")]
    public void The_countdown_shows_minutes_and_two_digit_seconds_of_the_time_left(float remaining, string shown) =>
        Assert.Equal(shown, VersusHud.CountdownText(remaining));

    [Fact]
    public void A_race_with_three_opponents_shows_four_badges_the_local_one_first_and_marked_and_a_joiner_gets_one()
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;
        VersusHud hud = scene.Ui.versusHud!;
        var match = new MockVersusMatch(4, 20, findMatchSucceed: true, scorePerSecond: 10);
        // The engine's main-thread context is current just for this call, so an await that
        // captures it resumes when the host steps. The test's own context is put back at once, and
        // the task is not awaited because the stepping below is what moves the search on.
        SynchronizationContext? outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(scene.Host.Engine.MainThread);
        _ = match.FindMatchAsync();
        SynchronizationContext.SetSynchronizationContext(outer);
        scene.Host.StepSeconds(2.1f);

        hud.Setup();
        hud.OnMatchStarted(match);
        scene.Host.Step();

        VersusPlayerUI[] badges = [.. hud.PlayerContainer!.Transform.Children.Select(c => c.Entity.GetComponent<VersusPlayerUI>()!)];
        Assert.Equal([GameScene.Text(TextIds.VERSUS_ME), "P2", "P3", "P4"], badges.Select(b => b.InitialsText!.Value));
        Assert.Equal(badges[0].HighlightColor, badges[0].ScoreText!.Color);
        Assert.All(badges[1..], b => Assert.NotEqual(b.HighlightColor, b.ScoreText!.Color));
        Assert.True(badges[0].RectTransform.WorldRect.Center.X < badges[1].RectTransform.WorldRect.Center.X);

        // The match grows first, and the badge is expected once the HUD is told of the update: 4 +
        // 1 = 5, with the joiner last at index 4.
        match.AddPlayer();
        hud.OnMatchUpdated(match);
        scene.Host.Step();
        Assert.Equal(5, hud.PlayerContainer.Transform.ChildCount);
        Assert.Equal("XX", hud.PlayerContainer.Transform.GetChild(4).Entity.GetComponent<VersusPlayerUI>()!.InitialsText!.Value);

        hud.OnMatchEnded(match);
        // No step follows the end, so the badges must have left the container within the call
        // itself.
        Assert.Null(hud.PlayerUIs);
        Assert.Equal(0, hud.PlayerContainer.Transform.ChildCount);
    }

    [Theory]
    [InlineData(300, new[] { 250, 310 }, new[] { 310, 300, 250 }, TextIds.GAME_OVER)]
    [InlineData(120, new[] { 120, 80 }, new[] { 120, 120, 80 }, TextIds.YOU_WIN)] // a tie for first is a win: the local player first
    [InlineData(50, new[] { 10, 20, 30 }, new[] { 50, 30, 20, 10 }, TextIds.YOU_WIN)]
    public void The_end_screen_ranks_by_score_and_titles_the_result(int local, int[] remote, int[] ranked, string title)
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;
        // The outcome comes from MultiplayerManager's own win rule, asked on a twin match, so a
        // row fails if either that rule or the title is wrong.
        var match = new FixedMatch(local, remote).WithOutcome(MultiplayerManager.LocalPlayerWins(new FixedMatch(local, remote)) ? VersusOutcome.Won : VersusOutcome.Lost);

        scene.Ui.VersusMatchEnded(match);
        scene.Host.StepSeconds(0.5f);

        Assert.True(scene.IsOpen(PopinIds.VERSUS_END));
        VersusEndScreen end = scene.Popins[PopinIds.VERSUS_END].Popin.Entity.GetComponent<VersusEndScreen>()!;
        Assert.Equal(GameScene.Text(title), end.TitleText!.Value);
        VersusPlayerUI[] rows = [.. end.PlayerContainer!.Transform.Children.Select(c => c.Entity.GetComponent<VersusPlayerUI>()!)];
        Assert.Equal(ranked.Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture)), rows.Select(r => r.ScoreText!.Value));
        int mine = Array.FindIndex(rows, r => r.InitialsText!.Value == GameScene.Text(TextIds.VERSUS_ME));
        Assert.Equal(rows[mine].HighlightColor, rows[mine].AvatarOutline!.Color);
        // IndexOf finds the first equal score: 300 among 310, 300, 250 gives 1, and the tie at 120
        // gives 0, which puts the local player ahead of the opponent level with them.
        Assert.Equal(Array.IndexOf(ranked, local), mine);
    }

    // Whatever the number of players, the buttons follow the last row at the panel's own gap and the panel ends at
    // its padding under them; a later race with more players gets its rows back.
    [Theory]
    [InlineData(new[] { 20 })]
    [InlineData(new[] { 20, 30 })]
    [InlineData(new[] { 20, 30, 40 })]
    public void The_end_screen_fits_its_panel_to_the_ranking_with_the_buttons_right_under_the_last_row(int[] remote)
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;
        PopinStyle style = PopinStyle.Default;
        PopinView view = scene.Popins[PopinIds.VERSUS_END];
        // The second pass shows four rows, 50 plus three opponents, in the same scene, so a panel
        // fitted to two or three rows has to grow.
        foreach (int[] players in new[] { remote, [10, 20, 30] })
        {
            scene.Ui.VersusMatchEnded(new FixedMatch(50, players).WithOutcome(VersusOutcome.Won));
            scene.Host.StepSeconds(2f);

            Rect panel = view.Panel.RectTransform.WorldRect;
            Rect title = view.Title!.RectTransform.WorldRect;
            Rect[] rows = [.. race.EndScreen.PlayerContainer!.Transform.Children.Select(c => ((RectTransform)c).WorldRect)];
            Rect buttons = race.EndScreen.ButtonsGroup!.RectTransform.WorldRect;
            // Screen pixels per unit of the reference resolution, in which the style's lengths are
            // given. Y grows upwards, so Y is a rectangle's bottom edge and YMax its top; the
            // distances below may be one pixel off.
            float unit = scene.Host.ScreenSize.Y / GameSceneBuilder.ReferenceResolution.Y;
            Assert.Equal(players.Length + 1, rows.Length);
            Assert.Equal(style.Gap * unit, title.Y - rows[0].YMax, 1f);
            Assert.Equal(style.Gap * unit, rows[^1].Y - buttons.YMax, 1f);
            Assert.Equal(style.Padding * unit, buttons.Y - panel.Y, 1f);
            Assert.Equal(style.Padding * unit, panel.YMax - title.YMax, 1f);
            race.EndScreen.Teardown();
            scene.Ui.VersusLeft();
            scene.Host.StepSeconds(0.5f);
        }
    }

    [Fact]
    public void Tearing_down_during_the_fade_leaves_the_buttons_shown_and_usable_and_a_left_race_opens_nothing()
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;
        scene.Ui.VersusMatchEnded(new FixedMatch(10, 20).WithOutcome(VersusOutcome.Lost));
        // At 1.2 seconds the buttons' one-second wait is over and the fade has begun but not
        // finished, the state Teardown has to cut short.
        scene.Host.StepSeconds(1.2f);
        VersusEndScreen end = scene.Popins[PopinIds.VERSUS_END].Popin.Entity.GetComponent<VersusEndScreen>()!;
        Assert.True(end.IsFading);
        Assert.InRange(end.ButtonsGroup!.Alpha, 0.1f, 0.9f);

        end.Teardown();
        scene.Host.Step();

        Assert.False(end.IsFading);
        Assert.Equal(1f, end.ButtonsGroup.Alpha);
        Assert.True(end.ButtonsGroup.Interactable);
        Assert.Equal(0, end.PlayerContainer!.Transform.ChildCount);

        scene.Ui.VersusLeft();
        scene.Host.StepSeconds(0.5f);
        // This match is given no outcome, unlike the one above, and the end screen must stay
        // closed.
        scene.Ui.VersusMatchEnded(new FixedMatch(10, 20));
        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.VERSUS_END));
    }

    [Fact]
    public void The_end_screen_and_the_players_own_badge_follow_a_change_of_language()
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;
        race.Start();
        scene.Ui.VersusMatchEnded(new FixedMatch(10, 5).WithOutcome(VersusOutcome.Won));
        scene.Host.StepSeconds(0.5f);

        Twofold.Game.Localization.UniTranslator.Instance!.SwitchLanguage("French");
        scene.Host.Step();

        Assert.Equal("Moi", race.Hud.PlayerUIs!.Values.First().InitialsText!.Value);
        Assert.Equal(GameScene.Text(TextIds.YOU_WIN), race.EndScreen.TitleText!.Value);
        Assert.Contains("Moi", race.EndScreen.PlayerContainer!.Transform.Children.Select(c => c.Entity.GetComponent<VersusPlayerUI>()!.InitialsText!.Value));
        // The title check above takes its expected text from the current language, so it would
        // also pass if nothing had switched; this rules that out.
        Assert.NotEqual("You win!", race.EndScreen.TitleText.Value);
    }
}
