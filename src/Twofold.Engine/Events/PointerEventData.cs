using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Events;

/// <summary>
/// What a pointer event carries: positions in screen units and the entities the press went to. The event
/// system keeps one instance and reuses it from frame to frame, so handlers must not hold on to it.
/// </summary>
public sealed class PointerEventData
{
    public int Button { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement of this frame, for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The entity of the topmost raycast-target graphic under the pointer.</summary>
    public Entity? PointerCurrentRaycast { get; internal set; }

    /// <summary>The entity that took the press (pointer-down handler, else click handler).</summary>
    public Entity? PointerPress { get; internal set; }

    /// <summary>The click handler under the press; the release must land on it for a click.</summary>
    public Entity? PointerClick { get; internal set; }

    /// <summary>The entity that takes the drag, chosen at the press.</summary>
    public Entity? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag took the pointer over: the release is then no click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A handler may refuse the threshold at initialize-potential-drag, so the drag starts at once.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Presses in a row on the same target, each within a short time of the last.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
