using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Scene;

namespace Twofold.Game.Tests.Support;

/// <summary>What a screen of the game drew last frame is legible: every text tall enough, and enough of them.</summary>
public static class Legibility
{
    /// <summary>The languages the game ships, as a theory's rows.</summary>
    public static TheoryData<SystemLanguage> Languages => new()
    {
        SystemLanguage.English, SystemLanguage.French, SystemLanguage.German, SystemLanguage.Italian,
        SystemLanguage.Portuguese, SystemLanguage.Russian, SystemLanguage.Spanish,
    };

    /// <summary>
    /// Every text drawn inside the window is at least the legible size, and at least <paramref name="atLeast"/>
    /// are drawn there. A text outside the window fails, unless <paramref name="clippedOutside"/>: then it stands
    /// on a page scrolled out of view, which the window clips away, and is not counted.
    /// </summary>
    internal static void Assert(GameScene scene, string screen, int atLeast, bool clippedOutside = false)
    {
        var window = new Rect(0f, 0f, scene.Host.ScreenSize.X, scene.Host.ScreenSize.Y);
        int texts = 0;
        foreach (ref readonly DrawCommand c in scene.Host.Drawn.Commands)
        {
            if (c.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(c.Text)) continue;
            bool inside = c.Box.X >= -0.5f && c.Box.XMax <= window.XMax + 0.5f && c.Box.Y >= -0.5f && c.Box.YMax <= window.YMax + 0.5f;
            if (!inside && clippedOutside) continue;
            Xunit.Assert.True(inside, $"\"{c.Text}\" on {screen} lies outside the window");
            texts++;
            Xunit.Assert.True(c.FontSize >= ScreenAdaptationBuilder.LEGIBLE_TEXT - 0.01f, $"\"{c.Text}\" on {screen} is drawn {c.FontSize:0.0} units tall");
        }
        Xunit.Assert.True(texts >= atLeast, $"{screen} shows {texts} texts");
    }
}
