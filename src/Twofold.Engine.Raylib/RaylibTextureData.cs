using Raylib_cs;

namespace Twofold.Engine.Raylib;

/// <summary>What the render backend keeps in <see cref="Rendering.Texture.BackendData"/>: the uploaded texture.</summary>
internal sealed class RaylibTextureData(Texture2D texture, bool valid, int revision = 0)
{
    public Texture2D Texture { get; } = texture;

    /// <summary>False when the PNG could not be decoded; the sprite then draws nothing.</summary>
    public bool Valid { get; } = valid;

    /// <summary>The texture's revision this upload holds.</summary>
    public int Revision { get; } = revision;

    /// <summary>How the texture is sampled now: smoothly, or nearest where it lands texel for pixel.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
}
