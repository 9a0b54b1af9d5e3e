using System.Numerics;

namespace Twofold.Game.UI.Animations;

/// <summary>A local placement: position, Euler angles in degrees, scale.</summary>
public sealed class LocalTransform
{
    public Vector3 pos;
    public Vector3 rot;
    public Vector3 scale = Vector3.One;
}
