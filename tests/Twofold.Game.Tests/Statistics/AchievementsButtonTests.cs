/*
 * Drives the achievements screen through a full game scene, once for each language. The test
 * launches from a saved record, goes to the menu's statistics page, opens the screen with a click
 * and closes it with another. Steps between the actions give popins and pages time to settle
 * before they are searched or clicked.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.UI;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Support;
using Twofold.Game.UI.Statistics;
using Twofold.Platform.GamesService;
using Twofold.Scene;

namespace Twofold.Game.Tests.Statistics;

/// <summary>
/// The games service's achievements screen, reached with the mouse alone: the statistics page's button opens it
/// in the player's language and its close button brings the menu back where it was.
/// </summary>
public sealed class AchievementsButtonTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Achievements")]
    [InlineData(SystemLanguage.French, "Succès")]
    public void The_statistics_page_button_opens_the_achievements_and_their_close_button_returns_to_the_page(SystemLanguage language, string title)
    {
        using var scene = new GameScene();
        // Writes a record with its default values, which the relaunch below then reads.
        GameScene.WriteRecord(_ => { });
        scene.Relaunch().Launch();
        UniTranslator.Instance!.SwitchLanguage(language);
        // Escape opens the menu here; it must still be open once the achievements are closed.
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(1f);
        // The statistics page is the last one, so its index follows from the page count.
        scene.MainScroll.GoToPage(scene.MainScroll.PageCount - 1, animate: false);
        scene.Host.StepFrames(2);
        StatisticsPage page = scene.Host.Scene.FindObjectOfType<StatisticsPage>()!;
        Entity button = page.Transform.Children.First(c => c.Entity.Name == StatisticsPageBuilder.ACHIEVEMENTS).Entity;
        Assert.Equal(title, button.GetComponentInChildren<TextLabel>()!.Value);

        scene.Click(button);
        scene.Host.StepFrames(2);

        GamesServiceScreen shown = Assert.IsType<GamesServiceScreen>(GamesServiceScreen.Current);
        Assert.Equal(title, shown.Title);
        // The list has one entry for each achievement in the catalog.
        Assert.Equal(LocalGamesCatalog.Achievements.Count, shown.List.Content!.ChildCount);
        scene.Click(shown.CloseButton.Entity);
        scene.Host.StepFrames(2);
        Assert.Null(GamesServiceScreen.Current);
        Assert.True(scene.IsOpen(PopinIds.MENU));
        Assert.True(page.Entity.ActiveInHierarchy);
    }
}
