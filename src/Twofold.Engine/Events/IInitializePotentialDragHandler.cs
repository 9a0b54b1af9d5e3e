namespace Twofold.Engine.Events;

/// <summary>Told at the press that a drag may follow.</summary>
public interface IInitializePotentialDragHandler : IEventHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
