namespace Twofold.Game.UI.Buttons;

/// <summary>Opens the maker's page on a social network.</summary>
public sealed class FollowUsMenuButton : MenuButton
{
    protected override void OnClick() => UIManager.Instance?.OnBtnFollowUs();
}
