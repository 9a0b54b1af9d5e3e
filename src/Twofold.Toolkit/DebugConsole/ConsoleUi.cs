using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>Small builders for the console's screens: placed children, painted boxes, labels and buttons.</summary>
internal static class ConsoleUi
{
    public static readonly Color Text = Color.FromHex("#E9ECEF");
    public static readonly Color Field = Color.FromHex("#0E1115");
    public static readonly Color Card = Color.FromHex("#222A33");
    public static readonly Color Panel = Color.FromHex("#1A2027");
    public static readonly Color Backdrop = Color.FromHex("#0B0E12EE");

    /// <summary>A child placed by anchors and offsets.</summary>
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

    public static Entity Fill(Entity parent, string name, float inset = 0f) =>
        Child(parent, name, Vector2.Zero, Vector2.One, new Vector2(inset, inset), new Vector2(-inset, -inset));

    public static Image Paint(Entity e, Color color, float cornerRadius = 0f, bool raycastTarget = true)
    {
        Image image = e.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static TextLabel Label(Entity e, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = false)
    {
        TextLabel label = e.AddComponent<TextLabel>();
        label.Value = text;
        label.FontSize = size;
        label.Color = Text;
        label.Alignment = alignment;
        label.WordWrap = wrap;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A painted button with a centred caption.</summary>
    public static Button Button(Entity e, Color color, string caption, float size, out Image face, out TextLabel label)
    {
        face = Paint(e, color, 10f);
        Button button = e.AddComponent<Button>();
        button.TargetGraphic = face;
        label = Label(Fill(e, "Caption", 4f), caption, size);
        return button;
    }
}
