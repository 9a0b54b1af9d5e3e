using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Engine.Tests.UI;

/// <summary>
/// A page scroller laid out the way the game lays out its pages: a 400 × 300 visible area at the screen
/// centre, page i centred (400 + 50) × i right of its centre, the content spanning all pages from its left edge.
/// </summary>
internal sealed class Pager : IDisposable
{
    public const float WIDTH = 400f;
    public const float STEP = 450f;

    public Pager(int pages, float[]? centres = null)
    {
        Fixture = new CanvasFixture();
        Viewport = Fixture.Rect("Pager", new Vector2(WIDTH, 300));
        Viewport.AddComponent<Image>();
        Viewport.AddComponent<RectMask>();
        Entity content = Fixture.Rect("Content", Vector2.Zero, Viewport);
        Content = content.RectTransform;
        Content.AnchorMin = Content.AnchorMax = Content.Pivot = new Vector2(0, 0.5f);
        Scroller = Viewport.AddComponent<PageScroller>();
        Scroller.Content = Content;
        for (int i = 0; i < pages; i++) Pages.Add(Fixture.Rect($"Page {i}", new Vector2(WIDTH, 300), content));
        Lay(centres);
        Fixture.Host.Step();
    }

    public CanvasFixture Fixture { get; }
    public Entity Viewport { get; }
    public RectTransform Content { get; }
    public PageScroller Scroller { get; }
    public List<Entity> Pages { get; } = new();

    /// <summary>Lays the content's children out again, at the given centres or evenly.</summary>
    public void Lay(float[]? centres = null)
    {
        int n = Content.ChildCount;
        for (int i = 0; i < n; i++)
        {
            RectTransform page = (RectTransform)Content.GetChild(i);
            page.AnchorMin = page.AnchorMax = new Vector2(0, 0.5f);
            page.Pivot = new Vector2(0.5f, 0.5f);
            page.AnchoredPosition = new Vector2(WIDTH / 2f + (centres?[i] ?? STEP * i), 0);
        }
        float last = centres?[n - 1] ?? STEP * (n - 1);
        Content.SizeDelta = new Vector2(last + WIDTH, 300);
        Content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Drags horizontally by <paramref name="dx"/> over <paramref name="frames"/> frames and releases.</summary>
    public void Swipe(float dx, int frames)
    {
        Vector2 start = CanvasFixture.CENTRE;
        Scroller.OnInitializePotentialDrag(CanvasFixture.Pointer(start));
        Scroller.OnBeginDrag(CanvasFixture.Pointer(start));
        for (int i = 1; i <= frames; i++)
        {
            Scroller.OnDrag(CanvasFixture.Pointer(start + new Vector2(dx * i / frames, 0)));
            Fixture.Host.Step();
        }
        Scroller.OnEndDrag(CanvasFixture.Pointer(start + new Vector2(dx, 0)));
    }

    public void Dispose() => Fixture.Dispose();
}
