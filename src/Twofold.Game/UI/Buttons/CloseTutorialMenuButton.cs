namespace Twofold.Game.UI.Buttons;

/// <summary>Closes the tutorial, which lets a first launch go on.</summary>
public sealed class CloseTutorialMenuButton : MenuButton
{
    protected override void OnClick() => UIManager.Instance?.OnBtnCloseTutorial();
}
