using Twofold.Game.UI.Settings;

namespace Twofold.Game.UI.Buttons;

/// <summary>Leaves the settings page, back to the pause menu's pages.</summary>
public sealed class SettingsBackMenuButton : MenuButton
{
    public SettingsPanel? Panel;

    protected override void OnClick() => Panel?.Close();
}
