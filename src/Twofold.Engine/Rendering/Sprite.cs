using System.Numerics;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.Rendering;

/// <summary>A region of a texture with its pivot and pixels-per-unit.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>The region in texture pixels, origin at the texture's bottom left.</summary>
    public Rect Region { get; }

    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    public Vector2 Size => Region.Size;

    public override string ToString() => Name;
}
