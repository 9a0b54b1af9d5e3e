/*
 * Checks what Entity.Instantiate copies, remaps or resets when it clones an entity with its
 * components and children. Holder and its base class offer one field of each interesting kind, and
 * the tests fill an original, clone it and compare the two. Holder also writes to the shared
 * Journal when it wakes or is enabled, which shows when the fields were copied. Outside a scene
 * load a component wakes inside AddComponent, so tests that read the journal clear it after
 * building the original.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.Tests.Support;

namespace Twofold.Engine.Tests.Core;

public sealed class EntityClonerTests : IDisposable
{
    private readonly HeadlessHost _host;

    public EntityClonerTests()
    {
        _host = new HeadlessHost();
        // The journal is shared between tests, so it is emptied before each one.
        Journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Public fields and fields marked SerializeField travel to the copy, private ones in the base
    /// class included. Unmarked private fields, NonSerialized fields and the hidden field behind an
    /// auto property keep what their initializers gave the new object, hence 7, 5 and 3 in place of
    /// 99.
    /// </summary>
    [Fact]
    public void Public_and_serialized_fields_are_copied_through_the_class_hierarchy_and_the_rest_keep_their_initializers()
    {
        var original = new Entity("original");
        var holder = original.AddComponent<Holder>();
        holder.Number = 42;
        holder.BaseNumber = 11;
        holder.BaseSecret = 12;
        holder.Secret = "changed";
        holder.Unmarked = 99;
        holder.Skipped = 99;
        holder.AutoProperty = 99;
        holder.Callback = () => { };
        holder.Happened += () => { };
        holder.Clicked.AddListener(() => { });
        holder.Changed.AddListener(_ => { });
        holder.Loose = new EngineEvent();
        holder.Numbers = [1, 2, 3];
        holder.Grid = new int[2, 2];
        holder.Grid[1, 1] = 5;

        // Cloning a component clones its whole entity and returns the counterpart of that
        // component.
        Holder copy = Entity.Instantiate(holder);

        Assert.NotSame(holder, copy);
        Assert.Equal(42, copy.Number);
        Assert.Equal(11, copy.BaseNumber);
        Assert.Equal(12, copy.BaseSecret);
        Assert.Equal("changed", copy.Secret);
        Assert.Equal(7, copy.Unmarked);
        Assert.Equal(5, copy.Skipped);
        Assert.Equal(3, copy.AutoProperty);
        Assert.Null(copy.Callback);
        Assert.False(copy.HasHappenedListeners);
        Assert.Equal(0, copy.Clicked.ListenerCount);
        // The copy has an event object of its own with no listeners, so raising one never reaches
        // the listeners of the other.
        Assert.NotSame(holder.Clicked, copy.Clicked);
        Assert.Equal(0, copy.Changed.ListenerCount);
        // The field is declared as object, and its value does not reach the copy even though it
        // holds an engine event.
        Assert.Null(copy.Loose);
        Assert.Equal([1, 2, 3], copy.Numbers);
        // Arrays, the two-dimensional one included, are duplicated, so changing an element in the
        // copy leaves the original alone.
        Assert.NotSame(holder.Numbers, copy.Numbers);
        Assert.Equal(5, copy.Grid![1, 1]);
        Assert.NotSame(holder.Grid, copy.Grid);
    }

    [Fact]
    public void References_into_the_copied_subtree_are_remapped_and_references_outside_are_kept()
    {
        var outside = new Entity("outside");
        var outsideHolder = outside.AddComponent<Holder>();
        var original = new Entity("original");
        var root = original.AddComponent<Holder>();
        var child = new Entity("child", original);
        var childHolder = child.AddComponent<Holder>();
        var asset = new Sprite(new Texture("t", [], 4, 4));
        root.Inside = child;
        root.Outside = outside;
        root.InsideTransform = child.Transform;
        root.Peer = childHolder;
        root.OutsideComponent = outsideHolder;
        root.Items = [child, outside, original];
        root.Peers = [childHolder, outsideHolder, root];
        root.Asset = asset;
        // The child points back to the root while the root points to the child, so the references
        // form a cycle that has to be remapped in both directions.
        childHolder.Peer = root;

        Holder copy = Entity.Instantiate(root);
        Entity copyChild = copy.Entity.Transform.GetChild(0).Entity;
        Holder copyChildHolder = copyChild.GetComponent<Holder>()!;

        Assert.Same(copyChild, copy.Inside);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copyChild.Transform, copy.InsideTransform);
        Assert.Same(copyChildHolder, copy.Peer);
        Assert.Same(outsideHolder, copy.OutsideComponent);
        Assert.Same(copy, copyChildHolder.Peer);
        // Remapping goes element by element and keeps the order: child and original become their
        // copies, while outside stays the same entity.
        Assert.Equal([copyChild, outside, copy.Entity], copy.Items);
        Assert.NotSame(root.Items, copy.Items);
        Assert.Equal([copyChildHolder, outsideHolder, copy], copy.Peers);
        // Assets are shared between original and copy, not cloned.
        Assert.Same(asset, copy.Asset);
        // The original is untouched.
        Assert.Same(child, root.Inside);
        // Remapping must write into the new list only; a list shared with the original would show
        // the copies here.
        Assert.Equal([child, outside, original], root.Items);
    }

    [Fact]
    public void The_copy_has_the_same_tree_names_and_active_states()
    {
        var original = new Entity("original");
        new Entity("a", original);
        var b = new Entity("b", original);
        b.SetActive(false);
        // This child sits under an inactive parent, which must not keep it out of the copy.
        new Entity("b1", b);

        Entity copy = Entity.Instantiate(original);

        Assert.Equal(["a", "b"], copy.Transform.Children.Select(t => t.Entity.Name));
        Assert.True(copy.Transform.GetChild(0).Entity.ActiveSelf);
        Assert.False(copy.Transform.GetChild(1).Entity.ActiveSelf);
        Assert.Equal("b1", copy.Transform.GetChild(1).GetChild(0).Entity.Name);
    }

    [Fact]
    public void An_active_copy_wakes_inside_Instantiate_with_its_fields_already_copied()
    {
        var original = new Entity("original");
        var holder = original.AddComponent<Holder>();
        holder.Number = 42;
        var off = original.AddComponent<Holder>();
        // The second holder has already been awake by now; disabling it affects how its copy
        // wakes.
        off.Enabled = false;
        Journal.Clear();

        Holder copy = Entity.Instantiate(holder);

        // The 42 was set after the original woke, so seeing it in the copy's Awake shows that
        // fields are copied first. The first component is woken and enabled before the second is
        // touched, and the disabled second one gets Awake without OnEnable.
        Assert.Equal(["Awake number=42", "OnEnable", "Awake number=0"], Journal.Entries);
        Assert.False(copy.Entity.Components[^1].Enabled);
    }

    [Fact]
    public void An_inactive_copy_stays_asleep_until_activated()
    {
        var original = new Entity("original");
        // The original wakes here, before it is deactivated. That state is not carried over, so
        // the copy still gets an Awake of its own later.
        original.AddComponent<Holder>().Number = 8;
        original.SetActive(false);
        Journal.Clear();

        Entity copy = Entity.Instantiate(original);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(Journal.Entries);

        copy.SetActive(true);
        Assert.Equal(["Awake number=8", "OnEnable"], Journal.Entries);
    }

    [Fact]
    public void The_generic_form_returns_the_matching_component_of_the_copy()
    {
        var original = new Entity("original");
        original.AddComponent<Holder>();
        var second = original.AddComponent<Holder>();
        second.Number = 2;

        Holder copy = Entity.Instantiate(second);

        // With two components of the same type, the match goes by position and not by the first
        // one found.
        Assert.Same(copy.Entity.Components[1], copy);
        Assert.Equal(2, copy.Number);
        Assert.NotSame(original, copy.Entity);
    }

    /// <summary>
    /// With a parent and no world position kept, the local (10, 20) is copied as it is. Keeping the
    /// world position gives ((60 - 130) / 2, (30 - 30) / 2) = (-35, 0). Without a parent the copy
    /// lands on the world position (60, 30) whichever flag is passed.
    /// </summary>
    [Theory]
    [InlineData(false, true, 10f, 20f)]
    [InlineData(true, true, -35f, 0f)]
    [InlineData(false, false, 60f, 30f)]
    [InlineData(true, false, 60f, 30f)]
    public void The_copy_keeps_its_local_values_or_its_world_placement(
        bool worldPositionStays, bool withParent, float localX, float localY)
    {
        // The original sits at (60, 30) in the world under a parent at (50, 10); the new parent is at (130, 30) with scale 2.
        var oldParent = new Entity("old parent");
        oldParent.Transform.LocalPosition = new Vector3(50, 10, 0);
        var original = new Entity("original", oldParent);
        original.Transform.LocalPosition = new Vector3(10, 20, 0);
        var newParent = new Entity("new parent");
        newParent.Transform.LocalPosition = new Vector3(130, 30, 0);
        newParent.Transform.LocalScale = new Vector3(2, 2, 1);

        Entity copy = Entity.Instantiate(original, withParent ? newParent : null, worldPositionStays);

        Assert.Same(withParent ? newParent : null, copy.Parent);
        Vector3 local = copy.Transform.LocalPosition;
        // Only x and y are compared, with a small tolerance for the rounding of the transform
        // arithmetic.
        Assert.True(Vector2.Distance(new Vector2(localX, localY), local.Xy()) < 1e-3f, $"local {local}");
    }

    private class HolderBase : Component
    {
        public int BaseNumber;
        /// <summary>
        /// Private to the base class, so reflection over Holder alone would not return it; the
        /// cloner has to visit each base type.
        /// </summary>
        [SerializeField] private int _baseSecret;

        public int BaseSecret
        {
            get => _baseSecret;
            set => _baseSecret = value;
        }
    }

    private sealed class Holder : HolderBase
    {
        public int Number;
        [SerializeField] private string _secret = "initial";
        private int _unmarked = 7;
        [NonSerialized] public int Skipped = 5;
        public Entity? Inside, Outside;
        public Transform? InsideTransform;
        public Holder? Peer;
        /// <summary>
        /// Declared as the base type Component, so whether to remap depends on the object referred
        /// to and not on the field's type.
        /// </summary>
        public Component? OutsideComponent;
        public List<Entity> Items = new();
        public Holder[] Peers = [];
        public int[] Numbers = [];
        public int[,]? Grid;
        public Sprite? Asset;
        public Action? Callback;
        public EngineEvent Clicked = new();
        public EngineEvent<int> Changed = new();
        public object? Loose;

        public event Action? Happened;

        /// <summary>
        /// Only the declaring class can read an event's delegate, so the test asks through this
        /// property.
        /// </summary>
        public bool HasHappenedListeners => Happened != null;

        public string Secret
        {
            get => _secret;
            set => _secret = value;
        }

        public int Unmarked
        {
            get => _unmarked;
            set => _unmarked = value;
        }

        public int AutoProperty { get; set; } = 3;

        /// <summary>
        /// Records the value of Number at the moment of waking, which is how the tests see whether
        /// copying came first.
        /// </summary>
        protected internal override void Awake() => Journal.Add($"Awake number={Number}");

        protected internal override void OnEnable() => Journal.Add("OnEnable");
    }
}
