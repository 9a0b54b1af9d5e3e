namespace Twofold.Engine.Events;

/// <summary>Receives a click: press and release on the same handler, no drag between.</summary>
public interface IPointerClickHandler : IEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}
