namespace Twofold.Engine.Rendering;

/// <summary>
/// An image loaded from the content (PNG bytes) or painted in memory (RGBA pixels), uploaded by the render
/// backend on first use and again after <see cref="SetPixels"/>.
/// </summary>
public sealed class Texture(string name, byte[] png, int width, int height)
{
    public string Name { get; } = name;
    public byte[] Png { get; } = png;
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;

    /// <summary>8-bit RGBA pixels, rows from the top, for a painted texture; null for a PNG one.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Counts the pixel changes, so the backend knows when its upload is stale.</summary>
    public int Revision { get; private set; }

    /// <summary>What the render backend keeps for this image.</summary>
    public object? BackendData { get; set; }

    /// <summary>A texture from PNG bytes with the size read from their header; null when they are not a PNG.</summary>
    public static Texture? FromPng(string name, byte[] png) =>
        Content.AssetFormats.TryReadPngSize(png, out int width, out int height) ? new Texture(name, png, width, height) : null;

    /// <summary>A texture painted in memory: <paramref name="rgba"/> holds width × height × 4 bytes, rows from the top.</summary>
    public static Texture FromPixels(string name, byte[] rgba, int width, int height)
    {
        var texture = new Texture(name, [], width, height);
        texture.SetPixels(rgba, width, height);
        return texture;
    }

    /// <summary>Replaces the pixels (the array is kept, not copied); the backend uploads them again before the next draw.</summary>
    public void SetPixels(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length < width * height * 4) throw new ArgumentException("Fewer bytes than width × height × 4.", nameof(rgba));
        Pixels = rgba;
        Width = width;
        Height = height;
        Revision++;
    }

    public override string ToString() => Name;
}
