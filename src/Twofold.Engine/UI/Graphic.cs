using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.UI;

/// <summary>
/// Something drawn on the canvas: a colour and whether presses can land on it. Subclasses add their draw
/// commands in <see cref="Populate"/>, which runs during the frame's drawing for active, enabled graphics.
/// </summary>
public abstract class Graphic : Component
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Opacity of the colour (the fade tweens drive this).</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary>
    /// A multiplier over <see cref="Color"/> set by the control that owns the look (a button's pressed or
    /// disabled tint, a toggle's hidden checkmark), so the colour the game set stays as it was. Not copied.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Adds this graphic's commands for the current frame.</summary>
    protected internal abstract void Populate(DrawContext context);
}
