using System.Globalization;

namespace Twofold.Game.Localization;

/// <summary>How each shipped language writes numbers and dates: 20,000 in English, 20 000 in French, 20.000 in German.</summary>
public static class LanguageCultures
{
    private static readonly Dictionary<string, string> _names = new(StringComparer.Ordinal)
    {
        ["English"] = "en-US",
        ["French"] = "fr-FR",
        ["German"] = "de-DE",
        ["Spanish"] = "es-ES",
        ["Italian"] = "it-IT",
        ["Portuguese"] = "pt-BR",
        ["Russian"] = "ru-RU",
    };

    /// <summary>The culture of the language named <paramref name="language"/>; English's for any other.</summary>
    public static CultureInfo Of(string? language) =>
        CultureInfo.GetCultureInfo(language != null && _names.TryGetValue(language, out string? name) ? name : "en-US");
}
