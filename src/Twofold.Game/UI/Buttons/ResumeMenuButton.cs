using Twofold.Game.Flow;

namespace Twofold.Game.UI.Buttons;

/// <summary>Closes the pause menu and goes back to the game.</summary>
public sealed class ResumeMenuButton : MenuButton
{
    protected override void OnClick() => GameManager.Instance?.Resume();
}
