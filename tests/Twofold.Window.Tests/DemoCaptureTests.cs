using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Scene;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// The real app draws the demo in a window under the virtual display; its capture is compared with where the
/// engine lays the same scene out headless, so a flipped axis, a wrong scale or a wrong colour shows.
/// </summary>
public sealed class DemoCaptureTests
{
    // Wider than 9 : 16, so the canvas is letterboxed and both bar and background can be checked.
    private const int WIDTH = 640, HEIGHT = 900;

    [WindowFact]
    public void The_capture_shows_the_letterbox_the_background_and_every_tile_where_the_layout_puts_them()
    {
        using var temp = new TempFolder();
        string shot = temp.File("demo.png");
        AppResult result = AppProcess.Run(["--demo", "--data-dir", temp.Path, "--window", $"{WIDTH}x{HEIGHT}", "--frames", "10", "--screenshot", shot]);
        Assert.True(result.ExitCode == 0, result.ToString());
        PngImage png = PngImage.Load(shot);
        Assert.Equal((WIDTH, HEIGHT), (png.Width, png.Height));

        using var host = new HeadlessHost(new Vector2(WIDTH, HEIGHT));
        host.Scene.Load(() => DemoSceneBuilder.Build(host.Engine));
        host.Step();
        Canvas canvas = host.Scene.FindObjectOfType<Canvas>()!;
        Rect area = canvas.ScreenArea;
        Assert.True(area.X > 10, "the test window must be wide enough to letterbox");

        Pixels.AssertNear(DemoSceneBuilder.LetterboxColor, png.AtEngine(area.X / 2f, HEIGHT / 2f), "left bar");
        Pixels.AssertNear(DemoSceneBuilder.LetterboxColor, png.AtEngine(WIDTH - area.X / 2f, HEIGHT / 2f), "right bar");
        Pixels.AssertNear(DemoSceneBuilder.BackgroundColor, png.AtEngine(area.X + 8f, 8f), "background, bottom left");
        Pixels.AssertNear(DemoSceneBuilder.BackgroundColor, png.AtEngine(area.XMax - 8f, HEIGHT - 8f), "background, top right");

        var tiles = host.Scene.FindObjectsOfType<Image>().Where(i => i.Entity.Name.StartsWith("Tile ", StringComparison.Ordinal)).ToList();
        Assert.Equal(DemoSceneBuilder.Values.Count(v => v > 0), tiles.Count);
        foreach (Image tile in tiles)
        {
            Rect r = tile.RectTransform.WorldRect;
            // Below the number, clear of the rounded corners.
            Pixels.AssertNear(tile.Color, png.AtEngine(r.Center.X, r.Y + r.Height * 0.12f), $"{tile.Entity.Name} at {r}");
            // Just inside the corner the rounding shows the board, not the tile.
            Assert.True(Pixels.Distance(png.AtEngine(r.X + 1f, r.YMax - 1f), tile.Color) > 20, $"{tile.Entity.Name} has square corners");
            // The number is drawn: pixels of the text colour across the middle of the tile.
            Text number = tile.Entity.GetComponentInChildren<Text>()!;
            int inked = 0;
            for (float x = r.X + 4f; x < r.XMax - 4f; x += 1f)
                if (Pixels.Distance(png.AtEngine(x, r.Center.Y), number.Color) <= 40) inked++;
            Assert.True(inked >= 4, $"{tile.Entity.Name} shows no number ({inked} pixels of its text colour across its middle)");
        }
    }
}
