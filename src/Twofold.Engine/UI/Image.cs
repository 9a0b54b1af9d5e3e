using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.UI;

/// <summary>
/// A sprite stretched over the rect, tinted by the colour; without a sprite, a rectangle whose corners are
/// rounded by <see cref="CornerRadius"/> divided by <see cref="PixelsPerUnitMultiplier"/>.
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField] private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Corner radius in local units, for the rounded rectangle drawn without a sprite.</summary>
    public float CornerRadius;

    /// <summary>Higher values make the rounded corners smaller, as with sliced sprites.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    /// <summary>Keeps the sprite's aspect ratio inside the rect.</summary>
    public bool PreserveAspect;

    /// <summary>Share of the rect drawn from the left, in [0, 1] (progress bars).</summary>
    public float FillAmount = 1f;

    /// <summary>The radius actually drawn, in local units.</summary>
    public float EffectiveCornerRadius => PixelsPerUnitMultiplier <= 0 ? CornerRadius : CornerRadius / PixelsPerUnitMultiplier;

    protected internal override void Populate(DrawContext context)
    {
        if (Transform is not RectTransform rt) return;
        Rect r = rt.Rect;
        float fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        if (fill < 1f) r = r with { Width = r.Width * fill };

        if (_sprite == null)
        {
            float radius = MathF.Min(EffectiveCornerRadius, MathF.Min(r.Width, r.Height) / 2f);
            context.AddRectangle(r, Color, MathF.Max(0f, radius), this);
            return;
        }
        if (PreserveAspect && _sprite.Size.Y > 0 && r.Height > 0)
        {
            float spriteAspect = _sprite.Size.X / _sprite.Size.Y;
            float rectAspect = r.Width / r.Height;
            if (rectAspect > spriteAspect)
            {
                float w = r.Height * spriteAspect;
                r = new Rect(r.Center.X - w / 2f, r.Y, w, r.Height);
            }
            else
            {
                float h = r.Width / spriteAspect;
                r = new Rect(r.X, r.Center.Y - h / 2f, r.Width, h);
            }
        }
        context.AddSprite(r, _sprite, Color, this);
    }
}
