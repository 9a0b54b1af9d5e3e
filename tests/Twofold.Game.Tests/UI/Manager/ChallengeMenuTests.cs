/*
 * Checks the challenge selection: how levels become buttons on pages, which of them are locked,
 * and how the menus show the selection and start a level from it. Launch seeds the number of
 * completed challenges and the level lines; the tests then act through the game manager or by
 * clicks, and read the result from the buttons, the scrollers and the record. Opening and closing
 * a popin takes time, so the host is stepped after such calls before anything is checked or
 * pressed. Buttons are indexed from 0 and levels from 1, so without gaps button 3 is level 4.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;
using Twofold.Game.Modes;
using Twofold.Game.Popins;
using Twofold.Game.UI.Challenges;

namespace Twofold.Game.Tests.UI.Manager;

public sealed class ChallengeMenuTests
{
    /// <summary>
    /// Enough for one full page of 16 buttons and a second page with the remaining 4.
    /// </summary>
    private const int LEVELS = 20;

    /// <summary>A launch with the first twenty shipped levels and <paramref name="completed"/> of them done.</summary>
    private static ScreenScene Launch(int completed) =>
        new(d => d.ChallengesCompleted = completed, challenges: TestContent.ShippedChallenges(LEVELS));

    /// <summary>
    /// Compares colours as bytes, so float differences too small to change a byte do not fail the
    /// test.
    /// </summary>
    private static void Same(Color expected, Color actual) => Assert.Equal(expected.ToBytes(), actual.ToBytes());

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(LEVELS)]
    public void Twenty_challenges_give_two_pages_in_the_first_two_colours_and_the_progress_locks_the_rest(int completed)
    {
        using ScreenScene scene = Launch(completed);
        scene.Host.Step();
        GameManager game = scene.Manager;
        Assert.Equal(LEVELS, game.Challenges.Count);

        List<Entity> pages = scene.ChallengeSelection.Pager.Transform.Children.Select(c => c.Entity).ToList();
        Assert.Equal(["ChallengeBoard_0", "ChallengeBoard_1"], pages.Select(p => p.Name));
        Assert.Equal([16, 4], pages.Select(p => p.Transform.ChildCount));
        IReadOnlyList<ChallengeBtn> buttons = scene.Ui.ChallengeButtons;
        Assert.Equal(Enumerable.Range(1, LEVELS).Select(l => l.ToString()),
            buttons.Select(b => b.Entity.GetComponentInChildren<TextLabel>(includeInactive: true)!.Value));
        GameColor done = game.GetColorByTileNum(ChallengeBtn.COMPLETED_TILE);
        for (int i = 0; i < LEVELS; i++)
        {
            Assert.Same(pages[i / 16], buttons[i].Entity.Parent);
            // A completed level wears the colour of the completed tile; any other takes its page's
            // colour, as i / 16 is 0 for the first sixteen buttons and 1 for the last four.
            GameColor look = i < completed ? done : game.gameColors[i / 16];
            Same(look.color, buttons[i].Entity.GetComponent<Image>()!.Color);
            Same(look.fontColor, buttons[i].Entity.GetComponentInChildren<TextLabel>(includeInactive: true)!.Color);
            // The button at index completed is the next level to play and stays open. With 3 done,
            // indexes 0 to 3 are open and 4 to 19 locked; with all 20 done none is locked.
            Assert.Equal(i > completed, buttons[i].Locked);
        }
        // The templates are gone once the pages are made.
        Assert.True(scene.ChallengeSelection.SamplePage.IsDestroyed);
        Assert.True(scene.ChallengeSelection.SampleButton.IsDestroyed);
    }

    [Fact]
    public void After_a_damaged_level_line_the_level_beyond_it_is_played_won_and_unlocks_the_next()
    {
        // Level 4's line is damaged and skipped; 1 to 3 are done.
        List<string> lines = TestContent.ShippedChallenges(8).ToList();
        lines[3] = "4;x:2048";
        using var scene = new ScreenScene(d => d.ChallengesCompleted = 3, challenges: lines);
        scene.Host.Step();
        IReadOnlyList<ChallengeBtn> buttons = scene.Ui.ChallengeButtons;
        // The skipped line leaves no button, yet the later levels keep their own numbers, so from
        // here on a button's index no longer gives its level.
        Assert.Equal([1, 2, 3, 5, 6, 7, 8], buttons.Select(b => b.Level));
        // With 3 done, the next level that exists is 5, so the fourth button is open although
        // level 4 was never completed.
        Assert.Equal([false, false, false, false, true, true, true], buttons.Select(b => b.Locked));

        // Next after level 3 goes on to level 5.
        scene.Manager.PlayChallenge(3);
        scene.Host.StepSeconds(0.5f);
        scene.Manager.NextChallenge();
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(5, scene.ChallengePlayed);

        ((Challenge)scene.Manager.CurrentGame!).ChallengeComplete();
        scene.Host.StepSeconds(0.5f);

        // The record takes the number of the level won, not a count: four levels are done but it
        // holds 5. That opens level 6, the fifth button.
        Assert.Equal(5, scene.Record.ChallengesCompleted);
        Assert.Equal([false, false, false, false, false, true, true], buttons.Select(b => b.Locked));
    }

    [Fact]
    public void The_menu_shows_the_selection_right_after_its_own_page_and_a_button_there_starts_its_level()
    {
        using ScreenScene scene = Launch(3);
        Entity selection = scene.ChallengeSelection.Screen;

        scene.Manager.Menu();
        scene.Host.StepSeconds(1f);

        Assert.True(scene.IsOpen(PopinIds.MENU));
        Assert.Equal(["MainMenuPage", selection.Name], scene.MainScroll.Content!.Children.Select(c => c.Entity.Name));
        Assert.True(selection.ActiveInHierarchy);

        // The page stays in the scroller once the menu has closed; pressed there, the locked level starts nothing.
        scene.Manager.Resume();
        scene.Host.StepSeconds(1f);
        // Page 0 is the main menu page and page 1 the selection.
        scene.MainScroll.GoToPage(1, animate: false);
        scene.Click(scene.Ui.ChallengeButtons[4].Entity);
        Assert.Null(scene.ChallengePlayed);

        // With 3 done, index 3 is level 4, the next to play, while index 4 pressed above is level
        // 5 and locked.
        scene.Click(scene.Ui.ChallengeButtons[3].Entity);

        Assert.Equal(4, scene.ChallengePlayed);
        Assert.Equal(4, scene.Record.CurrentChallenge);
        Assert.True(scene.ChallengeHud.ActiveSelf);
        Assert.False(scene.MainHud.ActiveSelf);
    }

    [Fact]
    public void In_a_challenge_the_menu_is_the_challenge_menu_with_the_selection_as_its_last_page()
    {
        using ScreenScene scene = Launch(3);
        scene.Manager.PlayChallenge(2);
        // Starting closes the screens, which runs their closing; a popin does not open while it closes.
        scene.Host.StepSeconds(1f);

        scene.Manager.Menu();
        scene.Host.StepSeconds(1f);

        Assert.True(scene.IsOpen(PopinIds.CHALLENGE_MENU));
        Assert.False(scene.IsOpen(PopinIds.MENU));
        PageScroller scroller = scene.Ui.challengeScrollMenu!;
        Assert.Equal(["ChallengeMenuPage", scene.ChallengeSelection.Screen.Name], scroller.Content!.Children.Select(c => c.Entity.Name));
        Assert.True(scene.ChallengeSelection.Screen.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 1)] // level 17 is the next, on the second page
    [InlineData(LEVELS, 1)]
    public void The_selection_opens_on_the_page_of_the_next_level_to_play(int completed, int page)
    {
        using ScreenScene scene = Launch(completed);
        // Puts the selection on the other of its two pages first, so the test passes only if
        // opening the menu moves it to the expected one.
        scene.ChallengeSelection.Scroller.GoToPage(1 - page, animate: false);

        scene.Manager.Menu();
        scene.Host.StepSeconds(1f);

        // With 15 done the next level is 16, the last button of page 0. With all 20 done there is
        // no next level, and the last page is shown.
        Assert.Equal(page, scene.ChallengeSelection.Scroller.CurrentPage);
    }

    [Fact]
    public void A_locked_level_wears_a_padlock_and_shakes_when_pressed_and_an_open_one_has_none()
    {
        using ScreenScene scene = Launch(3);
        // As in the test above: the selection stays in the scroller once the menu has closed.
        scene.Manager.Menu();
        scene.Host.StepSeconds(1f);
        scene.Manager.Resume();
        scene.Host.StepSeconds(1f);
        scene.MainScroll.GoToPage(1, animate: false);
        scene.Host.Step();
        ChallengeBtn locked = scene.Ui.ChallengeButtons[4], open = scene.Ui.ChallengeButtons[3];
        // Both buttons carry a padlock entity; on an open level it is found but inactive.
        Entity Padlock(ChallengeBtn b) => b.Transform.Find(LockIconFactory.ENTITY_NAME)!.Entity;
        Assert.True(Padlock(locked).ActiveSelf);
        Assert.False(Padlock(open).ActiveSelf);
        System.Numerics.Vector3 place = locked.Transform.LocalPosition;

        scene.Click(locked.Entity);
        var seen = new List<float>();
        // Samples the position after each of six frames, since a shake passes back through the
        // resting place and a single reading could miss it.
        for (int i = 0; i < 6; i++)
        {
            scene.Host.Step();
            seen.Add(locked.Transform.LocalPosition.X);
        }
        Assert.Contains(seen, x => MathF.Abs(x - place.X) > 1f);
        scene.Host.StepSeconds(0.4f);

        // The shake must end exactly where it began, or repeated presses would make the button
        // drift.
        Assert.Equal(place, locked.Transform.LocalPosition);
        Assert.Null(scene.ChallengePlayed);
    }
}
