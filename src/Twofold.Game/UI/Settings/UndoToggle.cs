using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Game.Modes;

namespace Twofold.Game.UI.Settings;

/// <summary>Binds the toggle on its entity to the undo preference: on lets the classic game take moves back.</summary>
public sealed class UndoToggle : Component
{
    private Toggle? _toggle;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle == null) return;
        // The stored choice is shown before the binding, so showing it is not taken for the player's choice.
        _toggle.IsOn = UndoPreference.IsOn;
        _toggle.OnValueChanged.AddListener(OnToggled);
    }

    protected override void OnEnable()
    {
        if (_toggle != null) _toggle.IsOn = UndoPreference.IsOn;
    }

    private static void OnToggled(bool on) => UndoPreference.Set(on);
}
