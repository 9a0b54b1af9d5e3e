using Twofold.Engine.UI;

namespace Twofold.Game.UI.Animations;

/// <summary>A text label takes one colour while the toggle is on and another while it is off.</summary>
public sealed class ToggleTextModifier : ToggleColorModifier
{
    public TextLabel? textTarget;

    protected override Graphic? ColorTarget => textTarget;

    /// <summary>The first set-up: the first text label among the entity's descendants.</summary>
    public void ResetFromEntity() => textTarget = GetComponentInChildren<TextLabel>(includeInactive: true);
}
