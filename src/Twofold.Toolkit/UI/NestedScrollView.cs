using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Toolkit.UI;

/// <summary>
/// A scroll view inside another one that hands the drags it does not scroll to the scrollers above it: a vertical
/// list inside a horizontal page scroller scrolls with vertical strokes and passes horizontal ones to the pages,
/// and the other way round. The direction is settled when the drag begins and holds until it ends.
/// </summary>
/// <remarks>A scroller above that scrolls along the same axis as this one gets nothing but the press.</remarks>
public class NestedScrollView : ScrollView
{
    /// <summary>True while the current drag belongs to the parents.</summary>
    public bool routeToParent;

    private readonly List<Component> _handlers = new();

    /// <summary>
    /// Calls <paramref name="action"/> with every component of the ancestors, from the parent upward, that handles
    /// events of kind <typeparamref name="T"/>.
    /// </summary>
    public void DoForParents<T>(Action<T> action) where T : class, IEventHandler
    {
        ArgumentNullException.ThrowIfNull(action);
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
        {
            _handlers.Clear();
            t.Entity.GetComponents(_handlers);
            // A copy: a handler may change the components of its entity.
            foreach (Component c in _handlers.ToArray())
                if (c is T handler) action(handler);
        }
        _handlers.Clear();
    }

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        DoForParents<IInitializePotentialDragHandler>(h => h.OnInitializePotentialDrag(eventData));
        base.OnInitializePotentialDrag(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        float dx = MathF.Abs(eventData.Position.X - eventData.PressPosition.X);
        float dy = MathF.Abs(eventData.Position.Y - eventData.PressPosition.Y);
        routeToParent = (!Horizontal && dx > dy) || (!Vertical && dx < dy);
        if (routeToParent) DoForParents<IBeginDragHandler>(h => h.OnBeginDrag(eventData));
        else base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (routeToParent) DoForParents<IDragHandler>(h => h.OnDrag(eventData));
        else base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (routeToParent) DoForParents<IEndDragHandler>(h => h.OnEndDrag(eventData));
        else base.OnEndDrag(eventData);
        routeToParent = false;
    }
}
