using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Platform.Sharing;

/// <summary>Small builders and the palette of the share sheet.</summary>
internal static class ShareSheetUi
{
    public static readonly Color ScrimColor = Color.FromHex("#0E1216D9");
    public static readonly Color PanelColor = Color.FromHex("#FBFAF7");
    public static readonly Color TextColor = Color.FromHex("#23272C");
    public static readonly Color QuietTextColor = Color.FromHex("#6B737B");
    public static readonly Color FrameColor = Color.FromHex("#E4E0D8");
    public static readonly Color PrimaryColor = Color.FromHex("#2F5D8A");
    public static readonly Color SecondaryColor = Color.FromHex("#8A9198");
    public static readonly Color ButtonTextColor = Color.FromHex("#FFFFFF");

    /// <summary>A child that fills its parent.</summary>
    public static Entity Fill(Entity parent, string name)
    {
        var e = new Entity(name, parent, isRect: true);
        e.RectTransform.Stretch();
        return e;
    }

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

    public static TextLabel Label(Entity e, string text, float size, Color color)
    {
        TextLabel label = e.AddComponent<TextLabel>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.WordWrap = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption; returns its caption.</summary>
    public static TextLabel Button(Entity e, string caption, Color face, Action onClick)
    {
        Paint(e, face, 24f);
        Button button = e.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return Label(Fill(e, "Label"), caption, 36f, ButtonTextColor);
    }
}
