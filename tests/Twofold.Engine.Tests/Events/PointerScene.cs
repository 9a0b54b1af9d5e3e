using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tests.Events;

/// <summary>
/// A headless host with one canvas whose units are screen units (400 x 400), boxes placed by their lower-left
/// corner inside their parent, and one log the handlers write to.
/// </summary>
internal sealed class PointerScene : IDisposable
{
    public const float SIZE = 400f;

    public PointerScene()
    {
        Host = new HeadlessHost(new Vector2(SIZE, SIZE));
        Root = new Entity("Canvas", isRect: true);
        Root.AddComponent<Canvas>().ReferenceResolution = new Vector2(SIZE, SIZE);
    }

    public HeadlessHost Host { get; }
    public Entity Root { get; }
    public List<string> Log { get; } = new();

    /// <summary>A box at (x, y) from its parent's lower-left corner, with an image unless told otherwise.</summary>
    public Entity Box(string name, float x, float y, float w, float h, Entity? parent = null, bool image = true)
    {
        var e = new Entity(name, parent ?? Root, isRect: true);
        RectTransform rt = e.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        if (image) e.AddComponent<Image>();
        return e;
    }

    public T Handler<T>(Entity e) where T : LoggingHandler, new()
    {
        T h = e.AddComponent<T>();
        h.Log = Log;
        return h;
    }

    /// <summary>Draws once, so presses have something to land on.</summary>
    public void Ready() => Host.Step();

    public void Press(Vector2 p)
    {
        Host.PointerDown(p);
        Host.Step();
    }

    public void MoveTo(Vector2 p)
    {
        Host.PointerMove(p);
        Host.Step();
    }

    public void Release(Vector2 p)
    {
        Host.PointerUp(p);
        Host.Step();
    }

    /// <summary>Presses and releases between two frames, as a quick click or a touchpad tap does.</summary>
    public void TapInOneFrame(Vector2 p)
    {
        Host.PointerDown(p);
        Host.PointerUp(p);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
