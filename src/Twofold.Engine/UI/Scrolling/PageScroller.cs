using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;

namespace Twofold.Engine.UI.Scrolling;

/// <summary>
/// A horizontal scroll view that rests on whole pages. The pages are the direct children of
/// <see cref="ScrollView.Content"/>, laid out by whoever owns the content; the scroller reads where each page
/// actually is (its centre against the viewport's centre), so any layout works. On release it moves one page on
/// after a quick flick, otherwise to the nearest page, with an eased glide in unscaled time. While at rest it
/// keeps the current page centred, so relaying the pages out or resizing the view never leaves it between pages.
/// Under the engine's reduced motion (<see cref="Tweens.TweenManager.ReducedMotion"/>) it lands on the page at once
/// instead of gliding; a drag still follows the pointer.
/// </summary>
public sealed class PageScroller : ScrollView, ILayoutController
{
    private const float CENTRED = 0.01f;

    /// <summary>The row of page dots; the game hides it during screenshots.</summary>
    public Entity? Pagination;

    /// <summary>Release speed, local units per second, above which a drag counts as a flick.</summary>
    public float FlickVelocity = 500f;

    /// <summary>Seconds of the glide onto a page.</summary>
    public float SnapDuration = 0.3f;

    [SerializeField] private int _currentPage;
    private Entity? _shownPage;
    private int _dragStartPage;
    private bool _animating;
    private float _animationFrom;
    private float _animationTo;
    private float _animationTime;

    private static bool ReducedMotion => EngineRuntime.Current?.Tweens.ReducedMotion ?? false;

    public PageScroller()
    {
        Vertical = false;
    }

    /// <summary>Raised with the new index whenever the current page changes (also when pages before it come or go).</summary>
    public EngineEvent<int> OnPageChanged { get; } = new();

    public int CurrentPage => _currentPage;

    public int PageCount => Content?.ChildCount ?? 0;

    /// <summary>True while the glide onto a page runs.</summary>
    public bool IsSnapping => _animating;

    protected internal override void Awake()
    {
        Vertical = false;
        Resync();
    }

    protected internal override void Start()
    {
        if (Pagination?.GetComponent<PageDots>() is { } dots && dots.Scroller == null) dots.Scroller = this;
    }

    /// <summary>Goes to page <paramref name="index"/> (clamped), gliding or at once.</summary>
    public void GoToPage(int index, bool animate = true)
    {
        int count = PageCount;
        if (count == 0) return;
        index = Math.Clamp(index, 0, count - 1);
        SetCurrent(index);
        StopMovement();
        float target = TargetPosition(index);
        if (animate && SnapDuration > 0f && IsActiveAndEnabled && !ReducedMotion)
        {
            _animating = true;
            _animationFrom = Content!.AnchoredPosition.X;
            _animationTo = target;
            _animationTime = 0f;
        }
        else
        {
            _animating = false;
            MoveContentX(target);
        }
    }

    public void NextPage()
    {
        if (_currentPage + 1 < PageCount) GoToPage(_currentPage + 1);
    }

    public void PreviousPage()
    {
        if (_currentPage > 0) GoToPage(_currentPage - 1);
    }

    /// <summary>Moves <paramref name="page"/> under the content as the last page, keeping its local placement.</summary>
    public void AddPage(Entity page)
    {
        if (Content == null) throw new InvalidOperationException($"Page scroller '{Name}' has no content.");
        page.Transform.SetParent(Content, worldPositionStays: false);
        page.Transform.SetAsLastSibling();
        Resync();
    }

    /// <summary>Moves <paramref name="page"/> under the content as page <paramref name="index"/>, keeping its local placement.</summary>
    public void InsertPage(Entity page, int index)
    {
        if (Content == null) throw new InvalidOperationException($"Page scroller '{Name}' has no content.");
        page.Transform.SetParent(Content, worldPositionStays: false);
        page.Transform.SiblingIndex = index;
        Resync();
    }

    /// <summary>Takes page <paramref name="index"/> out of the scroller (to the scene root) and returns it; null when out of range.</summary>
    public Entity? RemovePage(int index)
    {
        if (Content == null || (uint)index >= (uint)Content.ChildCount) return null;
        Entity page = Content.GetChild(index).Entity;
        page.Transform.SetParent(null, worldPositionStays: false);
        Resync();
        return page;
    }

    /// <summary>The page centre's distance right of the viewport centre, in viewport units.</summary>
    public float PageOffset(int index)
    {
        RectTransform? view = ViewRect;
        if (Content == null || view == null || (uint)index >= (uint)Content.ChildCount) return 0f;
        Transform page = Content.GetChild(index);
        Vector2 centre = page is RectTransform rect ? rect.TransformPoint(rect.Rect.Center) : page.TransformPoint(Vector2.Zero);
        return view.InverseTransformPoint(centre).X - view.Rect.Center.X;
    }

    /// <summary>The page whose centre is closest to the viewport's centre.</summary>
    public int NearestPage()
    {
        int count = PageCount, best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float d = MathF.Abs(PageOffset(i));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        _animating = false;
        _dragStartPage = NearestPage();
        base.OnBeginDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsDragging) return;
        base.OnEndDrag(eventData);
        if (PageCount == 0) return;

        int nearest = NearestPage(), target = nearest;
        float speed = Velocity.X;
        if (MathF.Abs(speed) >= FlickVelocity)
        {
            // Content moving left brings the next page in.
            target = speed < 0f ? Math.Max(_dragStartPage + 1, nearest) : Math.Min(_dragStartPage - 1, nearest);
        }
        GoToPage(target);
    }

    public override void OnScroll(PointerEventData eventData, float amount)
    {
        // Pages move by drags and calls only.
    }

    protected override void StepFree(float dt)
    {
        if (!_animating) return;
        _animationTime += dt;
        if (ReducedMotion) _animationTime = SnapDuration;
        float t = SnapDuration > 0f ? _animationTime / SnapDuration : 1f;
        if (t >= 1f)
        {
            _animating = false;
            MoveContentX(_animationTo);
            return;
        }
        MoveContentX(_animationFrom + (_animationTo - _animationFrom) * Damping.EaseOutCubic(t));
    }

    /// <summary>The ends of the row are the first and the last page centred, whatever size the content has.</summary>
    protected override Vector2 CalculateOffset(Vector2 delta)
    {
        int count = PageCount;
        if (Movement == ScrollMovement.Unrestricted || count == 0 || Content == null) return Vector2.Zero;
        float x = Content.AnchoredPosition.X;
        float moved = x + delta.X;
        float highest = x - PageOffset(0), lowest = x - PageOffset(count - 1);
        if (moved > highest) return new Vector2(highest - moved, 0f);
        if (moved < lowest) return new Vector2(lowest - moved, 0f);
        return Vector2.Zero;
    }

    /// <summary>Runs before drawing: follows page changes and keeps the current page centred while at rest.</summary>
    public void ApplyLayout()
    {
        Resync();
        if (IsDragging || _animating || Content == null || PageCount == 0) return;
        float offset = PageOffset(_currentPage);
        if (MathF.Abs(offset) > CENTRED) MoveContentX(Content.AnchoredPosition.X - offset);
    }

    private float TargetPosition(int index) => Content!.AnchoredPosition.X - PageOffset(index);

    private void MoveContentX(float x)
    {
        if (Content == null) return;
        Vector2 position = Content.AnchoredPosition;
        if (position.X == x) return;
        Content.AnchoredPosition = position with { X = x };
    }

    /// <summary>Keeps the current index on the page shown before pages were added, moved or removed.</summary>
    private void Resync()
    {
        int count = PageCount;
        if (count == 0)
        {
            _shownPage = null;
            SetCurrent(0);
            return;
        }
        if (_shownPage != null && (uint)_currentPage < (uint)count && Content!.GetChild(_currentPage).Entity == _shownPage) return;

        int index = _currentPage;
        if (_shownPage != null && !_shownPage.IsDestroyed && _shownPage.Parent == Content!.Entity)
            index = _shownPage.Transform.SiblingIndex;
        index = Math.Clamp(index, 0, count - 1);
        _shownPage = Content!.GetChild(index).Entity;
        SetCurrent(index);
    }

    private void SetCurrent(int index)
    {
        if (Content != null && (uint)index < (uint)Content.ChildCount) _shownPage = Content.GetChild(index).Entity;
        if (index == _currentPage) return;
        _currentPage = index;
        OnPageChanged.Invoke(index);
    }
}
