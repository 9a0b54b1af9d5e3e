using Twofold.Engine.Input;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Services.Publisher;

public sealed class InterstitialTests
{
    private sealed class Request
    {
        public List<bool> Done { get; } = new();
        public void OnDone(bool shown) => Done.Add(shown);
    }

    private static Request Ask(string placement = "game_over")
    {
        var request = new Request();
        ZentikSDK.Advertisement.ShowInterstitial(placement, request.OnDone);
        return request;
    }

    private static void CloseCard(SdkScene scene)
    {
        scene.Host.StepSeconds((float)PublisherSettings.DEFAULT_INTERSTITIAL_CLOSE_DELAY + 0.1f);
        HouseCard card = scene.Find<HouseCard>()!;
        Assert.True(card.CanClose);
        scene.Click(card.CloseButton);
    }

    [Fact]
    public void The_default_pacing_keeps_the_first_minutes_free_and_spaces_the_cards_from_the_last_close()
    {
        using var scene = new SdkScene();

        Request early = Ask();
        Assert.Empty(early.Done);
        scene.Host.Step();
        Assert.Equal([false], early.Done);

        scene.Host.StepSeconds(177f, frame: 0.5f);
        Request stillEarly = Ask();
        scene.Host.Step();
        Assert.Equal([false], stillEarly.Done);
        Assert.Null(scene.Find<HouseCard>());

        scene.Host.StepSeconds(3f, frame: 0.5f);
        Request first = Ask();
        scene.Host.Step();
        Assert.NotNull(scene.Find<HouseCard>());
        Assert.Empty(first.Done);
        CloseCard(scene);
        Assert.Equal([true], first.Done);

        scene.Host.StepSeconds(178f, frame: 0.5f);
        Request tooSoon = Ask();
        scene.Host.Step();
        Assert.Equal([false], tooSoon.Done);

        scene.Host.StepSeconds(2.5f, frame: 0.5f);
        Request second = Ask("challenge_won");
        scene.Host.Step();
        Assert.NotNull(scene.Find<HouseCard>());
        CloseCard(scene);
        Assert.Equal([true], second.Done);

        scene.Host.StepFrames(20);
        Assert.Equal([[false], [false], [true], [false], [true]], new[] { early, stillEarly, first, tooSoon, second }.Select(r => r.Done));
        Assert.Contains("[ZentikSDK] interstitial 'challenge_won' shown", scene.Lines);
    }

    [Fact]
    public void Pacing_comes_from_the_settings_file()
    {
        using var scene = new SdkScene(settingsJson: """{ "interstitialFirstDelaySeconds": 10, "interstitialIntervalSeconds": 30, "interstitialCloseDelaySeconds": 0 }""");

        scene.Host.StepSeconds(9.5f);
        Request early = Ask();
        scene.Host.StepSeconds(1f);
        Request first = Ask();
        scene.Host.Step();
        HouseCard card = scene.Find<HouseCard>()!;
        Assert.True(card.CanClose);
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(29f);
        Request tooSoon = Ask();
        scene.Host.StepSeconds(1.5f);
        Request next = Ask();
        scene.Host.Step();

        Assert.Equal([false], early.Done);
        Assert.Equal([true], first.Done);
        Assert.Equal([false], tooSoon.Done);
        Assert.NotNull(scene.Find<HouseCard>());
        Assert.Empty(next.Done);
    }

    [Fact]
    public void A_request_while_a_card_is_up_is_skipped_and_the_card_s_own_request_ends_once()
    {
        using var scene = new SdkScene(settingsJson: """{ "interstitialFirstDelaySeconds": 0 }""");
        Request shown = Ask();
        scene.Host.Step();
        Request during = Ask("challenge_lost");
        scene.Host.Step();

        Assert.Equal([false], during.Done);
        Assert.Contains("[ZentikSDK] interstitial 'challenge_lost' skipped: another card is up", scene.Lines);
        CloseCard(scene);
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepFrames(5);
        Assert.Equal([true], shown.Done);
    }

    [Fact]
    public void The_close_button_appears_after_two_seconds_of_real_time_and_the_card_covers_the_window()
    {
        using var scene = new SdkScene(settingsJson: """{ "interstitialFirstDelaySeconds": 0 }""");
        Ask();
        scene.Host.StepSeconds(1.9f);
        HouseCard card = scene.Find<HouseCard>()!;
        Assert.False(card.CanClose);
        Assert.DoesNotContain(HouseTexts.CLOSE, scene.Host.DrawnTexts());

        scene.Host.StepSeconds(0.2f);
        Assert.True(card.CanClose);
        Assert.Contains(HouseTexts.CLOSE, scene.Host.DrawnTexts());
        Assert.Contains(HouseTexts.INTERSTITIAL_TITLE, scene.Host.DrawnTexts());
        // The scrim is drawn over the whole window.
        Engine.Mathematics.Rect scrim = scene.DrawnRectangles(card.Entity.Transform.Children[0].Entity.GetComponent<Engine.UI.Image>()!.Color).Single();
        Assert.Equal(0f, scrim.X, 2);
        Assert.Equal(0f, scrim.Y, 2);
        Assert.Equal(scene.Host.ScreenSize.X, scrim.Width, 2);
        Assert.Equal(scene.Host.ScreenSize.Y, scrim.Height, 2);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_later_requests_still_work()
    {
        using var scene = new SdkScene();
        ZentikSDK.Advertisement.ShowInterstitial("game_over", _ => throw new InvalidOperationException("callback broke"));
        scene.Host.Step();
        Request after = Ask();
        scene.Host.Step();

        Assert.Contains(scene.Errors, e => e.Contains("callback broke", StringComparison.Ordinal));
        Assert.Equal([false], after.Done);
    }
}
