/*
 * Checks how the ads manager chooses its settings, what it passes to the advertisement SDK, and
 * when it logs, sends design events and counts interstitials. Most tests put a recording
 * advertisement in the SDK's place before calling Init, then compare its list of calls; the launch
 * step test leaves the SDK's own module in. Managers are created through one helper that adds
 * platform entries but does not initialise, so each test decides when Init runs. The advertisement
 * in use is shared static state, so Dispose clears it after each test.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Game.Services.Ads;
using Twofold.Game.Services.Publisher;
using Twofold.Game.Tests.Services.Publisher;
using Twofold.Platform.Publisher;
using static Twofold.Game.Services.Ads.AdsManager;

namespace Twofold.Game.Tests.Services.Ads;

public sealed class AdsManagerTests : IDisposable
{
    // A platform the tests never run on, for entries that must not apply.
    private static readonly RuntimePlatform _other =
        Application.Platform == RuntimePlatform.Android ? RuntimePlatform.IPhonePlayer : RuntimePlatform.Android;

    private readonly SdkScene _scene = new();
    private readonly RecordingAdvertisement _sdk = new();

    public void Dispose()
    {
        ZentikSDK.UseAdvertisement(null);
        _scene.Dispose();
    }

    /// <summary>
    /// Entries are added after the component exists and before Init, which is when the selection is
    /// made. With no entries the defaults apply.
    /// </summary>
    private AdsManager Manager(params PlatformAdSettings[] entries)
    {
        AdsManager ads = _scene.Add<AdsManager>();
        ads.AdSettingsPerPlatform.AddRange(entries);
        return ads;
    }

    private static PlatformAdSettings Running(AdSettings settings) => new(Application.Platform, settings);

    /// <summary>
    /// The settings are, in order, banner, interstitials, auto ads and rewarded videos. In the last
    /// case two entries match the running platform: the first has everything off and the last has
    /// banner and rewarded videos on, so the expected line ends in rv:True.
    /// </summary>
    public static TheoryData<PlatformAdSettings[], string> SelectionCases() => new()
    {
        { [], "[Ads][Init] ad settings selected : banner:True, inter:True, auto:False, rv:False" },
        { [new(_other, new AdSettings(false, false, true, true))], "[Ads][Init] ad settings selected : banner:True, inter:True, auto:False, rv:False" },
        { [Running(new AdSettings(false, true, true, false))], "[Ads][Init] ad settings selected : banner:False, inter:True, auto:True, rv:False" },
        {
            [Running(new AdSettings(false, false, false, false)), new(_other, AdSettings.Default), Running(new AdSettings(true, false, false, true))],
            "[Ads][Init] ad settings selected : banner:True, inter:False, auto:False, rv:True"
        },
    };

    [Theory]
    [MemberData(nameof(SelectionCases))]
    public void Init_selects_the_last_entry_for_the_running_platform_and_logs_it(PlatformAdSettings[] entries, string line)
    {
        AdsManager ads = Manager(entries);
        ads.Init();
        Assert.Equal(line, _scene.Lines.Last());
        // The expected flag is read from the end of the expected line, so each case states it only
        // once.
        Assert.Equal(line.EndsWith("rv:True", StringComparison.Ordinal), ads.RVsEnabled);
    }

    [Fact]
    public void Default_settings_have_banner_and_interstitials_on_and_the_rest_off()
    {
        Assert.Equal(new AdSettings(Banner: true, Interstitials: true, AutoAds: false, RVs: false), AdSettings.Default);
        Assert.False(Manager().RVsEnabled);
    }

    [Fact]
    public void The_calls_into_the_sdk_are_the_table_s_own()
    {
        ZentikSDK.UseAdvertisement(_sdk);
        AdsManager ads = Manager();
        ads.Init();

        ads.ShowBanner();
        ads.HideBanner();
        // The recorder answers with whatever is set here, so the check below shows that the
        // manager asks the SDK and does not keep its own flag.
        _sdk.BannerUp = true;
        Assert.True(ads.BannerDisplayed);
        ads.CheckGameoverInterstial("game_over");
        ads.LoadInterstitial("challenge_won");

        // CheckGameoverInterstial and LoadInterstitial both end in the same SDK call, with the
        // placement passed on unchanged.
        Assert.Equal(
            ["ShowBanner()", "HideBanner()", "IsBannerDisplayed()", "ShowInterstitial(game_over)", "ShowInterstitial(challenge_won)"],
            _sdk.Calls);
        Assert.Equal("[restore] showing banner", _scene.Lines.Single(l => l.Contains("showing banner")));
    }

    [Fact]
    public void With_the_banner_off_show_neither_logs_nor_calls_the_sdk_but_hide_still_does()
    {
        ZentikSDK.UseAdvertisement(_sdk);
        AdsManager ads = Manager(Running(AdSettings.Default with { Banner = false }));
        ads.Init();

        ads.ShowBanner();
        ads.HideBanner();

        // Hiding is not subject to the setting, because a banner can already be up from before the
        // settings were selected.
        Assert.Equal(["HideBanner()"], _sdk.Calls);
        Assert.DoesNotContain(_scene.Lines, l => l.Contains("showing banner"));
    }

    [Fact]
    public void With_interstitials_off_the_end_screens_request_nothing()
    {
        ZentikSDK.UseAdvertisement(_sdk);
        AdsManager ads = Manager(Running(AdSettings.Default with { Interstitials = false }));
        ads.Init();

        foreach (string placement in new[] { "game_over", "challenge_lost", "challenge_won" }) ads.CheckGameoverInterstial(placement);

        Assert.Empty(_sdk.Calls);
        Assert.Empty(_scene.DesignEventsSent);
        Assert.Equal(0, ads.InterstitialsShot);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_design_event_then_the_count_follow_the_sdk_s_callback_whatever_its_flag(bool shown)
    {
        ZentikSDK.UseAdvertisement(_sdk);
        AdsManager ads = Manager();
        ads.Init();
        var countAtEvent = new List<int>();
        // Replaces the sink with one that also notes the count at the moment of the event, which
        // is what reveals the order of the two.
        DesignEvents.Sink = name =>
        {
            _scene.DesignEventsSent.Add(name);
            countAtEvent.Add(ads.InterstitialsShot);
        };

        ads.CheckGameoverInterstial("challenge_lost");
        Assert.Empty(_scene.DesignEventsSent);
        Assert.Equal(0, ads.InterstitialsShot);

        // The recorder only stores the callback, so the test decides when the advertisement ends
        // and with which flag. Until then neither the event nor the count may change.
        _sdk.InterstitialCallbacks.Single()!(shown);

        Assert.Equal(["Interstital:challenge_lost"], _scene.DesignEventsSent);
        // The count was still 0 when the event went out and is 1 afterwards, so the event comes
        // first.
        Assert.Equal([0], countAtEvent);
        Assert.Equal(1, ads.InterstitialsShot);
    }

    [Fact]
    public void The_first_banner_comes_from_the_launch_step_on_the_default_settings()
    {
        // The platform's entry switches the banner off; the launch step's banner comes before Init all the same.
        AdsManager ads = Manager(Running(AdSettings.Default with { Banner = false }));
        ZentikManager bridge = _scene.Add<ZentikManager>();
        bool finished = false;
        bridge.Init(() =>
        {
            ads.Init();
            ads.ShowBanner();
            finished = true;
        });

        _scene.Host.StepFrames(3);

        Assert.True(finished);
        // The order of the lines is the point: the banner is logged before the settings are
        // selected. The ShowBanner call inside the callback comes after Init has switched the
        // banner off, so it adds no second banner line.
        Assert.Equal(
        [
            "[Zentik Manager][Init] Initializing Zentic Manager, showing cp inter",
            "[Zentik Manager][Init] cross promo inter shown",
            "[restore] showing banner",
            "[Ads][Init] ad settings selected : banner:False, inter:True, auto:False, rv:False",
        ], _scene.Lines.Where(l => l.StartsWith("[Zentik Manager]", StringComparison.Ordinal) || l.StartsWith("[restore]", StringComparison.Ordinal) || l.StartsWith("[Ads]", StringComparison.Ordinal)));
        Assert.True(ads.BannerDisplayed);

        // Only a menu takes it down; the switched-off settings then keep it down.
        ads.HideBanner();
        ads.ShowBanner();
        _scene.Host.Step();
        Assert.False(ads.BannerDisplayed);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_entity_and_the_first_stays_until_destroyed()
    {
        AdsManager first = Manager();
        AdsManager second = Manager();
        _scene.Host.Step();

        Assert.Same(first, AdsManager.Instance);
        // The duplicate removes its whole entity, not just the component, so a manager should not
        // share an entity with anything that must survive.
        Assert.True(second.Entity.IsDestroyed);

        Entity.Destroy(first.Entity);
        _scene.Host.Step();
        // Once the first manager is destroyed the static instance is cleared, so it does not keep
        // pointing at a dead component.
        Assert.Null(AdsManager.Instance);
    }
}
