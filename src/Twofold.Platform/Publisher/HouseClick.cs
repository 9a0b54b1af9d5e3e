using Twofold.Engine.Core;
using Twofold.Engine.Events;

namespace Twofold.Platform.Publisher;

/// <summary>Runs an action when its entity is clicked; the SDK's controls until they take the engine's buttons.</summary>
internal sealed class HouseClick : Component, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled) return;
        Guard.Run(Clicked, "a button");
    }
}
