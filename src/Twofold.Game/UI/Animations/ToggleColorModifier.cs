using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Animations;

/// <summary>A graphic takes one colour while the toggle is on and another while it is off.</summary>
public abstract class ToggleColorModifier : TogglePropertiesModifier
{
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

    /// <summary>The graphic whose colour follows the toggle; none changes nothing.</summary>
    protected abstract Graphic? ColorTarget { get; }

    protected override void ChangeOnToggle(Toggle toggle)
    {
        if (ColorTarget is { } target) target.Color = toggle.IsOn ? _selectedColor : _defaultColor;
    }
}
