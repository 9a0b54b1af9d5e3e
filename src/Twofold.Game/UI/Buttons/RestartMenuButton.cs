namespace Twofold.Game.UI.Buttons;

/// <summary>Starts the current game again.</summary>
public sealed class RestartMenuButton : MenuButton
{
    protected override void OnClick() => UIManager.Instance?.OnBtnRestart();
}
