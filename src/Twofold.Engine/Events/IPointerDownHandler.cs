namespace Twofold.Engine.Events;

/// <summary>Receives the press of the pointer.</summary>
public interface IPointerDownHandler : IEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}
