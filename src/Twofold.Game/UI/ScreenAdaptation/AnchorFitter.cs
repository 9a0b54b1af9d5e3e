using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Game.UI.ScreenAdaptation;

/// <summary>
/// Turns the placement of each listed rectangle into anchors relative to <see cref="_parent"/>, with zero offsets:
/// the rectangle keeps its place but from then on stretches with the parent. Run by hand while laying out a screen.
/// </summary>
public sealed class AnchorFitter : Component
{
    public RectTransform? _parent;
    public List<RectTransform> rectTransformsToAnchorFit = new();

    public void Fit()
    {
        if (_parent == null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        _parent.GetWorldCorners(corners);
        Vector2 min = corners[0], max = corners[2];
        foreach (RectTransform rect in rectTransformsToAnchorFit)
        {
            if (rect == null) continue;
            rect.GetWorldCorners(corners);
            Vector2 from = corners[0], to = corners[2];
            rect.AnchorMin = new Vector2(Share(from.X, min.X, max.X), Share(from.Y, min.Y, max.Y));
            rect.AnchorMax = new Vector2(Share(to.X, min.X, max.X), Share(to.Y, min.Y, max.Y));
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
    }

    private static float Share(float value, float low, float high) =>
        high == low ? 0f : Math.Clamp((value - low) / (high - low), 0f, 1f);
}
