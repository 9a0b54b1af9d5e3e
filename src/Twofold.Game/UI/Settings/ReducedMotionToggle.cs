using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Settings;

/// <summary>Binds the toggle on its entity to the reduced-motion setting: on means reduced.</summary>
public sealed class ReducedMotionToggle : Component
{
    private Toggle? _toggle;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle == null) return;
        // Shown through the toggle's own notification, so its colours follow; the binding comes after, so
        // showing the state is not taken for the player's choice.
        _toggle.IsOn = ReducedMotion.Enabled;
        _toggle.OnValueChanged.AddListener(OnToggled);
    }

    protected override void OnEnable()
    {
        if (_toggle != null) _toggle.IsOn = ReducedMotion.Enabled;
    }

    private static void OnToggled(bool reduced)
    {
        if (reduced != ReducedMotion.Enabled) ReducedMotion.Set(reduced);
    }
}
