using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Game.UI.BestGames;

/// <summary>
/// Builds and clears the best-game pages of the main menu's page scroller, for the UI manager. Pages go in at the
/// front one by one from the best down, so they stand fifth, fourth, third, second, best, then whatever pages
/// were there before (the main menu page first).
/// </summary>
public static class BestGameMenu
{
    public const int MAX_PAGES = 5;
    public const string PAGE_NAME_FORMAT = "BestGameBoard-{0}";

    /// <summary>
    /// Sorts <paramref name="bestGames"/> in place by score, highest first, and makes a page for each of the first
    /// five: a clone of <paramref name="sample"/> under <paramref name="content"/>, inserted as page 0 of
    /// <paramref name="scroller"/>, named after its score, set up, and appended to <paramref name="pages"/>. Every
    /// game that ties for the top score is marked best.
    /// </summary>
    public static void SetUp<T>(List<T> bestGames, Func<T, int> score, Func<T, int[,]> board,
        BestGameScreen sample, Transform content, PageScroller scroller, List<BestGameScreen> pages)
    {
        bestGames.Sort((a, b) => score(b).CompareTo(score(a)));
        if (bestGames.Count == 0) return;
        int top = score(bestGames[0]);
        for (int i = 0; i < Math.Min(MAX_PAGES, bestGames.Count); i++)
        {
            T game = bestGames[i];
            int value = score(game);
            BestGameScreen page = Entity.Instantiate(sample, content.Entity);
            pages.Add(page);
            scroller.InsertPage(page.Entity, 0);
            page.Entity.Name = string.Format(CultureInfo.InvariantCulture, PAGE_NAME_FORMAT, value);
            page.SetUp(value, board(game), value >= top);
        }
    }

    /// <summary>Destroys every page in <paramref name="pages"/> and empties the list.</summary>
    public static void Clear(List<BestGameScreen> pages)
    {
        foreach (BestGameScreen page in pages)
            if (!page.IsDestroyed) Entity.Destroy(page.Entity);
        pages.Clear();
    }
}
