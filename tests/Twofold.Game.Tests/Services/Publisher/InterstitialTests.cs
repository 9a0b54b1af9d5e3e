/*
 * Checks when a request for a full-window card is granted or refused, what the card shows and how
 * the caller hears the outcome. A test builds an SdkScene, whose constructor starts the SDK, calls
 * Ask, and steps the host so that the card can appear. A refused request reports false, while a
 * granted one reports true once its card has closed. Waits of minutes are simulated by stepping
 * the host, and limits are tested from just below and just above.
 */
using Twofold.Engine.Input;
using Twofold.Platform.Publisher;
using Twofold.Platform.Screens;

namespace Twofold.Game.Tests.Services.Publisher;

public sealed class InterstitialTests
{
    /// <summary>
    /// Keeps the answers in a list, not a flag, so a callback that ran twice, or has not run yet,
    /// shows up in the comparison.
    /// </summary>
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

    /// <summary>
    /// Needs a card on screen. Checking CanClose first makes a card still in its close delay fail
    /// here and not at a later assertion.
    /// </summary>
    private static void CloseCard(SdkScene scene)
    {
        HouseCard card = scene.Find<HouseCard>()!;
        Assert.True(card.CanClose);
        scene.Click(card.CloseButton);
    }

    /// <summary>
    /// Replaces the stored count of finished games. With the $$ prefix single braces are plain JSON
    /// and only {{count}} is filled in.
    /// </summary>
    private static void WriteFinishedGames(SdkScene scene, int count) =>
        File.WriteAllText(Path.Combine(scene.DataFolder, "publisher-pacing.json"), $$"""{ "version": 1, "finishedGames": {{count}} }""");

    /// <summary>Games finished before this one, seconds after start-up, whether its end screen gets a card.</summary>
    [Theory]
    [InlineData(0, 200f, false)]  // a new player's first game
    [InlineData(2, 200f, false)]  // the third
    [InlineData(3, 200f, true)]   // the fourth, past the first minutes
    [InlineData(3, 170f, false)]  // the fourth, too soon after start-up
    [InlineData(40, 181f, true)]
    public void The_default_pacing_spares_the_first_three_finished_games_and_the_first_minutes(int finishedBefore, float at, bool shown)
    {
        using var scene = new SdkScene();
        WriteFinishedGames(scene, finishedBefore);
        // The constructor has already started the SDK on an empty folder; this second start plays
        // the launch that finds the count just written.
        scene.Start();

        scene.Host.StepSeconds(at, frame: 0.5f);
        Request request = Ask();
        scene.Host.Step();

        Assert.Equal(shown, scene.Find<HouseCard>() != null);
        // A granted request has no answer yet at this point, because its card is still open.
        if (!shown) Assert.Equal([false], request.Done);
    }

    /// <summary>
    /// Refused requests count as finished games too: the three spared ones raise the stored count
    /// to 3, so after the restart the next request is the fourth and gets a card.
    /// </summary>
    [Fact]
    public void After_a_card_the_next_waits_five_minutes_from_its_close_and_the_count_of_games_outlives_the_launch()
    {
        using var scene = new SdkScene();
        for (int game = 1; game <= 3; game++)
        {
            Request spared = Ask();
            scene.Host.Step();
            Assert.Equal([false], spared.Done);
        }
        scene.Start();
        scene.Host.StepSeconds(181f, frame: 0.5f);
        Request first = Ask();
        scene.Host.Step();
        CloseCard(scene);
        Assert.Equal([true], first.Done);

        // Counted from the close of the first card: 299 s is just short of the 300 s interval, and
        // the further 1.5 s passes it. The refusal in between does not restart the wait.
        scene.Host.StepSeconds(299f, frame: 0.5f);
        Request tooSoon = Ask();
        scene.Host.Step();
        Assert.Equal([false], tooSoon.Done);

        scene.Host.StepSeconds(1.5f, frame: 0.5f);
        Request second = Ask("challenge_won");
        scene.Host.Step();
        Assert.NotNull(scene.Find<HouseCard>());
        CloseCard(scene);
        Assert.Equal([true], second.Done);
        Assert.Contains("[ZentikSDK] interstitial 'challenge_won' shown", scene.Lines);
    }

    [Theory]
    [InlineData("game_over", PlatformTextIds.TIP_CLASSIC_1, PlatformTextIds.TIP_CLASSIC_2)]
    [InlineData("challenge_lost", PlatformTextIds.TIP_CHALLENGES_1, PlatformTextIds.TIP_CHALLENGES_2)]
    [InlineData("versus_end", PlatformTextIds.TIP_VERSUS_1, PlatformTextIds.TIP_VERSUS_2)]
    public void The_card_tells_a_tip_of_the_way_to_play_that_just_ended(string placement, string firstTip, string secondTip)
    {
        // Zeros switch off the three pacing rules, so two cards can follow each other in one scene
        // and show that the second brings the next tip.
        using var scene = new SdkScene(settingsJson: """{ "interstitialFirstDelaySeconds": 0, "interstitialIntervalSeconds": 0, "interstitialFreeGames": 0 }""");
        foreach (string tip in new[] { firstTip, secondTip })
        {
            Ask(placement);
            scene.Host.Step();
            Assert.Equal(PlatformTexts.Get(tip), scene.Find<HouseCard>()!.Body.Value);
            CloseCard(scene);
            scene.Host.Step();
        }
    }

    [Fact]
    public void Pacing_comes_from_the_settings_file()
    {
        // Traced: the first game is free; at 9.5 s the 10 s delay still holds; at 10.5 s a card
        // opens and can be closed 2 s later. After Escape, 29 s is under the 30 s interval and
        // 30.5 s is over it.
        using var scene = new SdkScene(settingsJson: """{ "interstitialFirstDelaySeconds": 10, "interstitialIntervalSeconds": 30, "interstitialFreeGames": 1, "interstitialCloseDelaySeconds": 2 }""");

        Request spared = Ask();
        scene.Host.StepSeconds(9.5f);
        Request early = Ask();
        scene.Host.StepSeconds(1f);
        Request first = Ask();
        scene.Host.Step();
        HouseCard card = scene.Find<HouseCard>()!;
        Assert.False(card.CanClose);
        scene.Host.StepSeconds(2.1f);
        Assert.True(card.CanClose);
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(29f);
        Request tooSoon = Ask();
        scene.Host.StepSeconds(1.5f);
        Request next = Ask();
        scene.Host.Step();

        Assert.Equal([false], spared.Done);
        Assert.Equal([false], early.Done);
        Assert.Equal([true], first.Done);
        Assert.Equal([false], tooSoon.Done);
        Assert.NotNull(scene.Find<HouseCard>());
        // The last card is still open, so its request has not ended.
        Assert.Empty(next.Done);
    }

    [Fact]
    public void A_request_while_a_card_is_up_is_skipped_and_the_card_s_own_request_ends_once()
    {
        // The interval keeps its default, which does not hold back a first card.
        using var scene = new SdkScene(settingsJson: """{ "interstitialFirstDelaySeconds": 0, "interstitialFreeGames": 0 }""");
        Request shown = Ask();
        scene.Host.Step();
        Request during = Ask("challenge_lost");
        scene.Host.Step();

        Assert.Equal([false], during.Done);
        // The log line proves the reason: a refusal by the pacing rules would also report false.
        Assert.Contains("[ZentikSDK] interstitial 'challenge_lost' skipped: another card is up", scene.Lines);
        CloseCard(scene);
        // Escape and the extra frames give the closed card a chance to report a second time.
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepFrames(5);
        Assert.Equal([true], shown.Done);
    }

    [Fact]
    public void The_close_button_shows_at_once_and_the_card_covers_the_window()
    {
        using var scene = new SdkScene(settingsJson: """{ "interstitialFirstDelaySeconds": 0, "interstitialFreeGames": 0 }""");
        Ask();
        scene.Host.Step();
        HouseCard card = scene.Find<HouseCard>()!;
        Assert.True(card.CanClose);
        Assert.Contains(HouseTexts.CLOSE, scene.Host.DrawnTexts());
        Assert.Contains(HouseTexts.INTERSTITIAL_TITLE, scene.Host.DrawnTexts());
        // The scrim is drawn over the whole window.
        Engine.Mathematics.Rect scrim = scene.DrawnRectangles(card.Entity.Transform.Children[0].Entity.GetComponent<Engine.UI.Image>()!.Color).Single();
        // Compared to two decimals. Single also requires that just one rectangle was drawn in the
        // scrim's colour.
        Assert.Equal(0f, scrim.X, 2);
        Assert.Equal(0f, scrim.Y, 2);
        Assert.Equal(scene.Host.ScreenSize.X, scrim.Width, 2);
        Assert.Equal(scene.Host.ScreenSize.Y, scrim.Height, 2);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_later_requests_still_work()
    {
        using var scene = new SdkScene();
        // As a first game this request is refused, so the exception comes from the callback being
        // told false.
        ZentikSDK.Advertisement.ShowInterstitial("game_over", _ => throw new InvalidOperationException("callback broke"));
        scene.Host.Step();
        Request after = Ask();
        scene.Host.Step();

        Assert.Contains(scene.Errors, e => e.Contains("callback broke", StringComparison.Ordinal));
        Assert.Equal([false], after.Done);
    }
}
