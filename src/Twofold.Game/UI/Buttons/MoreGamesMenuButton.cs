namespace Twofold.Game.UI.Buttons;

/// <summary>Opens the maker's developer page in the application store.</summary>
public sealed class MoreGamesMenuButton : MenuButton
{
    protected override void OnClick() => UIManager.Instance?.OnBtnMoreGames();
}
