/*
 * Tests UniTranslator on a headless scene whose content folder holds small files written by the
 * test. Files makes one text file per language, with a "hello" that names the language, so reading
 * it tells which file is loaded. Translator settings go in through the configure callback and
 * elements through build; both run inside the scene load, before the first frame. The tests then
 * switch languages or step the host and read the translator, the live elements or the log.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using Twofold.Engine.UI;
using Twofold.Game.Localization;
using Twofold.Game.Tests.Popins;

namespace Twofold.Game.Tests.Localization;

public sealed class UniTranslatorTests
{
    private static string TextFile(string language) => $"UniTranslator/Texts/{language}.txt";

    /// <summary>A file per language whose "hello" names the language, and the two-line "steps" text.</summary>
    private static Dictionary<string, object> Files(params string[] languages) =>
        languages.ToDictionary(l => TextFile(l), l => (object)$"hello = {l}\nsteps = one\\ntwo");

    /// <summary>
    /// Detection wins over the stored choice, as Italian does over German. A device language
    /// without an entry gives the default, as Japanese does. With detection off, the stored German
    /// counts only if remembering is on.
    /// </summary>
    [Theory]
    [InlineData(true, false, "", "fr_FR.UTF-8", "French")]
    [InlineData(true, false, "", "ja_JP.UTF-8", "English")]
    [InlineData(true, true, "German", "it_IT.UTF-8", "Italian")]
    [InlineData(false, true, "German", "it_IT.UTF-8", "German")]
    [InlineData(false, true, "", "it_IT.UTF-8", "English")]
    [InlineData(false, false, "German", "it_IT.UTF-8", "English")]
    public void The_start_up_language_comes_from_the_device_or_the_remembered_choice_or_the_default(bool detect, bool remember,
        string stored, string locale, string expected)
    {
        var preferences = new MemoryPreferenceStore();
        // An empty case value means that nothing is stored, so the key is left absent instead of
        // being written empty.
        if (stored.Length > 0) preferences.SetString(UniTranslator.LANGUAGE_PREF, stored);
        using var scene = new TranslatorScene(Files("English", "French", "German", "Italian"), locale, t =>
        {
            t.detectSystemLanguage = detect;
            t.rememberLanguage = remember;
        }, preferences: preferences);

        Assert.Equal(expected, scene.Translator.GetCurrentLanguage()!.language);
        Assert.Equal(expected, scene.Translator.GetLocalizedText("hello"));
        // With remembering on, the language in use is written back even when it came from the
        // device: the third case turns the stored German into Italian. With it off, the store must
        // stay as it was.
        Assert.Equal(remember ? expected : stored, preferences.GetString(UniTranslator.LANGUAGE_PREF));
    }

    [Fact]
    public void A_missing_id_answers_the_error_text_and_the_element_shows_it()
    {
        // Filled by the build callback, which runs inside the scene's constructor, so it is set by
        // the time the assertions read it.
        TextLabel label = null!;
        using var scene = new TranslatorScene(Files("English"), build: s => label = Label(s, "nothere"));

        Assert.Equal("ERROR : Text ID not found.", scene.Translator.GetLocalizedText("nothere"));
        Assert.Equal("ERROR : Text ID not found.", label.Value);
    }

    [Fact]
    public void A_label_shown_for_the_first_time_in_the_middle_of_a_frame_is_drawn_with_its_text_in_that_frame()
    {
        Entity holder = null!;
        ShowLate shower = null!;
        using var scene = new TranslatorScene(Files("English"), build: s =>
        {
            s.Canvas.AddComponent<Canvas>();
            holder = new Entity("Holder", s.Canvas, isRect: true);
            Label(s, "hello").Transform.SetParent(holder.Transform, worldPositionStays: false);
            // Switched off while the scene is still loading, so the label has not yet had a frame
            // in which it was active.
            holder.SetActive(false);
            // Shown late in the frame, as a screen is shown from a tween's end or a routine.
            shower = new Entity("Shower").AddComponent<ShowLate>();
            shower.Target = holder;
        });

        // Armed after the constructor's own step, so the holder appears in the LateUpdate of the
        // single step below. The label must have its text by the drawing of that same frame; a
        // text set one update later would be missed.
        shower.Armed = true;
        scene.Host.Step();

        Assert.Contains("English", scene.Host.DrawnTexts());
    }

    [Fact]
    public void A_missing_language_file_logs_the_error_text_and_leaves_no_texts()
    {
        using var scene = new TranslatorScene(Files("English"));
        // Created after the scene, so the list holds only what the switch logs.
        using var log = new LogRecorder();

        scene.Translator.SwitchLanguage("French");

        Assert.Equal(["ERROR : File not found.\nThe language txt file \"French\" does not exists in the \"UniTranslator/Texts\" folder under Resources. \nPlease create a txt file with the same name as the language."],
            log.Errors);
        // The switch still counts although its file is missing: French becomes the current
        // language and the English texts are gone, so "hello" gives the error text rather than an
        // old translation.
        Assert.Equal("French", scene.Translator.GetCurrentLanguage()!.language);
        Assert.Equal(UniTranslator.ID_NOT_FOUND_ERROR, scene.Translator.GetLocalizedText("hello"));
    }

    [Fact]
    public void Switching_languages_updates_every_live_element_labels_breaking_lines_and_plain_texts_keeping_the_pair()
    {
        TextLabel label = null!, gone = null!;
        Text plain = null!;
        Font baseFont = new("base", [0, 1, 0, 0]), french = new("french", [0, 1, 0, 0]);
        // Relies on GameLanguages.Create listing French second; in another order the font would go
        // to a different language and the check on it below would fail.
        using var scene = new TranslatorScene(Files("English", "French"), configure: t => t.allLanguages[1].labelFont = french,
            build: s =>
            {
                label = Label(s, "steps");
                // This is the font that has to come back once a language without the French
                // override is chosen.
                label.Font = baseFont;
                gone = Label(s, "hello");
                var e = new Entity("Plain", s.Canvas, isRect: true);
                plain = e.AddComponent<Text>();
                // The starting value of the plain text is the id it is translated by, so "hello"
                // is set before the component is added.
                plain.Value = "hello";
                e.AddComponent<UniTranslator_Text>();
            });
        Assert.Equal("one\ntwo", label.Value);
        Assert.Equal("English", plain.Value);
        Entity.Destroy(gone.Entity);
        // The step completes the destruction, so that the switch below meets only the two elements
        // that are left.
        scene.Host.Step();

        scene.Translator.SwitchLanguage("French");

        Assert.Equal("one\ntwo", label.Value);
        Assert.Same(french, label.Font);
        Assert.Equal("French", plain.Value);
        // Labels turn the two characters \n into a line break, while the translator returns the
        // text as the file has it.
        Assert.Equal("one\\ntwo", scene.Translator.GetLocalizedText("steps"));
        // The label and the plain text remain; the destroyed label must have left the list.
        Assert.Equal(2, scene.Translator.allUnitranslatorTexts.Count);

        scene.Translator.SwitchLanguage("English");
        Assert.Same(baseFont, label.Font);
    }

    [Fact]
    public void Coming_back_with_another_device_language_switches_the_live_texts_to_it()
    {
        TextLabel label = null!;
        using var scene = new TranslatorScene(Files("English", "German"), "en_US.UTF-8", t => t.detectSystemLanguage = true,
            build: s => label = Label(s, "hello"));
        Assert.Equal("English", label.Value);

        TranslatorScene.SetDeviceLocale("de_DE.UTF-8");
        // Changing the locale variable alone switches nothing. The test passes the new device
        // language on itself, in place of the application's return.
        scene.Translator.SwitchLanguage(Application.SystemLanguage);

        Assert.Equal("German", label.Value);
    }

    [Fact]
    public void The_next_language_after_the_last_is_the_first_and_a_name_picks_its_last_entry()
    {
        // French stands at 1 and at 3. Choosing it by name gives 3, the next step wraps to 0, and
        // one more gives 1, the other French entry, which reads the same file.
        using var scene = new TranslatorScene(Files("English", "French", "Russian"), configure: t =>
            t.allLanguages = [Entry("English"), Entry("French"), Entry("Russian"), Entry("French")]);
        scene.Translator.SwitchLanguage("French");
        Assert.Equal(3, scene.Translator.CurrentLanguageIndex);

        scene.Translator.SwitchLanguage();

        Assert.Equal(0, scene.Translator.CurrentLanguageIndex);
        Assert.Equal("English", scene.Translator.GetLocalizedText("hello"));
        scene.Translator.SwitchLanguage();
        Assert.Equal("French", scene.Translator.GetLocalizedText("hello"));
    }

    [Fact]
    public void A_device_language_no_entry_lists_loads_the_default()
    {
        using var scene = new TranslatorScene(Files("English", "French"));
        // Leaving English first shows that the fallback goes to the default and does not just keep
        // the current language.
        scene.Translator.SwitchLanguage("French");

        scene.Translator.SwitchLanguage(SystemLanguage.Japanese);

        Assert.Equal("English", scene.Translator.GetCurrentLanguage()!.language);
        Assert.Equal("English", scene.Translator.GetLocalizedText("hello"));
    }

    [Fact]
    public void Sprites_and_clips_answer_to_their_name_before_the_escaping_character_in_the_current_language()
    {
        // Twelve bytes are three for each of the 2 x 2 pixels.
        byte[] png = SoftwareRasterizer.EncodePng(new byte[3 * 4], 2, 2);
        // Only the start of a header, with no samples; the test looks at nothing but the clip's
        // name.
        byte[] wav = "RIFF\0\0\0\0WAVEfmt "u8.ToArray();
        Dictionary<string, object> files = Files("English", "French");
        // The part before '~' is what the sprite answers to, while Name keeps the whole file name
        // without its extension.
        files["UniTranslator/Sprites/English/tutorial_1~big.png"] = png;
        files["UniTranslator/Sprites/French/tutorial_1.png"] = png;
        // Its name begins with "tutorial_1", so it shows that names are matched whole and not by
        // their beginning.
        files["UniTranslator/Sprites/French/tutorial_10.png"] = png;
        files["UniTranslator/Audio/French/hello~v2.wav"] = wav;
        using var scene = new TranslatorScene(files);

        Assert.Equal("tutorial_1~big", scene.Translator.GetLocalizedSprite("tutorial_1")!.Name);
        // Both files exist only for French, so null shows that a lookup does not reach into
        // another language.
        Assert.Null(scene.Translator.GetLocalizedSprite("tutorial_10"));
        Assert.Null(scene.Translator.GetLocalizedAudio("hello"));

        scene.Translator.SwitchLanguage("French");

        Assert.Equal("tutorial_1", scene.Translator.GetLocalizedSprite("tutorial_1")!.Name);
        Assert.Equal("tutorial_10", scene.Translator.GetLocalizedSprite("tutorial_10")!.Name);
        Assert.Equal("hello~v2", scene.Translator.GetLocalizedAudio("hello")!.Name);
    }

    [Fact]
    public void A_second_translator_destroys_its_own_entity()
    {
        using var scene = new TranslatorScene(Files("English"));
        var second = new Entity("Second");
        second.AddComponent<UniTranslator>();
        // The second entity is checked after a step, which gives the new component a frame to find
        // the first translator and remove itself.
        scene.Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(scene.Translator, UniTranslator.Instance);
    }

    private static UniTranslator.Language Entry(string name) => new() { language = name };

    private static TextLabel Label(TranslatorScene scene, string id) =>
        LocalizationFactory.CreateLabel(scene.Canvas, id, id, 32f, Color.White);

    private sealed class ShowLate : Component
    {
        public Entity? Target;
        /// <summary>
        /// Stays false through the step in the scene's constructor; otherwise the target would
        /// appear before the frame under test.
        /// </summary>
        public bool Armed;

        protected override void LateUpdate()
        {
            if (Armed) Target?.SetActive(true);
        }
    }
}
