/*
 * Drives the house banner through ZentikSDK.Advertisement and judges it by what the headless host
 * actually draws: its place, its layer over the game and its changing tips. Each test opens its
 * own SdkScene and steps the host between a request and its check, because drawing and callbacks
 * come with a frame.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Services.Publisher;

public sealed class BannerTests
{
    [Fact]
    public void The_banner_is_a_strip_along_the_bottom_over_the_game_shown_and_hidden_on_request()
    {
        using var scene = new SdkScene();
        // A game canvas that fills the window, drawn under the banner.
        var game = new Entity("Game", null, isRect: true);
        game.AddComponent<Canvas>();
        var background = new Entity("Background", game, isRect: true);
        background.RectTransform.Stretch();
        Image gameImage = background.AddComponent<Image>();
        gameImage.Color = new Color(0.2f, 0.2f, 0.2f);
        scene.Host.Step();
        Assert.False(ZentikSDK.Advertisement.IsBannerDisplayed());

        int done = 0;
        ZentikSDK.Advertisement.ShowBanner(() => done++);
        // The displayed state changes within the call, while the callback waits for the next
        // frame: done is 0 here and 1 after the step.
        Assert.True(ZentikSDK.Advertisement.IsBannerDisplayed());
        Assert.Equal(0, done);
        scene.Host.Step();
        Assert.Equal(1, done);

        HouseBanner banner = scene.Find<HouseBanner>()!;
        // The strip is recognised by its colour, so the game's background needs a different one
        // for Single to hold.
        Rect strip = scene.DrawnRectangles(banner.Strip.Color).Single();
        Assert.Equal(0f, strip.X, 2);
        Assert.Equal(0f, strip.Y, 2);
        Assert.Equal(scene.Host.ScreenSize.X, strip.Width, 2);
        // The height scales with the window against a reference of 1792, so a window 896 high
        // would show the strip at half of HEIGHT.
        Assert.Equal(HouseBanner.HEIGHT * scene.Host.ScreenSize.Y / 1792f, strip.Height, 2);
        Assert.Equal(HouseTexts.BannerTip(0), banner.Tip.Value);
        Assert.True(IndexDrawn(scene, banner.Tip) > IndexDrawn(scene, banner.Strip), "the tip is drawn on the strip");
        int gameIndex = IndexDrawn(scene, gameImage), bannerIndex = IndexDrawn(scene, banner.Strip);
        Assert.True(bannerIndex > gameIndex, "the banner is drawn over the game");

        ZentikSDK.Advertisement.ShowBanner();
        scene.Host.Step();
        // Inactive objects are counted too, so a second banner that was created but hidden would
        // be caught.
        Assert.Single(scene.Host.Scene.FindObjectsOfType<HouseBanner>(includeInactive: true));

        ZentikSDK.Advertisement.HideBanner();
        Assert.False(ZentikSDK.Advertisement.IsBannerDisplayed());
        scene.Host.Step();
        Assert.Empty(scene.DrawnRectangles(banner.Strip.Color));

        ZentikSDK.Advertisement.HideBanner();
        ZentikSDK.Advertisement.ShowBanner();
        scene.Host.Step();
        Assert.True(ZentikSDK.Advertisement.IsBannerDisplayed());
        Assert.Single(scene.DrawnRectangles(banner.Strip.Color));
    }

    [Fact]
    public void The_tips_take_turns_at_the_pace_of_the_settings()
    {
        using var scene = new SdkScene(settingsJson: """{ "bannerTipSeconds": 5 }""");
        ZentikSDK.Advertisement.ShowBanner();
        scene.Host.Step();
        HouseBanner banner = scene.Find<HouseBanner>()!;

        var seen = new List<string>();
        // Reads once more than there are tips, so the last reading shows the first tip coming
        // round again.
        for (int i = 0; i <= HouseTexts.BannerTips.Count; i++)
        {
            seen.Add(banner.Tip.Value);
            // Slightly more than the 5 seconds set above, so rounding in the summed frame times
            // cannot leave a reading just before the change.
            scene.Host.StepSeconds(5.05f, frame: 0.05f);
        }

        Assert.Equal(HouseTexts.BannerTips.Append(HouseTexts.BannerTips[0]), seen);
    }

    [Fact]
    public void After_the_engine_is_gone_the_banner_reports_itself_down_and_the_next_engine_starts_clean()
    {
        // The scene is disposed with its banner still up. ZentikSDK is reached statically, so a
        // state left behind would show in the next scene.
        using (var scene = new SdkScene())
        {
            ZentikSDK.Advertisement.ShowBanner();
            Assert.True(ZentikSDK.Advertisement.IsBannerDisplayed());
        }

        using var next = new SdkScene();
        Assert.False(ZentikSDK.Advertisement.IsBannerDisplayed());
        Assert.Null(next.Find<HouseBanner>());
    }

    /// <summary>
    /// Returns the position of the first draw command that came from the graphic, or -1 if there is
    /// none. Later commands paint over earlier ones, so a higher index means nearer the front.
    /// </summary>
    private static int IndexDrawn(SdkScene scene, Graphic graphic)
    {
        var commands = scene.Host.Drawn.Commands;
        for (int i = 0; i < commands.Length; i++)
            if (ReferenceEquals(commands[i].Source, graphic)) return i;
        return -1;
    }
}
