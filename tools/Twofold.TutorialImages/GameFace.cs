using System.Numerics;
using SkiaSharp;
using Twofold.Pictures;

namespace Twofold.TutorialImages;

/// <summary>
/// Numbers in the game's own bold face (the DejaVu Sans Bold the game ships), painted from the glyphs' outlines
/// so they come out as smooth as the rest of the picture.
/// </summary>
public sealed class GameFace : IDisposable
{
    private readonly SKTypeface _typeface;

    /// <param name="fontFile">The game's bold face, from the packed content.</param>
    public GameFace(string fontFile)
    {
        _typeface = SKTypeface.FromFile(fontFile) ?? throw new FileNotFoundException("The game's face could not be read.", fontFile);
    }

    /// <summary>Paints <paramref name="text"/> centred on <paramref name="centre"/>, as large as fits <paramref name="box"/> up to <paramref name="size"/>.</summary>
    public void Draw(Raster raster, string text, Vector2 centre, Vector2 box, float size, Rgb color)
    {
        using var font = new SKFont(_typeface, size);
        using SKPath measure = font.GetTextPath(text, new SKPoint(0f, 0f));
        SKRect bounds = measure.TightBounds;
        float scale = MathF.Min(1f, MathF.Min(box.X / bounds.Width, box.Y / bounds.Height));
        font.Size = size * scale;
        using SKPath path = font.GetTextPath(text, new SKPoint(0f, 0f));
        bounds = path.TightBounds;
        // Centred on the ink, not on the advance: a tile's number sits in the middle of its face.
        var origin = new SKPoint(centre.X - bounds.MidX, centre.Y - bounds.MidY);
        path.Offset(origin);
        SKRect at = path.TightBounds;
        raster.Paint(at.Left, at.Top, at.Right, at.Bottom, color, p => path.Contains(p.X, p.Y));
    }

    public void Dispose() => _typeface.Dispose();
}
