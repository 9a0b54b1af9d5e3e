namespace Twofold.Game.UI.Buttons;

/// <summary>Leaves the race for the classic game, which takes up its board again.</summary>
public sealed class ExitVersusMenuButton : MenuButton
{
    protected override void OnClick() => UIManager.Instance?.OnBtnExitVersus();
}
