/*
 * Checks the layout component that lines pages up side by side over a visible area and sizes the
 * content that holds them. Distribute is tested for the whole job: page size, page places, content
 * size and sibling order. ResizeContent is tested alone for changing the content without moving
 * the pages on screen. The scenes start from odd anchors, pivots, offsets and sizes, so a correct
 * result cannot be left over from the setup, and results are mostly compared as world rects or
 * corners.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Game.UI.Challenges;
using static Twofold.Game.Tests.UI.Challenges.ChallengeScene;

namespace Twofold.Game.Tests.UI.Challenges;

public sealed class CustomLayoutGroupTests
{
    private const float HEIGHT = 600f;
    /// <summary>
    /// Keeps the visible area off the canvas centre, so pages placed around the canvas instead of
    /// the area would show.
    /// </summary>
    private static readonly Vector2 _visibleOffset = new(-150f, 100f);

    /// <summary>A visible area off the canvas centre, its content with a pager, and pages in a disorderly state.</summary>
    private static (RectTransform Visible, CustomLayoutGroup Pager, List<RectTransform> Pages) Build(
        ChallengeScene scene, int pages, float width, float spacing, bool fit)
    {
        RectTransform visible = Rect("Visible", scene.Canvas, new Vector2(width, HEIGHT), _visibleOffset);
        // The content starts with a size, offset, anchor and pivot that match none of the expected
        // results, so its final rect has to come from the pager.
        RectTransform content = Rect("Content", visible.Entity, new Vector2(333f, 44f), new Vector2(-437f, 25f));
        content.AnchorMin = new Vector2(0.2f, 0.1f);
        content.Pivot = new Vector2(0f, 1f);
        CustomLayoutGroup pager = content.Entity.AddComponent<CustomLayoutGroup>();
        pager.spacing = spacing;
        pager.fitContentSizeToChildrens = fit;
        var list = new List<RectTransform>();
        for (int i = 0; i < pages; i++)
        {
            // Each page gets its own width and offset, and below a corner anchor with an uneven
            // pivot, so Distribute has to set the size as well as the place whatever the pivot
            // was.
            RectTransform page = Rect($"Page {i}", content.Entity, new Vector2(120f + i, 80f), new Vector2(13f * i, -7f));
            page.AnchorMin = page.AnchorMax = new Vector2(1f, 0f);
            page.Pivot = new Vector2(0.25f, 0.75f);
            list.Add(page);
        }
        return (visible, pager, list);
    }

    [Theory]
    [InlineData(3, 1000f, 50f, true, new[] { 0f, 1050f, 2100f }, 3100f)]
    [InlineData(3, 1000f, 0f, true, new[] { 0f, 1000f, 2000f }, 3000f)]
    [InlineData(1, 1000f, 50f, true, new[] { 0f }, 1000f)]
    [InlineData(3, 1000f, 50f, false, new[] { 0f, 1050f, 2100f }, 1000f)]
    [InlineData(2, 640f, 30f, true, new[] { 0f, 670f }, 1310f)]
    public void Distribute_places_each_page_over_the_visible_area_one_width_and_spacing_apart(
        int pages, float width, float spacing, bool fit, float[] centres, float contentWidth)
    {
        (RectTransform visible, CustomLayoutGroup pager, List<RectTransform> list) = (null!, null!, null!);
        using var scene = new ChallengeScene(s => (visible, pager, list) = Build(s, pages, width, spacing, fit));

        pager.Distribute();

        Engine.Mathematics.Rect area = visible.WorldRect;
        for (int i = 0; i < pages; i++)
        {
            Engine.Mathematics.Rect page = list[i].WorldRect;
            Near(new Vector2(width, HEIGHT), page.Size);
            // Page i is centred i × (width + spacing) right of the area's centre: at width 1000
            // and spacing 50 the steps are 0, 1050 and 2100. The height does not shift.
            Near(area.Center + new Vector2(centres[i], 0f), page.Center);
        }
        Engine.Mathematics.Rect content = pager.RectTransform.WorldRect;
        // The content must keep the area's left and bottom edges and grow only to the right, so
        // the first page lies over the visible area.
        Near(area.X, content.X);
        Near(area.Y, content.Y);
        // When fitted, the content spans the pages and the gaps between them: 3 × 1000 + 2 × 50 =
        // 3100. With fitting off it stays one area wide, 1000, though the pages still run past it.
        Near(new Vector2(contentWidth, HEIGHT), content.Size);
        Assert.Equal(list, pager.RectTransform.Children);
    }

    [Fact]
    public void A_pager_without_pages_makes_its_content_fill_the_visible_area_and_nothing_else()
    {
        (RectTransform visible, CustomLayoutGroup pager, List<RectTransform> _) = (null!, null!, null!);
        using var scene = new ChallengeScene(s => (visible, pager, _) = Build(s, 0, 1000f, 50f, fit: true));

        pager.Distribute();

        RectTransform content = pager.RectTransform;
        // Anchors at the parent's corners with no size delta and no offset make the rect equal its
        // parent's, so the content would also follow a later resize of the visible area.
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero),
            (content.AnchorMin, content.AnchorMax, content.Pivot, content.SizeDelta, content.AnchoredPosition));
        Assert.Equal(visible.WorldRect, content.WorldRect);
        // The area itself must be untouched; otherwise the rects compared above could agree
        // because the area had moved to the content.
        Assert.Equal((new Vector2(1000f, HEIGHT), _visibleOffset), (visible.SizeDelta, visible.AnchoredPosition));
        Assert.Equal(0, content.ChildCount);
        Assert.Equal([content], visible.Children);
    }

    [Fact]
    public void Distribute_again_follows_the_sibling_order_after_a_page_is_put_first()
    {
        (RectTransform visible, CustomLayoutGroup pager, List<RectTransform> list) = (null!, null!, null!);
        using var scene = new ChallengeScene(s => (visible, pager, list) = Build(s, 2, 1000f, 50f, fit: true));
        pager.Distribute();

        RectTransform added = Rect("Added", visible.Entity, new Vector2(10f, 10f));
        added.SetParent(pager.RectTransform, worldPositionStays: false);
        // Set after SetParent, because the index counts among the children of the current parent.
        // The new page then precedes two that were already laid out.
        added.SiblingIndex = 0;
        pager.Distribute();

        RectTransform[] order = [added, list[0], list[1]];
        Assert.Equal(order, pager.RectTransform.Children);
        Engine.Mathematics.Rect area = visible.WorldRect;
        // The second call has to place three pages where the first placed two: Added takes the
        // centre, and the old pages move on to 1050 and 2100.
        for (int i = 0; i < order.Length; i++) Near(area.Center.X + 1050f * i, order[i].WorldRect.Center.X);
        Near(3100f, pager.RectTransform.WorldRect.Width);
        Near(area.X, pager.RectTransform.WorldRect.X);
    }

    [Fact]
    public void ResizeContent_leaves_every_page_where_it_is_on_screen()
    {
        RectTransform visible = null!;
        CustomLayoutGroup pager = null!;
        var pages = new List<RectTransform>();
        using var scene = new ChallengeScene(s =>
        {
            // A turned, scaled visible area and a scrolled, stretched content, so every local value must be redone.
            visible = Rect("Visible", s.Canvas, new Vector2(900f, 500f), new Vector2(60f, -40f));
            // Uneven scale and a turn make world and local distances differ, so a page kept in
            // place by copying plain offsets would drift.
            visible.LocalScale = new Vector3(1.5f, 1.25f, 1f);
            visible.LocalEulerAngles = new Vector3(0f, 0f, 10f);
            RectTransform content = Rect("Content", visible.Entity, Vector2.Zero, new Vector2(-700f, 30f));
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = Vector2.One;
            pager = content.Entity.AddComponent<CustomLayoutGroup>();
            (Vector2 Anchor, Vector2 Pivot, float Turn, float Scale)[] looks =
            [
                (new(0.5f, 0.5f), new(0.5f, 0.5f), 0f, 1f),
                (new(0f, 1f), new(0f, 0f), 25f, 0.5f),
                (new(1f, 0.25f), new(0.8f, 0.3f), -40f, 2f),
            ];
            for (int i = 0; i < looks.Length; i++)
            {
                RectTransform page = Rect($"Page {i}", content.Entity, new Vector2(200f + 50f * i, 150f), new Vector2(300f * i, 20f * i));
                // Each page has a different anchor point, pivot, turn and scale. A page's anchored
                // position depends on the content's rect, so resizing the content would shift the
                // pages unless their values are worked out anew.
                page.AnchorMin = page.AnchorMax = looks[i].Anchor;
                page.Pivot = looks[i].Pivot;
                page.LocalEulerAngles = new Vector3(0f, 0f, looks[i].Turn);
                page.LocalScale = new Vector3(looks[i].Scale, looks[i].Scale, 1f);
                pages.Add(page);
            }
        });
        // ResizeContent is called here without Distribute, so the test gathers the pages itself
        // first.
        pager.FetchChildrens();
        List<Vector2[]> before = pages.Select(Corners).ToList();

        pager.ResizeContent(2345f);

        // Comparing all four corners catches a change of place, size, turn or scale, where centres
        // alone would show only the place.
        for (int i = 0; i < pages.Count; i++)
            for (int c = 0; c < 4; c++) Near(before[i][c], Corners(pages[i])[c]);
        Assert.Equal(pages, pager.RectTransform.Children);
        Assert.Equal([pager.RectTransform], visible.Children);

        // The content now starts at the visible area's left edge, 2345 wide and as tall as the area.
        Vector2[] local = Corners(pager.RectTransform).Select(visible.InverseTransformPoint).ToArray();
        Engine.Mathematics.Rect area = visible.Rect;
        // Measured in the area's local space, where its turn and scale drop out: corner 0 is the
        // lower left and corner 2 the upper right.
        Near(new Vector2(area.X, area.Y), local[0]);
        Near(new Vector2(area.X + 2345f, area.YMax), local[2]);
    }

    /// <summary>
    /// Fills a new array on each call, so the corners saved before a resize are not overwritten by
    /// those read after it.
    /// </summary>
    private static Vector2[] Corners(RectTransform rect)
    {
        var corners = new Vector2[4];
        rect.GetWorldCorners(corners);
        return corners;
    }
}
