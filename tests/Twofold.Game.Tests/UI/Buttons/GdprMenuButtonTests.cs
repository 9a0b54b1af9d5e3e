/*
 * Checks when the privacy button is visible and what pressing it does. Each test fixes the locale
 * first, then builds a scene in which the publisher SDK is started and the button added before the
 * game's start-up runs. The button stays active during start-up and is kept or hidden when that
 * ends, according to the country in the locale.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Game.Services.Publisher;
using Twofold.Game.Tests.Services.Publisher;
using Twofold.Game.UI.Buttons;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.UI.Buttons;

public sealed class GdprMenuButtonTests : IDisposable
{
    /// <summary>
    /// The SDK is started statically and would otherwise stay running into the next test. The
    /// test's own scene is already disposed by the time this runs.
    /// </summary>
    public void Dispose() => ZentikSDK.Stop();

    /// <summary>A scene with the publisher SDK started and a privacy button, built before start-up runs.</summary>
    private static ScreenScene Scene(bool firstLaunch, Action<ScreenScene>? more = null) => new(
        d => d.FirstLaunch = firstLaunch,
        s =>
        {
            // The SDK's data goes under the scene's own root, so no consent stored by another run
            // can affect the result.
            ZentikSDK.Start(new PublisherOptions { DataFolder = Path.Combine(s.Root, "sdk"), HouseCrossPromo = false });
            s.ButtonBox("Privacy", Vector2.Zero).AddComponent<GdprMenuButton>();
            more?.Invoke(s);
        });

    /// <summary>
    /// The button may have been switched off by start-up, so inactive objects have to be searched
    /// as well.
    /// </summary>
    private static Entity Button(ScreenScene scene) => scene.Host.Scene.FindObjectOfType<GdprMenuButton>(includeInactive: true)!.Entity;

    [Theory]
    [InlineData("de_DE.UTF-8", true)]
    [InlineData("fr_FR.UTF-8", true)]
    [InlineData("en_US.UTF-8", false)]
    [InlineData("pt_BR.UTF-8", false)]
    public void The_button_shows_after_start_up_exactly_where_the_country_has_a_privacy_policy(string locale, bool shown)
    {
        // Declared before the scene so that it is in force when the SDK starts and is undone last.
        using var scope = new LocaleScope(null, locale, null);
        // A first launch: start-up waits for the tutorial to be closed.
        using ScreenScene scene = Scene(firstLaunch: true);
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.Manager.Initializing);
        // True for all four locales: the decision falls only when start-up ends.
        Assert.True(Button(scene).ActiveSelf);

        // Closing the tutorial ends start-up within this call, so the checks below need no further
        // step.
        scene.Ui.OnBtnCloseTutorial();

        Assert.False(scene.Manager.Initializing);
        Assert.Equal(shown, Button(scene).ActiveSelf);
    }

    [Fact]
    public void A_press_plays_move_and_opens_the_privacy_form()
    {
        using var scope = new LocaleScope(null, "de_DE.UTF-8", null);
        using ScreenScene scene = Scene(firstLaunch: false, s => new Entity("ZentikManager").AddComponent<ZentikManager>());
        scene.Host.StepFrames(3);
        Assert.False(scene.Manager.Initializing);
        // Rules out a dialog opened by start-up itself, so that the one found after the click must
        // come from the press.
        Assert.Null(scene.Host.Scene.FindObjectOfType<ConsentDialog>());

        scene.Click(Button(scene));

        Assert.Equal(["sfx:move"], scene.Calls);
        Assert.NotNull(scene.Host.Scene.FindObjectOfType<ConsentDialog>());
    }
}
