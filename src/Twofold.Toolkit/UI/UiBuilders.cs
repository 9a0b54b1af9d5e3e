using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Toolkit.UI;

/// <summary>
/// The small builders that screens made in code share: children placed by anchors and offsets, children that fill
/// their parent or stand at a fixed size, and painted faces.
/// </summary>
public static class UiBuilders
{
    /// <summary>A child placed by anchors and offsets (canvas units).</summary>
    public static Entity Child(Entity parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var e = new Entity(name, parent, isRect: true);
        RectTransform rt = e.RectTransform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        return e;
    }

    /// <summary>A child that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static Entity Fill(Entity parent, string name, float inset = 0f) =>
        Child(parent, name, Vector2.Zero, Vector2.One, new Vector2(inset, inset), new Vector2(-inset, -inset));

    /// <summary>A child of fixed size centred at <paramref name="position"/> from the anchor point.</summary>
    public static Entity Box(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var e = new Entity(name, parent, isRect: true);
        RectTransform rt = e.RectTransform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return e;
    }

    /// <summary>An image of one colour on <paramref name="e"/>, with rounded corners when a radius is given.</summary>
    public static Image Paint(Entity e, Color color, float cornerRadius = 0f, bool raycastTarget = true)
    {
        Image image = e.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }
}
