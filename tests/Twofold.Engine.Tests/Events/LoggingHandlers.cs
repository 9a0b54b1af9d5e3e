/*
 * Supplies components that record the pointer, scroll and focus events they receive, so tests can
 * compare delivery order as plain text. PointerScene.Handler adds one to an entity and hands it
 * the scene's log, which its handlers share. Each callback then goes through Write, except where a
 * handler moves the focus or throws instead.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Events;

namespace Twofold.Engine.Tests.Events;

/// <summary>Handlers that write "entity:event" lines to a shared log.</summary>
internal abstract class LoggingHandler : Component
{
    /// <summary>
    /// Assigned after the component is added; while it is null, Write drops its lines without a
    /// sign.
    /// </summary>
    public List<string>? Log;

    protected void Write(string what) => Log?.Add($"{Name}:{what}");
}

internal sealed class DownHandler : LoggingHandler, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => Write("down");
}

internal sealed class UpHandler : LoggingHandler, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => Write("up");
}

internal sealed class ClickHandler : LoggingHandler, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Write("click");
}

/// <summary>Takes presses and clicks, as a button does.</summary>
internal sealed class PressHandler : LoggingHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData eventData) => Write("down");
    public void OnPointerUp(PointerEventData eventData) => Write("up");
    public void OnPointerClick(PointerEventData eventData) => Write("click");
}

/// <summary>Takes drags, as a scroll view does.</summary>
internal sealed class DragHandler : LoggingHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Set by a test before the press to have drags begin without the usual minimum movement.
    /// </summary>
    public bool NoThreshold;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        Write("init");
        // Done in this callback because it comes with the press, before BeginDrag. When
        // NoThreshold is false the event keeps the value it arrived with.
        if (NoThreshold) eventData.UseDragThreshold = false;
    }

    public void OnBeginDrag(PointerEventData eventData) => Write("begin");
    public void OnDrag(PointerEventData eventData) => Write("drag");
    public void OnEndDrag(PointerEventData eventData) => Write("end");
}

internal sealed class ScrollHandler : LoggingHandler, IScrollHandler
{
    /// <summary>
    /// The amount is formatted in the current culture: 1f gives "scroll 1", but a fraction may be
    /// written with a comma.
    /// </summary>
    public void OnScroll(PointerEventData eventData, float amount) => Write($"scroll {amount}");
}

/// <summary>Takes the focus when clicked, as a text input does.</summary>
internal sealed class FocusHandler : LoggingHandler, IKeyboardFocusHandler, IPointerClickHandler
{
    public void OnFocusChanged(bool focused) => Write(focused ? "focus" : "blur");
    /// <summary>
    /// Writes no "click" line; only OnFocusChanged adds to the log here.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => EventSystem.SetFocus(this);
}

internal sealed class ThrowingClickHandler : LoggingHandler, IPointerClickHandler
{
    /// <summary>
    /// Throws before anything is written, so the log holds no trace of this handler.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
}
