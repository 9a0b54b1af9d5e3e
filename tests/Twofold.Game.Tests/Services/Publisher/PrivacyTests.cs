/*
 * Checks whether the privacy choice is offered, how an answer is given and stored, and what
 * analytics may do before there is one. The region comes from the locale variables, which a
 * LocaleScope sets before the SdkScene starts the SDK. The answer has three states: null for none,
 * true and false. It goes from the dialog's button to a file in the scene's data folder, and
 * calling Start again stands for the next launch that reads it.
 */
using Twofold.Engine.Input;
using Twofold.Engine.Storage;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Services.Publisher;

public sealed class PrivacyTests
{
    /// <summary>
    /// The region counts, not the language: en_GB is offered the choice and en_US is not. A filled
    /// LC_ALL wins over LANG, and an empty one is passed over. LANGUAGE helps only when LANG names
    /// no region: C.UTF-8 with en_GB:en gives GB, while en_US.UTF-8 with de_DE:de stays US.
    /// Encodings, @ modifiers and script parts such as Hant are skipped, and without any region the
    /// result is false.
    /// </summary>
    [Theory]
    [InlineData(null, "de_DE.UTF-8", null, true)]
    [InlineData(null, "en_US.UTF-8", null, false)]
    [InlineData(null, "en_GB.UTF-8", null, true)]
    [InlineData(null, "de_CH.UTF-8", null, true)]
    [InlineData(null, "nb_NO.UTF-8", null, true)]
    [InlineData(null, "fr_FR@euro", null, true)]
    [InlineData(null, "sr_RS@latin", null, false)]
    [InlineData(null, "pt_BR.UTF-8", null, false)]
    [InlineData(null, "pt-PT", null, true)]
    [InlineData(null, "zh_Hant_TW", null, false)]
    [InlineData("fr_FR.UTF-8", "en_US.UTF-8", null, true)]
    [InlineData("en_US.UTF-8", "de_DE.UTF-8", null, false)]
    [InlineData("", "it_IT.UTF-8", null, true)]
    [InlineData(null, "C.UTF-8", "en_GB:en", true)]
    [InlineData(null, "en_US.UTF-8", "de_DE:de", false)]
    [InlineData(null, "fr", "fr", false)]
    [InlineData(null, "POSIX", null, false)]
    [InlineData(null, null, null, false)]
    public void The_region_of_the_system_locale_decides_whether_the_choice_is_offered(string? lcAll, string? lang, string? language, bool policy)
    {
        // Declared before the scene so that the SDK starts under this locale and is stopped before
        // the old one returns.
        using var locale = new LocaleScope(lcAll, lang, language);
        using var scene = new SdkScene();
        Assert.Equal(policy, ZentikSDK.Privacy.CountryHasPolicy());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_answer_is_stored_and_read_back_at_the_next_launch(bool accept)
    {
        // A region with a policy, so analytics are off until the player answers.
        using var locale = new LocaleScope(null, "de_DE.UTF-8", null);
        using var scene = new SdkScene();
        Assert.Null(ZentikSDK.Privacy.AnalyticsConsent);
        Assert.False(ZentikSDK.Privacy.AnalyticsAllowed);
        var heard = new List<bool>();
        ZentikSDK.Privacy.ConsentChanged += heard.Add;
        int dismissed = 0;

        ZentikSDK.Privacy.ShowPrivacyForm(() => dismissed++);
        scene.Host.Step();
        ConsentDialog dialog = scene.Find<ConsentDialog>()!;
        Assert.Contains(HouseTexts.PRIVACY_ACCEPT, scene.Host.DrawnTexts());
        Assert.Contains(HouseTexts.PRIVACY_REFUSE, scene.Host.DrawnTexts());
        scene.Click(accept ? dialog.AcceptButton : dialog.RefuseButton);
        scene.Host.StepFrames(2);

        Assert.True(dialog.IsDestroyed);
        Assert.Equal(1, dismissed);
        Assert.Equal([accept], heard);
        Assert.Equal(accept, ZentikSDK.Privacy.AnalyticsConsent);
        Assert.Equal(accept, ZentikSDK.Privacy.AnalyticsAllowed);

        // Starts again on the same folder, so the answer now has to come from the file.
        scene.Start();
        Assert.Equal(accept, ZentikSDK.Privacy.AnalyticsConsent);
        Assert.True(File.Exists(Path.Combine(scene.DataFolder, "publisher-consent.json")));
    }

    [Fact]
    public void Escape_closes_the_form_without_an_answer()
    {
        using var scene = new SdkScene();
        int dismissed = 0;
        ZentikSDK.Privacy.ShowPrivacyForm(() => dismissed++);
        // A second call while the form is open adds no second dialog.
        ZentikSDK.Privacy.ShowPrivacyForm();
        scene.Host.Step();
        Assert.Single(scene.Host.Scene.FindObjectsOfType<ConsentDialog>());

        scene.Host.PressKey(Key.Escape);
        scene.Host.StepFrames(2);

        Assert.Null(scene.Find<ConsentDialog>());
        Assert.Equal(1, dismissed);
        // Closing is not a refusal: the answer stays null, so the player can still be asked.
        Assert.Null(ZentikSDK.Privacy.AnalyticsConsent);
    }

    /// <summary>
    /// An answer, once given, decides; without one, analytics are allowed just where
    /// CountryHasPolicy is false.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", false)]
    [InlineData("en_US.UTF-8", true)]
    public void Without_an_answer_analytics_may_record_only_where_the_region_does_not_ask(string lang, bool allowed)
    {
        using var locale = new LocaleScope(null, lang, null);
        using var scene = new SdkScene();
        Assert.Null(ZentikSDK.Privacy.AnalyticsConsent);
        Assert.Equal(allowed, ZentikSDK.Privacy.AnalyticsAllowed);
    }

    /// <summary>
    /// Covers text that is not JSON, valid JSON that holds no object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("")]
    public void A_damaged_answer_file_is_logged_set_aside_and_the_player_is_asked_again(string content)
    {
        using var scene = new SdkScene();
        string path = Path.Combine(scene.DataFolder, "publisher-consent.json");
        File.WriteAllText(path, content);

        scene.Start();

        Assert.Null(ZentikSDK.Privacy.AnalyticsConsent);
        Assert.Contains(scene.Warnings, w => w.Contains("privacy answer could not be read", StringComparison.Ordinal));
        Assert.Contains(Directory.GetFiles(scene.DataFolder), f => f.Contains(AtomicFile.CORRUPT_MARK, StringComparison.Ordinal));

        // A new answer must be saved despite the earlier damage, which the start after it
        // confirms.
        ZentikSDK.Privacy.ShowPrivacyForm();
        scene.Host.Step();
        scene.Click(scene.Find<ConsentDialog>()!.AcceptButton);
        scene.Start();
        Assert.True(ZentikSDK.Privacy.AnalyticsConsent);
    }
}
