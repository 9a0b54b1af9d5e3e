using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.UI.Buttons;

/// <summary>Shares the last end-of-game screenshot with the current game's message.</summary>
public sealed class ShareMenuButton : MenuButton
{
    protected override void OnClick() => ScreenLinks.GameManagerFor("share the game")?.ShareCurrentGameResult();
}
