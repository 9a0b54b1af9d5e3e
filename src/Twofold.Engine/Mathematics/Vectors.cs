using System.Numerics;

namespace Twofold.Engine.Mathematics;

/// <summary>Small vector helpers the engine and the game share.</summary>
public static class Vectors
{
    /// <summary>Component-wise product.</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    public static Vector2 Xy(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 WithXy(this Vector3 v, Vector2 xy) => new(xy.X, xy.Y, v.Z);

    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
