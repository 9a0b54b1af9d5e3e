using Twofold.Game.Flow;

namespace Twofold.Game.UI.Buttons;

/// <summary>Shares the last end-of-game screenshot with the current game's message.</summary>
public sealed class ShareMenuButton : MenuButton
{
    protected override void OnClick() => GameManager.Instance?.ShareCurrentGameResult();
}
