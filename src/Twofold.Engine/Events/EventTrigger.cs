using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Events;

/// <summary>
/// Maps pointer events to callbacks. It handles every kind of pointer event, whether or not an entry answers
/// it, so nothing bubbles past it (a trigger inside a scroll view takes the drag too). Matching entries run in
/// list order; one that throws is logged and the rest still run.
/// </summary>
public sealed class EventTrigger : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The entries in call order. Clones share the entries (the callbacks are set by code).</summary>
    public List<EventTriggerEntry> Triggers = new();

    /// <summary>Appends an entry and returns it.</summary>
    public EventTriggerEntry Add(EventTriggerType kind, Action<PointerEventData> callback)
    {
        var entry = new EventTriggerEntry(kind, callback);
        Triggers.Add(entry);
        return entry;
    }

    private void Run(EventTriggerType kind, PointerEventData eventData)
    {
        // By index: an entry may add entries; those run from the next event on.
        int count = Triggers.Count;
        for (int i = 0; i < count && i < Triggers.Count; i++)
        {
            EventTriggerEntry entry = Triggers[i];
            if (entry.Kind != kind) continue;
            try { entry.Callback(eventData); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);
    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    void IDragHandler.OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    void IScrollHandler.OnScroll(PointerEventData eventData, float amount) => Run(EventTriggerType.Scroll, eventData);
}
