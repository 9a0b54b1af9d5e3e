namespace Twofold.Engine.Events;

/// <summary>One entry of an <see cref="EventTrigger"/>: the event it answers and what it calls.</summary>
public sealed class EventTriggerEntry(EventTriggerType kind, Action<PointerEventData> callback)
{
    public EventTriggerType Kind { get; } = kind;

    public Action<PointerEventData> Callback { get; } = callback ?? throw new ArgumentNullException(nameof(callback));
}
