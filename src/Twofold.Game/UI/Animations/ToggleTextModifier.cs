using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Animations;

/// <summary>A text label takes one colour while the toggle is on and another while it is off.</summary>
public sealed class ToggleTextModifier : TogglePropertiesModifier
{
    public TextLabel? textTarget;

    [SerializeField] private Color _defaultColor = Color.White;
    [SerializeField] private Color _selectedColor = Color.White;

    public Color DefaultColor
    {
        get => _defaultColor;
        set => _defaultColor = value;
    }

    public Color SelectedColor
    {
        get => _selectedColor;
        set => _selectedColor = value;
    }

    /// <summary>The first set-up: the first text label among the entity's descendants.</summary>
    public void ResetFromEntity() => textTarget = GetComponentInChildren<TextLabel>(includeInactive: true);

    protected override void ChangeOnToggle(Toggle toggle)
    {
        if (textTarget != null) textTarget.Color = toggle.IsOn ? _selectedColor : _defaultColor;
    }
}
