/*
 * Tests the slider's mapping from pointer to value and from value to fill and handle. The nested
 * Bar fixture builds a 0 to 10 slider on a 200-unit track, so 20 units along the track are worth
 * 1, and it records each OnValueChanged in Changes. Most tests call the pointer handlers directly
 * with positions from Bar.At, while one drives the host's pointer. Fill and handle rectangles are
 * read only after a step.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Controls;

namespace Twofold.Engine.Tests.UI;

public sealed class SliderTests
{
    /// <summary>A slider 0..10 whose 200-wide track starts 100 left of the screen centre, with a 40-wide handle.</summary>
    private sealed class Bar : IDisposable
    {
        /// <summary>
        /// The screen centre's X less half the track's width.
        /// </summary>
        public const float LEFT = 414f - 100f;

        public Bar()
        {
            Fixture = new CanvasFixture();
            Entity e = Fixture.Rect("Slider", new Vector2(200, 40));
            e.AddComponent<Image>();
            Entity fillArea = Fixture.Rect("Fill Area", Vector2.Zero, e);
            fillArea.RectTransform.Stretch();
            Entity fill = Fixture.Rect("Fill", Vector2.Zero, fillArea);
            fill.RectTransform.Stretch();
            Entity slideArea = Fixture.Rect("Handle Area", Vector2.Zero, e);
            slideArea.RectTransform.Stretch();
            Entity handle = Fixture.Rect("Handle", new Vector2(40, 40), slideArea);
            // The anchors below span the parent's height, so SizeDelta.Y is added to that height.
            // Left at 40, it would make the handle 80 tall.
            handle.RectTransform.SizeDelta = new Vector2(40, 0);
            handle.RectTransform.AnchorMin = new Vector2(0, 0);
            handle.RectTransform.AnchorMax = new Vector2(0, 1);
            handle.AddComponent<Image>();
            Slider = e.AddComponent<Slider>();
            Slider.Fill = fill.AddComponent<Image>();
            Slider.Handle = handle.RectTransform;
            Slider.MaxValue = 10f;
            // Attached after MaxValue is set, so Changes starts out with nothing from the setup.
            Slider.OnValueChanged.AddListener(Changes.Add);
            Fixture.Host.Step();
        }

        public CanvasFixture Fixture { get; }
        public Slider Slider { get; }
        public List<float> Changes { get; } = new();

        /// <summary>
        /// The x is measured from the track's left edge; 896 is the screen centre's height.
        /// </summary>
        public static Vector2 At(float x) => new(LEFT + x, 896f);

        public void Dispose() => Fixture.Dispose();
    }

    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(50f, false, 2.5f)]
    [InlineData(130f, false, 6.5f)]
    [InlineData(260f, false, 10f)]
    [InlineData(-30f, false, 0f)]
    // Whole numbers round halves to even.
    [InlineData(50f, true, 2f)]
    [InlineData(70f, true, 4f)]
    [InlineData(77f, true, 4f)]
    public void A_press_on_the_track_jumps_to_the_pointer(float x, bool wholeNumbers, float expected)
    {
        using var bar = new Bar();
        bar.Slider.WholeNumbers = wholeNumbers;
        // Keeps the handle away from the presses: at 9.5 it covers 170 to 210, at 9 it covers 160
        // to 200. It also differs from each expected value, so each press makes exactly one
        // change.
        bar.Slider.SetValueWithoutNotify(wholeNumbers ? 9f : 9.5f);

        bar.Slider.OnPointerDown(CanvasFixture.Pointer(Bar.At(x)));

        // 130 / 20 = 6.5, and 260 / 20 = 13 is cut to 10. With whole numbers, 2.5 goes to 2, 3.5
        // to 4 and 3.85 to 4.
        Assert.Equal(expected, bar.Slider.Value, 4);
        Assert.Equal([expected], bar.Changes);
    }

    [Fact]
    public void A_drag_follows_the_pointer_and_the_fill_and_handle_follow_the_value()
    {
        using var bar = new Bar();
        // Just right of the handle, which spans -20..20 at value 0.
        bar.Slider.OnPointerDown(CanvasFixture.Pointer(Bar.At(30)));
        bar.Slider.OnDrag(CanvasFixture.Pointer(Bar.At(60)));
        bar.Slider.OnDrag(CanvasFixture.Pointer(Bar.At(150)));
        bar.Slider.OnPointerUp(CanvasFixture.Pointer(Bar.At(150)));
        bar.Fixture.Host.Step();

        // Three entries for four events: the release at the same place adds none.
        Assert.Equal([1.5f, 3f, 7.5f], bar.Changes);
        Assert.Equal(Bar.LEFT + 150f, bar.Slider.Fill!.RectTransform.WorldRect.XMax, 3);
        Assert.Equal(Bar.LEFT, bar.Slider.Fill.RectTransform.WorldRect.X, 3);
        Assert.Equal(Bar.LEFT + 150f, bar.Slider.Handle!.WorldRect.Center.X, 3);
    }

    [Fact]
    public void A_press_on_the_handle_grabs_it_without_a_jump()
    {
        using var bar = new Bar();
        bar.Slider.SetValueWithoutNotify(5f);
        // Puts the handle at value 5, centred on 100 and covering 80 to 120, before the press is
        // tested against it.
        bar.Fixture.Host.Step();

        // 10 right of the handle's centre, inside it.
        bar.Slider.OnPointerDown(CanvasFixture.Pointer(Bar.At(110)));
        Assert.Equal(5f, bar.Slider.Value);
        bar.Slider.OnDrag(CanvasFixture.Pointer(Bar.At(130)));

        // The 10 units between the press and the handle's centre are kept through the drag: (130 -
        // 10) / 20 = 6, not 6.5.
        Assert.Equal(6f, bar.Slider.Value, 4);
    }

    [Fact]
    public void Through_the_pointer_the_value_follows_from_the_first_move_and_stops_on_release()
    {
        using var bar = new Bar();
        var host = bar.Fixture.Host;
        // Clear of the handle, which ends at 20, so the value jumps to 40 / 20 = 2.
        host.PointerDown(Bar.At(40));
        host.Step();
        Assert.Equal(2f, bar.Slider.Value, 4);
        Assert.True(bar.Slider.IsPressed);

        // Closer to the press than a drag needs elsewhere: the slider takes it at once.
        host.PointerMove(Bar.At(46));
        host.Step();
        Assert.Equal(2.3f, bar.Slider.Value, 4);
        host.PointerMove(Bar.At(-80));
        host.Step();
        Assert.Equal(0f, bar.Slider.Value);

        host.PointerUp(Bar.At(-80));
        host.Step();
        // Would give 9 if the slider were still following the pointer.
        host.PointerMove(Bar.At(180));
        host.Step();
        Assert.Equal(0f, bar.Slider.Value);
        Assert.False(bar.Slider.IsPressed);
        Assert.Equal([2f, 2.3f, 0f], bar.Changes);
    }

    [Fact]
    public void Values_are_kept_in_range_and_a_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var bar = new Bar();
        bar.Slider.Value = 42f;
        Assert.Equal(10f, bar.Slider.Value);
        bar.Slider.SetValueWithoutNotify(-1f);
        Assert.Equal(0f, bar.Slider.Value);
        // The listener got the clamped 10, not 42, and the silent set added nothing.
        Assert.Equal([10f], bar.Changes);

        bar.Slider.Interactable = false;
        bar.Slider.OnPointerDown(CanvasFixture.Pointer(Bar.At(100)));
        bar.Slider.OnDrag(CanvasFixture.Pointer(Bar.At(100)));
        // A press at 100 would set 5, so staying at 0 shows that both events were ignored.
        Assert.Equal(0f, bar.Slider.Value);

        // A canvas group above that is not interactable stops it too.
        bar.Slider.Interactable = true;
        bar.Fixture.Root.AddComponent<CanvasGroup>().Interactable = false;
        bar.Slider.OnPointerDown(CanvasFixture.Pointer(Bar.At(100)));
        Assert.Equal(0f, bar.Slider.Value);
    }
}
