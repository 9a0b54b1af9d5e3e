using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Events;

/// <summary>What a pointer event carries: positions in screen units and the entities the press went to.</summary>
public sealed class PointerEventData
{
    public int Button { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The entity of the topmost raycast-target graphic under the press.</summary>
    public Entity? PointerCurrentRaycast { get; internal set; }

    /// <summary>The entity that took the press (pointer-down handler, else click handler).</summary>
    public Entity? PointerPress { get; internal set; }

    /// <summary>The entity that takes the drag, chosen at the press.</summary>
    public Entity? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A handler may refuse a drag at initialize-potential-drag or begin-drag.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
