using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Rendering;
using EColor = Twofold.Engine.Mathematics.Color;
using EFont = Twofold.Engine.Rendering.Font;
using RlFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;
using Texture = Twofold.Engine.Rendering.Texture;

namespace Twofold.Engine.Raylib;

/// <summary>
/// Draws the engine's draw list with raylib. Engine coordinates have the origin at the bottom left and turn
/// counter-clockwise; raylib's have it at the top left and turn clockwise on screen, so y is flipped against
/// the screen height and angles change sign. Textures and faces upload on first use and stay cached in the
/// engine objects' backend data. A frame that changes nothing allocates no managed memory, and one that would put
/// the same pixels on the screen as the last is not drawn at all: the window's events are read and the frame's
/// time waited out, as presenting would have. What lies wholly outside the window or the clip in force is not
/// handed to raylib at all.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>Faces are rasterised once at this size and scaled down through mipmaps.</summary>
    public const int FONT_LOAD_SIZE = 96;

    /// <summary>
    /// Starts rasterizing <paramref name="font"/>'s common glyphs on a worker thread, so its first use in a frame
    /// only uploads it; for the faces a window's first frame draws, before the window opens.
    /// </summary>
    public static void PrepareFace(EFont font) => FaceAtlas.Prepare(font, GlyphSet.Common);

    /// <summary>An unchanged screen is drawn again after this long all the same.</summary>
    public const double REDRAW_AT_REST_SECONDS = 0.5;

    /// <summary>The farthest a rounded corner's polygon may stray from the true arc, in device pixels.</summary>
    public const float ARC_TOLERANCE = 0.25f;

    /// <summary>Fewest and most segments drawn for a quarter circle.</summary>
    public const int MIN_ARC_SEGMENTS = 4, MAX_ARC_SEGMENTS = 64;

    private const float TEXT_SPACING = 0f;

    private readonly Utf8Buffer _utf8 = new();
    private readonly List<EFont> _fonts = new();
    private readonly List<Texture> _textures = new();
    private readonly FrameChangeTracker _changes = new();
    private readonly TimeSpan _redrawAtRest = TimeSpan.FromSeconds(REDRAW_AT_REST_SECONDS);
    private RaylibFontData? _builtInFont;
    private FirstFrameWarmUp? _warmUp;
    private DrawList? _undrawn;
    private EColor _undrawnClear;
    private long _lastDrawn;
    private long _framePresented;
    private float _screenHeight;
    private float _pixelScale = 1f;
    private int _clipDepth;
    // Where a command can still be seen: the window, or the clip in force, a pixel wider all round for the scissor's
    // rounding to whole pixels.
    private Mathematics.Rect _visible;
    private Mathematics.Rect _window;

    /// <summary>
    /// Draws every frame, changed or not, instead of leaving an unchanged screen as it is; for measuring what a
    /// drawn frame costs.
    /// </summary>
    public bool RedrawUnchanged { get; set; }

    /// <summary>The time between frames the window host asks for; a frame left undrawn waits it out itself.</summary>
    public TimeSpan FrameInterval { get; set; } = TimeSpan.FromSeconds(1.0 / 60.0);

    /// <summary>Frames drawn and presented.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Frames that changed nothing on the screen and were not drawn again.</summary>
    public long FramesLeftUndrawn { get; private set; }

    /// <summary>
    /// Hands the graphics context to a worker that readies what the first frame draws with (<paramref name="face"/>,
    /// asked for on the worker, is the face of its texts), while the calling thread goes on with what needs no
    /// drawing; the context comes back before this backend first draws, captures or loads anything else. Call on
    /// the window's thread just after the window opened; where the context cannot move, nothing happens.
    /// </summary>
    public void WarmUpInBackground(Func<EFont?> face)
    {
        ArgumentNullException.ThrowIfNull(face);
        _warmUp ??= FirstFrameWarmUp.Start(this, face);
    }

    /// <summary>
    /// Brings the graphics context back to the calling thread (the window's) if a warm-up holds it, waiting for the
    /// warm-up to end. Every use of the context in this backend comes here first; call it too before drawing with
    /// raylib directly.
    /// </summary>
    public void TakeContextBack()
    {
        if (_warmUp is not { } warmUp) return;
        warmUp.TakeBack();
        _warmUp = null;
    }

    /// <summary>On the warm-up's worker: loads <paramref name="face"/> as its first use in a frame would.</summary>
    internal void LoadForWarmUp(EFont? face)
    {
        if (face != null) FontOf(face);
    }

    /// <summary>On the warm-up's worker: draws each kind of shape and a glyph the first frame draws, fully transparent.</summary>
    internal void DrawUnseen(EFont? face)
    {
        var none = new Raylib_cs.Color(0, 0, 0, 0);
        RL.DrawRectanglePro(new Rectangle(0f, 0f, 2f, 2f), Vector2.Zero, 0f, none);
        RL.DrawRectangleRounded(new Rectangle(0f, 0f, 8f, 8f), 0.5f, MIN_ARC_SEGMENTS, none);
        if (face?.BackendData is RaylibFontData data)
        {
            fixed (byte* p = "0"u8) RL.DrawTextEx(data.Font, (sbyte*)p, Vector2.Zero, 8f, TEXT_SPACING, none);
        }
        Rlgl.DrawRenderBatchActive();
    }

    public void Render(DrawList list, EColor clearColor)
    {
        TakeContextBack();
        _screenHeight = RL.GetScreenHeight();
        var screen = new Vector2(RL.GetScreenWidth(), _screenHeight);
        bool changed = _changes.Changed(list, clearColor, screen);
        long now = Stopwatch.GetTimestamp();
        // An unchanged screen stays as it is; it is drawn again now and then all the same, in case the window
        // system lost its pixels (an uncovered or moved window).
        if (!changed && !RedrawUnchanged && Stopwatch.GetElapsedTime(_lastDrawn, now) < _redrawAtRest)
        {
            _undrawn = list;
            _undrawnClear = clearColor;
            return;
        }
        DrawFrame(list, clearColor);
    }

    private void DrawFrame(DrawList list, EColor clearColor)
    {
        _undrawn = null;
        _lastDrawn = Stopwatch.GetTimestamp();
        // Device pixels per screen unit: above 1 on a high-density display, where corners need more segments.
        int screenWidth = RL.GetScreenWidth();
        _pixelScale = screenWidth > 0 ? MathF.Max(1f, (float)RL.GetRenderWidth() / screenWidth) : 1f;
        _clipDepth = 0;
        _window = new Mathematics.Rect(-1f, -1f, screenWidth + 2f, _screenHeight + 2f);
        _visible = _window;
        RL.BeginDrawing();
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        // An opaque backdrop over the whole window is drawn by the clear itself: with software drawing, filling
        // every pixel twice is most of a frame.
        int first = commands.Length > 0 && commands[0].CoversScreenOpaquely(new Vector2(RL.GetScreenWidth(), _screenHeight)) ? 1 : 0;
        ClearColourOnly(RaylibConvert.ToRaylib(first == 1 ? commands[0].Color : clearColor));
        for (int i = first; i < commands.Length; i++)
        {
            ref readonly DrawCommand c = ref commands[i];
            switch (c.Kind)
            {
                // What lies wholly outside the window or its clip is left out: a scrolled page's hidden rows
                // cost a draw each all the same.
                case DrawKind.Rectangle: if (!c.LiesOutside(_visible)) DrawRectangle(in c); break;
                case DrawKind.Sprite: if (!c.LiesOutside(_visible)) DrawSprite(in c); break;
                case DrawKind.Text: if (!c.LiesOutside(_visible)) DrawText(in c); break;
                case DrawKind.PushClip:
                    _clipDepth++;
                    BeginClip(c.Clip);
                    break;
                case DrawKind.PopClip:
                    if (_clipDepth == 0) break;
                    // The pop carries the enclosing clip, already intersected by the engine.
                    if (--_clipDepth > 0) BeginClip(c.Clip);
                    else
                    {
                        RL.EndScissorMode();
                        _visible = _window;
                    }
                    break;
            }
        }
        if (_clipDepth > 0) RL.EndScissorMode();
    }

    /// <summary>
    /// Clears the colour buffer and leaves the depth buffer alone: nothing the engine draws tests or writes depth
    /// (raylib keeps the depth test off outside 3D mode), and with software drawing the depth clear, which must
    /// keep the stencil bits of every pixel, costs more than the colour clear and most of what a frame draws. The
    /// depth write mask is what glClear obeys; it is put back at once, so raylib's state is as it expects.
    /// </summary>
    private static void ClearColourOnly(Raylib_cs.Color color)
    {
        Rlgl.DisableDepthMask();
        RL.ClearBackground(color);
        Rlgl.EnableDepthMask();
    }

    private void BeginClip(Mathematics.Rect clip)
    {
        int x0 = (int)MathF.Round(clip.X), x1 = (int)MathF.Round(clip.XMax);
        int top = (int)MathF.Round(_screenHeight - clip.YMax), bottom = (int)MathF.Round(_screenHeight - clip.Y);
        RL.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
        _visible = new Mathematics.Rect(clip.X - 1f, clip.Y - 1f, clip.Width + 2f, clip.Height + 2f);
    }

    private Vector2 ToRaylib(Vector2 engine) => new(engine.X, _screenHeight - engine.Y);

    private void DrawRectangle(in DrawCommand c)
    {
        if (c.Color.A <= 0f || c.Size.X <= 0f || c.Size.Y <= 0f) return;
        Raylib_cs.Color color = RaylibConvert.ToRaylib(c.Color);
        Vector2 center = ToRaylib(c.Center);
        float shortSide = MathF.Min(c.Size.X, c.Size.Y);
        if (c.CornerRadius <= 0f || shortSide <= 0f)
        {
            var box = new Rectangle(center.X, center.Y, c.Size.X, c.Size.Y);
            RL.DrawRectanglePro(box, c.Size / 2f, -c.Rotation, color);
            return;
        }
        // raylib's roundness is the corner radius over half the shorter side.
        float roundness = MathF.Min(1f, 2f * c.CornerRadius / shortSide);
        int segments = ArcSegments(MathF.Min(c.CornerRadius, shortSide / 2f) * _pixelScale);
        if (c.Rotation == 0f)
        {
            var box = new Rectangle(center.X - c.Size.X / 2f, center.Y - c.Size.Y / 2f, c.Size.X, c.Size.Y);
            RL.DrawRectangleRounded(box, roundness, segments, color);
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0f);
        Rlgl.Rotatef(-c.Rotation, 0f, 0f, 1f);
        RL.DrawRectangleRounded(new Rectangle(-c.Size.X / 2f, -c.Size.Y / 2f, c.Size.X, c.Size.Y), roundness, segments, color);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Segments for a quarter circle of <paramref name="radiusPixels"/> device pixels, so that no chord strays
    /// more than <see cref="ARC_TOLERANCE"/> from the arc. raylib's own choice gives small corners one or two
    /// segments, which turns a dot into a diamond and a corner into a cut.
    /// </summary>
    public static int ArcSegments(float radiusPixels)
    {
        if (!(radiusPixels > ARC_TOLERANCE)) return MIN_ARC_SEGMENTS;
        // A chord over the angle θ strays r(1 − cos(θ/2)) from the arc.
        float step = 2f * MathF.Acos(1f - ARC_TOLERANCE / radiusPixels);
        int segments = (int)MathF.Ceiling(MathF.PI / 2f / step);
        return Math.Clamp(segments, MIN_ARC_SEGMENTS, MAX_ARC_SEGMENTS);
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (c.Sprite == null || c.Color.A <= 0f) return;
        RaylibTextureData data = TextureOf(c.Sprite.Texture);
        if (!data.Valid) return;
        Mathematics.Rect region = c.Sprite.Region;
        // Sprite regions count rows from the bottom of the image; raylib's from the top.
        var source = new Rectangle(region.X, c.Sprite.Texture.Height - region.YMax, region.Width, region.Height);
        Vector2 center = ToRaylib(c.Center);
        var dest = new Rectangle(center.X, center.Y, c.Size.X, c.Size.Y);
        var topLeft = new Rectangle(center.X - c.Size.X / 2f, center.Y - c.Size.Y / 2f, c.Size.X, c.Size.Y);
        SampleWith(data, TexelExactPlacement.Holds(source, topLeft, c.Rotation, _pixelScale) ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.DrawTexturePro(data.Texture, source, dest, c.Size / 2f, -c.Rotation, RaylibConvert.ToRaylib(c.Color));
    }

    // A texture's filter is part of its state, read when the batch is drawn: the batch goes out first so that
    // what it already holds of the texture keeps the filter it was drawn with.
    private static void SampleWith(RaylibTextureData data, TextureFilter filter)
    {
        if (data.Filter == filter) return;
        Rlgl.DrawRenderBatchActive();
        RL.SetTextureFilter(data.Texture, filter);
        data.Filter = filter;
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Color.A <= 0f || c.FontSize <= 0f) return;
        RlFont font = FontFor(c.Font, c.Text).Font;
        Raylib_cs.Color color = RaylibConvert.ToRaylib(c.Color);
        byte[] utf8 = _utf8.Encode(c.Text);
        fixed (byte* p = utf8)
        {
            Vector2 center = ToRaylib(c.Center);
            if (c.Rotation == 0f)
            {
                var topLeft = new Vector2(center.X - c.Size.X / 2f, center.Y - c.Size.Y / 2f);
                RL.DrawTextEx(font, (sbyte*)p, topLeft, c.FontSize, TEXT_SPACING, color);
            }
            else
            {
                RL.DrawTextPro(font, (sbyte*)p, center, c.Size / 2f, -c.Rotation, c.FontSize, TEXT_SPACING, color);
            }
        }
    }

    public Vector2 Measure(ReadOnlySpan<char> text, EFont? font, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f) return new Vector2(0f, fontSize);
        EFont? face = font ?? EFont.Default;
        if (_warmUp != null)
        {
            // Measuring needs the face loaded, not the context: the warm-up's face is loaded on its worker.
            _warmUp.WaitForFace();
            if (face != null && (face.BackendData is not RaylibFontData loaded || (!loaded.Complete && GlyphSet.NeedsFullSet(text))))
                TakeContextBack();
        }
        RaylibFontData data = FontFor(face, text);
        // Widths scale with the size: measured once at the load size, then scaled.
        if (!data.Widths.TryGet(text, out float loadWidth))
        {
            byte[] utf8 = _utf8.Encode(text);
            fixed (byte* p = utf8) loadWidth = RL.MeasureTextEx(data.Font, (sbyte*)p, FONT_LOAD_SIZE, TEXT_SPACING).X;
            data.Widths.Add(text, loadWidth);
        }
        return new Vector2(loadWidth * fontSize / FONT_LOAD_SIZE, fontSize);
    }

    public void CaptureScreen(string path)
    {
        TakeContextBack();
        // A capture reads the frame's own pixels, so a frame left undrawn is drawn after all.
        if (_undrawn != null) DrawFrame(_undrawn, _undrawnClear);
        // Finish the batched drawing, then read the back buffer at its pixel size (not the logical size).
        Rlgl.DrawRenderBatchActive();
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!RL.ExportImage(image, path)) throw new IOException($"Could not write the screen capture '{path}'.");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Present()
    {
        TakeContextBack();
        if (_undrawn == null)
        {
            RL.EndDrawing();
            FramesDrawn++;
            _framePresented = Stopwatch.GetTimestamp();
            return;
        }
        // What EndDrawing does besides drawing: wait for the next frame, then read the window's events, so an
        // input that came during the wait is seen by the very next frame.
        _undrawn = null;
        FramesLeftUndrawn++;
        TimeSpan wait = FrameInterval - Stopwatch.GetElapsedTime(_framePresented);
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        _framePresented = Stopwatch.GetTimestamp();
        RL.PollInputEvents();
    }

    private RaylibFontData FontOf(EFont? font)
    {
        if (font == null) return BuiltInFont();
        if (font.BackendData is RaylibFontData cached) return cached;
        RaylibFontData data = LoadFont(font, GlyphSet.Common);
        font.BackendData = data;
        _fonts.Add(font);
        return data;
    }

    // A face loaded with the common glyphs is loaded again with all of them the first time a text needs more.
    private RaylibFontData FontFor(EFont? font, ReadOnlySpan<char> text)
    {
        RaylibFontData data = FontOf(font);
        if (data.Complete || font == null || !GlyphSet.NeedsFullSet(text)) return data;
        RaylibFontData full = LoadFont(font, GlyphSet.Codepoints);
        if (data.Owned) RL.UnloadFont(data.Font);
        font.BackendData = full;
        return full;
    }

    private RaylibFontData BuiltInFont() => _builtInFont ??= new RaylibFontData(RL.GetFontDefault(), owned: false);

    private RaylibFontData LoadFont(EFont font, int[] codepoints)
    {
        // Rasterized with its mipmaps on the CPU, prepared while the window opened when it could be: only the
        // upload is left for this frame.
        FaceAtlas? atlas = FaceAtlas.Take(font, codepoints);
        RlFont face = atlas?.Upload() ?? default;
        if (atlas == null || !RL.IsFontValid(face))
        {
            if (atlas != null) RL.UnloadFont(face);
            Log.Warning($"Font '{font.Name}' could not be loaded; texts in it use the built-in face.");
            return BuiltInFont();
        }
        // Trilinear filtering between the mipmaps keeps glyphs smooth when drawn far below the load size.
        RL.SetTextureFilter(face.Texture, TextureFilter.Trilinear);
        return new RaylibFontData(face, owned: true, complete: codepoints.Length == GlyphSet.Codepoints.Length);
    }

    private RaylibTextureData TextureOf(Texture texture)
    {
        if (texture.BackendData is RaylibTextureData cached)
        {
            if (cached.Revision == texture.Revision) return cached;
            // Painted again: the old upload goes, so a texture re-painted at every window size holds one copy.
            if (cached.Valid) RL.UnloadTexture(cached.Texture);
            texture.BackendData = null;
            _textures.Remove(texture);
        }
        if (texture.Pixels != null) return UploadPixels(texture, texture.Pixels);
        Image image = RL.LoadImageFromMemory(".png", texture.Png);
        RaylibTextureData data;
        if (!RL.IsImageValid(image))
        {
            Log.Warning($"Texture '{texture.Name}' is not a readable PNG; sprites using it draw nothing.");
            data = new RaylibTextureData(default, valid: false);
        }
        else
        {
            Texture2D uploaded = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.SetTextureFilter(uploaded, TextureFilter.Bilinear);
            data = new RaylibTextureData(uploaded, RL.IsTextureValid(uploaded));
        }
        texture.BackendData = data;
        _textures.Add(texture);
        return data;
    }

    private RaylibTextureData UploadPixels(Texture texture, byte[] pixels)
    {
        RaylibTextureData data;
        fixed (byte* p = pixels)
        {
            // raylib copies the pixels to the GPU here, so the managed array need not stay pinned.
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D uploaded = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(uploaded, TextureFilter.Bilinear);
            data = new RaylibTextureData(uploaded, RL.IsTextureValid(uploaded), texture.Revision);
        }
        texture.BackendData = data;
        _textures.Add(texture);
        return data;
    }

    /// <summary>
    /// Releases every uploaded texture and face and forgets them in the engine objects, so a later window
    /// (a new graphics context) uploads them again; call before the window closes.
    /// </summary>
    public void Dispose()
    {
        TakeContextBack();
        FaceAtlas.DiscardPrepared();
        foreach (Texture t in _textures)
        {
            if (t.BackendData is RaylibTextureData { Valid: true } data) RL.UnloadTexture(data.Texture);
            t.BackendData = null;
        }
        _textures.Clear();
        foreach (EFont f in _fonts)
        {
            if (f.BackendData is RaylibFontData { Owned: true } data) RL.UnloadFont(data.Font);
            f.BackendData = null;
        }
        _fonts.Clear();
        _builtInFont = null;
    }
}
