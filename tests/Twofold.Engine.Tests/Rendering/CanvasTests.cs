/*
 * Checks how a Canvas fits its reference resolution to the screen: the scale factor, the
 * letterboxed content area and where things end up drawn. Tests build their entities and step one
 * frame before reading the results, because the step is what lays out and draws. Drawn boxes are
 * taken from that frame's commands, matched by the component that issued them.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.Tests.Support;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tests.Rendering;

public sealed class CanvasTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A maxAspect of 0 sets no limit, so the canvas uses the full window width.
    /// </summary>
    private Canvas MakeCanvas(float match, float maxAspect = 0f)
    {
        var entity = new Entity("canvas", null, isRect: true);
        var canvas = entity.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(828, 1792);
        canvas.MatchWidthOrHeight = match;
        canvas.MaxAspect = maxAspect;
        return canvas;
    }

    /// <summary>
    /// For 828 x 896 the ratios to 828 x 1792 are 1 and 0.5, with base-2 logarithms 0 and -1. A
    /// match of 0.5 blends them to -0.5, and 2^-0.5 is 0.70711, where a plain average would give
    /// 0.75. Match 0 takes the width alone, match 1 the height alone.
    /// </summary>
    [Theory]
    [InlineData(414f, 896f, 1f, 0.5f)]
    [InlineData(414f, 896f, 0f, 0.5f)]
    [InlineData(828f, 896f, 0f, 1f)]
    [InlineData(828f, 896f, 1f, 0.5f)]
    [InlineData(828f, 896f, 0.5f, 0.70711f)]
    [InlineData(1656f, 1792f, 0.25f, 1.68179f)]
    [InlineData(1242f, 2688f, 1f, 1.5f)]
    public void The_scale_is_two_to_the_blend_of_the_width_and_height_ratios_in_log_space(
        float width, float height, float match, float expectedScale)
    {
        _host.ScreenSize = new Vector2(width, height);
        Canvas canvas = MakeCanvas(match);

        _host.Step();

        Near(expectedScale, canvas.ScaleFactor, 1e-4f);
        Rect root = canvas.RectTransform.Rect;
        // The root rect is in canvas units, so it is the screen size divided by the scale. The
        // tolerance is wider here because the expected scale is rounded to five decimals.
        Near(width / expectedScale, root.Width, 0.05f);
        Near(height / expectedScale, root.Height, 0.05f);
        Assert.Equal(new Rect(0, 0, width, height), canvas.ScreenArea);
    }

    /// <summary>
    /// The content width is at most height times the widest aspect: 800 x 0.5 = 400, centred at
    /// (1000 - 400) / 2 = 300. In the third row the limit would be 450, more than the window's 400,
    /// so there are no bars.
    /// </summary>
    [Theory]
    // window, widest aspect, expected content area
    [InlineData(1000f, 800f, 0.5f, 300f, 400f)]
    [InlineData(1600f, 900f, 0.5625f, 546.875f, 506.25f)]
    [InlineData(400f, 900f, 0.5f, 0f, 400f)]
    [InlineData(1000f, 800f, 0f, 0f, 1000f)]
    public void A_window_wider_than_the_widest_aspect_is_letterboxed_around_a_centred_content_area(
        float width, float height, float maxAspect, float expectedX, float expectedWidth)
    {
        _host.ScreenSize = new Vector2(width, height);
        Canvas canvas = MakeCanvas(1f, maxAspect);
        Entity fill = new("fill", canvas.Entity);
        fill.RectTransform.Stretch();
        var image = fill.AddComponent<Image>();

        _host.Step();

        Assert.Equal(new Rect(expectedX, 0, expectedWidth, height), canvas.ScreenArea);
        // With match 1 only the height counts, so letterboxing leaves the scale alone.
        Near(height / 1792f, canvas.ScaleFactor, 1e-5f);
        // Single throws unless the image was drawn exactly once. The image stretches over the
        // canvas, so its box must equal the content area.
        Rect drawn = _host.Drawn.Commands.ToArray().Single(c => c.Source == image).Box;
        Near(expectedX, drawn.X, 0.01f);
        Near(expectedWidth, drawn.Width, 0.01f);
        Near(0, drawn.Y, 0.01f);
        Near(height, drawn.Height, 0.01f);
    }

    /// <summary>
    /// In the last row the content area runs from x = 300 to 700, so its right edge is expected at
    /// 700, not at the window's 1000.
    /// </summary>
    [Theory]
    [InlineData(414f, 896f, 0f, 414f)]
    [InlineData(1242f, 2688f, 0f, 1242f)]
    [InlineData(1000f, 800f, 0.5f, 700f)]
    public void Canvas_world_space_is_screen_units_so_the_top_right_corner_is_the_content_areas(
        float width, float height, float maxAspect, float expectedRight)
    {
        _host.ScreenSize = new Vector2(width, height);
        Canvas canvas = MakeCanvas(1f, maxAspect);
        var corner = new Entity("corner", canvas.Entity);
        // With anchors and pivot all at the top right, the entity's position is its own top-right
        // corner and coincides with the content area's.
        corner.RectTransform.AnchorMin = corner.RectTransform.AnchorMax = corner.RectTransform.Pivot = Vector2.One;
        corner.RectTransform.SizeDelta = new Vector2(20, 20);
        var image = corner.AddComponent<Image>();

        _host.Step();

        Rect drawn = _host.Drawn.Commands.ToArray().Single(c => c.Source == image).Box;
        Near(expectedRight, drawn.XMax, 0.01f);
        Near(height, drawn.YMax, 0.01f);
        // Sizes are given in canvas units and drawn in screen units: at height 800 the scale is
        // 800 / 1792, so 20 becomes about 8.93.
        Near(20f * canvas.ScaleFactor, drawn.Width, 0.01f);
        Vector3 position = corner.Transform.Position;
        Near(expectedRight, position.X, 0.01f);
        Near(height, position.Y, 0.01f);
        // The way back: the same corner in screen units must give the right edge of the root rect
        // in canvas units.
        Vector2 back = canvas.ScreenToCanvas(new Vector2(expectedRight, height));
        Near(canvas.RectTransform.Rect.XMax, back.X, 0.01f);
    }

    [Fact]
    public void A_canvas_without_a_rect_transform_is_reported_and_skipped_while_the_frame_goes_on()
    {
        using var log = new LogCapture();
        // A root entity made without isRect has no rect transform, unlike the child entities
        // above, which get one without asking.
        var plain = new Entity("plain");
        plain.AddComponent<Canvas>();
        Entity good = CanvasFixture.Create("good");
        var image = CanvasFixture.Box("box", good, 0, 0, 10, 10).AddComponent<Image>();

        _host.Step();

        Assert.Contains(log.OfType(LogType.Error), l => l.Message.Contains("rect transform"));
        Assert.Contains(_host.Drawn.Commands.ToArray(), c => c.Source == image);
        // The broken canvas has to be reported as an error and passed over; an exception caught
        // and logged along the way would not do.
        Assert.DoesNotContain(log.Lines, l => l.Type == LogType.Exception);
    }
}
