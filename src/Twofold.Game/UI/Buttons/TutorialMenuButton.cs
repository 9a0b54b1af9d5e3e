namespace Twofold.Game.UI.Buttons;

/// <summary>Opens the tutorial popin.</summary>
public sealed class TutorialMenuButton : MenuButton
{
    protected override void OnClick() => UIManager.Instance?.OnBtnTutorial();
}
