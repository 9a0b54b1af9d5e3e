using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Platform.Screens;

/// <summary>
/// Small builders for the screens the stand-ins draw over the game (the publisher's banner, cards and dialogs,
/// the share sheet): top canvases, placed children, panels, labels and buttons.
/// </summary>
internal static class OverlayUi
{
    /// <summary>A root entity with a screen canvas over the whole window, drawn above lower sort orders.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder)
    {
        var root = new Entity(name, null, isRect: true);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MaxAspect = 0f;
        return canvas;
    }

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

    public static Image Paint(Entity e, Color color, float cornerRadius = 0f, bool raycastTarget = true)
    {
        Image image = e.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text Label(Entity e, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text label = e.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Text wrapped at spaces inside the rect, for tips and explanations.</summary>
    public static TextLabel Paragraph(Entity e, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        TextLabel label = e.AddComponent<TextLabel>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.WordWrap = true;
        label.RaycastTarget = false;
        return label;
    }
}
