/*
 * Runs ZentikManager inside an SdkScene and checks its start-up, its single-instance registration
 * and its privacy form. Each test adds components to a scene, calls the bridge, steps the host so
 * that pending work can run, then reads the scene's log lines, errors or components. The static
 * Instance outlives a scene, so the registration test also covers the handover from one scene to
 * the next.
 */
using Twofold.Engine.Core;
using Twofold.Game.Services.Ads;
using Twofold.Game.Services.Publisher;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Services.Publisher;

public sealed class ZentikManagerTests
{
    [Fact]
    public void Without_a_launch_card_the_bridge_logs_requests_the_banner_and_goes_on()
    {
        using var scene = new SdkScene();
        AdsManager ads = scene.Add<AdsManager>();
        ZentikManager bridge = scene.Add<ZentikManager>();
        var order = new List<string>();

        bridge.Init(() => order.Add($"over, banner {ZentikSDK.Advertisement.IsBannerDisplayed()}"));
        // Init logs its first line at once but leaves the callback pending until the host steps,
        // so the order list must still be empty after this.
        Assert.Equal(["[Zentik Manager][Init] Initializing Zentic Manager, showing cp inter"], scene.Lines.Where(l => l.StartsWith("[Zentik Manager]", StringComparison.Ordinal)));
        Assert.Empty(order);
        scene.Host.Step();

        // The banner state was read inside the callback, so True shows the banner was already up
        // when start-up was handed on, not just by the end of the frame.
        Assert.Equal(["over, banner True"], order);
        Assert.Equal(
            ["[Zentik Manager][Init] Initializing Zentic Manager, showing cp inter", "[Zentik Manager][Init] cross promo inter shown", "[restore] showing banner"],
            scene.Lines.Where(l => l.StartsWith("[Zentik Manager]", StringComparison.Ordinal) || l.StartsWith("[restore]", StringComparison.Ordinal)));
        Assert.True(ads.BannerDisplayed);
    }

    [Fact]
    public void Start_up_goes_on_with_no_ads_manager_and_no_callback()
    {
        using var scene = new SdkScene();
        ZentikManager bridge = scene.Add<ZentikManager>();
        bool over = false;

        bridge.Init(() => over = true);
        // A null callback must be tolerated: both calls still log their closing line, hence the
        // count of 2 below, and neither may log an error.
        bridge.Init(null);
        scene.Host.StepFrames(2);

        Assert.True(over);
        Assert.Equal(2, scene.Lines.Count(l => l == "[Zentik Manager][Init] cross promo inter shown"));
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void A_second_bridge_destroys_its_entity_and_after_the_first_is_destroyed_the_next_one_registers()
    {
        using (var scene = new SdkScene())
        {
            ZentikManager first = scene.Add<ZentikManager>();
            ZentikManager second = scene.Add<ZentikManager>();
            scene.Host.Step();
            Assert.Same(first, ZentikManager.Instance);
            Assert.True(second.Entity.IsDestroyed);

            Entity.Destroy(first.Entity);
            scene.Host.Step();
            Assert.Null(ZentikManager.Instance);
            ZentikManager third = scene.Add<ZentikManager>();
            Assert.Same(third, ZentikManager.Instance);
        }

        // The next scene's bridge takes over from the one the last scene left.
        using var next = new SdkScene();
        ZentikManager fresh = next.Add<ZentikManager>();
        Assert.Same(fresh, ZentikManager.Instance);
    }

    [Fact]
    public void ShowGDPR_opens_the_privacy_form()
    {
        using var scene = new SdkScene();
        ZentikManager bridge = scene.Add<ZentikManager>();

        bridge.ShowGDPR();
        scene.Host.Step();

        Assert.NotNull(scene.Find<ConsentDialog>());
    }
}
