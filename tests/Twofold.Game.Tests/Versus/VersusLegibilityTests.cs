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
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.French)]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.Italian)]
    [InlineData(SystemLanguage.Portuguese)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Spanish)]
    public void In_the_smallest_window_a_race_and_its_end_screen_are_written_legibly(SystemLanguage language)
    {
        using var race = new VersusRace();
        GameScene scene = race.Scene;
        scene.Host.ScreenSize = new Vector2(ScreenAdaptationBuilder.MIN_WINDOW_WIDTH, ScreenAdaptationBuilder.MIN_WINDOW_HEIGHT);
        UniTranslator.Instance!.SwitchLanguage(language);
        race.Start();
        race.Keys(VersusRace.TWO_MERGES_AT_ONCE);
        scene.Host.StepSeconds(1f);
        AssertLegible(scene, $"the race in {language}", atLeast: 8);

        scene.Host.StepSeconds(21f);
        Assert.True(scene.IsOpen(PopinIds.VERSUS_END));
        AssertLegible(scene, $"the end screen in {language}", atLeast: 6);
    }

    // Every text inside the window is drawn tall enough, and there are as many as the screen should show.
    private static void AssertLegible(GameScene scene, string screen, int atLeast)
    {
        var window = new Rect(0f, 0f, scene.Host.ScreenSize.X, scene.Host.ScreenSize.Y);
        int texts = 0;
        foreach (ref readonly DrawCommand c in scene.Host.Drawn.Commands)
        {
            if (c.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(c.Text)) continue;
            Assert.True(c.Box.X >= -0.5f && c.Box.XMax <= window.XMax + 0.5f && c.Box.Y >= -0.5f && c.Box.YMax <= window.YMax + 0.5f,
                $"\"{c.Text}\" on {screen} lies outside the window");
            texts++;
            Assert.True(c.FontSize >= ScreenAdaptationBuilder.LEGIBLE_TEXT - 0.01f, $"\"{c.Text}\" on {screen} is drawn {c.FontSize:0.0} units tall");
        }
        Assert.True(texts >= atLeast, $"{screen} shows {texts} texts");
    }
}
