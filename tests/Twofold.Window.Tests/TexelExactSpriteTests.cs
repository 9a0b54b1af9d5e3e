using System.Numerics;
using Rectangle = Raylib_cs.Rectangle;
using Twofold.Engine.Core;
using Twofold.Engine.Raylib;
using Twofold.Engine.UI;
using Twofold.Window.Tests.Support;
using EColor = Twofold.Engine.Mathematics.Color;
using Sprite = Twofold.Engine.Rendering.Sprite;
using Texture = Twofold.Engine.Rendering.Texture;

namespace Twofold.Window.Tests;

/// <summary>
/// Sprites that land texel for pixel are sampled nearest, the rest smoothly: the rule, and what a real window draws
/// for a sprite placed exactly, one scaled and one half a pixel off, all of one texture in one frame.
/// </summary>
public sealed class TexelExactSpriteTests
{
    private const int SIZE = 200, TEXELS = 8;
    private static readonly EColor _red = EColor.FromHex("#E03020");
    private static readonly EColor _blue = EColor.FromHex("#3050E0");

    public static TheoryData<string, Rectangle, Rectangle, float, float, bool> Placements => new()
    {
        { "on whole pixels, one texel a pixel", new(0, 0, 8, 8), new(10, 20, 8, 8), 0f, 1f, true },
        { "a region inside the texture", new(4, 0, 4, 4), new(10, 20, 4, 4), 0f, 1f, true },
        { "half a pixel to the right", new(0, 0, 8, 8), new(10.5f, 20, 8, 8), 0f, 1f, false },
        { "half a pixel down", new(0, 0, 8, 8), new(10, 20.5f, 8, 8), 0f, 1f, false },
        { "twice as large", new(0, 0, 8, 8), new(10, 20, 16, 16), 0f, 1f, false },
        { "a little smaller", new(0, 0, 8, 8), new(10, 20, 7.9f, 8), 0f, 1f, false },
        { "turned", new(0, 0, 8, 8), new(10, 20, 8, 8), 90f, 1f, false },
        { "a region starting between texels", new(0.5f, 0, 4, 4), new(10, 20, 4, 4), 0f, 1f, false },
        // Two device pixels a screen unit: half the screen units per texel, on whole device pixels.
        { "high density, half size", new(0, 0, 8, 8), new(10.5f, 20, 4, 4), 0f, 2f, true },
        { "high density, screen size", new(0, 0, 8, 8), new(10, 20, 8, 8), 0f, 2f, false },
        { "high density, a quarter pixel off", new(0, 0, 8, 8), new(10.25f, 20, 4, 4), 0f, 2f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Only_an_unturned_sprite_on_whole_pixels_at_one_texel_a_pixel_lands_texel_for_pixel(
        string placement, Rectangle source, Rectangle dest, float rotation, float pixelScale, bool exact)
    {
        Assert.True(TexelExactPlacement.Holds(source, dest, rotation, pixelScale) == exact, placement);
    }

    [WindowFact]
    public void An_exact_sprite_shows_its_texels_and_a_scaled_or_shifted_one_of_the_same_texture_stays_smooth()
    {
        // Columns of red and blue texels, one texel wide: smoothing blends every neighbouring pair.
        var rgba = new byte[TEXELS * TEXELS * 4];
        for (int i = 0; i < TEXELS * TEXELS; i++)
        {
            (byte r, byte g, byte b, byte a) = (i % TEXELS % 2 == 0 ? _red : _blue).ToBytes();
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (r, g, b, a);
        }
        Texture texture = Texture.FromPixels("columns", rgba, TEXELS, TEXELS);
        PngImage png = InProcessWindow.Capture(SIZE, SIZE, _ =>
        {
            var root = new Entity("Canvas", isRect: true);
            root.AddComponent<Canvas>().ReferenceResolution = new Vector2(SIZE, SIZE);
            // The smoothed ones first, in the same batch as the exact one: they must keep their filter although
            // the texture's changes before the batch is drawn.
            Place(root, "Shifted", new Vector2(150.5f, 100), TEXELS, texture);
            Place(root, "Scaled", new Vector2(40, 100), 4 * TEXELS, texture);
            Place(root, "Exact", new Vector2(100, 100), TEXELS, texture);
        });

        // Exact: every pixel is its texel's colour.
        for (int y = 0; y < TEXELS; y++)
            for (int x = 0; x < TEXELS; x++)
                Pixels.AssertNear(x % 2 == 0 ? _red : _blue, png[100 - TEXELS / 2 + x, SIZE - 100 - TEXELS / 2 + y], $"exact sprite, texel {x},{y}", 1);
        Assert.True(Blended(png, 40 - 2 * TEXELS + 2, 40 + 2 * TEXELS - 2), "the scaled sprite shows no blend between its texels: it was not smoothed");
        Assert.True(Blended(png, 150 - TEXELS / 2 + 1, 150 + TEXELS / 2 - 1), "the shifted sprite shows no blend between its texels: it was not smoothed");
    }

    private static void Place(Entity root, string name, Vector2 center, float size, Texture texture)
    {
        var e = new Entity(name, root);
        RectTransform rt = e.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = center;
        rt.SizeDelta = new Vector2(size, size);
        Image image = e.AddComponent<Image>();
        image.Color = EColor.White;
        image.Sprite = new Sprite(texture);
    }

    // A pixel of the middle row far from both pure colours: a mix of the two.
    private static bool Blended(PngImage png, int fromX, int toX)
    {
        for (int x = fromX; x <= toX; x++)
        {
            (byte R, byte G, byte B) p = png[x, SIZE - 100];
            if (Pixels.Distance(p, _red) > 40 && Pixels.Distance(p, _blue) > 40) return true;
        }
        return false;
    }
}
