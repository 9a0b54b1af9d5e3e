using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.UI.Scrolling;

/// <summary>
/// A centred row of dots under its entity, one per page of <see cref="Scroller"/> (found among the ancestors
/// when unset); the current page's dot has its own colour and size. Rebuilt when the page count changes;
/// clicking a dot goes to its page.
/// </summary>
public sealed class PageDots : Component, ILayoutController
{
    public PageScroller? Scroller;
    public float DotSize = 16f;
    public float ActiveDotSize = 24f;
    public float Spacing = 16f;
    public Color InactiveColor = new(1f, 1f, 1f, 0.45f);
    public Color ActiveColor = Color.White;

    /// <summary>Drawn for every dot when set; round rectangles otherwise.</summary>
    public Sprite? DotSprite;

    private readonly List<PageDot> _dots = new();
    private int _shownCount = -1;
    private int _shownPage = -1;

    /// <summary>The dots in page order (the pooled spare ones excluded).</summary>
    public int DotCount => Math.Max(0, _shownCount);

    protected internal override void Awake()
    {
        // A copied row brings its dots along: adopt them instead of building more.
        foreach (Transform child in Transform.Children)
            if (child.Entity.GetComponent<PageDot>() is { } dot)
            {
                dot.Owner = this;
                _dots.Add(dot);
            }
    }

    protected internal override void OnEnable()
    {
        Scroller ??= Entity.GetComponentInParent<PageScroller>();
        _shownCount = _shownPage = -1;
    }

    /// <summary>The image of dot <paramref name="index"/>.</summary>
    public Image DotImage(int index) => _dots[index].Image;

    public void ApplyLayout()
    {
        if (Scroller == null) return;
        int count = Scroller.PageCount, page = Scroller.CurrentPage;
        if (count == _shownCount && page == _shownPage) return;
        Refresh(count, page);
    }

    internal void OnDotClicked(PageDot dot) => Scroller?.GoToPage(dot.Index);

    private void Refresh(int count, int page)
    {
        while (_dots.Count < count) _dots.Add(CreateDot(_dots.Count));
        for (int i = 0; i < _dots.Count; i++)
            if (_dots[i].Entity.ActiveSelf != i < count) _dots[i].Entity.SetActive(i < count);

        float width = Spacing * Math.Max(0, count - 1);
        for (int i = 0; i < count; i++) width += i == page ? ActiveDotSize : DotSize;

        float x = -width / 2f;
        for (int i = 0; i < count; i++)
        {
            PageDot dot = _dots[i];
            bool active = i == page;
            float size = active ? ActiveDotSize : DotSize;
            dot.Index = i;
            RectTransform rt = dot.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(size, size);
            rt.AnchoredPosition = new Vector2(x + size / 2f, 0f);
            dot.Image.Color = active ? ActiveColor : InactiveColor;
            dot.Image.CornerRadius = size / 2f;
            dot.Image.Sprite = DotSprite;
            x += size + Spacing;
        }
        _shownCount = count;
        _shownPage = page;
    }

    private PageDot CreateDot(int index)
    {
        var entity = new Entity("Dot", Entity, isRect: true);
        Image image = entity.AddComponent<Image>();
        PageDot dot = entity.AddComponent<PageDot>();
        dot.Owner = this;
        dot.Image = image;
        dot.Index = index;
        return dot;
    }
}
