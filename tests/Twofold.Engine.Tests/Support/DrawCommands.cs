using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Support;

/// <summary>Draw commands for the tests of what a command covers or misses.</summary>
public static class DrawCommands
{
    /// <summary>An opaque, unturned, square-cornered rectangle centred at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static DrawCommand Rectangle(float x, float y, float w, float h) => new()
    {
        Kind = DrawKind.Rectangle,
        Center = new Vector2(x, y),
        Size = new Vector2(w, h),
        Color = new Color(0.9f, 0.8f, 0.7f),
    };
}
