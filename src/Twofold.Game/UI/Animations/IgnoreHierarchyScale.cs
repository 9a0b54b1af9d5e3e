using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Game.UI.Animations;

/// <summary>Keeps its world scale at <see cref="_scale"/> whatever its parents' scales do.</summary>
public sealed class IgnoreHierarchyScale : Component
{
    public Vector3 _scale = Vector3.One;

    private Transform? _parent;

    protected override void OnEnable() => _parent = Transform.Parent;

    protected override void Update()
    {
        if (_parent == null) return;
        Vector3 world = _parent.LossyScale;
        Transform.LocalScale = new Vector3(Divide(_scale.X, world.X), Divide(_scale.Y, world.Y), Divide(_scale.Z, world.Z));
    }

    // A parent squashed to nothing leaves the axis as it is asked for rather than infinite.
    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
