namespace Twofold.Engine.Rendering;

/// <summary>An image loaded from the content (PNG bytes), uploaded by the render backend on first use.</summary>
public sealed class Texture(string name, byte[] png, int width, int height)
{
    public string Name { get; } = name;
    public byte[] Png { get; } = png;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>What the render backend keeps for this image.</summary>
    public object? BackendData { get; set; }

    /// <summary>A texture from PNG bytes with the size read from their header; null when they are not a PNG.</summary>
    public static Texture? FromPng(string name, byte[] png) =>
        Content.AssetFormats.TryReadPngSize(png, out int width, out int height) ? new Texture(name, png, width, height) : null;

    public override string ToString() => Name;
}
