/*
 * Checks that a LocalAnalyticsService built without a consent function follows the publisher's
 * privacy answer, by answering the real dialog and counting the lines written.
 */
using Twofold.Game.Tests.Services.Publisher;
using Twofold.Platform.Analytics;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Services.Analytics;

public sealed class PublisherConsentTests
{
    /// <summary>
    /// Without an answer the locale decides: en_US writes, de_DE does not. An explicit answer wins
    /// in either.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", null, true)]
    [InlineData("en_US.UTF-8", false, false)]
    [InlineData("de_DE.UTF-8", null, false)]
    [InlineData("de_DE.UTF-8", true, true)]
    [InlineData("de_DE.UTF-8", false, false)]
    public void By_default_the_publishers_privacy_answer_decides_whether_analytics_lines_are_written(string lang, bool? answer, bool written)
    {
        // The locale is set before the scene starts, and is disposed after it because using
        // declarations unwind in reverse.
        using var locale = new LocaleScope(null, lang, null);
        using var scene = new SdkScene();
        if (answer is { } accept)
        {
            ZentikSDK.Privacy.ShowPrivacyForm();
            scene.Host.Step();
            ConsentDialog dialog = scene.Find<ConsentDialog>()!;
            scene.Click(accept ? dialog.AcceptButton : dialog.RefuseButton);
            scene.Host.StepFrames(2);
        }
        var service = new LocalAnalyticsService(folder: Path.Combine(scene.DataFolder, LocalAnalyticsService.FOLDER));
        service.Initialize();

        service.AddDesignEvent("App_Launch");
        service.AddProgressionEvent(AnalyticsProgressionStatus.Fail, "Fail", 3172);

        string[] lines = File.Exists(service.EventsPath) ? File.ReadAllLines(service.EventsPath!) : [];
        Assert.Equal(written ? 2 : 0, lines.Length);
    }
}
