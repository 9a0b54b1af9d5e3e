using Twofold.Engine.Input;
using Twofold.Game.Save;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.UI.Manager;

public sealed class BestGameMenuTests
{
    private static List<int> BoardWith(int score) => Enumerable.Range(0, 16).Select(i => i == 4 ? score : 0).ToList();

    private static GameScene LaunchWithBestGames(params int[] scores)
    {
        var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.Highscore = scores.DefaultIfEmpty(0).Max();
            d.Tiles = Boards.Flat(Layouts.ONE_MOVE_FROM_GAME_OVER);
            d.CurrentScore = d.Highscore + 1;
            foreach (int s in scores) d.BestGames.Add(new BestGameSaveData(s, BoardWith(s)));
        });
        return scene.Relaunch().Launch();
    }

    private static List<string> PageNames(GameScene scene) => scene.MainScroll.Content!.Children.Select(c => c.Entity.Name).ToList();

    [Fact]
    public void Seven_best_games_give_five_pages_the_best_right_before_the_main_menu_page_and_every_tie_for_the_top_marked()
    {
        using GameScene scene = LaunchWithBestGames(300, 1200, 50, 1200, 800, 20, 600);

        Assert.Equal(
            ["BestGameBoard-300", "BestGameBoard-600", "BestGameBoard-800", "BestGameBoard-1200", "BestGameBoard-1200", "MainMenuPage"],
            PageNames(scene));
        Assert.Equal([(1200, true), (1200, true), (800, false), (600, false), (300, false)],
            scene.StandIns.BestGamePagesSetUp.Select(p => (p.Score, p.Best)));
        Assert.Equal(5, scene.Ui.BestGameScreens.Count);
        Assert.All(scene.Ui.BestGameScreens, page => Assert.True(page.ActiveSelf));
        // The record keeps its own order; only the screen's list is sorted.
        Assert.Equal([300, 1200, 50, 1200, 800, 20, 600], scene.Record.BestGames.Select(g => g.Score));
    }

    [Fact]
    public void A_new_best_game_rebuilds_the_pages_in_place_of_the_old_ones()
    {
        using var seeded = RandomScope.Seeded(3);
        using GameScene scene = LaunchWithBestGames(300, 200);
        List<Twofold.Engine.Core.Entity> before = scene.Ui.BestGameScreens.ToList();

        scene.Host.PressKey(Key.Left);
        scene.Host.Step();

        Assert.Equal(["BestGameBoard-200", "BestGameBoard-300", "BestGameBoard-301", "MainMenuPage"], PageNames(scene));
        Assert.All(before, page => Assert.True(page.IsDestroyed));
        Assert.Equal((301, true), (scene.StandIns.BestGamePagesSetUp[^3].Score, scene.StandIns.BestGamePagesSetUp[^3].Best));
    }

    [Fact]
    public void No_best_games_make_no_page_and_only_lay_the_pager_out_again()
    {
        using GameScene scene = LaunchWithBestGames();

        Assert.Equal(["MainMenuPage"], PageNames(scene));
        Assert.Contains("distribute Content", scene.StandIns.Calls);

        scene.Ui.ClearBestGameMenu();
        Assert.Empty(scene.Ui.BestGameScreens);
    }

    [Fact]
    public void Clearing_takes_the_pages_out_of_the_scroller_at_once()
    {
        using GameScene scene = LaunchWithBestGames(10, 20);

        scene.Ui.ClearBestGameMenu();

        Assert.Equal(["MainMenuPage"], PageNames(scene));
        Assert.Empty(scene.Ui.BestGameScreens);
    }
}
