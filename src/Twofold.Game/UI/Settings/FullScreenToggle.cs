using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Settings;

/// <summary>
/// Binds the toggle on its entity to the screen's full-screen state: on means full screen. The window host
/// switches the window and remembers the choice with its placement; F11 switches it too, and the toggle follows.
/// </summary>
public sealed class FullScreenToggle : Component
{
    private Toggle? _toggle;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle == null) return;
        // Shown through the toggle's own notification, so its colours follow; the binding comes after.
        _toggle.IsOn = Screen.FullScreen;
        _toggle.OnValueChanged.AddListener(OnToggled);
    }

    protected override void OnEnable() => Follow();

    // The key, or a window that could not switch, changes the state while the page is open.
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_toggle != null && _toggle.IsOn != Screen.FullScreen) _toggle.IsOn = Screen.FullScreen;
    }

    private static void OnToggled(bool fullScreen)
    {
        if (Screen.FullScreen != fullScreen) Screen.FullScreen = fullScreen;
    }
}
