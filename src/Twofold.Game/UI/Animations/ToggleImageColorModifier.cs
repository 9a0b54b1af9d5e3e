using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Animations;

/// <summary>An image takes one colour while the toggle is on and another while it is off.</summary>
public sealed class ToggleImageColorModifier : TogglePropertiesModifier
{
    public Image? imageTarget;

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

    /// <summary>The first set-up: the entity's own image and its colour as the off look.</summary>
    public void ResetFromEntity()
    {
        imageTarget = GetComponent<Image>();
        if (imageTarget != null) _defaultColor = imageTarget.Color;
    }

    protected override void ChangeOnToggle(Toggle toggle)
    {
        if (imageTarget != null) imageTarget.Color = toggle.IsOn ? _selectedColor : _defaultColor;
    }
}
