/*
 * Works out the user's language from locale variables, which the caller supplies through a read
 * function. FromEnvironment walks the variables in order and passes each candidate to FromLocale,
 * which strips the encoding and modifier and looks the language code up in a table. Chinese is
 * decided separately, because its script depends on the region, script or modifier and not on the
 * code alone. Unrecognised codes come back as Unknown, which only the LANGUAGE list skips over.
 */
namespace Twofold.Engine.Platform;

/// <summary>Reads the user's language from POSIX locale names such as <c>fr_FR.UTF-8</c>.</summary>
internal static class LocaleLanguage
{
    // The variables in the order the C library consults them for messages.
    private static readonly string[] _variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// Matches codes in any letter case, and several codes may share one language. "zh" is absent
    /// because FromLocale handles it before the lookup.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> _byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
        ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>The language of the first locale variable that is set; English when none is.</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> read)
    {
        foreach (string name in _variables)
        {
            string? value = read(name);
            // A blank variable counts as unset, so the next one is consulted.
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE is a priority list ("fr_CA:fr:en"); the first entry that names a language wins.
            if (name == "LANGUAGE")
            {
                foreach (string entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    SystemLanguage language = FromLocale(entry);
                    // Unknown entries are passed over: "xx:fr" gives French.
                    if (language != SystemLanguage.Unknown) return language;
                }
                // With no recognised entry, the search moves on to LC_ALL and the rest.
                continue;
            }
            // Outside LANGUAGE the first variable set decides, even when its result is Unknown;
            // later ones are not read.
            return FromLocale(value);
        }
        return SystemLanguage.English;
    }

    /// <summary>
    /// "fr_FR.UTF-8" → French, "pt-BR" → Portuguese, "zh_TW" → traditional Chinese; the C and POSIX locales
    /// are English.
    /// </summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.English;
        string name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        string modifier = string.Empty;
        int at = name.IndexOf('@');
        // The modifier must be taken before the name is cut, since the cut discards it.
        // "zh_TW.UTF-8@x" leaves modifier "x" and name "zh_TW".
        if (at >= 0) modifier = name[(at + 1)..];
        if (cut >= 0) name = name[..cut];
        // Checked after the cut, so "C.UTF-8" also counts as C, and a value with nothing before
        // the dot is English.
        if (name.Length == 0 || name is "C" or "POSIX") return SystemLanguage.English;

        string[] parts = name.Split('_', '-');
        string code = parts[0];
        // Skips the language code and passes on only what follows it, such as "TW".
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase)) return Chinese(parts.Skip(1), modifier);
        return _byCode.TryGetValue(code, out SystemLanguage language) ? language : SystemLanguage.Unknown;
    }

    private static SystemLanguage Chinese(IEnumerable<string> subtags, string modifier)
    {
        // Subtags come before the modifier and the first recognised one wins, so "zh_Hant_CN" is
        // traditional although CN alone means simplified.
        foreach (string tag in subtags.Append(modifier))
        {
            switch (tag.ToUpperInvariant())
            {
                case "HANT" or "TW" or "HK" or "MO" or "TRADITIONAL":
                    return SystemLanguage.ChineseTraditional;
                case "HANS" or "CN" or "SG" or "SIMPLIFIED":
                    return SystemLanguage.ChineseSimplified;
            }
        }
        // Mainland usage when the region says nothing.
        return SystemLanguage.ChineseSimplified;
    }
}
