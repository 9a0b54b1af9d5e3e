namespace Twofold.Game.UI.Buttons;

/// <summary>Starts a versus race (from the main menu, or again from the end of one).</summary>
public sealed class VersusMenuButton : MenuButton
{
    protected override void OnClick() => UIManager.Instance?.OnBtnVersus();
}
