using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;

namespace Twofold.Game.BoardView;

/// <summary>
/// Draws the board's rounded face and its empty slots as one picture painted at the size and sub-pixel place
/// they take on screen, in place of seventeen rounded rectangles a frame. The face's <see cref="Image"/> and the
/// slots' (the first children of this entity) stay, switched off, as the source of the colours, corner radii
/// and rects; while any of these, the board's place on screen or its opacity keep changing, the shapes are drawn
/// one by one as those images would draw them, and the picture is painted again once they hold still.
/// </summary>
public sealed class BoardPicture : Graphic
{
    private const int MAX_SLOTS = 64;

    private readonly BoardShape[] _shapes = new BoardShape[MAX_SLOTS + 1];
    private readonly BoardShape[] _lastFrame = new BoardShape[MAX_SLOTS + 1];
    private readonly BoardShape[] _painted = new BoardShape[MAX_SLOTS + 1];
    private int _shapeCount, _lastFrameCount, _paintedCount = -1;
    // Whole pixels.
    private Vector2 _origin, _lastFrameOrigin, _paintedOrigin;
    private Vector2 _pixelSize, _paintedSize;
    private Matrix3x2 _toPixels = Matrix3x2.Identity;
    private Texture? _texture;
    private Sprite? _sprite;
    private byte[]? _pixels;

    /// <summary>How many times the picture has been painted (a new size or place on screen each time).</summary>
    public int PaintCount { get; private set; }

    /// <summary>Whether the last frame drew the painted picture rather than the shapes one by one.</summary>
    public bool DrewPicture { get; private set; }

    protected override void Populate(DrawContext context)
    {
        DrewPicture = false;
        Image? face = Entity.GetComponent<Image>();
        if (face == null || Transform is not RectTransform rt) return;
        bool square = context.Rotation == 0f && context.Alpha >= 1f && context.Tint == Color.White;
        // Painted in device pixels, which are finer than screen units on a high-density display.
        _toPixels = context.Matrix * Matrix3x2.CreateScale(Screen.PixelScale);
        Collect(face, rt, _toPixels);

        if (square && _shapeCount > 0 && Matches(_painted, _paintedCount, _paintedOrigin))
        {
            DrawPicture(context);
            return;
        }
        bool still = square && _shapeCount > 0 && Matches(_lastFrame, _lastFrameCount, _lastFrameOrigin);
        Array.Copy(_shapes, _lastFrame, _shapeCount);
        _lastFrameCount = _shapeCount;
        _lastFrameOrigin = _origin;
        if (still)
        {
            Paint();
            DrawPicture(context);
            return;
        }
        DrawShapes(context, face, rt);
    }

    // The shapes in screen pixels relative to the whole pixel at the face's bottom left, so two frames
    // compare equal exactly when the picture would come out the same.
    private void Collect(Image face, RectTransform rt, Matrix3x2 matrix)
    {
        _shapeCount = 0;
        Rect r = rt.Rect;
        Vector2 min = Vector2.Transform(r.Min, matrix), max = Vector2.Transform(r.Max, matrix);
        if (!(max.X > min.X && max.Y > min.Y)) return;
        _origin = new Vector2(MathF.Floor(min.X), MathF.Floor(min.Y));
        _pixelSize = new Vector2(MathF.Ceiling(max.X), MathF.Ceiling(max.Y)) - _origin;
        float scale = MathF.Min(max.X - min.X, max.Y - min.Y) / MathF.Max(1e-6f, MathF.Min(r.Width, r.Height));
        Vector2 origin = _origin;

        _shapes[_shapeCount++] = Shape(face, r, matrix, scale, origin);
        IReadOnlyList<Transform> children = rt.Children;
        for (int k = 0; k < children.Count && _shapeCount <= MAX_SLOTS; k++)
        {
            if (!children[k].Entity.ActiveSelf || children[k] is not RectTransform slot) continue;
            Image? image = slot.Entity.GetComponent<Image>();
            if (image == null) continue;
            _shapes[_shapeCount++] = Shape(image, slot.Rect, slot.LocalMatrix * matrix, scale, origin);
        }
    }

    private static BoardShape Shape(Image image, Rect local, Matrix3x2 matrix, float scale, Vector2 origin)
    {
        Vector2 a = Vector2.Transform(local.Min, matrix) - origin, b = Vector2.Transform(local.Max, matrix) - origin;
        float radius = MathF.Max(0f, MathF.Min(image.EffectiveCornerRadius, MathF.Min(local.Width, local.Height) / 2f)) * scale;
        return new BoardShape(Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), radius, image.Color * image.Tint);
    }

    private bool Matches(BoardShape[] other, int count, Vector2 origin)
    {
        if (count != _shapeCount || origin != _origin) return false;
        for (int i = 0; i < count; i++)
            if (!other[i].Equals(_shapes[i])) return false;
        return true;
    }

    private void Paint()
    {
        int w = (int)_pixelSize.X, h = (int)_pixelSize.Y;
        if (_pixels == null || _pixels.Length != w * h * 4) _pixels = new byte[w * h * 4];
        else Array.Clear(_pixels);
        for (int i = 0; i < _shapeCount; i++) BoardPainter.FillRoundedRect(_pixels, w, h, _shapes[i].Box, _shapes[i].Radius, _shapes[i].Color);

        if (_texture == null) _texture = Texture.FromPixels($"{Entity.Name} picture", _pixels, w, h);
        else _texture.SetPixels(_pixels, w, h);
        if (_sprite == null || _paintedSize != _pixelSize) _sprite = new Sprite(_texture, name: _texture.Name);
        Array.Copy(_shapes, _painted, _shapeCount);
        _paintedCount = _shapeCount;
        _paintedOrigin = _origin;
        _paintedSize = _pixelSize;
        PaintCount++;
    }

    private void DrawPicture(DrawContext context)
    {
        // The picture covers whole pixels: its box is given in local units so that it lands on them exactly.
        Matrix3x2.Invert(_toPixels, out Matrix3x2 toLocal);
        Vector2 a = Vector2.Transform(_origin, toLocal), b = Vector2.Transform(_origin + _pixelSize, toLocal);
        context.AddSprite(Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), _sprite!, Color.White, this);
        DrewPicture = true;
    }

    // As the switched-off images would draw themselves, the face first; the picture's own tint is white here.
    private static void DrawShapes(DrawContext context, Image face, RectTransform rt)
    {
        Rect r = rt.Rect;
        context.AddRectangle(r, face.Color * face.Tint, MathF.Max(0f, MathF.Min(face.EffectiveCornerRadius, MathF.Min(r.Width, r.Height) / 2f)), face);
        IReadOnlyList<Transform> children = rt.Children;
        for (int k = 0; k < children.Count; k++)
        {
            if (!children[k].Entity.ActiveSelf || children[k] is not RectTransform slot) continue;
            Image? image = slot.Entity.GetComponent<Image>();
            if (image == null) continue;
            Rect own = slot.Rect;
            Vector2 a = Vector2.Transform(own.Min, slot.LocalMatrix), b = Vector2.Transform(own.Max, slot.LocalMatrix);
            Rect box = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            float side = MathF.Min(own.Width, own.Height);
            float radius = MathF.Max(0f, MathF.Min(image.EffectiveCornerRadius, side / 2f));
            // The radius is in the slot's units and the box in the face's, so it scales with the slot.
            float slotScale = side > 0f ? MathF.Min(box.Width, box.Height) / side : 1f;
            context.AddRectangle(box, image.Color * image.Tint, radius * slotScale, image);
        }
    }
}
