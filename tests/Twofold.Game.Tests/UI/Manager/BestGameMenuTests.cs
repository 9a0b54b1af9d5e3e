/*
 * Launches the game's screens from a seeded save record and checks the pages that the best games
 * add to the main scroller. LaunchWithBestGames fills the record, and the tests then read the same
 * pages from two sides: the scroller's children, which rise from the lowest score to the main menu
 * page at the end, and the manager's BestGameScreens, which fall from the highest score. PageNames
 * reads the first side, and Shown turns a page into a short text for comparison. Pages leave the
 * scroller when they are cleared, and their destruction is checked after a further step.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.Localization;
using Twofold.Game.Save;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Game.UI.BestGames;

namespace Twofold.Game.Tests.UI.Manager;

public sealed class BestGameMenuTests
{
    /// <summary>
    /// A flat board of 16 cells, empty but for one tile of the given value at index 4, so a page
    /// can be matched to its game by its only tile.
    /// </summary>
    private static List<int> BoardWith(int score) => Enumerable.Range(0, 16).Select(i => i == 4 ? score : 0).ToList();

    /// <summary>A launch whose record holds <paramref name="scores"/> as best games, in that order.</summary>
    private static ScreenScene LaunchWithBestGames(params int[] scores) => new(d =>
    {
        // Max throws on an empty sequence, so a launch without best games takes 0 as its high
        // score.
        d.Highscore = scores.DefaultIfEmpty(0).Max();
        foreach (int s in scores) d.BestGames.Add(new BestGameSaveData(s, BoardWith(s)));
    });

    private static List<string> PageNames(ScreenScene scene) => scene.MainScroll.Content!.Children.Select(c => c.Entity.Name).ToList();

    /// <summary>How a page reads: its score, and "best" when its caption and background mark it so.</summary>
    private static string Shown(BestGameScreen page)
    {
        // The caption decides whether the page counts as best, and the background must then agree,
        // so a page marked in only one of the two ways fails here.
        bool best = page.bestScoreTextTxt!.Value == ScreenScene.Text(TextIds.BEST);
        Assert.Equal(best ? ScreenScene.BestBg : ScreenScene.BaseBg, page.bestScoreBg!.Color);
        if (!best) Assert.Equal(ScreenScene.Text(TextIds.SCORE), page.bestScoreTextTxt.Value);
        return page.bestScoreTxt!.Value + (best ? " best" : string.Empty);
    }

    private static BestGameScreen PageOf(Transform child) => child.Entity.GetComponent<BestGameScreen>()!;

    [Theory]
    // Each board holds one tile of its score, so the scores are tiles the game makes.
    [InlineData(new[] { 256, 1024, 32, 768, 512, 16, 384 }, new[] { "256", "384", "512", "768", "1024 best" })]
    [InlineData(new[] { 256, 1024, 32, 1024, 512, 16, 384 }, new[] { "256", "384", "512", "1024 best", "1024 best" })]
    public void Seven_saved_best_games_give_five_pages_the_best_right_before_the_main_menu_page_and_only_the_top_marked(
        int[] saved, string[] pages)
    {
        using ScreenScene scene = LaunchWithBestGames(saved);

        List<string> names = PageNames(scene);
        // Seven games are cut to five, which drops 16 and 32. The page name carries the score
        // alone, so " best" is split off the expected text.
        Assert.Equal([.. pages.Select(p => "BestGameBoard-" + p.Split(' ')[0]), "MainMenuPage"], names);
        // Take(5) leaves out the main menu page, which has no BestGameScreen to read. In the
        // second case two games share the top score of 1024, and both are marked.
        Assert.Equal(pages, scene.MainScroll.Content!.Children.Take(5).Select(c => Shown(PageOf(c))));
        // The manager's list runs from the highest score, as the pages stand from the main menu page leftwards.
        Assert.Equal(pages.Reverse(), scene.Ui.BestGameScreens.Select(Shown));
        Assert.All(scene.Ui.BestGameScreens, page => Assert.True(page.Entity.ActiveInHierarchy));
        // Each page shows its own game's board: one tile, its score.
        Assert.All(scene.Ui.BestGameScreens, page => Assert.Equal([page.bestScoreTxt!.Value],
            page.Entity.GetComponentsInChildren<UITile>().Select(t => t.Entity.GetComponentInChildren<TextLabel>()!.Value)));
        // The record keeps its own order, cut at load to the five best; only the screen's list is sorted.
        Assert.Equal(saved.Where(s => s is not (16 or 32)), scene.Record.BestGames.Select(g => g.Score));
    }

    [Fact]
    public void The_pages_lie_side_by_side_one_visible_area_each()
    {
        using ScreenScene scene = LaunchWithBestGames(10, 20, 30);
        scene.Host.Step();

        Rect view = scene.MainScroll.Viewport!.WorldRect;
        List<Transform> pages = scene.MainScroll.Content!.Children.ToList();
        for (int i = 0; i < pages.Count; i++)
        {
            Rect page = ((RectTransform)pages[i]).WorldRect;
            Assert.Equal(view.Size.X, page.Size.X, 0.01f);
            Assert.Equal(view.Size.Y, page.Size.Y, 0.01f);
            // Page i starts i view widths to the right of the first; three games and the main menu
            // page make i run from 0 to 3.
            Assert.Equal(pages[0].Entity.RectTransform.WorldRect.X + i * view.Width, page.X, 0.01f);
        }
    }

    [Fact]
    public void A_new_best_game_rebuilds_the_pages_in_place_of_the_old_ones()
    {
        // The seed fixes the random choices, so the swipe below has the same outcome on every run.
        using var seeded = RandomScope.Seeded(3);
        using var scene = new ScreenScene(d =>
        {
            d.Highscore = 300;
            d.BestGames.Add(new BestGameSaveData(300, BoardWith(300)));
            d.BestGames.Add(new BestGameSaveData(200, BoardWith(200)));
            d.Tiles = Boards.Flat(Layouts.ONE_MOVE_FROM_GAME_OVER);
            // One point above the saved best of 300, so the game that the swipe ends must enter
            // the list on top and take the mark from 300.
            d.CurrentScore = 301;
        });
        // Copied before the swipe, so that the old pages can still be examined once the manager's
        // list holds the new ones.
        List<BestGameScreen> before = scene.Ui.BestGameScreens.ToList();

        scene.Manager.HandleSwipe(CellPosition.Left);
        scene.Host.Step();

        Assert.Equal(["BestGameBoard-200", "BestGameBoard-300", "BestGameBoard-301", "MainMenuPage"], PageNames(scene));
        Assert.All(before, page => Assert.True(page.IsDestroyed));
        Assert.Equal(["301 best", "300", "200"], scene.Ui.BestGameScreens.Select(Shown));
    }

    [Fact]
    public void No_best_games_make_no_page_and_the_main_menu_page_fills_the_visible_area()
    {
        using ScreenScene scene = LaunchWithBestGames();
        scene.Host.Step();

        Assert.Equal(["MainMenuPage"], PageNames(scene));
        Assert.Equal(scene.MainScroll.Viewport!.WorldRect, scene.MainMenuPage.RectTransform.WorldRect);

        // Clearing must also work when there is no page to clear.
        scene.Ui.ClearBestGameMenu();
        Assert.Empty(scene.Ui.BestGameScreens);
    }

    [Fact]
    public void Clearing_takes_the_pages_out_of_the_scroller_at_once()
    {
        using ScreenScene scene = LaunchWithBestGames(10, 20);
        List<BestGameScreen> before = scene.Ui.BestGameScreens.ToList();

        scene.Ui.ClearBestGameMenu();

        Assert.Equal(["MainMenuPage"], PageNames(scene));
        Assert.Empty(scene.Ui.BestGameScreens);
        // The scroller and the list are empty without a step; the page entities are checked as
        // destroyed only after one.
        scene.Host.Step();
        Assert.All(before, page => Assert.True(page.IsDestroyed));
    }

    [Theory]
    [InlineData(2, 4096)]
    [InlineData(0, 128)]
    public void Each_pages_share_button_shares_its_own_score(int shown, int score)
    {
        using ScreenScene scene = LaunchWithBestGames(4096, 512, 128);
        // Pages rise by score, here 128, 512, 4096, so index 2 is the page of 4096 and index 0
        // that of 128.
        scene.MainScroll.GoToPage(shown, animate: false);

        scene.Click(scene.Ui.BestGameScreens.Single(p => p.bestScoreTxt!.Value == score.ToString()).shareBtn!);

        Assert.Equal([$"I scored {score} points in Twofold! Can you beat me?"], scene.Sheet.Shares.Select(s => s.Text));
    }
}
