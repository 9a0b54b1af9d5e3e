/*
 * Checks the transform hierarchy: reparenting, the ban on cycles, depth through rect parents,
 * sibling order and lookup by path. Each test builds a small tree of entities, changes it through
 * the transform and reads back local and world values or the child lists. Entities created without
 * a parent become roots of the host's scene, so the host has to exist first and its root list can
 * be asserted on.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) <= 1e-3f, $"expected {expected}, got {actual}");
    }

    [Theory]
    // The parent sits at (100, 0), turned 90 degrees, scale 2; the child starts as a root at (110, 20).
    [InlineData(true, 10f, -5f, 110f, 20f, -90f, 0.5f)]
    [InlineData(false, 110f, 20f, 60f, 220f, 0f, 1f)]
    public void SetParent_keeps_the_world_placement_or_the_local_values(
        bool worldPositionStays, float localX, float localY, float worldX, float worldY, float localRotation, float localScale)
    {
        Transform parent = new Entity("parent").Transform;
        parent.LocalPosition = new Vector3(100, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        Transform child = new Entity("child").Transform;
        child.LocalPosition = new Vector3(110, 20, 0);

        child.SetParent(parent, worldPositionStays);

        // Keeping the world placement means undoing the parent: (110, 20) - (100, 0) = (10, 20),
        // turned by -90 degrees is (20, -10), and halved is (10, -5). Keeping local values applies
        // it instead: (110, 20) doubled and turned by 90 degrees is (-40, 220), and adding (100,
        // 0) gives (60, 220).
        Near(new Vector2(localX, localY), child.LocalPosition.Xy());
        Near(new Vector2(worldX, worldY), child.Position.Xy());
        Assert.Equal(localRotation, child.LocalEulerAngles.Z, 3);
        Assert.Equal(localScale, child.LocalScale.X, 3);
        // A parented transform must leave the root list, or it would be in the tree twice.
        Assert.DoesNotContain(child, _host.Scene.Roots);
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused()
    {
        var top = new Entity("top");
        var below = new Entity("below", top);

        // Accepting this would make a loop in which neither entity could be reached from a root.
        Assert.Throws<InvalidOperationException>(() => top.Transform.SetParent(below.Transform));
    }

    [Fact]
    public void World_z_adds_up_through_rect_parents()
    {
        var parent = new Entity("parent", null, isRect: true);
        var child = new Entity("child", parent);
        parent.Transform.LocalPosition = new Vector3(0, 0, 3);
        child.Transform.LocalPosition = new Vector3(0, 0, 4);

        Assert.Equal(7f, child.Transform.Position.Z);

        child.Transform.Position = new Vector3(5, 5, 10);
        // This 7 is a local depth, the requested world depth 10 minus the parent's 3; the 7 above
        // was the world sum 3 + 4.
        Assert.Equal(7f, child.Transform.LocalPosition.Z);
        Assert.Equal(10f, child.Transform.Position.Z);
    }

    [Fact]
    public void Sibling_index_moves_an_element_among_its_siblings_and_the_roots()
    {
        var parent = new Entity("parent");
        Transform a = new Entity("a", parent).Transform, b = new Entity("b", parent).Transform, c = new Entity("c", parent).Transform;

        a.SetAsLastSibling();
        Assert.Equal([b, c, a], parent.Transform.Children);
        Assert.Equal(2, a.SiblingIndex);

        a.SetAsFirstSibling();
        // The index is the place after the move: from a, b, c, putting c at 1 pushes b to the end.
        c.SiblingIndex = 1;
        Assert.Equal([a, c, b], parent.Transform.Children);

        var root = new Entity("root");
        root.Transform.SetAsFirstSibling();
        // Roots are ordered like siblings, so the newer root can move ahead of the parent created
        // earlier.
        Assert.Same(root.Transform, _host.Scene.Roots[0]);
        Assert.Equal(0, root.Transform.SiblingIndex);
    }

    [Fact]
    public void Find_follows_a_path_of_names()
    {
        var top = new Entity("top");
        var middle = new Entity("middle", top);
        var leaf = new Entity("leaf", middle);

        // The path starts at the children, so the name of the searched transform is not part of
        // it; a missing step gives null, not an exception.
        Assert.Same(leaf.Transform, top.Transform.Find("middle/leaf"));
        Assert.Null(top.Transform.Find("middle/none"));
    }
}
