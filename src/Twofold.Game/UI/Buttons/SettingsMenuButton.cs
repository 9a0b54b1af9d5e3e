using Twofold.Game.UI.Settings;

namespace Twofold.Game.UI.Buttons;

/// <summary>Opens the settings page of the pause menu.</summary>
public sealed class SettingsMenuButton : MenuButton
{
    public SettingsPanel? Panel;

    protected override void OnClick() => Panel?.Open();
}
