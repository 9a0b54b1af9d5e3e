using System.Numerics;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.Rendering;

/// <summary>
/// One thing drawn this frame, in screen units with the origin at the bottom left. Boxes are given by their
/// centre, size and rotation (degrees, counter-clockwise) so that scaled and turned elements draw true.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Vector2 Center;
    public Vector2 Size;
    public float Rotation;
    public Color Color;
    public float CornerRadius;
    public Sprite? Sprite;
    public string? Text;
    public Font? Font;
    public float FontSize;
    public Rect Clip;
    /// <summary>The component that drew it, for tests and tools.</summary>
    public object? Source;

    /// <summary>The axis-aligned box, ignoring rotation.</summary>
    public readonly Rect Box => new(Center.X - Size.X / 2f, Center.Y - Size.Y / 2f, Size.X, Size.Y);

    /// <summary>
    /// Whether nothing this draws can land inside <paramref name="area"/> (the window, or the clip in force, in
    /// screen units): its box, or for a turned one the circle it turns in, is clear of the area. A text's glyphs
    /// may overhang the box it was measured to, so its box counts a font size wider on every side.
    /// </summary>
    public readonly bool LiesOutside(Rect area)
    {
        Vector2 half = Size / 2f;
        if (Rotation != 0f) half = new Vector2(half.Length());
        if (Kind == DrawKind.Text) half += new Vector2(MathF.Abs(FontSize));
        return Center.X + half.X <= area.X || Center.X - half.X >= area.XMax || Center.Y + half.Y <= area.Y || Center.Y - half.Y >= area.YMax;
    }

    /// <summary>
    /// Whether this is an opaque, square-cornered, unturned rectangle over the whole of a screen of
    /// <paramref name="screenSize"/>: drawn first, it is the same as clearing the screen to its colour.
    /// </summary>
    public readonly bool CoversScreenOpaquely(Vector2 screenSize)
    {
        if (Kind != DrawKind.Rectangle || Color.A < 1f || Rotation != 0f || CornerRadius > 0f) return false;
        Rect box = Box;
        return box.X <= 0f && box.Y <= 0f && box.XMax >= screenSize.X && box.YMax >= screenSize.Y;
    }
}
