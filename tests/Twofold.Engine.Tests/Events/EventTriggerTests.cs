/*
 * Drives an EventTrigger with simulated pointer input and compares the shared log, whole and in
 * order, with the events expected. Each test builds its boxes, calls Ready to draw them once, then
 * presses, moves, releases and scrolls, stepping a frame for each.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;

namespace Twofold.Engine.Tests.Events;

public sealed class EventTriggerTests
{
    [Fact]
    public void Entries_run_in_list_order_for_their_own_kind()
    {
        using var s = new PointerScene();
        var trigger = s.Box("T", 0, 0, 200, 200).AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerClick, _ => s.Log.Add("click 1"));
        // The click entries added before and after this loop bracket the loop's own, so "click 1",
        // "PointerClick", "click 2" comes out only if entries run in the order added.
        foreach (EventTriggerType kind in Enum.GetValues<EventTriggerType>())
            trigger.Add(kind, d => s.Log.Add(kind.ToString()));
        trigger.Add(EventTriggerType.PointerClick, _ => s.Log.Add("click 2"));
        s.Ready();

        s.Press(new Vector2(50, 50));
        s.MoveTo(new Vector2(80, 50));
        s.Release(new Vector2(80, 50));
        s.Host.Input.AddScroll(1f);
        s.Host.Step();

        Assert.Equal(
            ["PointerDown", "InitializePotentialDrag", "BeginDrag", "Drag", "PointerUp", "click 1", "PointerClick", "click 2", "EndDrag", "Scroll"],
            s.Log);
    }

    [Fact]
    public void A_trigger_stops_every_kind_of_event_even_without_entries_for_it()
    {
        using var s = new PointerScene();
        Entity parent = s.Box("Parent", 0, 0, 400, 400);
        s.Handler<PressHandler>(parent);
        s.Handler<DragHandler>(parent);
        s.Handler<ScrollHandler>(parent);
        // T covers the parent's lower-left 200 x 200, so (50, 50) and (90, 50) both hit it first.
        // An event it let through would reach the parent's handlers and leave a line in the log.
        s.Box("T", 0, 0, 200, 200, parent).AddComponent<EventTrigger>();
        s.Ready();

        s.Press(new Vector2(50, 50));
        s.MoveTo(new Vector2(90, 50));
        s.Release(new Vector2(90, 50));
        s.Host.Input.AddScroll(1f);
        s.Host.Step();

        Assert.Empty(s.Log);
    }
}
