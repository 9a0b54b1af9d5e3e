namespace Twofold.Engine.Events;

/// <summary>Told when the drag ends.</summary>
public interface IEndDragHandler : IEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}
