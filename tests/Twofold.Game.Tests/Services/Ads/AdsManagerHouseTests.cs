/*
 * Runs the ads manager against the house advertisement card in a headless scene and checks that an
 * interstitial is reported and counted on closing, not on opening.
 */
using Twofold.Engine.Input;
using Twofold.Game.Services.Ads;
using Twofold.Game.Tests.Services.Publisher;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Services.Ads;

/// <summary>The ads manager on the house advertisement module, as the game runs it.</summary>
public sealed class AdsManagerHouseTests
{
    [Fact]
    public void A_house_interstitial_counts_when_the_player_closes_it()
    {
        // Both limits are set to zero so that the very first game over may already show an
        // interstitial.
        using var scene = new SdkScene(settingsJson: """{ "interstitialFirstDelaySeconds": 0, "interstitialFreeGames": 0 }""");
        AdsManager ads = scene.Add<AdsManager>();
        ads.Init();

        ads.CheckGameoverInterstial("game_over");
        scene.Host.StepSeconds(1f);
        HouseCard card = scene.Find<HouseCard>()!;
        // The card is open at this point, yet nothing is counted.
        Assert.Equal(0, ads.InterstitialsShot);

        scene.Host.PressKey(Key.Escape);
        scene.Host.Step();

        Assert.True(card.IsDestroyed);
        Assert.Equal(["Interstital:game_over"], scene.DesignEventsSent);
        Assert.Equal(1, ads.InterstitialsShot);
    }
}
