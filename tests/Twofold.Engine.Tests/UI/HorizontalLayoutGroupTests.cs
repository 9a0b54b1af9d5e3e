/*
 * Checks how HorizontalLayoutGroup places and sizes its children, how it reacts when they change,
 * and that clicks follow. Each case describes the group's settings together with its children and
 * the rect expected for each of them. The theory builds these in a 400 × 200 group, steps the host
 * once and compares the rects from the group's top-left corner. The other tests change a child
 * between steps or click a screen point, so they too depend on a step to bring the layout up to
 * date.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Layout;

namespace Twofold.Engine.Tests.UI;

public sealed class HorizontalLayoutGroupTests
{
    /// <summary>A child: its size before layout, whether it is active, and where it should end up (null: left alone).</summary>
    public sealed record Child(float Width, float Height, (float Left, float Top, float Width, float Height)? Expected, bool Active = true);

    /// <summary>
    /// With spacing 8 the first case starts at 10, then 10 + 50 + 8 = 68, then 68 + 60 + 8 = 136:
    /// the inactive child takes up neither width nor spacing. In the controlled case 400 − 20
    /// padding − 40 spacing leaves 340, a third for each child. In the overflowing case the row is
    /// 600 wide, so centring starts it at (400 − 600) / 2 = −100.
    /// </summary>
    public sealed record Case(
        string Name, Padding Padding, float Spacing, TextAnchor Alignment,
        bool ControlWidth, bool ControlHeight, bool ExpandWidth, bool ExpandHeight, Child[] Children)
    {
        public override string ToString() => Name;
    }

    // The group is 400 × 200.
    public static TheoryData<Case> Cases => new()
    {
        new Case("upper left with padding and spacing, inactive child skipped", new Padding(10, 20, 5, 15), 8, TextAnchor.UpperLeft,
            false, false, false, false,
            [new(50, 30, (10, 5, 50, 30)), new(60, 40, (68, 5, 60, 40)), new(70, 70, null, Active: false), new(40, 20, (136, 5, 40, 20))]),
        new Case("middle centre", default, 10, TextAnchor.MiddleCenter, false, false, false, false,
            [new(100, 50, (95, 75, 100, 50)), new(100, 100, (205, 50, 100, 100))]),
        new Case("lower right", default, 0, TextAnchor.LowerRight, false, false, false, false,
            [new(100, 50, (250, 150, 100, 50)), new(50, 20, (350, 180, 50, 20))]),
        new Case("controlled and expanded children share the padded rect", new Padding(10, 10, 10, 10), 20, TextAnchor.UpperLeft,
            true, true, true, true,
            [new(10, 10, (10, 10, 340f / 3, 180)), new(10, 10, (10 + 20 + 340f / 3, 10, 340f / 3, 180)), new(10, 10, (10 + 40 + 680f / 3, 10, 340f / 3, 180))]),
        new Case("expanded but not controlled: children keep their size, centred in wider slots", default, 0, TextAnchor.UpperCenter,
            false, false, true, false,
            [new(100, 40, (50, 0, 100, 40)), new(100, 40, (250, 0, 100, 40))]),
        new Case("an overflowing centred row spills on both sides", default, 0, TextAnchor.MiddleCenter, false, false, false, false,
            [new(300, 10, (-100, 95, 300, 10)), new(300, 10, (200, 95, 300, 10))]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Places_active_children_left_to_right(Case c)
    {
        using var f = new CanvasFixture();
        Entity group = f.Rect("Row", new Vector2(400, 200));
        HorizontalLayoutGroup layout = group.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = c.Padding;
        layout.Spacing = c.Spacing;
        layout.ChildAlignment = c.Alignment;
        layout.ChildControlWidth = c.ControlWidth;
        layout.ChildControlHeight = c.ControlHeight;
        // Expanding without controlling widens only the slot: two children share 400, so each
        // 100-wide child sits 50 units into its 200-wide slot.
        layout.ChildForceExpandWidth = c.ExpandWidth;
        layout.ChildForceExpandHeight = c.ExpandHeight;
        var children = c.Children.Select((child, i) =>
        {
            // An odd pivot and a stale position must not change the outcome.
            Entity e = f.Rect($"Child {i}", new Vector2(child.Width, child.Height), group, new Vector2(7, 9));
            e.RectTransform.Pivot = new Vector2(0.2f, 0.7f);
            // Inactive children are created like the rest, so that indexes in this list match
            // those in the case.
            e.SetActive(child.Active);
            return e;
        }).ToList();

        f.Host.Step();

        for (int i = 0; i < children.Count; i++)
        {
            // A null expectation marks a child the layout must not touch; any other is unpacked
            // into expected.
            if (c.Children[i].Expected is not { } expected)
            {
                // The position given at creation must still be there after the step.
                Assert.Equal(new Vector2(7, 9), children[i].RectTransform.AnchoredPosition);
                continue;
            }
            var actual = CanvasFixture.FromTopLeft(group, children[i]);
            Assert.Equal(expected.Left, actual.Left, 3);
            Assert.Equal(expected.Top, actual.Top, 3);
            Assert.Equal(expected.Width, actual.Width, 3);
            Assert.Equal(expected.Height, actual.Height, 3);
        }
    }

    [Fact]
    public void Follows_children_that_change_after_the_first_layout()
    {
        using var f = new CanvasFixture();
        Entity group = f.Rect("Row", new Vector2(400, 100));
        // Child sizes are not controlled here, so B starts right after A's width plus the spacing
        // of 10.
        group.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        Entity a = f.Rect("A", new Vector2(50, 50), group), b = f.Rect("B", new Vector2(50, 50), group);
        f.Host.Step();
        Assert.Equal(60, CanvasFixture.FromTopLeft(group, b).Left, 3);

        a.RectTransform.SizeDelta = new Vector2(120, 50);
        f.Host.Step();
        // A has grown from 50 to 120, so B moves to 120 + 10 = 130.
        Assert.Equal(130, CanvasFixture.FromTopLeft(group, b).Left, 3);

        a.SetActive(false);
        f.Host.Step();
        // With A inactive its width and the spacing both drop out, and B becomes the first child
        // at 0.
        Assert.Equal(0, CanvasFixture.FromTopLeft(group, b).Left, 3);
    }

    [Fact]
    public void A_click_lands_on_the_child_where_the_layout_put_it()
    {
        using var f = new CanvasFixture();
        Entity group = f.Rect("Row", new Vector2(400, 100));
        group.AddComponent<HorizontalLayoutGroup>().Spacing = 20;
        var clicks = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Before the layout all three buttons lie on top of each other at the group's centre,
            // 150 to 250 from its left edge. The click at 170 would hit that pile, so only a
            // finished layout leaves Button 1 alone under it.
            Entity child = f.Rect($"Button {i}", new Vector2(100, 100), group);
            child.AddComponent<Image>();
            // A fresh variable in each pass, so every listener records the name of its own button.
            string name = child.Name;
            child.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }
        f.Host.Step();

        // The group's left edge is at 214; the second child spans 120..220 from it.
        f.Host.Click(new Vector2(214 + 170, 896));

        Assert.Equal(["Button 1"], clicks);
    }
}
