using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Animations;

/// <summary>Changes something of the look with the toggle on its entity, when enabled and at every change.</summary>
public abstract class TogglePropertiesModifier : Component
{
    protected Toggle? _toggle;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        _toggle?.OnValueChanged.AddListener(OnToggled);
    }

    protected override void OnEnable()
    {
        if (_toggle != null) ChangeOnToggle(_toggle);
    }

    /// <summary>Reads the toggle's state and changes the look.</summary>
    protected abstract void ChangeOnToggle(Toggle toggle);

    private void OnToggled(bool _)
    {
        if (_toggle != null) ChangeOnToggle(_toggle);
    }
}
