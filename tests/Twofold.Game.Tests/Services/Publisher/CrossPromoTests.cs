/*
 * Checks the cross-promotion call made at start-up, whose callback has to arrive exactly once
 * whether no card is shown, the card is closed, or it is destroyed from outside. The card is off
 * unless the settings or the command line ask for it. Callbacks arrive while the host is stepped,
 * so each test steps it before counting.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Services.Publisher;

public sealed class CrossPromoTests
{
    [Fact]
    public void Without_a_card_the_callback_comes_once_on_a_later_frame()
    {
        using var scene = new SdkScene();
        int calls = 0;

        ZentikSDK.CrossPromo.ShowInterstitial(() => calls++);
        Assert.Equal(0, calls);
        scene.Host.Step();
        Assert.Equal(1, calls);
        // The extra frames would reveal a callback that is repeated.
        scene.Host.StepFrames(30);
        Assert.Equal(1, calls);
        Assert.Null(scene.Find<HouseCard>());
    }

    /// <summary>
    /// A bare switch means true, and a switch with a value overrides the settings in both
    /// directions. With no switch the settings stand, and with neither the card stays away.
    /// </summary>
    public static TheoryData<string?, string[], bool> AskingCases() => new()
    {
        { null, [], false },
        { """{ "houseCrossPromo": true }""", [], true },
        { null, [PublisherOptions.CROSS_PROMO_SWITCH], true },
        { """{ "houseCrossPromo": true }""", [PublisherOptions.CROSS_PROMO_SWITCH + "=false"], false },
        { """{ "houseCrossPromo": false }""", [PublisherOptions.CROSS_PROMO_SWITCH + "=true"], true },
    };

    [Theory]
    [MemberData(nameof(AskingCases))]
    public void The_card_shows_only_when_the_settings_or_the_switch_ask_for_it(string? settings, string[] args, bool card)
    {
        using var scene = new SdkScene(settingsJson: settings);
        // The arguments go through the real parsing, so the bare and "=value" forms of the switch
        // are covered as well.
        PublisherOptions fromCommandLine = PublisherOptions.FromEngine(EngineOptions.Parse(args));
        scene.Start(houseCrossPromo: fromCommandLine.HouseCrossPromo);

        ZentikSDK.CrossPromo.ShowInterstitial(() => { });
        scene.Host.Step();

        Assert.Equal(card, scene.Find<HouseCard>() != null);
        Assert.Equal(card, ZentikSDK.Settings.HouseCrossPromo);
    }

    [Fact]
    public void The_card_holds_start_up_until_it_is_closed_and_calls_back_once()
    {
        using var scene = new SdkScene(houseCrossPromo: true);
        int calls = 0;

        ZentikSDK.CrossPromo.ShowInterstitial(() => calls++);
        // The card has been up for 1.5 seconds and calls is still 0, so the callback waits for the
        // closing and not for a timer.
        scene.Host.StepSeconds(1.5f);
        HouseCard card = scene.Find<HouseCard>()!;
        Assert.Equal(HouseTexts.CROSS_PROMO_TITLE, card.Title.Value);
        Assert.Equal(0, calls);

        // It closes at once.
        Assert.True(card.CanClose);
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepFrames(10);

        Assert.Equal(1, calls);
        Assert.True(card.IsDestroyed);
    }

    [Fact]
    public void A_card_taken_away_mid_game_still_calls_back_once()
    {
        using var scene = new SdkScene(houseCrossPromo: true);
        int calls = 0;
        ZentikSDK.CrossPromo.ShowInterstitial(() => calls++);
        scene.Host.Step();

        // Destroying the entity bypasses the card's normal closing. The callback is still owed,
        // because a caller waiting for it would otherwise never continue.
        Entity.Destroy(scene.Find<HouseCard>()!.Entity);
        scene.Host.StepFrames(3);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_never_reaches_the_caller()
    {
        using var scene = new SdkScene();
        ZentikSDK.CrossPromo.ShowInterstitial(() => throw new InvalidOperationException("boom"));

        // The exception is raised during this step, so letting it escape would fail the test here,
        // before the log is checked.
        scene.Host.Step();

        Assert.Contains(scene.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }
}
