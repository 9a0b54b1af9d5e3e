using Twofold.Engine.Platform;

namespace Twofold.Game.Localization;

/// <summary>The languages the game ships: each name is its text file and its sprite folder.</summary>
public static class GameLanguages
{
    public const string DEFAULT = "English";

    /// <summary>The names, in the order the translator offers them.</summary>
    public static readonly IReadOnlyList<string> Names = ["English", "French", "German", "Spanish", "Italian", "Portuguese", "Russian"];

    /// <summary>
    /// What each language calls itself. A language is offered by its own name, whatever the language on screen,
    /// so a player who cannot read the current one still finds theirs.
    /// </summary>
    public static string NativeName(string language) => language switch
    {
        "English" => "English",
        "French" => "Français",
        "German" => "Deutsch",
        "Spanish" => "Español",
        "Italian" => "Italiano",
        "Portuguese" => "Português",
        "Russian" => "Русский",
        _ => language,
    };

    /// <summary>
    /// A fresh entry per language with the device languages that select it. The shipped face covers every
    /// script the texts use, so no language brings fonts of its own.
    /// </summary>
    public static List<UniTranslator.Language> Create() =>
    [
        Entry("English", SystemLanguage.English),
        Entry("French", SystemLanguage.French),
        Entry("German", SystemLanguage.German),
        Entry("Spanish", SystemLanguage.Spanish, SystemLanguage.Catalan, SystemLanguage.Basque),
        Entry("Italian", SystemLanguage.Italian),
        Entry("Portuguese", SystemLanguage.Portuguese),
        Entry("Russian", SystemLanguage.Russian, SystemLanguage.Belarusian),
    ];

    private static UniTranslator.Language Entry(string name, params SystemLanguage[] system) =>
        new() { language = name, systemLanguage = [.. system] };
}
