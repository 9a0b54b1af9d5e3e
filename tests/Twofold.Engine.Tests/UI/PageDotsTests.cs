/*
 * Exercises the row of page dots against a live three-page Pager: how many dots are shown, which
 * one is highlighted, how the row is centred, and how clicks turn pages. Each test builds its own
 * Pager and attaches a row through AddDots. It then changes the scroller, or clicks a dot, and
 * steps the host before it reads the dots. Counts come from ActiveDots rather than from the number
 * of children, because the row also holds inactive spares.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Engine.Tests.UI;

public sealed class PageDotsTests
{
    /// <summary>
    /// Only the scroller's Pagination is set here. The step afterwards lets the dots be built, so a
    /// test can index them straight away.
    /// </summary>
    private static PageDots AddDots(Pager pager)
    {
        // Under the scroller but outside its content, as the pagination entity sits.
        Entity row = pager.Fixture.Rect("Pagination", new Vector2(300, 40), pager.Viewport, new Vector2(0, -130));
        PageDots dots = row.AddComponent<PageDots>();
        pager.Scroller.Pagination = row;
        pager.Fixture.Host.Step();
        return dots;
    }

    private static List<Entity> ActiveDots(PageDots dots) =>
        dots.Entity.Transform.Children.Select(t => t.Entity).Where(e => e.ActiveSelf).ToList();

    [Fact]
    public void One_dot_per_page_following_the_page_count()
    {
        using var pager = new Pager(3);
        PageDots dots = AddDots(pager);
        // AddDots never assigns the dots' own Scroller, so the link must have been made by the end
        // of that first step.
        Assert.Same(pager.Scroller, dots.Scroller);
        Assert.Equal(3, ActiveDots(dots).Count);

        pager.Scroller.AddPage(pager.Fixture.Rect("Extra", new Vector2(400, 300)));
        pager.Fixture.Host.Step();
        Assert.Equal(4, ActiveDots(dots).Count);

        // Pages close up after a removal, so index 0 twice takes two different pages: 4, then 3,
        // then 2.
        pager.Scroller.RemovePage(0);
        pager.Scroller.RemovePage(0);
        pager.Fixture.Host.Step();
        Assert.Equal(2, ActiveDots(dots).Count);
        Assert.Equal(2, dots.DotCount);
        // Spare dots are kept for later, not rebuilt.
        Assert.Equal(4, dots.Entity.Transform.ChildCount);
    }

    [Fact]
    public void The_current_page_dot_is_highlighted_and_the_row_stays_centred()
    {
        using var pager = new Pager(3);
        PageDots dots = AddDots(pager);

        pager.Scroller.GoToPage(2, animate: false);
        pager.Fixture.Host.Step();

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == 2 ? dots.ActiveColor : dots.InactiveColor, dots.DotImage(i).Color);
            float size = i == 2 ? dots.ActiveDotSize : dots.DotSize;
            Assert.Equal(new Vector2(size, size), dots.DotImage(i).RectTransform.WorldRect.Size);
        }
        var rowRect = dots.RectTransform.WorldRect;
        float left = dots.DotImage(0).RectTransform.WorldRect.X, right = dots.DotImage(2).RectTransform.WorldRect.XMax;
        // The last dot has the active size, so the middle dot need not lie on the row's centre.
        // The midpoint of the outer edges must.
        Assert.Equal(rowRect.Center.X, (left + right) / 2f, 3);
        Assert.Equal(2 * dots.DotSize + dots.ActiveDotSize + 2 * dots.Spacing, right - left, 3);
    }

    [Fact]
    public void Clicking_a_dot_goes_to_its_page()
    {
        using var pager = new Pager(3);
        PageDots dots = AddDots(pager);

        // The event goes straight to the dot, so the pointer position plays no part and the page
        // comes from the dot itself.
        dots.DotImage(1).Entity.GetComponent<PageDot>()!.OnPointerClick(CanvasFixture.Pointer(0, 0));

        Assert.Equal(1, pager.Scroller.CurrentPage);
        pager.Fixture.Host.StepSeconds(pager.Scroller.SnapDuration + 0.05f);
        Assert.Equal(0f, pager.Scroller.PageOffset(1), 2);
        Assert.Equal(dots.ActiveColor, dots.DotImage(1).Color);
    }

    [Fact]
    public void A_copied_row_reuses_the_dots_it_brought()
    {
        using var pager = new Pager(3);
        PageDots dots = AddDots(pager);

        Entity copy = Entity.Instantiate(dots.Entity, pager.Viewport);
        pager.Fixture.Host.Step();

        // The copy arrives with three dots already under it; building its own would give six
        // children.
        Assert.Equal(3, copy.Transform.ChildCount);
        Assert.Equal(3, ActiveDots(copy.GetComponent<PageDots>()!).Count);
    }

    [Fact]
    public void Through_the_pointer_clicking_the_last_dot_shows_the_last_page()
    {
        using var pager = new Pager(3);
        PageDots dots = AddDots(pager);

        pager.Fixture.Host.Click(dots.DotImage(2).RectTransform.WorldRect.Center);
        pager.Fixture.Host.StepSeconds(0.5f);

        Assert.Equal(2, pager.Scroller.CurrentPage);
        Assert.Equal(0f, pager.Scroller.PageOffset(2), 2);
    }
}
