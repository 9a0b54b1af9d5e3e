/*
 * Covers how the page scroller chooses, reaches and announces a page. Pager supplies the pages at
 * a 450-unit step and plays drags through Swipe, while the last test sends real pointer input
 * through the host. CurrentPage changes as soon as a turn or release is decided, whereas the
 * content may still be gliding, so tests check the page first and PageOffset only after stepping
 * past SnapDuration. The rest covers inserting, moving, removing and reparenting pages, where the
 * page on show has to stay the same one even though its index shifts.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Tests.UI;

public sealed class PageScrollerTests
{
    [Theory]
    // Slow drags: the nearest page wins, so more than half a page (225) moves on.
    [InlineData(0, -200f, 60, 0)]
    [InlineData(0, -250f, 60, 1)]
    [InlineData(0, -700f, 60, 2)]
    [InlineData(1, 200f, 60, 1)]
    [InlineData(1, 260f, 60, 0)]
    [InlineData(0, 300f, 60, 0)]
    // Quick flicks: one page on in the flick's direction, however short, and never past the ends.
    [InlineData(0, -100f, 5, 1)]
    [InlineData(1, 100f, 5, 0)]
    [InlineData(1, -100f, 5, 2)]
    [InlineData(2, -100f, 5, 2)]
    [InlineData(0, 100f, 5, 0)]
    public void Snaps_on_release_by_distance_or_flick(int startPage, float dx, int frames, int expected)
    {
        // The slow cases are settled by distance: 250 of 450 units passes the halfway point, and
        // 700 is about 1.56 steps, which rounds to page 2. The quick ones cover 20 units a frame,
        // against under 12 for the fastest slow drag, so 100 units is enough to turn the page.
        using var pager = new Pager(3);
        pager.Scroller.GoToPage(startPage, animate: false);
        pager.Fixture.Host.Step();

        pager.Swipe(dx, frames);
        // Read before any further frame: the target is fixed by the release, not by the end of the
        // glide.
        Assert.Equal(expected, pager.Scroller.CurrentPage);
        pager.Fixture.Host.StepSeconds(pager.Scroller.SnapDuration + 0.05f);

        Assert.False(pager.Scroller.IsSnapping);
        Assert.Equal(0f, pager.Scroller.PageOffset(expected), 2);
    }

    [Fact]
    public void The_glide_is_eased_runs_in_unscaled_time_and_announces_the_page_once()
    {
        using var pager = new Pager(3);
        var changes = new List<int>();
        pager.Scroller.OnPageChanged.AddListener(changes.Add);
        // With scaled time stopped, the glide can only advance on unscaled time.
        Time.TimeScale = 0f;

        pager.Scroller.GoToPage(2);
        pager.Fixture.Host.StepSeconds(pager.Scroller.SnapDuration / 2f);
        // Past the middle of the way at half the time: it slows down on arrival.
        float travelled = -pager.Content.AnchoredPosition.X;
        // The whole way is 900 units, so the range is 540 to 855. A glide at constant speed would
        // be at 450 here and fail.
        Assert.InRange(travelled, 2 * Pager.STEP * 0.6f, 2 * Pager.STEP * 0.95f);

        pager.Fixture.Host.StepSeconds(pager.Scroller.SnapDuration / 2f + 0.05f);
        Assert.Equal(-2 * Pager.STEP, pager.Content.AnchoredPosition.X, 2);
        // Page 1 is passed on the way but not announced.
        Assert.Equal([2], changes);
    }

    [Fact]
    public void Under_reduced_motion_a_turn_or_a_release_lands_on_the_page_at_once_and_a_glide_under_way_ends_at_the_next_frame()
    {
        using var pager = new Pager(3);
        var changes = new List<int>();
        pager.Scroller.OnPageChanged.AddListener(changes.Add);
        pager.Fixture.Host.Engine.Tweens.ReducedMotion = true;

        pager.Scroller.GoToPage(2);
        // No frame has run since GoToPage, so the landing happened inside the call.
        Assert.False(pager.Scroller.IsSnapping);
        Assert.Equal(-2 * Pager.STEP, pager.Content.AnchoredPosition.X, 2);

        // A slow drag follows the pointer; its release lands on the nearest page without gliding.
        pager.Swipe(260f, 60);
        // The drag leaves page 1 at 190 units away and page 2 at 260, so page 1 is nearer.
        Assert.Equal(1, pager.Scroller.CurrentPage);
        Assert.False(pager.Scroller.IsSnapping);
        Assert.Equal(0f, pager.Scroller.PageOffset(1), 2);

        pager.Fixture.Host.Engine.Tweens.ReducedMotion = false;
        pager.Scroller.GoToPage(0);
        pager.Fixture.Host.Step();
        // Confirms that a glide really is under way before the setting is switched on, otherwise
        // the next check would prove nothing.
        Assert.True(pager.Scroller.IsSnapping);
        pager.Fixture.Host.Engine.Tweens.ReducedMotion = true;
        pager.Fixture.Host.Step();
        Assert.False(pager.Scroller.IsSnapping);
        Assert.Equal(0f, pager.Scroller.PageOffset(0), 2);
        // Each turn is announced once, whether it landed at once, came from a release or was cut
        // short.
        Assert.Equal([2, 1, 0], changes);
    }

    [Fact]
    public void Reads_page_places_from_the_pages_themselves()
    {
        using var pager = new Pager(3, centres: [0f, 450f, 1300f]);
        pager.Scroller.GoToPage(2, animate: false);
        Assert.Equal(0f, pager.Scroller.PageOffset(2), 2);
        Assert.Equal(-1300f, pager.Content.AnchoredPosition.X, 2);

        // From page 2 a slow drag of 500 is nearer to page 1 (850 away) than to page 2.
        pager.Swipe(500f, 60);
        // The drag moves the view from 1300 to 800, which is 350 from page 1 and 500 from page 2.
        // The uneven gaps mean that a fixed step could not give these places.
        Assert.Equal(1, pager.Scroller.CurrentPage);
    }

    [Fact]
    public void Going_to_pages_clamps_and_steps_one_at_a_time()
    {
        using var pager = new Pager(3);
        var s = pager.Scroller;

        s.GoToPage(9, animate: false);
        Assert.Equal(2, s.CurrentPage);
        // Already on the last page, so the step is clamped rather than wrapping to the first.
        s.NextPage();
        Assert.Equal(2, s.CurrentPage);
        // No frames run between the calls, so each step counts from CurrentPage and not from where
        // the content has got to: 2, 1, 0, and the third stays at 0.
        s.PreviousPage();
        s.PreviousPage();
        s.PreviousPage();
        Assert.Equal(0, s.CurrentPage);
        s.GoToPage(-3, animate: false);
        Assert.Equal(0, s.CurrentPage);
        Assert.Equal(3, s.PageCount);
    }

    [Fact]
    public void Added_and_inserted_pages_take_their_place_and_the_shown_page_stays()
    {
        using var pager = new Pager(2);
        var s = pager.Scroller;
        s.GoToPage(1, animate: false);
        // Subscribed after the jump to page 1, so the list holds only changes caused by the
        // insertions.
        var changes = new List<int>();
        s.OnPageChanged.AddListener(changes.Add);

        Entity elsewhere = pager.Fixture.Rect("Holder", new Vector2(50, 50), position: new Vector2(300, 300));
        Entity first = pager.Fixture.Rect("First", new Vector2(Pager.WIDTH, 300), elsewhere, new Vector2(5, 7));
        Entity last = pager.Fixture.Rect("Last", new Vector2(Pager.WIDTH, 300));
        Entity middle = pager.Fixture.Rect("Middle", new Vector2(Pager.WIDTH, 300));

        // "Page 1" moves from index 1 to 2 here, and to 3 when "Middle" goes in ahead of it.
        // Adding "Last" behind it shifts nothing, which is why only 2 and 3 are announced.
        s.InsertPage(first, 0);
        s.AddPage(last);
        s.InsertPage(middle, 2);

        Assert.Equal(["First", "Page 0", "Middle", "Page 1", "Last"], Names(pager));
        // The local placement is kept, not the world one.
        Assert.Equal(new Vector2(5, 7), first.RectTransform.AnchoredPosition);
        // Still showing "Page 1", now the fourth page.
        Assert.Equal(3, s.CurrentPage);
        Assert.Equal([2, 3], changes);

        // Moving a page that is already there, and taking one out.
        s.InsertPage(last, 0);
        Assert.Equal(["Last", "First", "Page 0", "Middle", "Page 1"], Names(pager));
        // "Last" moved from behind the shown page to the front, pushing it from 3 to 4.
        Assert.Equal(4, s.CurrentPage);
        Assert.Same(first, s.RemovePage(1));
        Assert.Null(first.Parent);
        Assert.Equal(3, s.CurrentPage);
        // An index past the end returns null and removes nothing.
        Assert.Null(s.RemovePage(7));

        // The pages are laid out again by their owner; the scroller centres the shown page before drawing.
        pager.Lay();
        pager.Fixture.Host.Step();
        // Lay puts the content back at zero, which leaves page 3 1350 units off centre, so only
        // the scroller's own correction during the step can bring this to 0.
        Assert.Equal(0f, s.PageOffset(3), 2);
    }

    [Fact]
    public void A_page_taken_by_another_scroller_is_noticed_before_drawing()
    {
        using var pager = new Pager(3);
        pager.Scroller.GoToPage(2, animate: false);
        var changes = new List<int>();
        pager.Scroller.OnPageChanged.AddListener(changes.Add);

        // Reparents the page directly instead of through RemovePage, so the scroller gets no call
        // and has to notice the missing child during the step. Index 2 no longer exists, and the
        // last remaining page, 1, takes over.
        pager.Pages[2].Transform.SetParent(pager.Fixture.Root.Transform, worldPositionStays: false);
        pager.Fixture.Host.Step();

        Assert.Equal(1, pager.Scroller.CurrentPage);
        Assert.Equal([1], changes);
        Assert.Equal(0f, pager.Scroller.PageOffset(1), 2);
    }

    /// <summary>
    /// Sibling order under the content is the page order, so the names show where each page ended
    /// up.
    /// </summary>
    private static List<string> Names(Pager pager) =>
        Enumerable.Range(0, pager.Content.ChildCount).Select(i => pager.Content.GetChild(i).Entity.Name).ToList();

    [Fact]
    public void Through_the_pointer_a_long_drag_and_a_short_flick_each_move_one_page()
    {
        using var pager = new Pager(3);
        var host = pager.Fixture.Host;

        host.Drag(CanvasFixture.CENTRE, CanvasFixture.CENTRE - new Vector2(300, 0), 1f);
        Assert.Equal(1, pager.Scroller.CurrentPage);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, pager.Scroller.PageOffset(1), 2);

        // 120 units in four frames: far short of half a page, but quick.
        host.Drag(CanvasFixture.CENTRE, CanvasFixture.CENTRE - new Vector2(120, 0), 4 * HeadlessHost.FRAME);
        // 30 units a frame counts as a flick; the slow drag below covers the same 120 units at 2 a
        // frame and falls short of the 225 needed.
        Assert.Equal(2, pager.Scroller.CurrentPage);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, pager.Scroller.PageOffset(2), 2);

        // The same distance slowly goes back where it was.
        host.Drag(CanvasFixture.CENTRE, CanvasFixture.CENTRE + new Vector2(120, 0), 1f);
        host.StepSeconds(0.5f);
        Assert.Equal(2, pager.Scroller.CurrentPage);
    }
}
