/*
 * Checks the shipped language files against each other, against the ids the code uses and against
 * the characters the font covers. Load reads one file from the packed content and parses it as the
 * game does; English is the reference for the rest. The last two tests go through the translator
 * and its language list instead, for the tutorial pictures and the choice by device language. The
 * content root is static, so it is reset around each case.
 */
using System.Reflection;
using Twofold.Engine.Content;
using Twofold.Game.Localization;
using Twofold.Game.Tests.Popins;

namespace Twofold.Game.Tests.Localization;

/// <summary>The text files the game ships, read from the packed content as the game reads them.</summary>
public sealed class LanguageFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so this clears a root left by other tests and
    /// Dispose leaves none behind for the next.
    /// </summary>
    public LanguageFileTests() => ContentRoot.Reset();

    public void Dispose() => ContentRoot.Reset();

    /// <summary>
    /// Taken from the game's own list, so a language added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Languages => new(GameLanguages.Names);

    private static Dictionary<string, string> Load(string language)
    {
        // A missing file gives null, which is reported with the language name before the parser
        // sees it.
        string? content = Resources.LoadText(UniTranslator.TEXTS_FOLDER + language);
        Assert.True(content != null, $"No text file for {language}.");
        return LocalizedTextParser.Parse(content, language);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_exactly_the_ids_of_English_each_once_with_a_text(string language)
    {
        // Has to exist before the files are loaded, because the parser reports rejected lines only
        // through the log.
        using var log = new LogRecorder();
        Dictionary<string, string> english = Load(GameLanguages.DEFAULT);
        Dictionary<string, string> texts = Load(language);

        string[] missing = english.Keys.Except(texts.Keys).Order().ToArray();
        // Compared both ways, since equal counts could hide one missing id and one extra. A
        // repeated id cannot show here, as dictionary keys are unique; the log check below finds
        // it.
        string[] extra = texts.Keys.Except(english.Keys).Order().ToArray();
        Assert.True(missing.Length == 0 && extra.Length == 0,
            $"{language}: missing [{string.Join(", ", missing)}], not in English [{string.Join(", ", extra)}]");
        // Nothing rejected: no repeated id (logged as information) and no malformed line (a warning).
        Assert.Empty(log.Infos);
        Assert.Empty(log.Warnings);
        Assert.All(texts.Values, t => Assert.False(string.IsNullOrWhiteSpace(t)));
    }

    [Fact]
    public void English_holds_every_id_the_code_names()
    {
        Dictionary<string, string> english = Load(GameLanguages.DEFAULT);
        // IsLiteral keeps only constants, so a new text id is covered as soon as it is declared.
        // The tutorial captions are built from a page number and are added from page 1 to
        // TUTORIAL_PAGES.
        IEnumerable<string> ids = typeof(TextIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range(1, TextIds.TUTORIAL_PAGES).Select(TextIds.TutorialCaption));

        string[] missing = ids.Where(id => !english.ContainsKey(id)).ToArray();
        Assert.True(missing.Length == 0, $"Not in English: {string.Join(", ", missing)}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_is_one_the_shipped_face_is_loaded_with(string language)
    {
        // Latin-1, Latin Extended-A, Greek, Cyrillic and general punctuation: a character outside draws as '?'.
        static bool Covered(char c) => c is >= ' ' and <= '~' or >= '\u00A0' and <= '\u017F' or >= '\u0370' and <= '\u03FF'
            or >= '\u0400' and <= '\u04FF' or >= '\u2000' and <= '\u206F';

        foreach ((string id, string text) in Load(language))
        {
            // Reported by code point, as the character itself may not be readable: an arrow U+2192
            // lies outside the ranges and is listed as U+2192.
            char[] outside = text.Where(c => !Covered(c)).Distinct().ToArray();
            Assert.True(outside.Length == 0, $"{language} \"{id}\": {string.Join(" ", outside.Select(c => $"U+{(int)c:X4}"))}");
        }
    }

    [Fact]
    public void Every_language_has_its_square_tutorial_pictures_under_the_names_the_tutorial_asks_for()
    {
        using var scene = new TranslatorScene(files: null);
        foreach (string language in GameLanguages.Names)
        {
            scene.Translator.SwitchLanguage(language);
            for (int page = 1; page <= TextIds.TUTORIAL_PAGES; page++)
            {
                Engine.Rendering.Sprite? sprite = scene.Translator.GetLocalizedSprite(TextIds.TutorialSprite(page));
                Assert.True(sprite != null, $"{language} has no {TextIds.TutorialSprite(page)}");
                Assert.Equal(sprite.Size.X, sprite.Size.Y);
            }
            // One page past the end must give nothing; a sprite here would mean that
            // TUTORIAL_PAGES is too low or that the lookup falls back to another picture.
            Assert.Null(scene.Translator.GetLocalizedSprite(TextIds.TutorialSprite(TextIds.TUTORIAL_PAGES + 1)));
        }
    }

    [Fact]
    public void Every_language_of_the_translator_lists_its_own_device_language_and_no_device_language_selects_two()
    {
        List<UniTranslator.Language> languages = GameLanguages.Create();

        Assert.Equal(GameLanguages.Names, languages.Select(l => l.language));
        // Enum.Parse throws when a language has no device language of the same name, so the names
        // must match the enum exactly.
        Assert.All(languages, l => Assert.Contains(Enum.Parse<Engine.Platform.SystemLanguage>(l.language), l.systemLanguage));
        // If one list had two entries and another repeated one of them, the sum would be 3 but the
        // distinct count 2.
        Assert.Equal(languages.Sum(l => l.systemLanguage.Count), languages.SelectMany(l => l.systemLanguage).Distinct().Count());
    }
}
