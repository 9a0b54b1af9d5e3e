using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Scene;

/// <summary>
/// Sits beside a page scroller that is itself a page of another one. A drag that starts past the inner row's end
/// (rightwards on its first page, leftwards on its last) goes to the outer scroller instead, so the player swipes
/// out of the inner pages the way they swiped in; every other drag stays with the inner scroller.
/// </summary>
/// <remarks>
/// The event system sends a drag to every handler on the entity it started on. For a handed-off drag the inner
/// scroller is switched off until the drag ends, which ends its own drag where it began and keeps it from
/// following the pointer.
/// </remarks>
public sealed class NestedPagerHandoff : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The inner scroller, on this entity.</summary>
    public PageScroller? Inner;

    private PageScroller? _outer;

    /// <summary>True while the current drag belongs to the outer scroller.</summary>
    public bool HandingOff => _outer != null;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Inner == null || eventData.Button != 0) return;
        float dx = eventData.Position.X - eventData.PressPosition.X;
        float dy = eventData.Position.Y - eventData.PressPosition.Y;
        if (MathF.Abs(dx) < MathF.Abs(dy)) return;
        bool pastStart = Inner.CurrentPage == 0 && dx > 0f;
        bool pastEnd = Inner.CurrentPage >= Inner.PageCount - 1 && dx < 0f;
        if (!pastStart && !pastEnd) return;
        PageScroller? outer = Entity.Parent?.GetComponentInParent<PageScroller>();
        if (outer == null) return;

        // The inner scroller began this drag just before: end it on its own page, then take it out of the drag.
        Inner.OnEndDrag(eventData);
        Inner.GoToPage(Inner.CurrentPage, animate: false);
        Inner.Enabled = false;
        _outer = outer;
        outer.OnInitializePotentialDrag(eventData);
        outer.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData) => _outer?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_outer == null) return;
        PageScroller outer = _outer;
        _outer = null;
        outer.OnEndDrag(eventData);
        if (Inner != null) Inner.Enabled = true;
    }

    protected override void OnDisable()
    {
        // A popin closed mid-drag: the inner scroller must not stay switched off.
        if (_outer == null) return;
        _outer = null;
        if (Inner != null) Inner.Enabled = true;
    }
}
