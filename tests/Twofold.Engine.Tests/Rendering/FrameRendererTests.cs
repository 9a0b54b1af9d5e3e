/*
 * Builds small canvas trees, steps a headless host and checks the draw commands and raycast
 * targets that the renderer made from them. The tests share one path: create entities, set their
 * components, call Step, then read the results through Drawn, CommandOf or RaycastOrder. Nothing
 * is collected until Step runs, so changes to the tree must come before it. Expected values are
 * mostly entity names in draw order, where a later name lies on top.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.Tests.Support;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tests.Rendering;

public sealed class FrameRendererTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own host and
    /// Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Image Picture(string name, Entity parent, float x = 0, float y = 0, float w = 10, float h = 10) =>
        CanvasFixture.Box(name, parent, x, y, w, h).AddComponent<Image>();

    /// <summary>
    /// A graphic's command has a component as its source and gives the bare entity name. A clip
    /// command has the entity itself as its source and gets its kind in front, so a mask named
    /// "mask" shows up as "mask" for its picture and "PushClip mask" for its clip.
    /// </summary>
    private static string NameOf(in DrawCommand c) => c.Source switch
    {
        Component component => component.Entity.Name,
        Entity entity => $"{c.Kind} {entity.Name}",
        _ => "?",
    };

    private List<string> Drawn()
    {
        var names = new List<string>();
        foreach (ref readonly DrawCommand c in _host.Drawn.Commands) names.Add(NameOf(c));
        return names;
    }

    /// <summary>
    /// Single makes this throw unless the graphic produced exactly one command, so a graphic that
    /// was skipped or drawn twice fails the test here.
    /// </summary>
    private DrawCommand CommandOf(Graphic graphic) => _host.Drawn.Commands.ToArray().Single(c => c.Source == graphic);

    private List<string> RaycastOrder() =>
        _host.Engine.Renderer.RaycastTargets.Select(r => r.Graphic.Entity.Name).ToList();

    [Fact]
    public void Drawing_is_depth_first_in_hierarchy_order_with_later_siblings_on_top()
    {
        Entity canvas = CanvasFixture.Create();
        Image a = Picture("a", canvas);
        Picture("a1", a.Entity);
        Picture("a2", a.Entity);
        Picture("b", canvas);

        _host.Step();
        Assert.Equal(["a", "a1", "a2", "b"], Drawn());
        Assert.Equal(["a", "a1", "a2", "b"], RaycastOrder());

        // Moving a puts its whole subtree after b. Child 0 is a1 at this point, so moving it last
        // leaves a2 before a1.
        a.Transform.SetAsLastSibling();
        a.Transform.GetChild(0).SetAsLastSibling();
        _host.Step();
        Assert.Equal(["b", "a", "a2", "a1"], Drawn());
    }

    [Fact]
    public void Inactive_subtrees_and_disabled_graphics_are_not_drawn_but_children_of_a_disabled_graphic_are()
    {
        Entity canvas = CanvasFixture.Create();
        Image hidden = Picture("hidden", canvas);
        Picture("under hidden", hidden.Entity);
        Image disabled = Picture("disabled", canvas);
        Picture("under disabled", disabled.Entity);
        // Deactivating the entity removes its whole subtree, while disabling the graphic below
        // removes only that one picture and leaves its child drawn and hittable.
        hidden.Entity.SetActive(false);
        disabled.Enabled = false;

        _host.Step();

        Assert.Equal(["under disabled"], Drawn());
        Assert.Equal(["under disabled"], RaycastOrder());
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree_unless_a_group_ignores_its_parents()
    {
        Entity canvas = CanvasFixture.Create();
        Image outer = Picture("outer", canvas);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image inner = Picture("inner", outer.Entity);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Color = new Color(1, 1, 1, 0.8f);
        Image deep = Picture("deep", inner.Entity);
        Image alone = Picture("alone", inner.Entity);
        CanvasGroup own = alone.AddComponent<CanvasGroup>();
        own.Alpha = 0.6f;
        own.IgnoreParentGroups = true;
        Image switchedOff = Picture("switched off", outer.Entity);
        switchedOff.AddComponent<CanvasGroup>().Alpha = 0.1f;
        // A disabled group must drop out of the product, so its 0.1 has no effect and only the
        // outer 0.5 remains.
        switchedOff.GetComponent<CanvasGroup>()!.Enabled = false;

        _host.Step();

        Assert.Equal(0.5f, CommandOf(outer).Color.A, 4);
        // The outer group, the inner group and the picture's own colour multiply: 0.5 * 0.5 * 0.8
        // = 0.2. The child below gets only the two groups, 0.5 * 0.5 = 0.25, because a graphic's
        // own colour is not passed down.
        Assert.Equal(0.2f, CommandOf(inner).Color.A, 4);
        Assert.Equal(0.25f, CommandOf(deep).Color.A, 4);
        // Ignoring the parent groups starts the product afresh, so 0.6 stays 0.6 instead of
        // becoming 0.15.
        Assert.Equal(0.6f, CommandOf(alone).Color.A, 4);
        Assert.Equal(0.5f, CommandOf(switchedOff).Color.A, 4);
    }

    [Fact]
    public void A_rect_mask_clips_its_subtree_nested_masks_intersect_and_the_clip_is_restored_after()
    {
        Entity canvas = CanvasFixture.Create();
        Image mask = Picture("mask", canvas, 10, 10, 100, 100);
        mask.AddComponent<RectMask>();
        Picture("inside", mask.Entity, 0, 0, 50, 50);
        Image nested = Picture("nested", mask.Entity, 80, 80, 40, 40);
        nested.AddComponent<RectMask>();
        Picture("deep", nested.Entity, 0, 0, 40, 40);
        Picture("after", canvas, 0, 0, 300, 300);

        _host.Step();

        // A mask's own picture comes before its push, so the mask clips its children but not
        // itself. Pushes and pops pair up like brackets, and "after" follows the last pop, outside
        // both clips.
        Assert.Equal(
            ["mask", "PushClip mask", "inside", "nested", "PushClip nested", "deep", "PopClip nested", "PopClip mask", "after"],
            Drawn());
        DrawCommand[] commands = _host.Drawn.Commands.ToArray();
        Assert.Equal(new Rect(10, 10, 100, 100), commands[1].Clip);
        // The nested mask starts at 10 + 80 = 90 and would reach 130, but the outer one ends at
        // 110, so the overlap is 20 units each way.
        Assert.Equal(new Rect(90, 90, 20, 20), commands[4].Clip);
        // The pop of the inner clip carries the outer rectangle, the one in force again from here
        // on.
        Assert.Equal(new Rect(10, 10, 100, 100), commands[6].Clip);
        Assert.Equal(DrawKind.PopClip, commands[7].Kind);

        RaycastEntry deep = _host.Engine.Renderer.RaycastTargets.Single(r => r.Graphic.Entity.Name == "deep");
        Assert.True(deep.Contains(new Vector2(100, 100)));
        // This point lies inside the picture, which spans 90 to 130, but beyond the clip that ends
        // at 110. Hit testing must respect the mask as drawing does.
        Assert.False(deep.Contains(new Vector2(115, 115)));
        RaycastEntry maskEntry = _host.Engine.Renderer.RaycastTargets.Single(r => r.Graphic.Entity.Name == "mask");
        Assert.False(maskEntry.Clipped);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_keep_hierarchy_order_among_equals()
    {
        // Created first but given the highest order, so creation order alone would put it at the
        // bottom. The two canvases with equal order must keep the order they were created in.
        Entity top = CanvasFixture.Create("top", sortOrder: 5);
        Entity first = CanvasFixture.Create("first");
        Entity second = CanvasFixture.Create("second");
        Entity off = CanvasFixture.Create("off", sortOrder: -1);
        Picture("on top", top);
        Picture("first item", first);
        Picture("second item", second);
        Picture("hidden item", off);
        off.SetActive(false);

        _host.Step();

        Assert.Equal(["first item", "second item", "on top"], Drawn());
        // The inactive canvas is left out of the list altogether, though its order of -1 would
        // have put it first.
        Assert.Equal(["first", "second", "top"], _host.Engine.Renderer.Canvases.Select(c => c.Entity.Name));
    }

    [Fact]
    public void Raycast_targets_skip_graphics_that_opt_out_or_sit_under_a_group_that_does_not_block()
    {
        Entity canvas = CanvasFixture.Create();
        Picture("plain", canvas);
        Picture("opted out", canvas).RaycastTarget = false;
        Image ghost = Picture("ghost", canvas);
        // The setting covers the group's own graphic as well as those below it.
        ghost.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Picture("under ghost", ghost.Entity);
        Image back = Picture("back", ghost.Entity);
        CanvasGroup reset = back.AddComponent<CanvasGroup>();
        // Cutting the link to the parent groups lets this picture block again, because its own
        // group leaves BlocksRaycasts at its default.
        reset.IgnoreParentGroups = true;

        _host.Step();

        Assert.Equal(["plain", "opted out", "ghost", "under ghost", "back"], Drawn());
        Assert.Equal(["plain", "back"], RaycastOrder());
    }

    [Fact]
    public void Raycast_entries_hit_test_in_screen_units_through_rotation_and_scale()
    {
        Entity canvas = CanvasFixture.Create();
        Image turned = Picture("turned", canvas, 100, 100, 40, 10);
        // With the pivot in the middle, the picture turns and grows around (100, 100), so its
        // centre stays there.
        turned.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        turned.Transform.LocalScale = new Vector3(2, 2, 1);

        _host.Step();

        RaycastEntry entry = _host.Engine.Renderer.RaycastTargets.Single();
        // Scaling makes the 40 by 10 picture 80 by 20, and the quarter turn stands it upright,
        // covering x 90 to 110 and y 60 to 140. So (100, 139) is inside, while (139, 100) would be
        // inside only without the turn.
        Assert.True(entry.Contains(new Vector2(100, 139)));
        Assert.True(entry.Contains(new Vector2(109, 100)));
        Assert.False(entry.Contains(new Vector2(139, 100)));
        DrawCommand drawn = CommandOf(turned);
        Assert.Equal(new Vector2(100, 100), drawn.Center);
        // The command keeps the size before rotation and carries the angle separately.
        Assert.Equal(new Vector2(80, 20), drawn.Size);
        Assert.Equal(90f, drawn.Rotation, 3);
    }

    [Fact]
    public void A_graphic_that_fails_to_draw_is_logged_and_the_rest_of_the_frame_is_drawn()
    {
        using var log = new LogCapture();
        Entity canvas = CanvasFixture.Create();
        CanvasFixture.Box("broken", canvas, 0, 0, 10, 10).AddComponent<Broken>();
        Picture("after", canvas);

        _host.Step();

        // The failing graphic leaves no command behind, and its later sibling is still drawn.
        Assert.Equal(["after"], Drawn());
        Assert.Contains(log.OfType(LogType.Exception), l => l.Message.Contains("cannot draw"));
        // The exception must not stop the frame from reaching the screen.
        Assert.Equal(1, _host.Renderer.FramesPresented);
    }

    private sealed class Broken : Graphic
    {
        protected internal override void Populate(DrawContext context) => throw new InvalidOperationException("cannot draw");
    }
}
