/*
 * Drives pointer, wheel and focus input through a small scene and checks which entities receive
 * which events, and in what order. Each test places boxes in a PointerScene, attaches handlers
 * that append "Name:event" entries to the scene's log, and calls Ready so that the boxes are drawn
 * and can be hit. It then presses, moves and releases, and compares the log. The rules under test
 * run from raycast to bubbling: the topmost drawn target is found first, then the nearest ancestor
 * with an enabled handler takes the event.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Events;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tests.Events;

public sealed class EventSystemTests
{
    /// <summary>
    /// Unlike TapInOneFrame, this presses and releases in separate calls, without a move between
    /// them.
    /// </summary>
    private static void Tap(PointerScene s, Vector2 p)
    {
        s.Press(p);
        s.Release(p);
    }

    [Theory]
    [InlineData(50f, 50f, "Low")]
    [InlineData(150f, 150f, "High")] // overlap: the later sibling is drawn on top
    [InlineData(160f, 160f, "High")] // the glass on top is no raycast target
    [InlineData(120f, 30f, "Child")] // a child is drawn over its parent
    [InlineData(50f, 300f, "Inside")]
    [InlineData(250f, 300f, null)] // outside the mask: clipped away
    [InlineData(390f, 10f, null)]
    public void Raycast_picks_the_topmost_drawn_target(float x, float y, string? expected)
    {
        using var s = new PointerScene();
        Entity low = s.Box("Low", 0, 0, 200, 200);
        s.Box("Child", 100, 0, 50, 50, low);
        s.Box("High", 100, 100, 200, 120);
        s.Box("Glass", 150, 150, 50, 50).GetComponent<Image>()!.RaycastTarget = false;
        // The mask has no image, so it only clips and is not a target itself. Inside reaches x 300
        // but the mask ends at 100, so (50, 300) hits and (250, 300) does not.
        Entity mask = s.Box("Mask", 0, 250, 100, 100, image: false);
        mask.AddComponent<RectMask>();
        s.Box("Inside", 0, 0, 300, 100, mask);
        s.Ready();

        Assert.Equal(expected, s.Host.Engine.Events.RaycastTop(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Raycast_sees_what_was_drawn_last_frame_only()
    {
        using var s = new PointerScene();
        s.Box("A", 0, 0, 100, 100);
        // The box exists already but has not been drawn, so there is nothing to hit until Ready.
        Assert.Null(s.Host.Engine.Events.RaycastTop(new Vector2(50, 50)));
        s.Ready();
        Assert.Equal("A", s.Host.Engine.Events.RaycastTop(new Vector2(50, 50))?.Name);
    }

    [Fact]
    public void An_event_goes_to_the_nearest_handler_and_to_every_handler_on_it()
    {
        using var s = new PointerScene();
        Entity outer = s.Box("Outer", 0, 0, 300, 300);
        s.Handler<ClickHandler>(outer);
        Entity middle = s.Box("Middle", 0, 0, 200, 200, outer);
        s.Handler<ClickHandler>(middle);
        s.Handler<ClickHandler>(middle);
        // Three handlers sit on Middle and one is disabled, so two clicks are expected. Inner has
        // none and passes the event up; Outer hears nothing because the search ends at Middle.
        s.Handler<ClickHandler>(middle).Enabled = false;
        s.Box("Inner", 0, 0, 100, 100, middle);
        s.Ready();

        Tap(s, new Vector2(50, 50));

        Assert.Equal(["Middle:click", "Middle:click"], s.Log);
    }

    [Fact]
    public void A_disabled_handler_lets_the_event_bubble_past_its_entity()
    {
        using var s = new PointerScene();
        Entity outer = s.Box("Outer", 0, 0, 300, 300);
        s.Handler<ClickHandler>(outer);
        Entity inner = s.Box("Inner", 0, 0, 100, 100, outer);
        // A disabled handler does not count when the nearest one is searched for, so an entity
        // with no other handler is skipped instead of swallowing the click.
        s.Handler<ClickHandler>(inner).Enabled = false;
        s.Ready();

        Tap(s, new Vector2(50, 50));

        Assert.Equal(["Outer:click"], s.Log);
    }

    [Fact]
    public void Press_goes_to_the_nearest_pointer_down_handler_and_the_click_to_the_click_handler()
    {
        using var s = new PointerScene();
        Entity outer = s.Box("Outer", 0, 0, 300, 300);
        s.Handler<DownHandler>(outer);
        s.Handler<UpHandler>(outer);
        Entity inner = s.Box("Inner", 0, 0, 100, 100, outer);
        s.Handler<ClickHandler>(inner);
        s.Ready();

        s.Press(new Vector2(50, 50));
        // The press target and the click target are looked up separately: Outer is the nearest
        // with a down handler, while Inner remains the one to be clicked. The up event follows the
        // press target.
        Assert.Equal("Outer", s.Host.Engine.Events.Pointer.PointerPress?.Name);
        s.Release(new Vector2(50, 50));

        Assert.Equal(["Outer:down", "Outer:up", "Inner:click"], s.Log);
    }

    [Fact]
    public void Without_a_pointer_down_handler_the_click_handler_takes_the_press()
    {
        using var s = new PointerScene();
        Entity outer = s.Box("Outer", 0, 0, 300, 300);
        s.Handler<UpHandler>(outer); // not the press target: pointer-up goes to the press target only
        Entity inner = s.Box("Inner", 0, 0, 100, 100, outer);
        s.Handler<ClickHandler>(inner);
        s.Handler<UpHandler>(inner);
        s.Ready();

        s.Press(new Vector2(50, 50));
        // With no down handler anywhere above the hit box, the press falls to the nearest click
        // handler.
        Assert.Equal("Inner", s.Host.Engine.Events.Pointer.PointerPress?.Name);
        s.Release(new Vector2(50, 50));

        Assert.Equal(["Inner:up", "Inner:click"], s.Log);
    }

    [Theory]
    [InlineData(60f, 60f, true)]   // same spot
    [InlineData(20f, 80f, true)]   // a child without handlers: bubbles to the same handler
    [InlineData(250f, 50f, false)] // another click handler
    [InlineData(350f, 350f, false)] // nothing
    public void A_click_needs_the_release_on_the_click_handler_of_the_press(float x, float y, bool clicks)
    {
        using var s = new PointerScene();
        Entity a = s.Box("A", 0, 0, 100, 100);
        s.Handler<PressHandler>(a);
        s.Box("AChild", 0, 70, 30, 30, a);
        s.Handler<PressHandler>(s.Box("B", 200, 0, 100, 100));
        s.Ready();

        s.Press(new Vector2(60, 60));
        s.MoveTo(new Vector2(x, y)); // no drag handler: moving never cancels the click
        s.Release(new Vector2(x, y));

        // The up event goes to A wherever the release happens, since A took the press. The click
        // also needs the release point to lead to the same handler: (20, 80) hits AChild and
        // bubbles to A, while (250, 50) leads to B.
        Assert.Equal(clicks ? ["A:down", "A:up", "A:click"] : ["A:down", "A:up"], s.Log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a button on a page scroller: the drag handler under it must not swallow the tap
    public void A_press_and_release_in_one_frame_is_a_click_and_the_next_frame_is_idle(bool underDragHandler)
    {
        using var s = new PointerScene();
        Entity page = s.Box("Page", 0, 0, 300, 300);
        if (underDragHandler) s.Handler<DragHandler>(page);
        Entity button = s.Box("Button", 0, 0, 100, 100, page);
        s.Handler<PressHandler>(button);
        s.Ready();

        s.TapInOneFrame(new Vector2(50, 50));
        // Only the button's entries are compared, because a page with a drag handler may add its
        // own; the next check rules out that a drag began.
        Assert.Equal(["Button:down", "Button:up", "Button:click"], s.Log.Where(l => l.StartsWith("Button", StringComparison.Ordinal)));
        Assert.DoesNotContain(s.Log, l => l == "Page:begin");
        Assert.Null(s.Host.Engine.Events.Pointer.PointerPress);

        s.Log.Clear();
        // A frame without new input must not repeat any event or leave the button held down,
        // although press and release arrived together.
        s.Host.Step();
        Assert.Empty(s.Log);
        Assert.False(s.Host.Engine.Input.GetButton(0));

        // A second tap shows that the first left no state behind that would block a new click.
        s.TapInOneFrame(new Vector2(50, 50));
        Assert.Equal(["Button:down", "Button:up", "Button:click"], s.Log.Where(l => l.StartsWith("Button", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_drag_under_a_button_takes_the_pointer_the_button_gets_up_and_no_click()
    {
        using var s = new PointerScene();
        Entity view = s.Box("View", 0, 0, 400, 400);
        s.Handler<DragHandler>(view);
        s.Handler<PressHandler>(s.Box("Button", 100, 100, 100, 100, view));
        s.Ready();

        s.Press(new Vector2(150, 150));
        s.MoveTo(new Vector2(165, 150));
        s.MoveTo(new Vector2(150, 150)); // back over the button before the release
        s.Release(new Vector2(150, 150));

        // The first move covers 15 units and starts the drag, which ends the button's press at
        // once. Returning over the button does not restore the click, and the release brings no
        // second up event. Each of the two moves gives one drag entry.
        Assert.Equal(["Button:down", "View:init", "View:begin", "Button:up", "View:drag", "View:drag", "View:end"], s.Log);
    }

    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    public void A_drag_begins_once_the_pointer_is_ten_units_from_the_press(float distance, bool drags)
    {
        using var s = new PointerScene();
        Entity view = s.Box("View", 0, 0, 400, 400);
        s.Handler<DragHandler>(view);
        s.Handler<PressHandler>(s.Box("Button", 100, 100, 100, 100, view));
        s.Ready();

        s.Press(new Vector2(150, 150));
        // The factors .6 and .8 make a slanted move of exactly the given length: 10 becomes (6,
        // 8). Neither axis reaches ten alone, so the test fails if the axes are checked one by
        // one. Ten itself already counts as a drag.
        s.MoveTo(new Vector2(150 + distance * 0.6f, 150 + distance * 0.8f));
        s.Release(new Vector2(150 + distance * 0.6f, 150 + distance * 0.8f));

        if (drags) Assert.Equal(["Button:down", "View:init", "View:begin", "Button:up", "View:drag", "View:end"], s.Log);
        else Assert.Equal(["Button:down", "View:init", "Button:up", "Button:click"], s.Log);
    }

    [Fact]
    public void A_handler_may_waive_the_threshold_at_initialize_potential_drag()
    {
        using var s = new PointerScene();
        Entity view = s.Box("View", 0, 0, 400, 400);
        // The handler lifts the threshold when it gets the init event at the press, so a move of a
        // single unit is enough to begin.
        s.Handler<DragHandler>(view).NoThreshold = true;
        s.Ready();

        s.Press(new Vector2(150, 150));
        s.MoveTo(new Vector2(151, 150));

        Assert.Equal(["View:init", "View:begin", "View:drag"], s.Log);
    }

    [Fact]
    public void A_drag_on_its_own_press_target_still_clicks_on_release()
    {
        using var s = new PointerScene();
        Entity both = s.Box("Both", 0, 0, 200, 200);
        s.Handler<PressHandler>(both);
        s.Handler<DragHandler>(both);
        s.Ready();

        s.Press(new Vector2(50, 50));
        s.MoveTo(new Vector2(90, 50));
        s.Release(new Vector2(90, 50));

        // The press is given up only when the drag belongs to another entity. Here both are on one
        // box, so the press lasts through the 40 unit move, and up and click come before the end
        // of the drag.
        Assert.Equal(["Both:down", "Both:init", "Both:begin", "Both:drag", "Both:up", "Both:click", "Both:end"], s.Log);
    }

    [Theory]
    [InlineData(true, false, "Above")]
    [InlineData(false, false, "Below")]
    [InlineData(false, true, "Above")] // an inner group that ignores its parents blocks again
    public void A_canvas_group_that_does_not_block_raycasts_lets_presses_through(bool outerBlocks, bool innerResets, string expected)
    {
        using var s = new PointerScene();
        s.Handler<ClickHandler>(s.Box("Below", 0, 0, 200, 200));
        Entity panel = s.Box("Panel", 0, 0, 200, 200, image: false);
        // The group sits on a panel without an image, so it affects Above only through
        // inheritance.
        panel.AddComponent<CanvasGroup>().BlocksRaycasts = outerBlocks;
        Entity above = s.Box("Above", 0, 0, 200, 200, panel);
        s.Handler<ClickHandler>(above);
        // The inner group leaves its own blocking at the default, so cutting off the parent group
        // is what makes Above a target again.
        if (innerResets) above.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        s.Ready();

        Tap(s, new Vector2(100, 100));

        Assert.Equal([expected + ":click"], s.Log);
    }

    [Fact]
    public void The_wheel_goes_to_the_nearest_scroll_handler_under_the_pointer()
    {
        using var s = new PointerScene();
        Entity view = s.Box("View", 0, 0, 200, 200);
        s.Handler<ScrollHandler>(view);
        s.Handler<PressHandler>(s.Box("Item", 0, 0, 100, 100, view));
        // This box also handles the wheel but is not under the pointer, so an entry from it would
        // mean the event was sent too widely.
        s.Handler<ScrollHandler>(s.Box("Other", 200, 0, 200, 200));
        s.Ready();

        s.Host.PointerMove(new Vector2(50, 50));
        s.Host.Input.AddScroll(-2f);
        s.Host.Step();
        s.Host.Step(); // the wheel is read once

        // Item handles presses but not the wheel, so the event passes it and reaches View. A
        // single entry after two steps shows that the scroll amount is not applied again in the
        // second frame.
        Assert.Equal(["View:scroll -2"], s.Log);
    }

    [Fact]
    public void Focus_moves_with_notifications_and_a_press_elsewhere_clears_it()
    {
        using var s = new PointerScene();
        Entity first = s.Box("First", 0, 0, 100, 100);
        s.Handler<FocusHandler>(first);
        s.Box("FirstText", 10, 10, 50, 50, first);
        s.Handler<FocusHandler>(s.Box("Second", 200, 0, 100, 100));
        s.Box("Elsewhere", 0, 200, 100, 100);
        s.Ready();

        Tap(s, new Vector2(50, 50));
        Tap(s, new Vector2(20, 20)); // on the focused input's own text: kept
        Tap(s, new Vector2(250, 50));
        // Focus is static, not held by the scene, so it is read from the class.
        Assert.Equal("Second", EventSystem.Focused?.Name);
        Tap(s, new Vector2(50, 250));

        Assert.Null(EventSystem.Focused);
        // The tap on FirstText bubbles to the input that has focus already and so adds neither
        // blur nor focus. When focus moves, the old holder is told before the new one. Elsewhere
        // has no focus handler, so pressing it leaves nobody focused.
        Assert.Equal(["First:focus", "First:blur", "Second:focus", "Second:blur"], s.Log);
    }

    [Fact]
    public void Focus_held_by_a_component_that_goes_inactive_is_dropped()
    {
        using var s = new PointerScene();
        Entity input = s.Box("Input", 0, 0, 100, 100);
        FocusHandler handler = s.Handler<FocusHandler>(input);
        s.Ready();
        EventSystem.SetFocus(handler);

        input.SetActive(false);
        // The check comes after a full frame, so the test does not demand that focus is dropped
        // inside SetActive.
        s.Host.Step();

        Assert.Null(EventSystem.Focused);
        // The holder still gets its blur although its entity is inactive by then, so it can end
        // whatever it began on focus.
        Assert.Equal(["Input:focus", "Input:blur"], s.Log);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        using var s = new PointerScene();
        var logged = new List<string>();
        Entity e = s.Box("E", 0, 0, 100, 100);
        // The throwing handler is added ahead of the normal one, so the click entry shows that the
        // exception did not stop the remaining handlers.
        s.Handler<ThrowingClickHandler>(e);
        s.Handler<ClickHandler>(e);
        s.Ready();

        Action<LogMessage> listen = m => logged.Add(m.Message);
        Log.MessageReceived += listen;
        // The event on Log is static, so the listener is removed even if the tap throws; otherwise
        // it would keep collecting messages from later tests.
        try { Tap(s, new Vector2(50, 50)); }
        finally { Log.MessageReceived -= listen; }

        Assert.Equal(["E:click"], s.Log);
        Assert.Contains(logged, m => m.Contains("boom"));
    }
}
