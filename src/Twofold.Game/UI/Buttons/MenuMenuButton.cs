using Twofold.Game.Audio;
using Twofold.Game.Flow;

namespace Twofold.Game.UI.Buttons;

/// <summary>Opens the pause menu that fits the current game, then plays "move" a second time.</summary>
public sealed class MenuMenuButton : MenuButton
{
    protected override void OnClick()
    {
        GameManager.Instance?.Menu();
        PlaySound(AudioManager.SFX_MOVE);
    }
}
