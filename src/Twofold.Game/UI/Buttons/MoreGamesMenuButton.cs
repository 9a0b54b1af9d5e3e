using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.UI.Buttons;

/// <summary>Opens the maker's developer page in the application store.</summary>
public sealed class MoreGamesMenuButton : MenuButton
{
    protected override void OnClick() => ScreenLinks.UIManagerFor("show more games")?.OnBtnMoreGames();
}
