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

    /// <summary>A rect child of <paramref name="parent"/> with the given centre and size, anchored at the parent's centre.</summary>
    public static Entity Box(string name, Entity parent, Vector2 center, Vector2 size)
    {
        var entity = new Entity(name, parent, isRect: true);
        entity.RectTransform.AnchoredPosition = center;
        entity.RectTransform.SizeDelta = size;
        return entity;
    }
}
