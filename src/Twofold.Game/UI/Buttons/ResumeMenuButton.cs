using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.UI.Buttons;

/// <summary>Closes the pause menu and goes back to the game.</summary>
public sealed class ResumeMenuButton : MenuButton
{
    protected override void OnClick() => ScreenLinks.GameManagerFor("resume")?.Resume();
}
