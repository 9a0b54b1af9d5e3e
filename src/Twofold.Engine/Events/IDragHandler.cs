namespace Twofold.Engine.Events;

/// <summary>Receives every pointer move of a drag it took.</summary>
public interface IDragHandler : IEventHandler
{
    void OnDrag(PointerEventData eventData);
}
