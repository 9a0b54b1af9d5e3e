/*
 * Splits the drawing of a sixteen-tile board into a constructor that loads the font and fills
 * parallel arrays indexed by tile, and a DrawFrame that only replays them. The font's atlas is a
 * GPU texture, so a raylib window must be open from construction until after Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Twofold.Bench;

/// <summary>
/// The baseline: the same sixteen tiles drawn with raylib calls directly, with everything that can be worked out
/// once (boxes, colours, text positions, the face) worked out once.
/// </summary>
internal sealed unsafe class RaylibTiles : IDisposable
{
    private readonly Font _font;
    private readonly Rectangle[] _boxes = new Rectangle[16];
    private readonly Color[] _colors = new Color[16];
    private readonly Vector2[] _textAt = new Vector2[16];
    private readonly Color _clear, _text;
    private readonly float _roundness;

    public RaylibTiles(byte[] ttf)
    {
        // The second argument of Range is a count: these are U+0020 to U+007E and U+00A0 to
        // U+047F.
        int[] codepoints = Enumerable.Range(0x20, 0x5F).Concat(Enumerable.Range(0xA0, 0x3E0)).ToArray();
        Font font = RL.LoadFontFromMemory(".ttf", ttf, 96, codepoints, codepoints.Length);
        // Mipmap generation updates the texture struct through the pointer, hence the local,
        // copied to the field only afterwards; trilinear filtering needs those mipmaps.
        RL.GenTextureMipmaps(&font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        _font = font;
        _clear = ToRaylib(BenchLayout.Clear);
        _text = ToRaylib(BenchLayout.TextColor);
        // raylib takes roundness as a fraction of half the shorter side, so this gives a radius of
        // CORNER.
        _roundness = 2f * BenchLayout.CORNER / BenchLayout.TILE;
        for (int i = 0; i < 16; i++)
        {
            Vector2 c = BenchLayout.Centers[i];
            // Centers measure y upwards from the bottom edge, raylib downwards from the top.
            float top = BenchLayout.HEIGHT - c.Y;
            _boxes[i] = new Rectangle(c.X - BenchLayout.TILE / 2f, top - BenchLayout.TILE / 2f, BenchLayout.TILE, BenchLayout.TILE);
            _colors[i] = ToRaylib(BenchLayout.Colors[i]);
            Vector2 size = RL.MeasureTextEx(_font, BenchLayout.Labels[i], BenchLayout.FONT_SIZE, 0f);
            _textAt[i] = new Vector2(c.X - size.X / 2f, top - BenchLayout.FONT_SIZE / 2f);
        }
    }

    public void DrawFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(_clear);
        for (int i = 0; i < 16; i++)
        {
            // Zero segments lets raylib choose the corner smoothness from the radius.
            RL.DrawRectangleRounded(_boxes[i], _roundness, 0, _colors[i]);
            RL.DrawTextEx(_font, BenchLayout.Labels[i], _textAt[i], BenchLayout.FONT_SIZE, 0f, _text);
        }
        RL.EndDrawing();
    }

    private static Color ToRaylib(Twofold.Engine.Mathematics.Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    public void Dispose() => RL.UnloadFont(_font);
}
