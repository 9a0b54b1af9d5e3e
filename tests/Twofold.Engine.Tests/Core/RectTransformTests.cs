/*
 * Checks how anchors, pivot, size delta and anchored position turn into a rect, a local position,
 * edge offsets and world corners, and what survives a parent's resize or a reparenting. Fixed
 * cases build a rect, often under a parent from RectParent, set its layout values and compare what
 * is read back with hand-worked numbers through Near. The offset test draws random layouts instead
 * and compares the state before and after one edge is set. Corners gives the on-screen view that
 * the offset, rotation and reparenting tests rely on.
 */
using System.Numerics;
using CsCheck;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.Tests.Core;

public sealed class RectTransformTests : IDisposable
{
    private const float TOLERANCE = 1e-3f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host,
    /// created before any entity and disposed afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = TOLERANCE)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// With no parent the size delta is the whole size, so (200, 100) with pivot (.5, .5) spans
    /// -100..100 by -50..50, and with pivot (0, 0) it spans 0..200 by 0..100.
    /// </summary>
    private static Entity RectParent(Vector2 size, Vector2 pivot)
    {
        var parent = new Entity("parent", null, isRect: true);
        parent.RectTransform.Pivot = pivot;
        parent.RectTransform.SizeDelta = size;
        return parent;
    }

    /// <summary>
    /// Size is the anchor span plus the size delta; local position is the point at the pivot's
    /// fraction between the anchors, plus the anchored position. In the last row, anchors .25 and
    /// .75 of a 200 wide parent lie at x 50 and 150, so the width is 100 + 10 = 110. Pivot (0, 1)
    /// picks the point (50, 50), and adding (2, 3) gives (52, 53).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Placements => new()
    {
        // name, parent size, parent pivot, anchor min, anchor max, pivot, size delta, anchored position, rect, local position
        { "centred point", V(200, 100), V(.5f, .5f), V(.5f, .5f), V(.5f, .5f), V(.5f, .5f), V(40, 20), V(10, 5), new Rect(-20, -10, 40, 20), V(10, 5) },
        { "stretched with margins", V(200, 100), V(.5f, .5f), V(0, 0), V(1, 1), V(.5f, .5f), V(-20, -10), V(0, 0), new Rect(-90, -45, 180, 90), V(0, 0) },
        { "top right corner", V(200, 100), V(.5f, .5f), V(1, 1), V(1, 1), V(1, 1), V(30, 30), V(-5, -5), new Rect(-30, -30, 30, 30), V(95, 45) },
        { "bottom strip", V(200, 100), V(.5f, .5f), V(0, 0), V(1, 0), V(.5f, 0), V(0, 24), V(0, 10), new Rect(-100, 0, 200, 24), V(0, -40) },
        { "parent pivot at its corner", V(200, 100), V(0, 0), V(.25f, .5f), V(.75f, .5f), V(0, 1), V(10, 40), V(2, 3), new Rect(0, -40, 110, 40), V(52, 53) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rect_and_local_position_follow_the_anchors_pivot_and_size_delta_inside_the_parent_rect(
        string name, Vector2 parentSize, Vector2 parentPivot, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 sizeDelta, Vector2 anchored, Rect expectedRect, Vector2 expectedLocal)
    {
        _ = name;
        Entity parent = RectParent(parentSize, parentPivot);
        // A child of a rect parent has a RectTransform without passing isRect.
        RectTransform rt = new Entity("child", parent).RectTransform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchored;

        Assert.Equal(expectedRect, rt.Rect);
        Near(expectedLocal, rt.LocalPosition.Xy());

        // Setting the local position back gives the same anchored position.
        rt.LocalPosition = new Vector3(expectedLocal + V(1, 2), 0);
        // The setter has to invert the getter: with anchors, pivot and parent unchanged, a shift
        // of (1, 2) in one is the same shift in the other.
        Near(anchored + V(1, 2), rt.AnchoredPosition);
    }

    [Fact]
    public void Without_a_parent_rect_the_anchors_see_a_zero_sized_rect_at_the_origin()
    {
        var plain = new Entity("plain");
        RectTransform rt = new Entity("child", plain, isRect: true).RectTransform;
        rt.AnchorMin = V(0, 0);
        rt.AnchorMax = V(1, 1);
        rt.SizeDelta = V(50, 60);
        rt.AnchoredPosition = V(7, 8);

        // Anchors from 0 to 1 span nothing here, so the size delta is the full size, and 50 by 60
        // around a centred pivot starts at (-25, -30).
        Assert.Equal(new Rect(-25, -30, 50, 60), rt.Rect);
        Near(V(7, 8), rt.LocalPosition.Xy());
    }

    [Fact]
    public void A_child_follows_its_parent_when_the_parent_is_resized()
    {
        Entity parent = RectParent(V(200, 100), V(.5f, .5f));
        RectTransform rt = new Entity("child", parent).RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = V(1, 1);
        rt.SizeDelta = V(10, 10);

        parent.RectTransform.SizeDelta = V(400, 300);

        // The child was not touched after the resize, so its position must come from the parent's
        // current size: the top right corner moves from (100, 50) to (200, 150).
        Near(V(200, 150), rt.LocalPosition.Xy());
    }

    /// <summary>
    /// The lower offset is the anchored position minus size times pivot, and the upper one adds the
    /// size to that. In the first row x gives 10 - 40 * .5 = -10, then -10 + 40 = 30.
    /// </summary>
    [Theory]
    [InlineData(.5f, .5f, 10, 5, 40, 20, -10, -5, 30, 15)]
    [InlineData(0, 0, 10, 5, 40, 20, 10, 5, 50, 25)]
    [InlineData(1, .25f, 0, 0, 40, 20, -40, -5, 0, 15)]
    public void Offsets_are_the_edges_relative_to_the_anchors(
        float px, float py, float ax, float ay, float sx, float sy, float minX, float minY, float maxX, float maxY)
    {
        RectTransform rt = new Entity("e", null, isRect: true).RectTransform;
        rt.Pivot = V(px, py);
        rt.AnchoredPosition = V(ax, ay);
        rt.SizeDelta = V(sx, sy);

        Near(V(minX, minY), rt.OffsetMin);
        Near(V(maxX, maxY), rt.OffsetMax);
    }

    [Fact]
    public void Setting_one_offset_moves_only_that_edge()
    {
        Entity parent = RectParent(V(300, 200), V(.5f, .5f));
        RectTransform rt = new Entity("child", parent).RectTransform;
        Gen<Vector2> unit = Gen.Select(Gen.Float[0f, 1f], Gen.Float[0f, 1f], (x, y) => V(x, y));
        // The range includes negative values, so the size delta can also shrink or invert the
        // rect.
        Gen<Vector2> span = Gen.Select(Gen.Float[-80f, 80f], Gen.Float[-80f, 80f], (x, y) => V(x, y));

        // Samples reuse one child, so they must run on a single thread; parallel ones would
        // overwrite its values between the before and after readings.
        Gen.Select(unit, unit, span, span, span, Gen.Bool).Sample((anchor, pivot, anchored, size, edge, lower) =>
        {
            rt.AnchorMin = anchor;
            // Clamping to one keeps the upper anchor inside the parent and not below the lower
            // one, while still giving stretched layouts.
            rt.AnchorMax = Vector2.Min(Vector2.One, anchor + V(.3f, .2f));
            rt.Pivot = pivot;
            rt.AnchoredPosition = anchored;
            rt.SizeDelta = size;
            Vector2[] cornersBefore = Corners(rt);
            Vector2 otherBefore = lower ? rt.OffsetMax : rt.OffsetMin;

            if (lower) rt.OffsetMin = edge;
            else rt.OffsetMax = edge;

            Vector2[] cornersAfter = Corners(rt);
            Near(edge, lower ? rt.OffsetMin : rt.OffsetMax, 1e-2f);
            Near(otherBefore, lower ? rt.OffsetMax : rt.OffsetMin, 1e-2f);
            // The opposite corner stays where it was on screen.
            int kept = lower ? 2 : 0;
            // Corner 2 is the top right and corner 0 the bottom left, so moving the lower edges
            // must keep 2 and moving the upper edges must keep 0.
            Near(cornersBefore[kept], cornersAfter[kept], 1e-2f);
        }, iter: 500, threads: 1);
    }

    private static Vector2[] Corners(RectTransform rt)
    {
        var corners = new Vector2[4];
        rt.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// Corners are scaled, then turned counterclockwise, then moved. In the third row the bottom
    /// left (-10, -5) doubles to (-20, -10), turns 90 degrees to (10, -20), and lands at (110, 30)
    /// after adding (100, 50).
    /// </summary>
    public static TheoryData<float, Vector2, Vector2[]> TurnedCorners => new()
    {
        // rotation, scale, world corners: bottom left, top left, top right, bottom right
        { 0f, V(1, 1), [V(90, 45), V(90, 55), V(110, 55), V(110, 45)] },
        { 0f, V(2, 3), [V(80, 35), V(80, 65), V(120, 65), V(120, 35)] },
        { 90f, V(2, 2), [V(110, 30), V(90, 30), V(90, 70), V(110, 70)] },
        { 180f, V(1, 1), [V(110, 55), V(110, 45), V(90, 45), V(90, 55)] },
    };

    [Theory]
    [MemberData(nameof(TurnedCorners))]
    public void World_corners_run_bottom_left_top_left_top_right_bottom_right_through_scale_and_rotation(
        float rotation, Vector2 scale, Vector2[] expected)
    {
        RectTransform rt = new Entity("e", null, isRect: true).RectTransform;
        rt.SizeDelta = V(20, 10);
        rt.LocalPosition = new Vector3(100, 50, 0);
        rt.LocalEulerAngles = new Vector3(0, 0, rotation);
        rt.LocalScale = new Vector3(scale, 1);

        Vector2[] corners = Corners(rt);

        for (int i = 0; i < 4; i++) Near(expected[i], corners[i]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_a_rect_keeps_either_its_corners_on_screen_or_its_local_values(bool worldPositionStays)
    {
        Entity left = RectParent(V(200, 100), V(0, 0));
        Entity right = RectParent(V(300, 50), V(1, 1));
        right.RectTransform.LocalPosition = new Vector3(500, 400, 0);
        right.RectTransform.LocalScale = new Vector3(2, 2, 1);
        right.RectTransform.LocalEulerAngles = new Vector3(0, 0, 30);
        RectTransform rt = new Entity("child", left).RectTransform;
        // Equal anchors make the size independent of the parent's, so the size delta stays (40,
        // 20) although the two parents differ in size.
        rt.AnchorMin = rt.AnchorMax = V(.2f, .7f);
        rt.Pivot = V(.3f, .6f);
        rt.SizeDelta = V(40, 20);
        rt.AnchoredPosition = V(3, 4);
        Vector2[] before = Corners(rt);

        rt.SetParent(right.Transform, worldPositionStays);

        Assert.Same(right.Transform, rt.Parent);
        // The moved child is appended behind any existing children of the new parent.
        Assert.Same(rt, right.Transform.GetChild(right.Transform.ChildCount - 1));
        Vector2[] after = Corners(rt);
        if (worldPositionStays)
        {
            for (int i = 0; i < 4; i++) Near(before[i], after[i]);
            // The new parent's scale of 2 and turn of 30 degrees are cancelled by a local scale of
            // .5 and a local turn of -30.
            Near(V(.5f, .5f), rt.LocalScale.Xy());
            Assert.Equal(-30f, rt.LocalEulerAngles.Z, 3);
        }
        else
        {
            Near(V(3, 4), rt.AnchoredPosition);
            Near(V(1, 1), rt.LocalScale.Xy());
            Assert.Equal(0f, rt.LocalEulerAngles.Z);
        }
        Assert.Equal(V(40, 20), rt.SizeDelta);
    }
}
