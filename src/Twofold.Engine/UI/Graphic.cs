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

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Adds this graphic's commands for the current frame.</summary>
    protected internal abstract void Populate(DrawContext context);
}
