namespace Twofold.Engine.Events;

/// <summary>Receives the mouse wheel over it.</summary>
public interface IScrollHandler : IEventHandler
{
    void OnScroll(PointerEventData eventData, float amount);
}
