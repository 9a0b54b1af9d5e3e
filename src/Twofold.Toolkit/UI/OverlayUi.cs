using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Toolkit.UI;

/// <summary>
/// Small builders for the screens drawn over the game (the stand-ins' banner, cards, dialogs and share sheet, the
/// debug console): top canvases and labels; placing children and painting them is <see cref="UiBuilders"/>'s.
/// </summary>
public static class OverlayUi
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

    /// <summary>Rich text wrapped at spaces inside the rect (unless <paramref name="wrap"/> is false), for tips and explanations.</summary>
    public static TextLabel Paragraph(Entity e, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter,
        bool wrap = true)
    {
        TextLabel label = e.AddComponent<TextLabel>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.WordWrap = wrap;
        label.RaycastTarget = false;
        return label;
    }
}
