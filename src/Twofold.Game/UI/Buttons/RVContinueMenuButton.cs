namespace Twofold.Game.UI.Buttons;

/// <summary>The continue button of the end screens: only the press sound, the screen flow does the rest.</summary>
public sealed class RVContinueMenuButton : MenuButton
{
    protected override void OnClick()
    {
    }
}
