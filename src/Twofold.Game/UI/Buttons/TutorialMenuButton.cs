using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.UI.Buttons;

/// <summary>Opens the tutorial popin.</summary>
public sealed class TutorialMenuButton : MenuButton
{
    protected override void OnClick() => ScreenLinks.UIManagerFor("open the tutorial")?.OnBtnTutorial();
}
