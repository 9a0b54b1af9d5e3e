using Twofold.Engine.Core;

namespace Twofold.Game.UI.Settings;

/// <summary>
/// The settings page of the pause menu: it takes the place of the menu's pages while it is open, and the menu
/// always comes up again on its pages.
/// </summary>
/// <remarks>Sits on the menu's content area, so it hears the menu open.</remarks>
public sealed class SettingsPanel : Component
{
    /// <summary>The settings page itself.</summary>
    public Entity? panel;

    /// <summary>What the page covers and hides while it is open (the pager and its dots), so only its own controls take presses and keys.</summary>
    public List<Entity> hiddenWhileOpen = new();

    public bool IsOpen => panel is { ActiveSelf: true };

    public void Open() => Show(true);

    public void Close() => Show(false);

    protected override void OnEnable() => Close();

    private void Show(bool open)
    {
        foreach (Entity e in hiddenWhileOpen)
            if (e.ActiveSelf == open) e.SetActive(!open);
        if (panel != null && panel.ActiveSelf != open) panel.SetActive(open);
    }
}
