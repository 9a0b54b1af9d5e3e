using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tests.UI;

/// <summary>
/// A headless engine with one canvas whose reference size is the window size, so canvas units are screen
/// units: the canvas centre is at (414, 896) on screen.
/// </summary>
internal sealed class CanvasFixture : IDisposable
{
    public static readonly Vector2 SCREEN = new(828f, 1792f);
    public static readonly Vector2 CENTRE = SCREEN / 2f;

    public CanvasFixture()
    {
        Host = new HeadlessHost(SCREEN);
        Root = new Entity("Canvas", null, isRect: true);
        Canvas canvas = Root.AddComponent<Canvas>();
        canvas.ReferenceResolution = SCREEN;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Entity Root { get; }

    /// <summary>A centred rect of <paramref name="size"/> at <paramref name="position"/> from the parent's centre.</summary>
    public Entity Rect(string name, Vector2 size, Entity? parent = null, Vector2 position = default)
    {
        var e = new Entity(name, parent ?? Root, isRect: true);
        e.RectTransform.SizeDelta = size;
        e.RectTransform.AnchoredPosition = position;
        return e;
    }

    public static PointerEventData Pointer(Vector2 position) => new() { Position = position, PressPosition = position };

    public static PointerEventData Pointer(float x, float y) => Pointer(new Vector2(x, y));

    /// <summary>The world rect of <paramref name="child"/> as (left, top, width, height) from <paramref name="parent"/>'s top-left corner.</summary>
    public static (float Left, float Top, float Width, float Height) FromTopLeft(Entity parent, Entity child)
    {
        Rect p = parent.RectTransform.WorldRect, c = child.RectTransform.WorldRect;
        return (c.X - p.X, p.YMax - c.YMax, c.Width, c.Height);
    }

    public void Dispose() => Host.Dispose();
}
