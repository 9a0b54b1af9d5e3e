using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Events;

/// <summary>
/// Turns the pointer into UI events. A press is raycast against the raycast targets drawn last frame (the last
/// drawn on top wins); each event goes to the nearest entity up the hierarchy that handles its kind, and to
/// every active, enabled handler of that kind on that entity. Also holds the keyboard focus.
/// </summary>
/// <remarks>
/// Press target: the nearest pointer-down handler, else the click handler. The nearest drag handler is chosen
/// at the press and told initialize-potential-drag. A drag begins once the pointer is
/// <see cref="DragThreshold"/> screen units from the press; if it goes to another entity than the press
/// target, that target gets pointer-up at once and the release is no click. A click needs the release over
/// the same click handler as the press. Only the primary button (0) drives presses. A press whose nearest
/// focus handler is not the focused component's entity clears the focus before the press is dispatched.
/// </remarks>
public sealed class EventSystem
{
    public const float DEFAULT_DRAG_THRESHOLD = 10f;

    /// <summary>Presses closer than this (seconds) on the same target count up <see cref="PointerEventData.ClickCount"/>.</summary>
    private const double MULTI_CLICK_TIME = 0.3;

    private static readonly Action<IPointerDownHandler, PointerEventData> _pointerDown = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> _pointerUp = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> _pointerClick = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> _initializeDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> _beginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> _drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> _endDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IScrollHandler, PointerEventData> _scroll = static (h, d) => h.OnScroll(d, d.ScrollDelta);

    private readonly PointerEventData _pointer = new();
    private readonly List<Component> _handlers = new();
    private IReadOnlyList<RaycastEntry> _targets = [];
    private Entity? _lastPress;
    private Component? _focused;

    /// <summary>The running engine's event system.</summary>
    public static EventSystem? Current => EngineRuntime.Current?.Events;

    /// <summary>The component that has the keyboard focus in the running engine (a text input), or null.</summary>
    public static Component? Focused => Current?._focused;

    /// <summary>
    /// Gives the keyboard focus to <paramref name="component"/> (null clears it); the old and the new holder are
    /// told through <see cref="IKeyboardFocusHandler.OnFocusChanged"/>, the old one first.
    /// </summary>
    public static void SetFocus(Component? component) => Current?.ChangeFocus(component);

    /// <summary>The screens over the scene that have the keyboard while they are open.</summary>
    public KeyboardHolders Keyboard { get; } = new();

    /// <summary>Whether a screen over the scene has had the keyboard in this frame of the running engine.</summary>
    public static bool KeyboardTaken => Current?.Keyboard.Taken == true;

    /// <summary>Distance in screen units the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = DEFAULT_DRAG_THRESHOLD;

    /// <summary>The state of the pointer as events last saw it.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The entity of the topmost raycast-target graphic under <paramref name="screen"/>, as last drawn.</summary>
    public Entity? RaycastTop(Vector2 screen)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            RaycastEntry entry = _targets[i];
            if (!entry.Contains(screen)) continue;
            // Drawn last frame but gone since (destroyed or switched off in a late step): not hit.
            if (!entry.Graphic.IsActiveAndEnabled) continue;
            return entry.Graphic.Entity;
        }
        return null;
    }

    /// <summary>Dispatches this frame's pointer events against the graphics drawn last frame.</summary>
    public void Process(InputState input, IReadOnlyList<RaycastEntry> targets)
    {
        _targets = targets;
        if (_focused != null && !_focused.IsActiveAndEnabled) ChangeFocus(null);

        bool pressed = input.GetButtonDown(0);
        bool released = input.GetButtonUp(0);
        float scroll = input.ScrollDelta;
        bool moving = input.PointerDelta != Vector2.Zero;
        bool tracking = _pointer.PointerPress != null || _pointer.PointerDrag != null;
        // An idle pointer costs nothing: no raycast, no events.
        if (!pressed && !released && scroll == 0f && !(moving && tracking)) return;

        PointerEventData d = _pointer;
        d.ResetUsed();
        d.Button = 0;
        d.Position = input.PointerPosition;
        d.Delta = input.PointerDelta;
        d.ScrollDelta = scroll;
        d.PointerCurrentRaycast = RaycastTop(d.Position);

        if (pressed) Press(d);
        if (released) Release(d);
        Drag(d);
        if (scroll != 0f) ExecuteHierarchy(d.PointerCurrentRaycast, d, _scroll);
    }

    private void Press(PointerEventData d)
    {
        d.EligibleForClick = true;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        Entity? hit = d.PointerCurrentRaycast;

        if (_focused != null && FindHandler<IKeyboardFocusHandler>(hit) != _focused.Entity) ChangeFocus(null);

        Entity? click = FindHandler<IPointerClickHandler>(hit);
        Entity? press = ExecuteHierarchy(hit, d, _pointerDown) ?? click;

        double now = EngineRuntime.Current?.Clock.UnscaledTime ?? 0.0;
        d.ClickCount = press == _lastPress && now - d.ClickTime < MULTI_CLICK_TIME ? d.ClickCount + 1 : 1;
        d.ClickTime = now;

        d.PointerPress = press;
        d.PointerClick = click;
        d.PointerDrag = FindHandler<IDragHandler>(hit);
        if (d.PointerDrag != null) Execute(d.PointerDrag, d, _initializeDrag);
    }

    private void Release(PointerEventData d)
    {
        Execute(d.PointerPress, d, _pointerUp);
        Entity? click = FindHandler<IPointerClickHandler>(d.PointerCurrentRaycast);
        if (d.EligibleForClick && click != null && d.PointerClick == click) Execute(click, d, _pointerClick);

        ForgetPress(d);
        d.PointerClick = null;
        if (d.PointerDrag != null && d.Dragging) Execute(d.PointerDrag, d, _endDrag);
        d.Dragging = false;
        d.PointerDrag = null;
    }

    private void Drag(PointerEventData d)
    {
        if (d.PointerDrag == null || d.Delta == Vector2.Zero) return;
        if (!d.Dragging && (!d.UseDragThreshold || Vector2.DistanceSquared(d.PressPosition, d.Position) >= DragThreshold * DragThreshold))
        {
            Execute(d.PointerDrag, d, _beginDrag);
            d.Dragging = true;
        }
        if (!d.Dragging) return;

        // The drag took the pointer over from another target (a scroll view under a button).
        if (d.PointerPress != null && d.PointerPress != d.PointerDrag)
        {
            Execute(d.PointerPress, d, _pointerUp);
            ForgetPress(d);
        }
        if (d.PointerDrag != null) Execute(d.PointerDrag, d, _drag);
    }

    private void ForgetPress(PointerEventData d)
    {
        if (d.PointerPress != null) _lastPress = d.PointerPress;
        d.EligibleForClick = false;
        d.PointerPress = null;
    }

    private void ChangeFocus(Component? component)
    {
        if (component == _focused) return;
        Component? old = _focused;
        _focused = component;
        if (old is IKeyboardFocusHandler oldHandler) Notify(oldHandler, false);
        if (component is IKeyboardFocusHandler newHandler) Notify(newHandler, true);
    }

    private static void Notify(IKeyboardFocusHandler handler, bool focused)
    {
        try { handler.OnFocusChanged(focused); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    /// <summary>The nearest entity from <paramref name="start"/> up that has an active, enabled <typeparamref name="T"/>.</summary>
    public static Entity? FindHandler<T>(Entity? start) where T : class, IEventHandler
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
            if (CanHandle<T>(t.Entity)) return t.Entity;
        return null;
    }

    private static bool CanHandle<T>(Entity e) where T : class
    {
        IReadOnlyList<Component> components = e.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private Entity? ExecuteHierarchy<T>(Entity? start, PointerEventData d, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        Entity? target = FindHandler<T>(start);
        if (target != null) Execute(target, d, call);
        return target;
    }

    /// <summary>Calls every active, enabled <typeparamref name="T"/> on <paramref name="target"/> (not its parents).</summary>
    private void Execute<T>(Entity? target, PointerEventData d, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        if (target == null) return;
        // Collected first so a handler that adds or removes components does not upset the walk; the range
        // keeps nested dispatch (a handler whose code leads to another event) from sharing entries.
        int from = _handlers.Count;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) _handlers.Add(components[i]);
        int to = _handlers.Count;
        for (int i = from; i < to; i++)
        {
            try { call((T)(object)_handlers[i], d); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        _handlers.RemoveRange(from, to - from);
    }
}
