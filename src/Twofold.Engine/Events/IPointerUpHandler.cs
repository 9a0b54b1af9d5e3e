namespace Twofold.Engine.Events;

/// <summary>Receives the release of a press it took.</summary>
public interface IPointerUpHandler : IEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}
