using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Toolkit.UI;

namespace Twofold.Platform.Screens;

/// <summary>
/// Small builders for the screens the stand-ins draw over the game (the publisher's banner, cards and dialogs,
/// the share sheet): top canvases and labels; placing children and painting them is <see cref="UiBuilders"/>'s.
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
