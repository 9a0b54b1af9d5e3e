using System.Globalization;
using Twofold.Platform.Screens;

namespace Twofold.Game.Localization;

/// <summary>Hands the stand-ins' screens their texts from the translator, in the language it is on at the time.</summary>
public sealed class TranslatorPlatformTexts : IPlatformTextSource
{
    public static TranslatorPlatformTexts Instance { get; } = new();

    public string? Find(string id)
    {
        string? text = UniTranslator.Instance?.GetLocalizedText(id);
        return text == null || text == UniTranslator.ID_NOT_FOUND_ERROR ? null : text;
    }

    public CultureInfo Culture => LanguageCultures.Of(UniTranslator.Instance?.GetCurrentLanguage()?.language);
}
