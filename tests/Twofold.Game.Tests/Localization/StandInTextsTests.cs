using System.Text.RegularExpressions;
using Twofold.Engine.Content;
using Twofold.Engine.UI;
using Twofold.Game.Localization;
using Twofold.Platform.GamesService;
using Twofold.Platform.Publisher;
using Twofold.Platform.Screens;
using Twofold.Platform.Sharing;

namespace Twofold.Game.Tests.Localization;

/// <summary>
/// The stand-ins' screens (banner, interstitial and launch cards, privacy form, share sheet, leaderboard and
/// achievements) in every language, with the game's translations handed to them as the game does at start-up.
/// </summary>
public sealed partial class StandInTextsTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test case a folder of its own, because xUnit creates
    /// a new instance of the class for every case.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "twofold-standins-" + Guid.NewGuid().ToString("N"));

    public StandInTextsTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Runs for each case, including those that never started the SDK. The SDK is stopped before
    /// its data folder goes, and an IOException on deletion is swallowed so that a leftover folder
    /// does not fail the test.
    /// </summary>
    public void Dispose()
    {
        ZentikSDK.Stop();
        PlatformTexts.Source = null;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The default language is left out because its texts are the very ones the fragment search
    /// looks for.
    /// </summary>
    public static TheoryData<string> OtherLanguages => new(GameLanguages.Names.Where(n => n != GameLanguages.DEFAULT));

    [Fact]
    public void The_shipped_English_of_every_stand_in_text_is_the_stand_ins_own()
    {
        // Drops a content folder set by another test, so that the shipped English file is read.
        ContentRoot.Reset();
        Dictionary<string, string> english = LocalizedTextParser.Parse(Resources.LoadText(UniTranslator.TEXTS_FOLDER + GameLanguages.DEFAULT)!, "English");
        foreach ((string id, string text) in PlatformTextIds.English)
            Assert.True(english.TryGetValue(id, out string? shipped) && shipped == text, $"{id}: \"{shipped}\" is not \"{text}\"");
    }

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void No_stand_in_screen_shows_English_in_another_language_and_numbers_follow_the_language(string language)
    {
        using var scene = new TranslatorScene(null);
        // Language and source are both in place before the first screen is built, so texts taken
        // at creation are checked as well as those refreshed later.
        scene.Translator.SwitchLanguage(language);
        PlatformTexts.Source = TranslatorPlatformTexts.Instance;
        List<string> shown = ShowEveryScreen(scene);

        // A run of English words anywhere, or a text that is one English word (many words are shared).
        string[] english = EnglishFragments().ToArray();
        foreach (string text in shown)
        {
            string? left = english.FirstOrDefault(e => e.Contains(' ', StringComparison.Ordinal)
                ? text.Contains(e, StringComparison.OrdinalIgnoreCase)
                : text.Trim().Equals(e, StringComparison.OrdinalIgnoreCase));
            Assert.True(left == null, $"{language}: \"{text}\" holds the English \"{left}\"");
        }
        // Culture data may group digits with a narrow or an ordinary no-break space. Both become a
        // plain space before the comparison, so a language grouping that way is looked for as "20
        // 000".
        string score = 20000.ToString("N0", LanguageCultures.Of(language)).Replace('\u202F', ' ').Replace('\u00A0', ' ');
        Assert.Contains(shown, t => t.Contains(score, StringComparison.Ordinal));
        // This holds only while no language in the list groups thousands with a comma; for one
        // that does, this line and the one before would ask for opposite things.
        Assert.DoesNotContain(shown, t => t.Contains("20,000", StringComparison.Ordinal) && language != "English");
    }

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void The_banner_showing_when_the_language_changes_turns_to_the_new_language_at_once(string language)
    {
        using var scene = new TranslatorScene(null);
        PlatformTexts.Source = TranslatorPlatformTexts.Instance;
        ZentikSDK.Start(new PublisherOptions { DataFolder = _folder });
        ZentikSDK.Advertisement.ShowBanner();
        scene.Host.Step();
        HouseBanner banner = scene.Host.Scene.FindObjectOfType<HouseBanner>()!;
        Assert.Equal(HouseTexts.BannerTips[0], banner.Tip.Value);

        scene.Translator.SwitchLanguage(language);
        scene.Host.Step();

        Assert.Equal(scene.Translator.GetLocalizedText(PlatformTextIds.BannerTips[0]), banner.Tip.Value);
        // The comparison above would also pass if the translation were the same as the English, so
        // the text must differ from it too.
        Assert.NotEqual(HouseTexts.BannerTips[0], banner.Tip.Value);
    }

    [Theory]
    [InlineData("English", "20,000")]
    [InlineData("French", "20 000")]
    [InlineData("German", "20.000")]
    [InlineData("Russian", "20 000")]
    public void Scores_are_grouped_as_the_language_writes_them(string language, string expected)
    {
        using var scene = new TranslatorScene(null);
        scene.Translator.SwitchLanguage(language);
        PlatformTexts.Source = TranslatorPlatformTexts.Instance;

        Assert.Equal(expected, PlatformTexts.Number(20000));
    }

    /// <summary>Every screen once, each closed before the next; the texts they drew.</summary>
    private List<string> ShowEveryScreen(TranslatorScene scene)
    {
        // Written before Start so that the settings are there when the SDK starts. The zeros take
        // away the first delay, the interval and the free games, which lets the interstitials
        // below follow one another without waiting.
        File.WriteAllText(Path.Combine(_folder, PublisherSettings.FILE_NAME),
            """{ "interstitialFirstDelaySeconds": 0, "interstitialIntervalSeconds": 0, "interstitialFreeGames": 0 }""");
        ZentikSDK.Start(new PublisherOptions { DataFolder = _folder, HouseCrossPromo = true });
        var shown = new List<string>();
        // Whole label values, markup removed: drawn lines would cut an English sentence where it wraps.
        void Take()
        {
            // A step comes first so that the screen just opened has had a frame to set its texts.
            scene.Host.Step();
            shown.AddRange(scene.Host.Scene.FindObjectsOfType<TextLabel>().Select(l => l.Value));
            shown.AddRange(scene.Host.Scene.FindObjectsOfType<Text>().Select(t => t.Value));
            // Goes over the whole list, earlier texts included. A second pass leaves those as they
            // are, because no complete tag is left in them.
            for (int i = 0; i < shown.Count; i++) shown[i] = Markup().Replace(shown[i], string.Empty);
        }

        ZentikSDK.Advertisement.ShowBanner();
        Take();
        ZentikSDK.Advertisement.HideBanner();
        foreach (string placement in new[] { "game_over", "challenge_won", "versus_end" })
        {
            ZentikSDK.Advertisement.ShowInterstitial(placement, null);
            Take();
            // A placement that shows no card fails here. Closing and stepping clears the card, so
            // the next search finds the new one.
            scene.Host.Scene.FindObjectOfType<HouseCard>()!.Close();
            scene.Host.Step();
        }
        ZentikSDK.CrossPromo.ShowInterstitial(() => { });
        Take();
        // Unlike in the loop above, a missing card is accepted here.
        scene.Host.Scene.FindObjectOfType<HouseCard>()?.Close();
        ZentikSDK.Privacy.ShowPrivacyForm();
        Take();
        scene.Host.Scene.FindObjectOfType<ConsentDialog>()!.Dismiss();
        scene.Host.Step();

        // The sheet is shown twice, with a kept path and without one. The first is captured after
        // CopyMessage, so what it shows after copying is included.
        ShareSheetDialog sheet = ShareSheetDialog.Create("20000", null, "picture", keptPath: _folder);
        sheet.CopyMessage();
        Take();
        sheet.Close();
        ShareSheetDialog.Create("20000", null, "picture", keptPath: null);
        Take();
        scene.Host.Scene.FindObjectOfType<ShareSheetDialog>()!.Close();

        var games = new LocalGamesService(Path.Combine(_folder, LocalGamesService.FILE_NAME));
        games.Authenticate(_ => { });
        scene.Host.Step();
        // The leaderboard is taken before any score is reported and again afterwards, so both
        // states are covered.
        games.ShowLeaderboardUI();
        Take();
        // This is the number the caller searches for in the grouping of its language.
        games.ReportScore(20000, LocalGamesIds.LEADERBOARD_SCORE, null);
        // One achievement is reported at 100 and another at 40, so the achievements screen is
        // drawn with different amounts of progress.
        games.ReportProgress(LocalGamesIds.TILE_128, 100, null);
        games.ReportProgress(LocalGamesIds.SCORE_50000, 40, null);
        games.ShowLeaderboardUI();
        Take();
        games.ShowAchievementsUI();
        Take();
        GamesServiceScreen.Current!.Close();
        scene.Host.Step();
        return shown;
    }

    /// <summary>The English stand-in texts cut at their numbers: every run of words long enough to tell.</summary>
    private static IEnumerable<string> EnglishFragments() =>
        PlatformTextIds.English.Values
            .SelectMany(t => Placeholder().Split(t))
            .Select(f => f.Trim(' ', '.', ':', ',', '!', '?'))
            .Where(f => f.Count(char.IsLetter) >= 4 && f != "Twofold" && f != "Versus")
            .Distinct();

    /// <summary>
    /// Matches a brace pair around a single digit. A text such as "Best {0} of {1}" splits into
    /// "Best ", " of " and an empty end; after trimming, only "Best" has the four letters needed to
    /// count as a fragment.
    /// </summary>
    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();
}
