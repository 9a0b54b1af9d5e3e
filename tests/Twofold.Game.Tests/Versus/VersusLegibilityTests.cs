/*
 * Plays a race from start to end screen at the minimum window size, once per language, and has
 * Legibility check the texts at both moments.
 */
using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Support;
using Twofold.Scene;

namespace Twofold.Game.Tests.Versus;

/// <summary>A race in the smallest window the game allows, in every language: its display and its end screen stay legible.</summary>
public sealed class VersusLegibilityTests
{
    [Theory]
    [MemberData(nameof(Legibility.Languages), MemberType = typeof(Legibility))]
    public void In_the_smallest_window_a_race_and_its_end_screen_are_written_legibly(SystemLanguage language)
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;
        // Size and language are set before the race starts, so its display is first shown under
        // the conditions being tested.
        scene.Host.ScreenSize = new Vector2(ScreenAdaptationBuilder.MIN_WINDOW_WIDTH, ScreenAdaptationBuilder.MIN_WINDOW_HEIGHT);
        UniTranslator.Instance!.SwitchLanguage(language);
        race.Start();
        race.Keys(VersusRace.TWO_MERGES_AT_ONCE);
        scene.Host.StepSeconds(1f);
        Legibility.Assert(scene, $"the race in {language}", atLeast: 8);

        // With the second already waited, 22 s have passed, beyond the twenty-second race, so the
        // end screen is up.
        scene.Host.StepSeconds(21f);
        Assert.True(scene.IsOpen(PopinIds.VERSUS_END));
        Legibility.Assert(scene, $"the end screen in {language}", atLeast: 6);
    }
}
