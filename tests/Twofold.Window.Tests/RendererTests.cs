using System.Numerics;
using Twofold.App;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// The raylib renderer in a real window: rotation direction, nested clips, sprite orientation and regions,
/// translucency, and text drawn where it was measured. One scene in canvas units equal to screen units.
/// </summary>
public sealed class RendererTests
{
    private const int SIZE = 400;

    private static readonly Color _background = Color.FromHex("#203040");
    private static readonly Color _red = Color.FromHex("#E03020");
    private static readonly Color _green = Color.FromHex("#30C050");
    private static readonly Color _yellow = Color.FromHex("#F0D020");
    private static readonly Color _blue = Color.FromHex("#3050E0");
    private static readonly Color _white = Color.FromHex("#FFFFFF");

    private static Entity Canvas()
    {
        var root = new Entity("Canvas", isRect: true);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(SIZE, SIZE);
        Image bg = Box(root, "Background", Vector2.Zero, Vector2.Zero, _background);
        bg.RectTransform.Stretch();
        return root;
    }

    /// <summary>An image centred at <paramref name="at"/> in screen units (the canvas is anchored at its bottom left).</summary>
    private static Image Box(Entity parent, string name, Vector2 at, Vector2 size, Color color, float corner = 0f, float rotation = 0f)
    {
        var e = new Entity(name, parent);
        RectTransform rt = e.RectTransform;
        rt.AnchorMin = rt.AnchorMax = parent.GetComponent<Canvas>() != null ? Vector2.Zero : new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        rt.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        Image image = e.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    private static Vector2 Turned(Vector2 center, float length, float degrees) =>
        center + length * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    [WindowFact]
    public void Shapes_turn_counter_clockwise_clip_to_nested_masks_and_blend_by_alpha()
    {
        PngImage png = InProcessWindow.Capture(SIZE, SIZE, _ =>
        {
            Entity root = Canvas();
            // Bars turned 30° counter-clockwise: one square-cornered, one rounded (drawn through a turned matrix).
            Box(root, "Bar", new Vector2(100, 320), new Vector2(160, 16), _red, rotation: 30f);
            Box(root, "Rounded bar", new Vector2(100, 200), new Vector2(160, 16), _red, corner: 6f, rotation: 30f);

            // An outer mask with an inner one; after the inner mask ends the outer clip is back in force.
            Entity outer = new("Outer", root);
            outer.RectTransform.AnchorMin = outer.RectTransform.AnchorMax = Vector2.Zero;
            outer.RectTransform.AnchoredPosition = new Vector2(300, 300);
            outer.RectTransform.SizeDelta = new Vector2(100, 100);
            outer.AddComponent<RectMask>();
            Entity inner = new("Inner", outer);
            inner.RectTransform.SizeDelta = new Vector2(40, 40);
            inner.AddComponent<RectMask>();
            Box(inner, "Clipped to inner", Vector2.Zero, new Vector2(100, 100), _yellow);
            Box(outer, "Clipped to outer", new Vector2(0, -35), new Vector2(300, 10), _green);
            // After both masks: drawn whole.
            Box(root, "Unclipped", new Vector2(300, 150), new Vector2(300, 20), _blue);

            // Half-transparent white, by its colour and by a canvas group.
            Box(root, "Translucent", new Vector2(300, 60), new Vector2(40, 40), _white.WithAlpha(0.5f));
            Entity group = new("Group", root);
            group.RectTransform.AnchorMin = group.RectTransform.AnchorMax = Vector2.Zero;
            group.RectTransform.AnchoredPosition = new Vector2(360, 60);
            group.AddComponent<CanvasGroup>().Alpha = 0.5f;
            Box(group, "Faded", Vector2.Zero, new Vector2(40, 40), _white);
        });

        Color half = Color.Lerp(_background, _white, 0.5f);
        var expectations = new (string Where, Vector2 At, Color Expected)[]
        {
            ("bar, up along its turned axis", Turned(new Vector2(100, 320), 60, 30), _red),
            ("bar, where a clockwise turn would put it", Turned(new Vector2(100, 320), 60, -30), _background),
            ("rounded bar, up along its turned axis", Turned(new Vector2(100, 200), 60, 30), _red),
            ("rounded bar, where a clockwise turn would put it", Turned(new Vector2(100, 200), 60, -30), _background),
            ("inside the inner mask", new Vector2(300, 300), _yellow),
            ("inside the outer mask, outside the inner", new Vector2(330, 300), _background),
            ("bar inside the outer mask", new Vector2(340, 265), _green),
            ("bar beyond the outer mask", new Vector2(370, 265), _background),
            ("after the masks, beyond where they were", new Vector2(430 - 40, 150), _blue),
            ("after the masks, left of where they were", new Vector2(170, 150), _blue),
            ("white at half alpha", new Vector2(300, 60), half),
            ("white in a group at half alpha", new Vector2(360, 60), half),
        };
        var failures = new List<string>();
        foreach ((string where, Vector2 at, Color expected) in expectations)
        {
            (byte R, byte G, byte B) got = png.AtEngine(at.X, at.Y);
            int tolerance = expected == half ? 4 : 6;
            if (Pixels.Distance(got, expected) > tolerance) failures.Add($"{where} at {at}: expected {expected.ToBytes()}, got {got}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [WindowFact]
    public void What_reaches_into_a_clip_or_the_window_from_outside_is_drawn_and_after_the_clip_the_whole_window_counts_again()
    {
        PngImage png = InProcessWindow.Capture(SIZE, SIZE, _ =>
        {
            Entity root = Canvas();
            // A mask over 150..250 × 150..250.
            Entity mask = new("Mask", root);
            mask.RectTransform.AnchorMin = mask.RectTransform.AnchorMax = Vector2.Zero;
            mask.RectTransform.AnchoredPosition = new Vector2(200, 200);
            mask.RectTransform.SizeDelta = new Vector2(100, 100);
            mask.AddComponent<RectMask>();
            // Centred left of the mask, its right edge 10 units in.
            Box(mask, "Reaching in", new Vector2(-60, 30), new Vector2(40, 20), _yellow);
            // Unturned it lies below the mask; turned upright it reaches 30 units into it.
            Box(mask, "Swinging in", new Vector2(0, -70), new Vector2(100, 10), _green, rotation: 90f);
            Box(mask, "Wholly outside", new Vector2(-80, -80), new Vector2(20, 20), _red);
            // After the mask, below where it was: the window is what counts again.
            Box(root, "After the mask", new Vector2(200, 60), new Vector2(40, 40), _blue);
            // Centred left of the window, 10 units of it on screen.
            Box(root, "Half off the window", new Vector2(-5, 340), new Vector2(30, 30), _white);
        });

        Pixels.AssertNear(_yellow, png.AtEngine(155, 230), "the part of a box reaching into the clip");
        Pixels.AssertNear(_background, png.AtEngine(145, 230), "the same box outside the clip");
        Pixels.AssertNear(_green, png.AtEngine(200, 170), "a turned bar swung into the clip");
        Pixels.AssertNear(_background, png.AtEngine(120, 120), "a box wholly outside the clip");
        Pixels.AssertNear(_blue, png.AtEngine(200, 60), "a box after the clip, outside where it was");
        Pixels.AssertNear(_white, png.AtEngine(5, 340), "the part of a box on the window");
    }

    [WindowFact]
    public void A_sprite_keeps_its_top_at_the_top_and_its_region_counts_rows_from_the_bottom()
    {
        // 8 × 8 pixels in four quadrants, rows from the top: red | green over blue | white.
        var rgb = new byte[8 * 8 * 3];
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                Color c = (y < 4, x < 4) switch { (true, true) => _red, (true, false) => _green, (false, true) => _blue, _ => _white };
                (byte r, byte g, byte b, _) = c.ToBytes();
                int i = (y * 8 + x) * 3;
                (rgb[i], rgb[i + 1], rgb[i + 2]) = (r, g, b);
            }
        var texture = new Texture("quadrants", SoftwareRasterizer.EncodePng(rgb, 8, 8), 8, 8);
        PngImage png = InProcessWindow.Capture(SIZE, SIZE, _ =>
        {
            Entity root = Canvas();
            Box(root, "Whole", new Vector2(100, 200), new Vector2(160, 160), _white).Sprite = new Sprite(texture);
            // The region's origin is the texture's bottom left: this is the blue quadrant.
            Box(root, "Region", new Vector2(300, 200), new Vector2(80, 80), _white).Sprite = new Sprite(texture, new Rect(0, 0, 4, 4));
        });

        Pixels.AssertNear(_red, png.AtEngine(40, 260), "sprite, top left");
        Pixels.AssertNear(_green, png.AtEngine(160, 260), "sprite, top right");
        Pixels.AssertNear(_blue, png.AtEngine(40, 140), "sprite, bottom left");
        Pixels.AssertNear(_white, png.AtEngine(160, 140), "sprite, bottom right");
        Pixels.AssertNear(_blue, png.AtEngine(300, 200), "region, centre");
        Pixels.AssertNear(_blue, png.AtEngine(275, 225), "region, towards its top left");
    }

    [WindowTheory]
    [InlineData("Twofold", 40f)]
    [InlineData("2048", 72f)]
    [InlineData("Ωμέγα Жжж ÉÅ", 28f)]
    public void Text_is_drawn_inside_the_box_it_was_measured_to_fill(string text, float size)
    {
        ContentFonts.Install();
        Vector2 measured = default;
        const float LEFT = 40f, TOP = 300f;
        PngImage png = InProcessWindow.Capture(SIZE, SIZE, host =>
        {
            measured = host.Renderer.Measure(text, Font.Default, size);
            Entity root = Canvas();
            var e = new Entity("Label", root);
            RectTransform rt = e.RectTransform;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0f, 1f); // the box's top left sits at (LEFT, TOP)
            rt.AnchoredPosition = new Vector2(LEFT, TOP);
            rt.SizeDelta = new Vector2(SIZE - LEFT, size * 2);
            Text label = e.AddComponent<Text>();
            label.Value = text;
            label.FontSize = size;
            label.Alignment = TextAnchor.UpperLeft;
            label.Color = _white;
        });

        Assert.True(measured.X > size * text.Length * 0.3f, $"measured {measured} is too narrow for '{text}'");
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
                if (Pixels.Distance(png[x, y], _background) > 60)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        Assert.True(maxX >= 0, "no text was drawn");
        float top = SIZE - TOP; // the box's top edge, in rows from the top of the capture
        Assert.InRange(minX, LEFT - 1, LEFT + size * 0.2f);
        // The last glyph's ink stops short of its advance only by its side bearing, well under a tenth of the size.
        Assert.InRange(maxX, LEFT + measured.X - size * 0.1f, LEFT + measured.X + 1);
        Assert.InRange(minY, top - 1, top + size);
        Assert.InRange(maxY, top, top + size * 1.25f);
    }

    // Characters of the set a face is first loaded with and of the one it is loaded with again on need: each draws
    // as itself, not as the '?' a character missing from the face draws as.
    [WindowTheory]
    [InlineData("é")]
    [InlineData("–")]
    [InlineData("‹")]
    [InlineData("œ")]
    [InlineData("‰")]
    [InlineData("Ж")]
    [InlineData("Ω")]
    public void A_character_draws_as_itself_whichever_glyph_set_carries_it(string character)
    {
        ContentFonts.Install();
        const float SIZE_OF_TEXT = 120f;
        PngImage png = InProcessWindow.Capture(SIZE, SIZE, _ =>
        {
            Entity root = Canvas();
            Glyph(root, character, 0f);
            Glyph(root, "?", SIZE / 2f);
        });
        int[] shown = Ink(png, 0), missing = Ink(png, SIZE / 2);
        Assert.True(shown.Sum() > 0, $"'{character}' drew nothing");
        // Column by column, the glyph's ink differs from the question mark's.
        int differing = shown.Zip(missing, (a, b) => Math.Abs(a - b) > 3 ? 1 : 0).Sum();
        Assert.True(differing > 10, $"'{character}' drew like '?' ({differing} columns differ)");

        void Glyph(Entity root, string text, float left)
        {
            var e = new Entity("Glyph", root);
            RectTransform rt = e.RectTransform;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(left, 100f);
            rt.SizeDelta = new Vector2(SIZE / 2f, SIZE_OF_TEXT * 1.5f);
            Text label = e.AddComponent<Text>();
            label.Value = text;
            label.FontSize = SIZE_OF_TEXT;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Color = _white;
        }
    }

    // The inked pixels of each column of one half of the capture.
    private static int[] Ink(PngImage png, int left)
    {
        var columns = new int[SIZE / 2];
        for (int x = 0; x < columns.Length; x++)
            for (int y = 0; y < png.Height; y++)
                if (Pixels.Distance(png[left + x, y], _background) > 60) columns[x]++;
        return columns;
    }
}
