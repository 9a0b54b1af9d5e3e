using Twofold.Engine.Input;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Events;

/// <summary>Turns the pointer into UI events: raycast, bubbling, click and drag rules.</summary>
public sealed class EventSystem
{
    /// <summary>Dispatches this frame's pointer events against the graphics drawn last frame.</summary>
    public void Process(InputState input, IReadOnlyList<RaycastEntry> targets)
    {
        // Filled in by the UI event work.
    }
}
