using Twofold.Engine.UI;

namespace Twofold.Game.UI.Animations;

/// <summary>An image takes one colour while the toggle is on and another while it is off.</summary>
public sealed class ToggleImageColorModifier : ToggleColorModifier
{
    public Image? imageTarget;

    protected override Graphic? ColorTarget => imageTarget;

    /// <summary>The first set-up: the entity's own image and its colour as the off look.</summary>
    public void ResetFromEntity()
    {
        imageTarget = GetComponent<Image>();
        if (imageTarget != null) DefaultColor = imageTarget.Color;
    }
}
