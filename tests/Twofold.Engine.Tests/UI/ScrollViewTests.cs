/*
 * Tests the scroll view on a tall list in a 400-unit viewport, with only the vertical axis
 * enabled. The nested List fixture builds the hierarchy and offers Hold and Release, which call
 * the drag handlers directly; the last test goes through the host's pointer and wheel input
 * instead. Drags, the wheel and the setters move the content within the call, while gliding,
 * springing back and change reports need frames, so those tests step the host. Positions are read
 * as Y, which is 0 with the list at its top and 600 at its bottom for the default height.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    /// <summary>A 400 × 400 viewport at the screen centre with a 400 × 1000 list anchored to its top.</summary>
    private sealed class List : IDisposable
    {
        public List(float contentHeight = 1000f, ScrollMovement movement = ScrollMovement.Elastic)
        {
            Fixture = new CanvasFixture();
            Entity viewport = Fixture.Rect("Viewport", new Vector2(400, 400));
            viewport.AddComponent<Image>();
            viewport.AddComponent<RectMask>();
            Entity content = Fixture.Rect("Content", new Vector2(0, contentHeight), viewport);
            Content = content.RectTransform;
            // Anchors and pivot on the top edge make Y = 0 the position where both tops meet. Y
            // grows as the content moves up, to a limit of the content height less 400. The
            // anchors span the width, so a SizeDelta.X of 0 gives the full 400.
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = new Vector2(1, 1);
            Content.Pivot = new Vector2(0.5f, 1);
            View = viewport.AddComponent<ScrollView>();
            View.Content = Content;
            View.Horizontal = false;
            View.Movement = movement;
            Fixture.Host.Step();
        }

        public CanvasFixture Fixture { get; }
        public RectTransform Content { get; }
        public ScrollView View { get; }
        public float Y => Content.AnchoredPosition.Y;

        /// <summary>Presses at the centre and drags by <paramref name="delta"/> in one move, without releasing.</summary>
        public void Hold(Vector2 delta)
        {
            // Leaves the drag open, so a test can look at the content while it is still held past
            // an end; Release closes it.
            View.OnInitializePotentialDrag(CanvasFixture.Pointer(CanvasFixture.CENTRE));
            View.OnBeginDrag(CanvasFixture.Pointer(CanvasFixture.CENTRE));
            View.OnDrag(CanvasFixture.Pointer(CanvasFixture.CENTRE + delta));
            Fixture.Host.Step();
        }

        public void Release() => View.OnEndDrag(CanvasFixture.Pointer(CanvasFixture.CENTRE));

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void Content_follows_the_pointer_on_allowed_axes_only()
    {
        using var list = new List();
        list.Hold(new Vector2(40, 100));

        // The 40 units sideways are dropped because Horizontal is off.
        Assert.Equal(new Vector2(0, 100), list.Content.AnchoredPosition);
        // Normalized Y runs from 1 at the top to 0 at the bottom: 100 of 600 units down gives
        // about 0.833.
        Assert.Equal(1f - 100f / 600f, list.View.NormalizedPosition.Y, 4);
        Assert.True(list.View.IsDragging);
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic, -100f)]
    [InlineData(ScrollMovement.Elastic, 700f)]
    [InlineData(ScrollMovement.Clamped, -100f)]
    [InlineData(ScrollMovement.Clamped, 700f)]
    public void Pulling_past_the_ends_resists_and_comes_back_inside(ScrollMovement movement, float pull)
    {
        using var list = new List(movement: movement);
        // The end being pulled past: a pull of -100 overshoots 0 by 100, and one of 700 overshoots
        // 600 by 100.
        float end = pull < 0 ? 0f : 600f;
        list.Hold(new Vector2(0, pull));

        float over = MathF.Abs(list.Y - end);
        // Clamped content stops dead at the end. Elastic content must give a little, but less than
        // half of the 100 units pulled past it: between 1 and 50.
        if (movement == ScrollMovement.Clamped) Assert.Equal(0f, over, 3);
        else Assert.InRange(over, 1f, MathF.Abs(pull - end) / 2f);

        list.Release();
        list.Fixture.Host.StepSeconds(1f);
        Assert.Equal(end, list.Y, 1);
        // Compared exactly, so the spring has to come to a full stop and not just creep ever
        // closer.
        Assert.Equal(Vector2.Zero, list.View.Velocity);
    }

    [Fact]
    public void Content_smaller_than_the_view_rests_against_its_pivot_side()
    {
        // Shorter than the 400-unit view, so there is no range to scroll and the only resting
        // place is the top.
        using var list = new List(contentHeight: 200f);
        list.Hold(new Vector2(0, 150));
        list.Release();
        list.Fixture.Host.StepSeconds(1f);

        Assert.Equal(0f, list.Y, 1);
    }

    [Fact]
    public void Glides_after_release_slowing_down_in_unscaled_time()
    {
        using var list = new List();
        Time.TimeScale = 0f;
        // Starts away from both ends, so that only the deceleration shapes the glide and no bound
        // interferes.
        list.Content.AnchoredPosition = new Vector2(0, 100);
        list.View.Velocity = new Vector2(0, 400);

        list.Fixture.Host.StepSeconds(1f);
        // DecelerationRate is the share of the speed left after one second, however many frames
        // that second took.
        Assert.Equal(400f * list.View.DecelerationRate, list.View.Velocity.Y, 0);
        float afterOne = list.Y;
        // 150 to 180 units travelled; at an undiminished 400 a second the list would be at 500.
        Assert.InRange(afterOne, 250f, 280f);

        list.Fixture.Host.StepSeconds(5f);
        // Exactly zero: decay by a factor alone would never get there, so the last trace of speed
        // has to be cut off. The frames below then leave the position untouched.
        Assert.Equal(0f, list.View.Velocity.Y);
        Assert.InRange(list.Y, afterOne + 20f, afterOne + 40f);
        float resting = list.Y;
        list.Fixture.Host.StepFrames(10);
        Assert.Equal(resting, list.Y);
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic)]
    [InlineData(ScrollMovement.Clamped)]
    public void A_glide_into_the_end_stops_there(ScrollMovement movement)
    {
        using var list = new List(movement: movement);
        // Only 50 units short of the end, and at 2000 units a second the glide reaches it within
        // two frames.
        list.Content.AnchoredPosition = new Vector2(0, 550);
        list.View.Velocity = new Vector2(0, 2000);

        list.Fixture.Host.StepSeconds(2f);

        Assert.Equal(600f, list.Y, 1);
        Assert.Equal(Vector2.Zero, list.View.Velocity);
    }

    [Fact]
    public void Release_speed_comes_from_the_last_frames_of_the_drag()
    {
        using var list = new List();
        var view = list.View;
        view.OnBeginDrag(CanvasFixture.Pointer(CanvasFixture.CENTRE));
        // Thirty frames give the smoothed speed time to climb close to the true 300.
        for (int i = 1; i <= 30; i++)
        {
            view.OnDrag(CanvasFixture.Pointer(CanvasFixture.CENTRE + new Vector2(0, 5 * i)));
            list.Fixture.Host.Step();
        }
        // 5 units a frame at 60 frames a second, smoothed over the last frames.
        Assert.InRange(view.Velocity.Y, 295f, 300f);

        list.Release();
        float released = list.Y;
        list.Fixture.Host.Step();
        // No pointer input arrives in this frame, so the movement comes from the speed kept at
        // release.
        Assert.True(list.Y > released);
    }

    [Theory]
    [InlineData(0f, -2f, 80f)]
    [InlineData(300f, 1f, 260f)]
    [InlineData(0f, 3f, 0f)]
    [InlineData(580f, -1f, 600f)]
    public void The_wheel_scrolls_vertically_within_the_bounds(float start, float notches, float expected)
    {
        // One notch is 40 units, and a positive one scrolls towards the top: 300 becomes 260. The
        // other two cases hit the bounds: 0 cannot go below 0, and 580 + 40 stops at 600. No frame
        // is stepped, as the wheel acts at once.
        using var list = new List();
        list.Content.AnchoredPosition = new Vector2(0, start);
        list.View.OnScroll(CanvasFixture.Pointer(CanvasFixture.CENTRE), notches);

        Assert.Equal(expected, list.Y, 3);
    }

    [Fact]
    public void Reports_the_normalized_position_when_it_changes_and_sets_it()
    {
        using var list = new List();
        var seen = new List<Vector2>();
        list.View.OnValueChanged.AddListener(seen.Add);
        list.Fixture.Host.StepFrames(3);
        // Idle frames report nothing, not even the starting position.
        Assert.Empty(seen);

        list.View.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, list.Y, 3);
        list.View.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(300f, list.Y, 3);
        list.Fixture.Host.Step();

        // Two positions were set before the step, but only the final one is reported, because
        // changes are looked for once a frame.
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].Y, 4);
    }

    [Fact]
    public void Through_the_pointer_a_drag_scrolls_over_a_button_without_clicking_it_and_the_wheel_scrolls()
    {
        using var list = new List();
        Entity row = list.Fixture.Rect("Row", new Vector2(400, 100), list.Content.Entity);
        row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        row.RectTransform.AnchoredPosition = new Vector2(0, -250);
        row.AddComponent<Image>();
        int clicks = 0;
        row.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var host = list.Fixture.Host;
        host.Step();
        // The row sits 200 to 300 below the viewport's top (1096).
        Vector2 onRow = new(414, 1096 - 250);

        // The content follows from where the drag began, 10 units on from the press, and glides on a little.
        host.Drag(onRow, onRow + new Vector2(0, 100), 1f);
        Assert.Equal(0, clicks);
        Assert.InRange(list.Y, 85f, 92f);
        host.StepSeconds(3f);
        float rested = list.Y;
        // The upper limit also matters for the click below: the row starts 200 under the
        // viewport's top, so it is still fully in view.
        Assert.InRange(rested, 100f, 200f);

        // The row moved up with the content, so the click has to follow it by the same distance.
        host.Click(new Vector2(414, 1096 - 250 + rested));
        Assert.Equal(1, clicks);

        host.PointerMove(CanvasFixture.CENTRE);
        host.Input.AddScroll(1f);
        host.Step();
        // A notch up goes back towards the top, so Y falls by one ScrollSensitivity.
        Assert.Equal(rested - list.View.ScrollSensitivity, list.Y, 3);
    }
}
