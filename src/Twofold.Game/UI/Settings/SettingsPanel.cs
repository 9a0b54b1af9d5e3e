using Twofold.Engine.Core;
using Twofold.Engine.UI.Keyboard;
using Twofold.Game.Localization;

namespace Twofold.Game.UI.Settings;

/// <summary>
/// The settings page of the pause menu: it takes the place of the menu's pages while it is open, with its own
/// title in the menu's title line, and the menu always comes up again on its pages. Escape on the page goes back
/// to the pages; Escape there does what it did before (resumes the game).
/// </summary>
/// <remarks>Sits on the menu's content area, so it hears the menu open.</remarks>
public sealed class SettingsPanel : Component
{
    /// <summary>The settings page itself.</summary>
    public Entity? panel;

    /// <summary>What the page covers and hides while it is open (the pager and its dots), so only its own controls take presses and keys.</summary>
    public List<Entity> hiddenWhileOpen = new();

    /// <summary>The menu's title line, which names the page while it is open.</summary>
    public UniTranslator_Text? title;

    /// <summary>The title's text while the page is open.</summary>
    public string pageTitleId = TextIds.SETTINGS;

    private string? _menuTitleId;
    private Action? _menuDismiss;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The menu's keyboard screen: while the page is open, its Escape leaves the page.</summary>
    public KeyboardScreen? keyboard;

    public void Open() => Show(true);

    public void Close() => Show(false);

    protected override void OnEnable() => Close();

    private void Show(bool open)
    {
        foreach (Entity e in hiddenWhileOpen)
            if (e.ActiveSelf == open) e.SetActive(!open);
        if (panel != null && panel.ActiveSelf != open) panel.SetActive(open);
        HoldEscape(open);
        if (title != null)
        {
            _menuTitleId ??= title.textId;
            string wanted = open ? pageTitleId : _menuTitleId;
            if (title.textId != wanted)
            {
                title.textId = wanted;
                title.Localize();
            }
        }
    }

    // The menu's own Escape is set up after the page is built, so it is taken over only while the page is open.
    private void HoldEscape(bool open)
    {
        if (keyboard == null) return;
        Action back = Close;
        bool held = keyboard.Dismiss == back;
        if (open && !held)
        {
            _menuDismiss = keyboard.Dismiss;
            keyboard.Dismiss = back;
        }
        else if (!open && held)
        {
            keyboard.Dismiss = _menuDismiss;
        }
    }
}
