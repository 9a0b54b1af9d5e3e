/*
 * Checks that bad settings, a failing advertisement module or a missing engine do not stop the
 * game's calls from returning. Settings tests hand broken text to SdkScene, which writes it before
 * the SDK starts, then compare ZentikSDK.Settings and the logged warnings. The module test swaps
 * in a class that throws from each method. The last test starts the SDK without a scene, so it has
 * to stop it itself.
 */
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Services.Publisher;

public sealed class SdkRobustnessTests
{
    /// <summary>
    /// A value of the wrong type counts as damage to the whole file, while the JSON text null
    /// parses but yields nothing and has its own warning.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json", "is damaged")]
    [InlineData("""{ "interstitialFirstDelaySeconds": "soon" }""", "is damaged")]
    [InlineData("null", "holds no settings")]
    public void A_damaged_settings_file_is_logged_and_the_defaults_apply(string content, string warning)
    {
        using var scene = new SdkScene(settingsJson: content);
        PublisherSettings settings = ZentikSDK.Settings;

        Assert.Equal(PublisherSettings.Default, settings);
        Assert.Contains(scene.Warnings, w => w.Contains(PublisherSettings.FILE_NAME, StringComparison.Ordinal) && w.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_out_of_range_takes_its_default_and_the_others_stand()
    {
        // Comments and a trailing comma are accepted. Only the bad values fall back: -5 and the
        // zero tip time take their defaults, and 60 stays.
        using var scene = new SdkScene(settingsJson: """
            {
              // hand-edited
              "interstitialFirstDelaySeconds": -5,
              "interstitialIntervalSeconds": 60,
              "bannerTipSeconds": 0,
            }
            """);
        PublisherSettings settings = ZentikSDK.Settings;

        Assert.Equal(PublisherSettings.DEFAULT_INTERSTITIAL_FIRST_DELAY, settings.InterstitialFirstDelaySeconds);
        Assert.Equal(60, settings.InterstitialIntervalSeconds);
        Assert.Equal(PublisherSettings.DEFAULT_BANNER_TIP_SECONDS, settings.BannerTipSeconds);
        Assert.Single(scene.Warnings, w => w.Contains("interstitialFirstDelaySeconds", StringComparison.Ordinal));
    }

    /// <summary>
    /// The messages share the word "broke", which lets the test count the logged failures.
    /// </summary>
    private sealed class BrokenAdvertisement : IAdvertisement
    {
        public void ShowBanner(Action? onDone = null) => throw new InvalidOperationException("banner broke");
        public void HideBanner() => throw new InvalidOperationException("hide broke");
        public bool IsBannerDisplayed() => throw new InvalidOperationException("query broke");
        public void ShowInterstitial(string placementName, Action<bool>? onDone) => throw new InvalidOperationException("interstitial broke");
    }

    [Fact]
    public void A_module_that_throws_is_logged_and_the_game_s_call_returns()
    {
        using var scene = new SdkScene();
        ZentikSDK.UseAdvertisement(new BrokenAdvertisement());
        try
        {
            ZentikSDK.Advertisement.ShowBanner();
            ZentikSDK.Advertisement.HideBanner();
            // The exception becomes false, the answer for no banner.
            Assert.False(ZentikSDK.Advertisement.IsBannerDisplayed());
            ZentikSDK.Advertisement.ShowInterstitial("game_over", null);
        }
        finally
        {
            // The module is held statically, so it must go even if an assertion fails. Null brings
            // back the built-in one, as the banner at the end shows.
            ZentikSDK.UseAdvertisement(null);
        }

        // One entry for each of the four calls, so none was swallowed silently.
        Assert.Equal(4, scene.Errors.Count(e => e.Contains("broke", StringComparison.Ordinal)));
        ZentikSDK.Advertisement.ShowBanner();
        Assert.True(ZentikSDK.Advertisement.IsBannerDisplayed());
    }

    [Fact]
    public void With_no_engine_running_requests_still_end_and_nothing_is_drawn()
    {
        ZentikSDK.Start(new PublisherOptions { DataFolder = Path.GetTempPath() });
        var done = new List<bool>();
        int closed = 0;

        ZentikSDK.Advertisement.ShowInterstitial("game_over", done.Add);
        ZentikSDK.CrossPromo.ShowInterstitial(() => closed++);
        ZentikSDK.Advertisement.ShowBanner();

        // There is no host to step, so both callbacks must have run before the calls returned.
        Assert.Equal([false], done);
        Assert.Equal(1, closed);
        Assert.False(ZentikSDK.Advertisement.IsBannerDisplayed());
        ZentikSDK.Stop();
    }
}
