using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;
using Twofold.Platform.Screens;

namespace Twofold.Game.Localization;

/// <summary>What the scene builder calls to put the localization service and localized texts into the scene.</summary>
public static class LocalizationFactory
{
    /// <summary>
    /// The translator with the shipped languages: at start-up the device's language (English when it is none of
    /// them), or the one the player chose in the settings, stored under "Language". The stand-ins' screens take
    /// their texts from it too.
    /// </summary>
    public static UniTranslator CreateTranslator(Entity? parent = null)
    {
        var entity = new Entity("UniTranslator", parent);
        UniTranslator translator = entity.AddComponent<UniTranslator>();
        translator.isPersistant = true;
        translator.detectSystemLanguage = LanguageSetting.FollowsSystemAtStartUp();
        translator.rememberLanguage = true;
        translator.defaultLanguage = GameLanguages.DEFAULT;
        translator.audioFilesEscapingCharacter = '~';
        translator.spritesEscapingCharacter = '~';
        translator.allLanguages = GameLanguages.Create();
        PlatformTexts.Source = TranslatorPlatformTexts.Instance;
        return translator;
    }

    /// <summary>A text label under <paramref name="parent"/> that shows the text <paramref name="textId"/> in the current language.</summary>
    public static TextLabel CreateLabel(Entity parent, string name, string textId, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, Font? font = null)
    {
        var entity = new Entity(name, parent, isRect: true);
        TextLabel label = entity.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Font = font;
        label.RaycastTarget = false;
        label.EnableAutoSizing = true;
        label.FontSizeMax = fontSize;
        label.FontSizeMin = MathF.Min(fontSize, MathF.Max(14f, fontSize * 0.5f));
        Localize(label, textId);
        return label;
    }

    /// <summary>Makes an existing label or plain text follow the language with the text <paramref name="textId"/>.</summary>
    public static UniTranslator_Text Localize(Component text, string textId)
    {
        UniTranslator_Text localized = text.AddComponent<UniTranslator_Text>();
        localized.textId = textId;
        return localized;
    }
}
