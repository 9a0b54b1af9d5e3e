/*
 * Drives a real window frame by frame and checks the publisher SDK's banner in captured pixels.
 * The test builds a one-colour game, starts the SDK, captures one frame with the banner shown and
 * one after hiding it, then compares colours once the window is closed. The strip's rectangle and
 * colour are read from the live scene, so the expectations follow the banner's own layout.
 */
using Twofold.App;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Raylib;
using Twofold.Engine.UI;
using Twofold.Platform.Publisher;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// The publisher SDK's house banner in the real window: a strip of its colour along the bottom, over the game,
/// gone again when hidden.
/// </summary>
public sealed class HouseBannerWindowTests
{
    private const int WIDTH = 480, HEIGHT = 800;

    private static readonly Color _game = Color.FromHex("#C9B79C");

    [WindowFact]
    public void The_banner_is_a_strip_of_its_colour_along_the_bottom_of_the_window_over_the_game()
    {
        using var temp = new TempFolder();
        string shown = temp.File("shown.png"), hidden = temp.File("hidden.png");
        ContentFonts.Install();
        Rect strip;
        Color stripColor;
        using (var host = new WindowHost(new WindowHostOptions { Size = (WIDTH, HEIGHT), VSync = false }))
        {
            try
            {
                BuildGame();
                ZentikSDK.Start(new PublisherOptions { DataFolder = temp.Path });
                ZentikSDK.Advertisement.ShowBanner();
                for (int i = 0; i < 5; i++) host.RunFrame();
                HouseBanner banner = host.Engine.Scene.FindObjectOfType<HouseBanner>()!;
                strip = banner.Strip.RectTransform.WorldRect;
                stripColor = banner.Strip.Color;
                // This only asks for the capture; the frame run next produces the file, so each
                // request needs a RunFrame after it.
                host.Engine.RequestCapture(shown);
                host.RunFrame();

                ZentikSDK.Advertisement.HideBanner();
                host.RunFrame();
                host.Engine.RequestCapture(hidden);
                host.RunFrame();
            }
            finally
            {
                // Runs before the host is disposed, and also when a frame or the lookup throws, so
                // the statically held SDK is not left started.
                ZentikSDK.Stop();
            }
        }

        Assert.Equal(0f, strip.Y, 1);
        Assert.Equal(WIDTH, strip.Width, 1);
        PngImage up = PngImage.Load(shown), down = PngImage.Load(hidden);
        Assert.Equal((WIDTH, HEIGHT), (up.Width, up.Height));
        // Clear of the tip's text: near the left and right ends, just above the bottom edge.
        foreach (float x in new[] { 3f, WIDTH - 4f })
        {
            Pixels.AssertNear(stripColor, up.AtEngine(x, 3f), $"banner at x {x}");
            Pixels.AssertNear(_game, down.AtEngine(x, 3f), $"game under the hidden banner at x {x}");
        }
        Pixels.AssertNear(_game, up.AtEngine(WIDTH / 2f, strip.YMax + 6f), "the game above the banner");
        // Rows within two units of the strip's top and bottom are left out, so edge pixels cannot
        // pass for text. An empty strip would count about 0 and fail.
        int inked = 0;
        for (float y = strip.Y + 2f; y < strip.YMax - 2f; y += 1f)
            for (float x = 0; x < WIDTH; x += 1f)
                if (Pixels.Distance(up.AtEngine(x, y), stripColor) > 60) inked++;
        Assert.True(inked >= 200, $"the banner shows its tip ({inked} pixels off the strip's colour)");
    }

    /// <summary>
    /// The background stretches over the whole canvas, so a pixel the banner does not cover should
    /// read as the game's colour.
    /// </summary>
    private static void BuildGame()
    {
        var root = new Entity("Game", null, isRect: true);
        root.AddComponent<Canvas>();
        var background = new Entity("Background", root, isRect: true);
        background.RectTransform.Stretch();
        background.AddComponent<Image>().Color = _game;
    }
}
