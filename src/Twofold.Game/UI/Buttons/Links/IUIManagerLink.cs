using Twofold.Engine.Mathematics;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Game.UI.Buttons.Links;

/// <summary>
/// What the menu buttons and the best-game pages call on the UI manager, under its own names. Stands between
/// them and the UI manager until it is in place; the calls then go to it directly.
/// </summary>
public interface IUIManagerLink
{
    /// <summary>Normal background of score captions.</summary>
    Color BaseBgColor { get; }

    /// <summary>Background that marks the best score.</summary>
    Color BestScoreBgColor { get; }

    /// <summary>The main menu's page scroller, whose page dots hide during screenshots.</summary>
    PageScroller? MainScrollMenu { get; }

    void OnBtnCloseTutorial();

    void OnBtnRestart();

    void OnBtnRate();

    void OnBtnMoreGames();

    /// <summary>Opens the maker's page on a social network.</summary>
    void OnBtnFollowUs();

    /// <summary>Opens the "Tutorial" popin.</summary>
    void OnBtnTutorial();
}
