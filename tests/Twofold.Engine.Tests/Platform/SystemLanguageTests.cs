/*
 * Checks how a locale name becomes a SystemLanguage, at three levels. FromLocale maps one name,
 * FromEnvironment decides which of four variables supplies the name, and
 * Application.SystemLanguage answers from the real process environment. The first two get their
 * input as arguments; only the last test changes environment variables, through an
 * EnvironmentScope.
 */
using Twofold.Engine.Platform;
using Twofold.Engine.Tests.Storage;

namespace Twofold.Engine.Tests.Platform;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// The language part decides, and encodings and modifiers are ignored: "fr_FR.UTF-8" counts as
    /// "fr". Chinese also needs the region or script, and the script wins, so "zh-Hant-CN" is
    /// traditional despite CN. "C", "POSIX" and an empty name give English, while an unrecognised
    /// name gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("es", SystemLanguage.Spanish)]
    [InlineData("it_IT.ISO-8859-1", SystemLanguage.Italian)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("nl_BE", SystemLanguage.Dutch)]
    [InlineData("pl_PL", SystemLanguage.Polish)]
    [InlineData("tr_TR.UTF-8", SystemLanguage.Turkish)]
    [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("ko_KR", SystemLanguage.Korean)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("zh_CN.GB18030", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-CN", SystemLanguage.ChineseTraditional)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("klingon", SystemLanguage.Unknown)]
    public void A_locale_name_gives_its_language(string locale, SystemLanguage expected)
    {
        Assert.Equal(expected, LocaleLanguage.FromLocale(locale));
    }

    /// <summary>
    /// LANGUAGE is a colon-separated list read from the left, skipping unknown entries:
    /// "xx:pt_PT:fr" gives Portuguese, and "xx" alone falls through to LC_ALL. After it come
    /// LC_ALL, LC_MESSAGES and LANG, with an empty value counting as unset. "C" does count as set,
    /// so it gives English even when LANG is "fr_FR".
    /// </summary>
    [Theory]
    // LANGUAGE, LC_ALL, LC_MESSAGES, LANG
    [InlineData("it:fr", "de_DE", "es_ES", "nl_NL", SystemLanguage.Italian)]
    [InlineData("xx:pt_PT:fr", "de_DE", null, null, SystemLanguage.Portuguese)]
    [InlineData("xx", "de_DE", null, null, SystemLanguage.German)]
    [InlineData("", "de_DE.UTF-8", "es_ES", "nl_NL", SystemLanguage.German)]
    [InlineData(null, null, "es_ES", "nl_NL", SystemLanguage.Spanish)]
    [InlineData(null, "", "", "ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData(null, "C", null, "fr_FR", SystemLanguage.English)]
    [InlineData(null, null, null, null, SystemLanguage.English)]
    public void The_first_locale_variable_that_is_set_decides(string? language, string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // The indexer throws for a name not in the dictionary, so looking up a fifth variable
        // would fail the test.
        Assert.Equal(expected, LocaleLanguage.FromEnvironment(n => env[n]));
    }

    [Fact]
    public void The_application_reads_the_environment_afresh_on_every_call()
    {
        using var env = new EnvironmentScope();
        // The three variables that outrank LANG are cleared first, or the machine's own settings
        // could decide the result.
        env.Set("LANGUAGE", null).Set("LC_ALL", null).Set("LC_MESSAGES", null).Set("LANG", "fr_FR.UTF-8");
        Assert.Equal(SystemLanguage.French, Application.SystemLanguage);

        // An answer cached from the first call would still be French here.
        env.Set("LANG", "de_AT.UTF-8");
        Assert.Equal(SystemLanguage.German, Application.SystemLanguage);
    }
}
