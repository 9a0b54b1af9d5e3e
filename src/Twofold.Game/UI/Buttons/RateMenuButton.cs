namespace Twofold.Game.UI.Buttons;

/// <summary>Opens the game's page in the application store.</summary>
public sealed class RateMenuButton : MenuButton
{
    protected override void OnClick() => UIManager.Instance?.OnBtnRate();
}
