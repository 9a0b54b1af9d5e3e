using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Save;

namespace Twofold.Game.UI;

/// <summary>The challenge selection opens on the page that holds the next level to play.</summary>
public sealed partial class UIManager
{
    private const int LEVELS_PER_PAGE = 16;

    /// <summary>Turns the level pages, at once, to the one holding the level after the last completed.</summary>
    private void ShowNextLevelsPage()
    {
        PageScroller? levels = challengeSelectionMenuScreen?.GetComponentInChildren<PageScroller>(includeInactive: true);
        if (levels == null || levels.PageCount == 0) return;
        int completed = SaveManager.Data.ChallengesCompleted;
        // The button of the next level to play; after the last level, where the next would stand.
        int next = _challengeBtns.FindIndex(b => b.Level > completed);
        if (next < 0) next = completed;
        levels.GoToPage(Math.Min(next / LEVELS_PER_PAGE, levels.PageCount - 1), animate: false);
    }
}
