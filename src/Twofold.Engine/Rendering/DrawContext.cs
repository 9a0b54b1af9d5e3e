using System.Numerics;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.Rendering;

/// <summary>
/// What a graphic sees while it adds its commands: the list, its world matrix (local units to screen units)
/// and the opacity inherited from canvas groups. Helpers take local rectangles and place them on screen.
/// </summary>
public sealed class DrawContext
{
    internal DrawContext(DrawList list) => List = list;

    public DrawList List { get; }

    public Matrix3x2 Matrix { get; internal set; }

    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The drawn graphic's tint, multiplied into every colour it adds.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Screen units per local unit along x and y.</summary>
    public Vector2 Scale => new(new Vector2(Matrix.M11, Matrix.M12).Length(), new Vector2(Matrix.M21, Matrix.M22).Length());

    /// <summary>Rotation of local space on screen, degrees counter-clockwise.</summary>
    public float Rotation => MathF.Atan2(Matrix.M12, Matrix.M11) * 180f / MathF.PI;

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, Matrix);

    private DrawCommand Box(Rect local, Color color, object? source)
    {
        Vector2 scale = Scale;
        color *= Tint;
        return new DrawCommand
        {
            Center = ToScreen(local.Center),
            Size = new Vector2(local.Width * scale.X, local.Height * scale.Y),
            Rotation = Rotation,
            Color = color.WithAlpha(color.A * Alpha),
            Source = source,
        };
    }

    public void AddRectangle(Rect local, Color color, float cornerRadius, object? source)
    {
        DrawCommand c = Box(local, color, source);
        c.Kind = DrawKind.Rectangle;
        c.CornerRadius = cornerRadius * MathF.Min(Scale.X, Scale.Y);
        List.Add(c);
    }

    public void AddSprite(Rect local, Sprite sprite, Color color, object? source)
    {
        DrawCommand c = Box(local, color, source);
        c.Kind = DrawKind.Sprite;
        c.Sprite = sprite;
        List.Add(c);
    }

    /// <summary>One line of text whose box is <paramref name="local"/>; the size is in local units.</summary>
    public void AddText(Rect local, string text, Font? font, float fontSize, Color color, object? source)
    {
        DrawCommand c = Box(local, color, source);
        c.Kind = DrawKind.Text;
        c.Text = text;
        c.Font = font ?? Font.Default;
        c.FontSize = fontSize * Scale.Y;
        List.Add(c);
    }
}
