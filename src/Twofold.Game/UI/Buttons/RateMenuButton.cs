using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.UI.Buttons;

/// <summary>Opens the game's page in the application store.</summary>
public sealed class RateMenuButton : MenuButton
{
    protected override void OnClick() => ScreenLinks.UIManagerFor("rate the game")?.OnBtnRate();
}
