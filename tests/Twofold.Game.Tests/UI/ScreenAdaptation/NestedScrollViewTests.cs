using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Toolkit.UI;

namespace Twofold.Game.Tests.UI.ScreenAdaptation;

/// <summary>
/// A scroll view inside another one, driven by real drags through the event system: strokes along its own axis
/// scroll it, strokes across go to the scroller around it, and the other way round.
/// </summary>
public sealed class NestedScrollViewTests
{
    private static readonly Vector2 _screen = new(1000f, 1000f);
    private static readonly Vector2 _centre = _screen / 2f;

    [Theory]
    // A vertical list in a horizontal scroller: a horizontal stroke moves the outer content only.
    [InlineData(false, true, 200f, 20f, true)]
    // ... a vertical stroke the list only.
    [InlineData(false, true, 20f, 200f, false)]
    // A horizontal list in a vertical scroller: the reverse.
    [InlineData(true, false, 20f, 200f, true)]
    [InlineData(true, false, 200f, 20f, false)]
    public void A_stroke_across_the_inner_axis_goes_to_the_outer_scroller(bool innerHorizontal, bool innerVertical, float dx, float dy, bool outerMoves)
    {
        using var screen = new ScreenFixture(_screen);
        ScrollView outer = Scroller(screen, screen.Root, "Outer", !innerHorizontal, !innerVertical, plain: true);
        NestedScrollView inner = (NestedScrollView)Scroller(screen, outer.Content!.Entity, "Inner", innerHorizontal, innerVertical, plain: false);
        screen.Host.Step();
        Vector2 outerStart = outer.Content!.AnchoredPosition, innerStart = inner.Content!.AnchoredPosition;

        screen.Host.Drag(_centre, _centre + new Vector2(dx, dy), 0.3f);
        Assert.False(inner.routeToParent, "the route ends with the drag");

        bool outerMoved = outer.Content.AnchoredPosition != outerStart;
        bool innerMoved = inner.Content.AnchoredPosition != innerStart;
        Assert.Equal(outerMoves, outerMoved);
        Assert.Equal(!outerMoves, innerMoved);
    }

    [Fact]
    public void The_press_reaches_the_outer_scroller_too_and_stops_its_glide()
    {
        using var screen = new ScreenFixture(_screen);
        ScrollView outer = Scroller(screen, screen.Root, "Outer", true, false, plain: true);
        NestedScrollView inner = (NestedScrollView)Scroller(screen, outer.Content!.Entity, "Inner", false, true, plain: false);
        screen.Host.Step();
        outer.Velocity = new Vector2(300f, 0f);

        inner.OnInitializePotentialDrag(new Twofold.Engine.Events.PointerEventData());

        Assert.Equal(Vector2.Zero, outer.Velocity);
    }

    // A viewport filling the screen over content three times its size along the scrolled axes.
    private static ScrollView Scroller(ScreenFixture screen, Entity parent, string name, bool horizontal, bool vertical, bool plain)
    {
        Entity view = screen.Rect(name, Vector2.Zero, parent);
        view.RectTransform.Stretch();
        view.AddComponent<Image>().Color = Engine.Mathematics.Color.White;
        view.AddComponent<RectMask>();
        Entity content = screen.Rect(name + "Content", new Vector2(horizontal ? 3000f : 1000f, vertical ? 3000f : 1000f), view);
        ScrollView scroller = plain ? view.AddComponent<ScrollView>() : view.AddComponent<NestedScrollView>();
        scroller.Content = content.RectTransform;
        scroller.Horizontal = horizontal;
        scroller.Vertical = vertical;
        scroller.Movement = ScrollMovement.Unrestricted;
        scroller.Inertia = false;
        return scroller;
    }
}
