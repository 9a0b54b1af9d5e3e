namespace Twofold.Engine.Events;

/// <summary>Told when the pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
