using Raylib_cs;
using EFont = Twofold.Engine.Rendering.Font;
using RlFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// A face rasterized into its glyph atlas with the atlas's mipmaps, all on the CPU, ready to upload. Building
/// one takes most of a face's load; <see cref="Prepare"/> does it on a worker thread while the window opens, so
/// the first frame only uploads the texture. The atlas keeps one byte a texel, the glyphs' coverage, and the
/// texture reads it as white of that opacity (<see cref="CoverageTexture"/>): half the bytes of raylib's own
/// grey-and-alpha atlas, whose grey is white throughout. Where the texture cannot be told to read it so, the
/// atlas is built the way raylib builds it.
/// </summary>
internal sealed unsafe class FaceAtlas
{
    /// <summary>Space around each glyph in the atlas, as raylib's own face loading leaves.</summary>
    public const int PADDING = 4;

    private static readonly object _gate = new();
    private static readonly Dictionary<EFont, (int[] Codepoints, Task<FaceAtlas?> Build)> _prepared = new();

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;
    private Image _atlas;

    private FaceAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _atlas = atlas;
    }

    /// <summary>Starts building the atlas of <paramref name="font"/> with <paramref name="codepoints"/> on a worker thread.</summary>
    public static void Prepare(EFont font, int[] codepoints)
    {
        lock (_gate)
        {
            if (_prepared.ContainsKey(font)) return;
            _prepared[font] = (codepoints, Task.Run(() => Build(font.Data, codepoints)));
        }
    }

    /// <summary>The atlas of the face with these codepoints: the prepared one (waiting for it if need be), else built now.</summary>
    public static FaceAtlas? Take(EFont font, int[] codepoints)
    {
        (int[] Codepoints, Task<FaceAtlas?> Build) prepared;
        lock (_gate)
        {
            if (!_prepared.Remove(font, out prepared)) return Build(font.Data, codepoints);
        }
        FaceAtlas? atlas = prepared.Build.Result;
        if (ReferenceEquals(prepared.Codepoints, codepoints)) return atlas;
        atlas?.Discard();
        return Build(font.Data, codepoints);
    }

    /// <summary>Frees the atlases prepared and never taken.</summary>
    public static void DiscardPrepared()
    {
        List<Task<FaceAtlas?>> builds;
        lock (_gate)
        {
            builds = _prepared.Values.Select(p => p.Build).ToList();
            _prepared.Clear();
        }
        foreach (Task<FaceAtlas?> build in builds) build.Result?.Discard();
    }

    /// <summary>Uploads the atlas as the face's texture (on the window's thread) and hands the face over.</summary>
    public RlFont Upload()
    {
        Texture2D texture = RL.LoadTextureFromImage(_atlas);
        if (_atlas.Format == PixelFormat.UncompressedGrayscale && !CoverageTexture.ReadAsWhite(texture))
        {
            // Read as grey, every glyph would draw as a box: the face is not loaded at all.
            RL.UnloadTexture(texture);
            texture = default;
        }
        // Freeing megabytes hands their pages back to the system, which is work the frame need not wait for.
        void* pixels = _atlas.Data;
        _ = Task.Run(() => RL.MemFree(pixels));
        _atlas = default;
        return new RlFont
        {
            BaseSize = RaylibRenderBackend.FONT_LOAD_SIZE,
            GlyphCount = _count,
            GlyphPadding = PADDING,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }

    // Rasterizing, packing and the mipmaps touch no graphics state: safe off the window's thread.
    private static FaceAtlas? Build(byte[] ttf, int[] codepoints)
    {
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = RL.LoadFontData(data, ttf.Length, RaylibRenderBackend.FONT_LOAD_SIZE, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            Image atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RaylibRenderBackend.FONT_LOAD_SIZE, PADDING, 0);
            if (CoverageTexture.Available) atlas = CoverageOnly(atlas);
            // Mipmaps keep glyphs smooth when drawn far below the load size.
            RL.ImageMipmaps(&atlas);
            return new FaceAtlas(glyphs, recs, codepoints.Length, atlas);
        }
    }

    // The alpha of each grey-and-alpha texel, in an image of its own; the one given is freed.
    private static Image CoverageOnly(Image greyAlpha)
    {
        int texels = greyAlpha.Width * greyAlpha.Height;
        byte* coverage = (byte*)RL.MemAlloc((uint)texels);
        byte* from = (byte*)greyAlpha.Data;
        for (int i = 0; i < texels; i++) coverage[i] = from[2 * i + 1];
        RL.UnloadImage(greyAlpha);
        return new Image { Data = coverage, Width = greyAlpha.Width, Height = greyAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    private void Discard()
    {
        RL.UnloadImage(_atlas);
        RL.UnloadFontData(_glyphs, _count);
        RL.MemFree(_recs);
    }
}
