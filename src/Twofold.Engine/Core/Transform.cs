using System.Numerics;

namespace Twofold.Engine.Core;

/// <summary>
/// Placement of an entity relative to its parent: position, z rotation in degrees (counter-clockwise, y up)
/// and scale; the ordered children are the draw order.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Euler angles in degrees; only the z angle turns a 2D element.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set => _localEulerAngles = value;
    }

    /// <summary>The matrix from this transform's local space to its parent's space (row vectors: v * M).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            Vector3 p = LocalPosition;
            return Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                * Matrix3x2.CreateRotation(_localEulerAngles.Z * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>The matrix from local space to world space.</summary>
    public Matrix3x2 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Matrix3x2.Invert(LocalToWorld, out Matrix3x2 inv);
            return inv;
        }
    }

    /// <summary>World position; z adds up along the parent chain.</summary>
    public Vector3 Position
    {
        get
        {
            Vector2 xy = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(xy, WorldZ());
        }
        set
        {
            Vector2 local = Parent == null ? new Vector2(value.X, value.Y) : Vector2.Transform(new Vector2(value.X, value.Y), Parent.WorldToLocal);
            float parentZ = Parent?.WorldZ() ?? 0f;
            LocalPosition = new Vector3(local, value.Z - parentZ);
        }
    }

    /// <summary>The world scale, ignoring rotation skew.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>The world z rotation in degrees.</summary>
    public float WorldRotation => _localEulerAngles.Z + (Parent?.WorldRotation ?? 0f);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    // Through the virtual getter: a rect transform keeps its own z.
    private float WorldZ() => LocalPosition.Z + (Parent?.WorldZ() ?? 0f);

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? Entity.Scene.RootIndexOf(this);
        set
        {
            List<Transform> list = Parent?._children ?? Entity.Scene.RootList;
            int current = list.IndexOf(this);
            if (current < 0) return;
            list.RemoveAt(current);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null for the scene root), as the last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept and the local values recomputed;
    /// without it the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Entity.Name}' under its own descendant '{parent.Entity.Name}'.");

        bool wasActive = Entity.ActiveInHierarchy;
        Vector3 worldPos = default, worldScale = default;
        float worldRot = 0f;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldScale = LossyScale;
            worldRot = WorldRotation;
        }

        if (Parent != null) Parent._children.Remove(this);
        else Entity.Scene.RootList.Remove(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else Entity.Scene.RootList.Add(this);

        if (worldPositionStays) SetWorldPlacement(worldPos, worldScale, worldRot);

        bool isActive = Entity.ActiveInHierarchy;
        if (wasActive != isActive) Entity.Scene.PropagateActivation(Entity, isActive);
        OnParentChanged();
    }

    /// <summary>Sets the local values so that the world position, scale and z rotation are the given ones.</summary>
    internal void SetWorldPlacement(Vector3 worldPos, Vector3 worldScale, float worldRot)
    {
        Vector3 parentScale = Parent?.LossyScale ?? Vector3.One;
        _localScale = new Vector3(
            parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
            parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
            parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        _localEulerAngles = _localEulerAngles with { Z = worldRot - (Parent?.WorldRotation ?? 0f) };
        Position = worldPos;
    }

    /// <summary>Called after the parent changed; rect transforms refresh what depends on the parent's rect.</summary>
    protected virtual void OnParentChanged() { }

    internal void DetachForDestroy()
    {
        if (Parent != null) Parent._children.Remove(this);
        else Entity.Scene.RootList.Remove(this);
        Parent = null;
    }

    internal void AttachInitial(Transform? parent)
    {
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else Entity.Scene.RootList.Add(this);
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current._children)
                if (c.Entity.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    internal virtual void CopyValuesFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localScale = other._localScale;
        _localEulerAngles = other._localEulerAngles;
    }
}
