using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tests.Support;

/// <summary>A root canvas whose reference resolution is the host's window, so one canvas unit is one screen unit.</summary>
public static class CanvasFixture
{
    public static Entity Create(string name = "canvas", int sortOrder = 0)
    {
        var entity = new Entity(name, null, isRect: true);
        var canvas = entity.AddComponent<Canvas>();
        canvas.ReferenceResolution = EngineRuntime.Current!.Screen.Size;
        canvas.SortOrder = sortOrder;
        return entity;
    }

    /// <summary>
    /// A rect child of <paramref name="parent"/> whose lower-left corner is (<paramref name="x"/>, <paramref name="y"/>)
    /// from the parent's lower-left corner: on a fixture canvas, screen units for a direct child.
    /// </summary>
    public static Entity Box(string name, Entity parent, float x, float y, float width, float height)
    {
        var entity = new Entity(name, parent, isRect: true);
        RectTransform rt = entity.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
        return entity;
    }
}
