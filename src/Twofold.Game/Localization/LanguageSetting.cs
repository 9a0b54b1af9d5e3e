using Twofold.Engine.Diagnostics;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;

namespace Twofold.Game.Localization;

/// <summary>
/// The player's choice of language: the system's (the default), or one of the shipped languages, which then wins
/// over the system's at every start-up and every return to the game. The chosen name is the translator's own
/// "Language" preference; "LanguageFollowsSystem" says whether that name was chosen or only follows the system.
/// </summary>
public static class LanguageSetting
{
    /// <summary>1 or absent: the system's language; 0: the language stored under "Language", chosen by the player.</summary>
    public const string FOLLOWS_SYSTEM_PREF = "LanguageFollowsSystem";

    /// <summary>The choices in the order they are offered: null for the system's language, then every language.</summary>
    public static IReadOnlyList<string?> Options { get; } = [null, .. GameLanguages.Names];

    /// <summary>
    /// Whether the language follows the system's. A stored choice that names no shipped language (a damaged
    /// preferences file) counts as none, so the game never starts without texts.
    /// </summary>
    public static bool FollowsSystem =>
        Preferences.GetInt(FOLLOWS_SYSTEM_PREF, 1) != 0 || !GameLanguages.Names.Contains(StoredLanguage);

    /// <summary>
    /// <see cref="FollowsSystem"/> at start-up. A damaged choice is mended here, before the translator stores the
    /// system's language under "Language", or that name would pass for the player's choice at the next launch.
    /// </summary>
    public static bool FollowsSystemAtStartUp()
    {
        if (Preferences.GetInt(FOLLOWS_SYSTEM_PREF, 1) == 0 && !GameLanguages.Names.Contains(StoredLanguage))
        {
            Log.Warning($"The stored language \"{StoredLanguage}\" is none of the game's: the game follows the system's language again.");
            Preferences.SetInt(FOLLOWS_SYSTEM_PREF, 1);
        }
        return FollowsSystem;
    }

    /// <summary>The player's choice: null while the language follows the system's.</summary>
    public static string? Chosen => FollowsSystem ? null : StoredLanguage;

    /// <summary>Switches <paramref name="translator"/> to <paramref name="language"/> (null: the system's) at once and remembers the choice.</summary>
    /// <exception cref="ArgumentException"><paramref name="language"/> is not a shipped language.</exception>
    public static void Choose(UniTranslator translator, string? language)
    {
        ArgumentNullException.ThrowIfNull(translator);
        if (language != null && !GameLanguages.Names.Contains(language))
            throw new ArgumentException($"'{language}' is not one of the game's languages.", nameof(language));
        Preferences.SetInt(FOLLOWS_SYSTEM_PREF, language == null ? 1 : 0);
        translator.detectSystemLanguage = language == null;
        // The translator remembers the name it switches to under "Language".
        if (language == null) translator.SwitchLanguage(Application.SystemLanguage);
        else translator.SwitchLanguage(language);
    }

    private static string StoredLanguage => Preferences.GetString(UniTranslator.LANGUAGE_PREF, string.Empty);
}
